/*
 * Feeds damaged progress files to LevelProgressFile.TryRead on a real folder. One test breaks a
 * chosen reference by hand; the other lets a seeded Fuzzer alter two good records and checks the
 * outcome, the log, the file set aside and the memory used. The fuzz loop runs on a pool thread,
 * so the two-minute wait at its end can fail the test even if a read never returns.
 */
using MotoCourier.Game.Progress;
using MotoCourier.Platform.Storage;
using MotoCourier.TestSupport;

namespace MotoCourier.Game.Tests.Reliability;

public class ProgressFuzzTests
{
    /// <summary>
    /// Pieces for the mutator to work with: control bytes, many of which the format uses as record
    /// or type markers, and the names the reader looks for.
    /// </summary>
    private static readonly string[] Tokens =
        ["\u0000", "\u0001", "\u0005", "\u0007", "\u0008", "\u0009", "\u000a", "\u000b", "\u000c", "\u000f", "\u007f", "LevelData", "Stars", "highScore", "Levels", "IsGameStartedFirstTime"];

    [Fact]
    public void A_record_whose_stars_refer_to_a_missing_object_is_set_aside_instead_of_crashing_the_level_selection()
    {
        using var game = TestHost.Start();
        var bytes = LevelProgressFile.Encode(new LevelData(new int[20], 0, new bool[20], true));
        // Finds the marker 9 followed by object id 3, which is the class's reference to its star
        // array. Changing the id's low byte to 0x63 makes it point to object 99, which the record
        // does not contain.
        int reference = bytes.AsSpan().IndexOf((byte[])[0x09, 0x03, 0x00, 0x00, 0x00]);
        bytes[reference + 1] = 0x63;
        var path = Path.Combine(game.DataDirectory, "Story_levels.dat");
        File.WriteAllBytes(path, bytes);

        Assert.Equal(LevelProgressFile.ReadOutcome.Unreadable, LevelProgressFile.TryRead(path, out _));
        Assert.Single(Directory.GetFiles(game.DataDirectory, "Story_levels.dat.corrupt-*"));
    }

    /// <summary>
    /// Thousands of broken progress files from a fixed seed: nothing escapes or hangs, a record read has
    /// its arrays, one that cannot be read is set aside whole with one printable line, and what the
    /// reader allocates stays in proportion to the file.
    /// </summary>
    [Fact]
    public Task A_broken_progress_file_is_read_whole_or_set_aside_with_one_line() => Task.Run(() =>
    {
        // One record of 20 levels without stars and one of 40 with stars and a score, so mutations
        // start from different lengths and contents.
        byte[][] samples =
        [
            LevelProgressFile.Encode(new LevelData(new int[20], 0, [true, .. new bool[19]], true)),
            LevelProgressFile.Encode(new LevelData([3, 2, 1, .. new int[37]], 1500, [true, true, true, .. new bool[37]], false)),
        ];
        var fuzz = new Fuzzer(seed: 1996);
        using var game = TestHost.Start();
        var path = Path.Combine(game.DataDirectory, "Story_levels.dat");
        int read = 0;
        fuzz.Run(Fuzzer.Cases, i =>
        {
            // The pattern also covers copies set aside by the previous case, so the single copy
            // expected below belongs to this one.
            foreach (var file in Directory.GetFiles(game.DataDirectory, "Story_levels.dat*"))
                File.Delete(file);
            var input = fuzz.Mutate(samples, Tokens);
            File.WriteAllBytes(path, input);
            // Marks where this case begins in the log; the lines after it are what the reader
            // said.
            Debug.Log($"fuzz case {i}");

            long before = GC.GetAllocatedBytesForCurrentThread();
            var outcome = LevelProgressFile.TryRead(path, out var data, UnsyncedDisk.Instance);
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            var said = game.Log.Tail.SkipWhile(l => l != $"fuzz case {i}").Skip(1).ToList();
            // The bound is 64 bytes per input byte plus 1 MiB, so a 300-byte file may cost
            // 1,067,776 bytes. Trusting a huge declared array length would go far beyond that.
            Assert.True(allocated < 64L * input.Length + (1 << 20), $"reading {input.Length} bytes allocated {allocated}");
            // A mutation may leave the record readable, with other values. That is accepted as
            // long as both arrays exist and nothing was logged.
            if (outcome == LevelProgressFile.ReadOutcome.Read)
            {
                Assert.NotNull(data!.Stars);
                Assert.NotNull(data.Levels);
                Assert.Empty(said);
                read++;
                return;
            }
            Assert.Equal(LevelProgressFile.ReadOutcome.Unreadable, outcome);
            var aside = Assert.Single(Directory.GetFiles(game.DataDirectory, "Story_levels.dat.corrupt-*"));
            Assert.True(input.AsSpan().SequenceEqual(File.ReadAllBytes(aside)), "the file set aside is not the file read");
            var line = Assert.Single(said);
            // The line may quote bytes from the damaged file, so its length is limited and control
            // characters are refused.
            Assert.True(line.Length < 600 && !line.Any(char.IsControl), $"the line is unfit to show: {Quoted.Excerpt(line)}");
        });
        // Guards the fuzzing itself: at least one mutant must still be readable and about a tenth
        // must not, or one of the two branches would hardly be tested.
        Assert.InRange(read, 1, Fuzzer.Cases - Fuzzer.Cases / 10);
    }).WaitAsync(TimeSpan.FromSeconds(120));
}
