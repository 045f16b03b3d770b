using System.Runtime.CompilerServices;

namespace MotoCourier.Platform;

/// <summary>
/// The references a behaviour cannot run without, as it names them in
/// <see cref="Behaviour.RequireReferences"/>. The engine asks once, when the scene builder (or the
/// template) that made the behaviour returns, and fails that load naming every one that is missing.
/// </summary>
public sealed class RequiredReferences
{
    private readonly List<string> missing = [];
    private string owner = "";

    /// <summary>Reports <paramref name="value"/> when it is null or destroyed; the field is named as written at the call.</summary>
    public void Check(object? value, [CallerArgumentExpression(nameof(value))] string field = "")
    {
        if (value is null || value is Object { IsDestroyed: true })
            missing.Add($"{owner} has no {field}");
    }

    internal bool Any => missing.Count > 0;

    internal void Ask(Behaviour behaviour)
    {
        owner = $"\"{PathOf(behaviour.Transform)}\" ({behaviour.GetType().Name})";
        behaviour.RequireReferences(this);
    }

    internal string Describe() => string.Join("; ", missing);

    private static string PathOf(Transform t) => t.Parent == null ? t.Name : PathOf(t.Parent) + "/" + t.Name;
}

/// <summary>Reading the references a behaviour names in <see cref="Behaviour.RequireReferences"/>.</summary>
public static class WiredReference
{
    /// <summary>
    /// A required reference, which the load has checked, as the non-null value it is; reading one that
    /// the game itself has cleared since is a fault, named like a missing one.
    /// </summary>
    public static T Wired<T>(this T? value, [CallerArgumentExpression(nameof(value))] string field = "") where T : class =>
        value ?? throw new MissingReferenceException($"The required {field} was cleared after its scene was built.");
}

/// <summary>A scene or template left a required reference unset.</summary>
public sealed class MissingReferenceException(string message) : InvalidOperationException(message);
