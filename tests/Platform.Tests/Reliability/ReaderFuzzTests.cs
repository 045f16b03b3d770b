/*
 * Feeds mutated files to the preference store, the coin store and the input replay, and checks
 * that each is either accepted or refused cleanly. The store test wipes its folder for each case,
 * opens the store, judges the outcome by whether the file is still under its own name, and then
 * writes and reopens it. The recording test loads and plays each file, or checks the text of the
 * refusal. Both count their outcomes at the end, so that mutations which always break a file, or
 * never do, fail the test.
 */
using System.Text;
using MotoCourier.Platform.Input;
using MotoCourier.Platform.Services.Coins;
using MotoCourier.Platform.Storage;
using MotoCourier.TestSupport;

namespace MotoCourier.Platform.Tests.Reliability;

/// <summary>
/// Thousands of broken preference, coin and recording files from a fixed seed: nothing escapes as an
/// exception or hangs, what a reader allocates stays in proportion to what it may accept, an unreadable
/// store is set aside whole with one printable line and its defaults take over, and what a store
/// accepted it writes back readable.
/// </summary>
public class ReaderFuzzTests
{
    /// <summary>
    /// Fragments for the mutator, with keys the readers look for and values at their limits, such
    /// as 1e39, which is beyond the largest float.
    /// </summary>
    private static readonly string[] JsonTokens = ["{", "}", "[", "]", ":", ",", "\"", "null", "true", "false", "\"ints\"", "\"floats\"", "\"strings\"", "\"currency\"", "\"Coins\"", "1", "-7", "0.35", "\"Infinity\"", "\"NaN\"", "1e39"];

    /// <summary>
    /// Starting points of different shapes: filled sections with escaped and non-ASCII text, empty
    /// sections, and a file that opens with a byte order mark and leaves sections out.
    /// </summary>
    private static readonly byte[][] PreferenceSamples =
    [
        Encoding.UTF8.GetBytes("{\"ints\":{\"CurrentBike\":3,\"Coins\":250},\"floats\":{\"Sound\":0.35,\"Far\":\"Infinity\"},\"strings\":{\"Mode\":\"Story\",\"Name\":\"välue \\\"q\\\"\"}}"),
        Encoding.UTF8.GetBytes("{\n  \"ints\": {},\n  \"floats\": {},\n  \"strings\": {}\n}"),
        Encoding.UTF8.GetBytes("\uFEFF{\"ints\":{\"Policy\":1}}"),
    ];

    /// <summary>
    /// Includes the largest int, a negative balance and an object without any balance.
    /// </summary>
    private static readonly byte[][] CoinSamples =
    [
        Encoding.UTF8.GetBytes("{\n  \"currency\": 250\n}"),
        Encoding.UTF8.GetBytes("{\"currency\":2147483647,\"gems\":-3}"),
        Encoding.UTF8.GetBytes("{}"),
    ];

    /// <summary>A reader may allocate a few times what it accepts, and little more for what it refuses unread.</summary>
    private static long AllocationBound(long inputLength) => 64 * Math.Min(inputLength, StoredJson.MaxBytes) + (1 << 20);

    /// <summary>
    /// Runs the whole body on one pool thread, which the per-thread allocation counts rely on.
    /// After 120 s the wait fails the test, but it does not stop the body that hangs.
    /// </summary>
    private static Task Bounded(Action run) => Task.Run(run).WaitAsync(TimeSpan.FromSeconds(120));

    public static TheoryData<string> Stores => [PreferenceStore.FileName, CoinStore.FileName];

    [Theory]
    [MemberData(nameof(Stores))]
    public Task A_broken_store_file_is_read_or_set_aside_whole_and_its_defaults_take_over(string fileName) => Bounded(() =>
    {
        var fuzz = new Fuzzer(seed: 20261224);
        bool coins = fileName == CoinStore.FileName;
        var dir = TestHost.NewFolder();
        var path = Path.Combine(dir, fileName);
        // Must end between a tenth of the cases and all but a hundredth of them; outside that
        // range one of the two branches below would hardly be tested.
        int setAside = 0;
        fuzz.Run(Fuzzer.Cases, i =>
        {
            // Leftovers from the previous case would confuse both the check that the file is still
            // there and the search for a single file set aside.
            foreach (var file in Directory.GetFiles(dir))
                File.Delete(file);
            var input = fuzz.Mutate(coins ? CoinSamples : PreferenceSamples, JsonTokens);
            File.WriteAllBytes(path, input);
            var log = new List<string>();

            // Only Open lies between the two readings, so writing the input and the later checks
            // do not count.
            long before = GC.GetAllocatedBytesForCurrentThread();
            object store = coins ? CoinStore.Open(dir, log.Add, UnsyncedDisk.Instance) : PreferenceStore.Open(dir, log.Add, UnsyncedDisk.Instance);
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            // A 100-byte file may cost 6400 bytes plus 1 MiB. Beyond StoredJson.MaxBytes the bound
            // stops growing, so an oversized file has to be refused without being read in full.
            Assert.True(allocated < AllocationBound(input.Length), $"reading {input.Length} bytes allocated {allocated}");
            // This has to be asked before anything is saved, because a save puts a new file under
            // the same name.
            if (File.Exists(path))
            {
                Assert.Empty(log);
                Assert.True(input.AsSpan().SequenceEqual(File.ReadAllBytes(path)), "an accepted file was changed");
            }
            else
            {
                setAside++;
                var aside = Assert.Single(Directory.GetFiles(dir, fileName + ".corrupt-*"));
                Assert.True(input.AsSpan().SequenceEqual(File.ReadAllBytes(aside)), "the file set aside is not the file read");
                string line = Assert.Single(log);
                Assert.True(line.Length < 600 && !line.Any(char.IsControl), $"the log line is unfit to show: {line}");
                // The samples hold 250 under these names, so zero shows that nothing from a
                // refused file reached the store.
                Assert.Equal(0, coins ? ((CoinStore)store).GetBalance("currency") : ((PreferenceStore)store).GetInt("Coins"));
            }

            // Whatever was accepted is written back in a form the next run accepts.
            if (store is CoinStore coinStore)
                coinStore.SetBalance("fuzz", i);
            else if (store is PreferenceStore prefs)
            {
                // Preferences reach the disk only with Save, while the coin store opened here
                // writes as soon as a balance is set.
                prefs.SetInt("fuzz", i);
                prefs.Save();
            }
            var reopened = new List<string>();
            int back = coins ? CoinStore.Open(dir, reopened.Add).GetBalance("fuzz") : PreferenceStore.Open(dir, reopened.Add).GetInt("fuzz");
            Assert.Empty(reopened);
            Assert.Equal(i, back);
        });
        // Both ways through the reader are taken often enough to count.
        Assert.InRange(setAside, Fuzzer.Cases / 10, Fuzzer.Cases - Fuzzer.Cases / 100);
    });

    private static readonly string[] RecordingTokens =
        ["frame", " ", "keys=", "pressed=", "mouse=", "buttons=", "clicks=", "wheel=", "Space", "UpArrow", ",", "=", "1,0,0", "640,360", "-1.5", "\n", "\r\n", "motocourier-input 1\n"];

    /// <summary>
    /// One recording with every field filled, and one whose frames leave out some or all of them.
    /// </summary>
    private static readonly byte[][] RecordingSamples =
    [
        Encoding.UTF8.GetBytes("motocourier-input 1\nframe keys=Space,UpArrow pressed=Space mouse=640,360 buttons=1,0,0 clicks=1,0,0 wheel=0\nframe keys= pressed= mouse=0.5,-3 buttons=0,0,0 clicks=0,0,0 wheel=-1.5\n"),
        Encoding.UTF8.GetBytes("motocourier-input 1\nframe\nframe keys=W\n"),
    ];

    [Fact]
    public Task A_broken_recording_is_refused_with_a_short_printable_reason_or_plays_to_its_end() => Bounded(() =>
    {
        var fuzz = new Fuzzer(seed: 77);
        var path = Path.Combine(TestHost.NewFolder(), "ride.input");
        var frame = new InputFrame();
        int played = 0;
        fuzz.Run(Fuzzer.Cases, _ =>
        {
            var input = fuzz.Mutate(RecordingSamples, RecordingTokens);
            File.WriteAllBytes(path, input);

            long before = GC.GetAllocatedBytesForCurrentThread();
            InputReplay replay;
            try
            {
                replay = InputReplay.Load(path);
            }
            catch (Exception e) when (e is InputFileException or InvalidDataException)
            {
                // The path is taken out first, so that the length of the temporary folder does not
                // count against the 300 characters.
                string reason = e.Message.Replace(path, "", StringComparison.Ordinal);
                Assert.True(reason.Length < 300 && !reason.Any(char.IsControl), $"the refusal is unfit to show: {Quoted.Excerpt(reason)}");
                // Ends this case only, and leaves it out of the played count.
                return;
            }
            using (replay)
            {
                // Polls once more than there are frames, three times for a recording of two, so
                // running past the end is covered too.
                for (int f = 0; f <= replay.FrameCount; f++)
                    replay.Poll(frame);
            }
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(allocated < 64L * input.Length + (1 << 20), $"playing {input.Length} bytes allocated {allocated}");
            played++;
        });
        // Few mutated recordings survive, so half a percent played is enough, but at least a tenth
        // must be refused.
        Assert.InRange(played, Fuzzer.Cases / 200, Fuzzer.Cases - Fuzzer.Cases / 10);
    });
}
