using System.Formats.Nrbf;
using System.Runtime.Serialization;
using System.Text;

namespace MotoCourier.Platform.Storage;

/// <summary>The members of a class object read back from the binary remoting format.</summary>
public sealed class NrbfClass
{
    private readonly ClassRecord record;
    private readonly int maxArrayLength;

    internal NrbfClass(ClassRecord record, int maxArrayLength)
    {
        this.record = record;
        this.maxArrayLength = maxArrayLength;
    }

    /// <summary>The class name without its namespace.</summary>
    public string Name => record.TypeName.Name;

    public bool TryGetInt32(string member, out int value) => TryGet(member, out value);

    public bool TryGetBoolean(string member, out bool value) => TryGet(member, out value);

    /// <summary>An array member of the given element type; a null member reads as a null array.</summary>
    public bool TryGetArray<T>(string member, out T[]? values) where T : unmanaged
    {
        values = null;
        if (!TryGetRaw(member, out var raw))
            return false;
        if (raw is null)
            return true;
        if (raw is not SZArrayRecord<T> array || array.Length > maxArrayLength)
            return false;
        values = array.GetArray();
        return true;
    }

    private bool TryGet<T>(string member, out T value) where T : unmanaged
    {
        value = default;
        if (!TryGetRaw(member, out var raw) || raw is not T read)
            return false;
        value = read;
        return true;
    }

    /// <summary>A member's value; false when it is absent or refers to a record the stream does not hold (resolved only now, so it throws only now).</summary>
    private bool TryGetRaw(string member, out object? raw)
    {
        raw = null;
        if (!record.HasMember(member))
            return false;
        try
        {
            raw = record.GetRawValue(member);
            return true;
        }
        catch (SerializationException)
        {
            return false;
        }
    }
}

/// <summary>
/// Reads the root object of a binary remoting stream through the platform's safe decoder: no type
/// is loaded or instantiated, and arrays longer than the caller allows are refused.
/// </summary>
public static class NrbfReader
{
    /// <summary>The root class object, or null when the stream is not a well-formed stream whose root is a class object.</summary>
    public static NrbfClass? ReadRootClass(Stream stream, int maxArrayLength)
    {
        try
        {
            return NrbfDecoder.Decode(stream, leaveOpen: true) is ClassRecord root ? new NrbfClass(root, maxArrayLength) : null;
        }
        catch (Exception e) when (e is SerializationException or NotSupportedException or DecoderFallbackException
                                      or EndOfStreamException or IOException or ArgumentException or OverflowException
                                      or InvalidOperationException or FormatException)
        {
            return null;
        }
    }
}
