using System.Text.Json;
using System.Text.Json.Nodes;

namespace MotoCourier.Platform.Storage;

/// <summary>Reads the game's JSON files strictly: one object at the top, no key twice (which of two values would win is a guess).</summary>
public static class StoredJson
{
    /// <summary>Largest JSON file the game reads: its own files are a few hundred bytes.</summary>
    public const int MaxBytes = 1 << 20;

    /// <summary>How the game writes its JSON files: indented, for a person who opens one. One instance, so its caches are built once.</summary>
    public static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    private static readonly JsonDocumentOptions Strict = new() { AllowDuplicateProperties = false };

    /// <exception cref="JsonException">The text is not JSON, or an object repeats a key.</exception>
    /// <exception cref="InvalidDataException">The top level is not an object.</exception>
    public static JsonObject ParseObject(string text) =>
        JsonNode.Parse(text, documentOptions: Strict) as JsonObject ?? throw new InvalidDataException("the top level is not an object");
}
