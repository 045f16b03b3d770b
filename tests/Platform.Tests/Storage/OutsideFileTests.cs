/*
 * Puts something other than a normal file where a store expects its own, then opens the store and
 * checks that it starts from defaults and has moved the intruder away. Each of the two stores
 * meets each of the three kinds, six cases in all.
 */
using MotoCourier.Platform.Services.Coins;
using MotoCourier.Platform.Storage;
using MotoCourier.TestSupport;

namespace MotoCourier.Platform.Tests.Storage;

public class OutsideFileTests
{
    public static TheoryData<string, string> StoresAndIntruders()
    {
        var cases = new TheoryData<string, string>();
        foreach (var file in new[] { PreferenceStore.FileName, CoinStore.FileName })
            foreach (var kind in new[] { SpecialFiles.Pipe, SpecialFiles.EndlessDevice, SpecialFiles.Oversized })
                cases.Add(file, kind);
        return cases;
    }

    [Theory]
    [MemberData(nameof(StoresAndIntruders))]
    public void A_pipe_a_device_or_an_oversized_file_in_a_stores_place_is_set_aside_without_waiting(string file, string kind)
    {
        var dir = TestHost.NewFolder();
        SpecialFiles.Make(Path.Combine(dir, file), kind);
        var log = new List<string>();

        // The store must be opened inside the callback, because opening is the step that could
        // hang on a pipe or never finish on an endless device.
        int value = SpecialFiles.WithoutWaiting(() => file == CoinStore.FileName
            ? CoinStore.Open(dir, log.Add).GetBalance("currency")
            : PreferenceStore.Open(dir, log.Add).GetInt("CurrentBike"));

        Assert.Equal(0, value);
        Assert.Single(Directory.GetFileSystemEntries(dir, file + ".corrupt-*"));
        // The name must be free again, or the next save would meet the same intruder.
        Assert.False(Path.Exists(Path.Combine(dir, file)));
        Assert.Single(log, l => l.Contains("could not be read"));
    }
}
