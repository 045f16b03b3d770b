using System.Reflection;
using Jitter2.Collision;

namespace MotoCourier.Platform;

/// <summary>
/// Jitter keeps the tree's candidate pairs in an open hash table of at least 16,384 slots and
/// reads every slot at each step: some 15 µs, a fifth of a headless frame, for the few dozen
/// candidates a ride has (two statics never make one). The table is kept small while it holds
/// few pairs; it still grows by itself when it fills (straight back to Jitter's size), and is
/// made small again once the crowd has gone, so a busy world loses nothing. Jitter has no
/// setting for the size, hence reflection; a Jitter without the table's resize keeps its own
/// size and the log says so.
/// </summary>
internal sealed class CandidatePairTable
{
    public const int SmallSlots = 1024;

    private readonly DynamicTree tree;
    private readonly Action<int>? resize;

    public CandidatePairTable(DynamicTree tree)
    {
        this.tree = tree;
        var table = typeof(DynamicTree).GetField("potentialPairs", BindingFlags.Instance | BindingFlags.NonPublic)?.GetValue(tree);
        var method = table?.GetType().GetMethod("Resize", BindingFlags.Instance | BindingFlags.NonPublic, [typeof(int)]);
        resize = method?.CreateDelegate<Action<int>>(table);
        if (resize == null)
            Debug.LogWarning($"The physics reads {tree.HashSetInfo.TotalSize} candidate pair slots a step: this Jitter's table cannot be made smaller.");
        KeepSmall();
    }

    /// <summary>Shrinks the table when a quarter of the small size holds all its pairs.</summary>
    public void KeepSmall()
    {
        var (size, count) = tree.HashSetInfo;
        if (resize != null && size > SmallSlots && count <= SmallSlots / 4)
            resize(SmallSlots);
    }
}
