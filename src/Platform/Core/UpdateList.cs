using System.Reflection;

namespace MotoCourier.Platform;

/// <summary>
/// The live behaviours that override one per-frame hook. Removal leaves a gap that is closed at
/// the end of the frame, so a pass can run while behaviours come and go.
/// </summary>
internal sealed class UpdateList(string hook)
{
    private static readonly Dictionary<(Type, string), bool> Overrides = [];

    private readonly List<Behaviour?> items = [];
    private bool hasGaps;

    public IReadOnlyList<Behaviour> Items => items.Where(b => b != null).ToArray()!;

    public void Add(Behaviour b)
    {
        if (Overridden(b.GetType(), hook))
            items.Add(b);
    }

    public void Remove(Behaviour b)
    {
        int i = items.IndexOf(b);
        if (i < 0)
            return;
        items[i] = null;
        hasGaps = true;
    }

    /// <summary>Calls the hook on every started behaviour, including ones added during the pass.</summary>
    public void Call(Action<Behaviour> call)
    {
        for (int i = 0; i < items.Count; i++)
        {
            var b = items[i];
            if (b != null && b.Started && b.Live)
                call(b);
        }
    }

    public void Compact()
    {
        if (!hasGaps)
            return;
        items.RemoveAll(b => b == null);
        hasGaps = false;
    }

    private static bool Overridden(Type type, string hook)
    {
        lock (Overrides)
        {
            if (!Overrides.TryGetValue((type, hook), out bool result))
            {
                var method = type.GetMethod(hook, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
                result = method != null && method.DeclaringType != typeof(Behaviour);
                Overrides[(type, hook)] = result;
            }
            return result;
        }
    }
}
