using System.Text.Json.Nodes;

namespace MotoCourier.TestSupport;

/// <summary>Reads a JSON-lines file the way a later run would, even while a writer still holds it open.</summary>
public static class JsonLines
{
    public static List<JsonObject> Read(string path)
    {
        if (!File.Exists(path))
            return [];
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        var lines = new List<JsonObject>();
        while (reader.ReadLine() is { } line)
            if (line.Length > 0)
                lines.Add((JsonObject)JsonNode.Parse(line)!);
        return lines;
    }

    public static List<JsonObject> Primary(string dataDirectory) => Read(Path.Combine(dataDirectory, "analytics", "primary.jsonl"));

    public static List<JsonObject> Secondary(string dataDirectory) => Read(Path.Combine(dataDirectory, "analytics", "secondary.jsonl"));

    /// <summary>The "event" of every line, in order.</summary>
    public static List<string> Events(IEnumerable<JsonObject> lines) => lines.Select(l => (string)l["event"]!).ToList();
}
