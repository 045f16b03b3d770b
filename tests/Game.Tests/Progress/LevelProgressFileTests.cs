/*
 * Pins the progress file's format from both sides. Encode is compared with bytes laid out by hand,
 * so a mistake shared by writer and reader cannot hide, and a round trip then checks the members'
 * values. Decode is also given streams with no usable record and must answer null instead of
 * throwing. Nrbf builds the well-formed records among those that have the wrong content.
 */
using System.Text;
using MotoCourier.Game.Progress;

namespace MotoCourier.Game.Tests.Progress;

public sealed class LevelProgressFileTests
{
    /// <summary>
    /// Taken from the assembly itself, so the expected bytes follow its version.
    /// </summary>
    private static readonly string Library = typeof(LevelData).Assembly.FullName!;

    /// <summary>The record of a first visit with <paramref name="levels"/> levels, byte by byte from the format's layout.</summary>
    private static byte[] FirstVisitBytes(int levels)
    {
        var bytes = new List<byte>();
        void Int(int value) => bytes.AddRange(BitConverter.GetBytes(value));
        // The format stores string lengths seven bits to a byte, so this single-byte prefix holds
        // only for texts of up to 127 UTF-8 bytes.
        void Text(string value)
        {
            bytes.Add((byte)Encoding.UTF8.GetByteCount(value));
            bytes.AddRange(Encoding.UTF8.GetBytes(value));
        }

        // The stream header names object 1 as the root, which is the class record that follows the
        // library record.
        bytes.Add(0); Int(1); Int(-1); Int(1); Int(0);
        bytes.Add(12); Int(2); Text(Library);
        bytes.Add(5); Int(1); Text("LevelData"); Int(4);
        Text("Stars"); Text("highScore"); Text("Levels"); Text("IsGameStartedFirstTime");
        // One kind per member, in the order of the names: primitive array, primitive, primitive
        // array, primitive. The next four bytes give their element types, 8 for Int32 and 1 for
        // Boolean.
        bytes.AddRange([7, 0, 7, 0]);
        bytes.AddRange([8, 8, 1, 1]);
        Int(2);
        // Arrays are not written in place. The class holds references to objects 3 and 4, whose
        // contents come after its last member, so these ids must match the array records below.
        bytes.Add(9); Int(3);
        Int(0);
        bytes.Add(9); Int(4);
        bytes.Add(0);
        bytes.Add(15); Int(3); Int(levels); bytes.Add(8);
        for (int i = 0; i < levels; i++)
            Int(0);
        bytes.Add(15); Int(4); Int(levels); bytes.Add(1);
        for (int i = 0; i < levels; i++)
            bytes.Add(i == 0 ? (byte)1 : (byte)0);
        bytes.Add(11);
        return [.. bytes];
    }

    /// <summary>
    /// Needs at least one level, because the first one starts unlocked.
    /// </summary>
    private static LevelData FirstVisit(int levels)
    {
        var unlocks = new bool[levels];
        unlocks[0] = true;
        return new LevelData(new int[levels], 0, unlocks, false);
    }

    [Fact]
    public void A_first_visit_record_is_written_in_the_binary_remoting_layout_byte_for_byte()
    {
        Assert.Equal(FirstVisitBytes(20), LevelProgressFile.Encode(FirstVisit(20)));
    }

    [Fact]
    public void A_written_record_reads_back_with_every_member()
    {
        // Apart from one locked level and one level without stars, the values differ from the
        // defaults, so a member the reader skipped would show up.
        var data = new LevelData([3, 3, 1, 0], -7, [true, true, true, false], true);
        var read = LevelProgressFile.Decode(new MemoryStream(LevelProgressFile.Encode(data)));

        Assert.NotNull(read);
        Assert.Equal(data.Stars, read.Stars);
        Assert.Equal(-7, read.highScore);
        Assert.Equal(data.Levels, read.Levels);
        Assert.True(read.IsGameStartedFirstTime);
    }

    public static TheoryData<string, byte[]> Unusable()
    {
        var good = LevelProgressFile.Encode(FirstVisit(5));
        var foreign = Nrbf.Class("Other", [new("Stars", Platform.Storage.NrbfValueType.Int32Array, new int[5])]);
        // Only Stars has the wrong type here; the other members are as the reader expects, so the
        // refusal must come from that one.
        var wrongType = Nrbf.Class("LevelData",
        [
            new("Stars", Platform.Storage.NrbfValueType.BooleanArray, new bool[5]),
            new("highScore", Platform.Storage.NrbfValueType.Int32, 0),
            new("Levels", Platform.Storage.NrbfValueType.BooleanArray, new bool[5]),
            new("IsGameStartedFirstTime", Platform.Storage.NrbfValueType.Boolean, false),
        ]);
        var nullArrays = Nrbf.Class("LevelData",
        [
            new("Stars", Platform.Storage.NrbfValueType.Int32Array, null),
            new("highScore", Platform.Storage.NrbfValueType.Int32, 0),
            new("Levels", Platform.Storage.NrbfValueType.BooleanArray, null),
            new("IsGameStartedFirstTime", Platform.Storage.NrbfValueType.Boolean, false),
        ]);
        // A valid header followed by a null record where the root object should be, then the end
        // marker.
        byte[] nullRoot = [0, 1, 0, 0, 0, 255, 255, 255, 255, 1, 0, 0, 0, 0, 0, 0, 0, 10, 11];
        var huge = (byte[])good.Clone();
        // The star array's declared length, far beyond the bytes that follow it.
        int starArray = huge.AsSpan().IndexOf(new byte[] { 15, 3, 0, 0, 0 });
        // The length sits five bytes into the array record, after the record's type byte and its
        // four-byte id.
        BitConverter.GetBytes(int.MaxValue).CopyTo(huge, starArray + 5);
        return new TheoryData<string, byte[]>
        {
            { "empty", [] },
            { "truncated", good[..(good.Length / 2)] },
            { "text", Encoding.UTF8.GetBytes("{\"Stars\":[1,2,3]}") },
            { "another class", foreign },
            { "a member of another type", wrongType },
            { "null arrays", nullArrays },
            { "a null root", nullRoot },
            { "an array length beyond the file", huge },
        };
    }

    [Theory]
    [MemberData(nameof(Unusable))]
    public void A_stream_without_a_usable_record_reads_as_none(string what, byte[] bytes)
    {
        // The case's label serves as the failure message, since the bytes alone would not tell
        // which one failed.
        Assert.True(LevelProgressFile.Decode(new MemoryStream(bytes)) is null, what);
    }
}

internal static class Nrbf
{
    public static byte[] Class(string name, Platform.Storage.NrbfMember[] members) =>
        Platform.Storage.NrbfWriter.WriteClass("Elsewhere, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null", name, members);
}
