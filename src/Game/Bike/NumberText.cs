namespace MotoCourier.Game.Bike;

/// <summary>
/// A read-out's text for a whole number, made once per value: values below the table's size are kept
/// for good, others until the value changes, so a frame that shows a number it showed before
/// allocates nothing.
/// </summary>
public sealed class NumberText(Func<long, string> format, int tableSize = 0)
{
    private readonly string?[] table = new string?[tableSize];
    private long lastValue = long.MinValue;
    private string lastText = "";

    /// <summary>Makes the kept texts of the values below <paramref name="count"/> now, so showing them later allocates nothing.</summary>
    public void Prepare(long count)
    {
        for (long value = 0; value < Math.Min(count, table.Length); value++)
            table[value] ??= format(value);
    }

    public string For(long value)
    {
        if (value >= 0 && value < table.Length)
            return table[value] ??= format(value);
        if (value != lastValue)
            (lastValue, lastText) = (value, format(value));
        return lastText;
    }
}
