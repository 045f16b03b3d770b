using System.Text;

namespace MotoCourier.Platform.Storage;

/// <summary>The member kinds the writer supports: 32-bit ints, booleans and single-dimension arrays of them.</summary>
public enum NrbfValueType
{
    Int32,
    Boolean,
    Int32Array,
    BooleanArray,
}

/// <summary>One member of a written class: its name, its declared kind and its value (null arrays are allowed).</summary>
public readonly record struct NrbfMember(string Name, NrbfValueType Type, object? Value);

/// <summary>
/// Writes one object of a plain class in the binary remoting format, record for record as the
/// standard writer lays it out: header, library, class with members and types, the arrays the
/// members refer to, message end. Only what the progress files need, so no general serializer
/// (and none of its risks) is involved.
/// </summary>
public static class NrbfWriter
{
    private const byte SerializedStreamHeader = 0;
    private const byte ClassWithMembersAndTypes = 5;
    private const byte MemberReference = 9;
    private const byte ObjectNull = 10;
    private const byte MessageEnd = 11;
    private const byte BinaryLibrary = 12;
    private const byte ArraySinglePrimitive = 15;

    private const byte BinaryTypePrimitive = 0;
    private const byte BinaryTypePrimitiveArray = 7;

    private const byte PrimitiveBoolean = 1;
    private const byte PrimitiveInt32 = 8;

    private const int RootId = 1;
    private const int LibraryId = 2;

    public static byte[] WriteClass(string libraryName, string className, IReadOnlyList<NrbfMember> members)
    {
        using var buffer = new MemoryStream();
        using (var writer = new BinaryWriter(buffer, Encoding.UTF8, leaveOpen: true))
        {
            writer.Write(SerializedStreamHeader);
            writer.Write(RootId);
            writer.Write(-1);
            writer.Write(1);
            writer.Write(0);

            writer.Write(BinaryLibrary);
            writer.Write(LibraryId);
            writer.Write(libraryName);

            writer.Write(ClassWithMembersAndTypes);
            writer.Write(RootId);
            writer.Write(className);
            writer.Write(members.Count);
            foreach (var member in members)
                writer.Write(member.Name);
            foreach (var member in members)
                writer.Write(IsArray(member.Type) ? BinaryTypePrimitiveArray : BinaryTypePrimitive);
            foreach (var member in members)
                writer.Write(PrimitiveCode(member.Type));
            writer.Write(LibraryId);

            var arrays = new List<(int Id, NrbfMember Member)>();
            int nextId = LibraryId + 1;
            foreach (var member in members)
                WriteValue(writer, member, arrays, ref nextId);

            foreach (var (id, member) in arrays)
                WriteArray(writer, id, member);
            writer.Write(MessageEnd);
        }
        return buffer.ToArray();
    }

    private static void WriteValue(BinaryWriter writer, NrbfMember member, List<(int, NrbfMember)> arrays, ref int nextId)
    {
        switch (member.Type)
        {
            case NrbfValueType.Int32:
                writer.Write((int)member.Value!);
                break;
            case NrbfValueType.Boolean:
                writer.Write((bool)member.Value!);
                break;
            default:
                if (member.Value is null)
                {
                    writer.Write(ObjectNull);
                    break;
                }
                writer.Write(MemberReference);
                writer.Write(nextId);
                arrays.Add((nextId, member));
                nextId++;
                break;
        }
    }

    private static void WriteArray(BinaryWriter writer, int id, NrbfMember member)
    {
        writer.Write(ArraySinglePrimitive);
        writer.Write(id);
        if (member.Value is int[] numbers)
        {
            writer.Write(numbers.Length);
            writer.Write(PrimitiveInt32);
            foreach (var number in numbers)
                writer.Write(number);
            return;
        }
        var flags = (bool[])member.Value!;
        writer.Write(flags.Length);
        writer.Write(PrimitiveBoolean);
        foreach (var flag in flags)
            writer.Write(flag);
    }

    private static bool IsArray(NrbfValueType type) => type is NrbfValueType.Int32Array or NrbfValueType.BooleanArray;

    private static byte PrimitiveCode(NrbfValueType type) =>
        type is NrbfValueType.Int32 or NrbfValueType.Int32Array ? PrimitiveInt32 : PrimitiveBoolean;
}
