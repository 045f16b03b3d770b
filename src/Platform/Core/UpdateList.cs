using System.Reflection;

namespace MotoCourier.Platform;

/// <summary>
/// The live behaviours that override one per-frame hook. Removal leaves a gap that is closed at
/// the end of the frame, so a pass can run while behaviours come and go. A behaviour listed again
/// before then takes back its old slot, so a pass never calls it twice. Slots are indexed, so
/// removing thousands at a scene unload stays linear.
/// </summary>
internal sealed class UpdateList(string hook)
{
    [KeptAcrossHosts("what a type overrides, found once for the process")]
    private static readonly Dictionary<(Type, string), bool> Overrides = [];

    private readonly List<Behaviour?> items = [];
    private readonly Dictionary<Behaviour, int> slots = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Behaviour, int> vacated = new(ReferenceEqualityComparer.Instance);
    private bool hasGaps;

    public void Add(Behaviour b)
    {
        if (!Overridden(b.GetType(), hook) || slots.ContainsKey(b))
            return;
        if (vacated.Remove(b, out int old))
        {
            items[old] = b;
            slots[b] = old;
            return;
        }
        slots[b] = items.Count;
        items.Add(b);
    }

    public void Remove(Behaviour b)
    {
        if (!slots.Remove(b, out int i))
            return;
        items[i] = null;
        vacated[b] = i;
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
        items.RemoveAll(static b => b == null);
        for (int i = 0; i < items.Count; i++)
            slots[items[i]!] = i;
        vacated.Clear();
        hasGaps = false;
    }

    /// <summary>Whether <paramref name="type"/> overrides the hook of this name that takes <paramref name="parameters"/>.</summary>
    internal static bool Overridden(Type type, string hook, params Type[] parameters)
    {
        lock (Overrides)
        {
            if (!Overrides.TryGetValue((type, hook), out bool result))
            {
                var method = type.GetMethod(hook, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, parameters);
                result = method != null && method.DeclaringType != typeof(Behaviour);
                Overrides[(type, hook)] = result;
            }
            return result;
        }
    }
}
