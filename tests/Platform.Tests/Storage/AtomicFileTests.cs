using MotoCourier.Platform.Storage;
using MotoCourier.TestSupport;

namespace MotoCourier.Platform.Tests.Storage;

public class AtomicFileTests
{
    [Fact]
    public void A_write_replaces_the_whole_file_and_leaves_no_temporary_behind()
    {
        var dir = TestHost.NewFolder();
        var path = Path.Combine(dir, "coins.json");
        AtomicFile.WriteAllText(path, "{\"currency\": 250000}");
        AtomicFile.WriteAllText(path, "{}");
        Assert.Equal("{}", File.ReadAllText(path));
        Assert.Equal([path], Directory.GetFiles(dir));
    }

    [Fact]
    public void A_write_that_cannot_be_put_in_place_fails_loudly_and_leaves_no_temporary_behind()
    {
        var dir = TestHost.NewFolder();
        var blocked = Path.Combine(dir, "prefs.json");
        Directory.CreateDirectory(blocked);
        Directory.CreateDirectory(Path.Combine(blocked, "inside"));

        Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllText(blocked, "{}"));
        Assert.Empty(Directory.GetFiles(dir));
    }

    [Fact]
    public void Writes_of_one_file_from_several_threads_each_land_whole()
    {
        var dir = TestHost.NewFolder();
        var path = Path.Combine(dir, "analytics.json");
        var texts = Enumerable.Range(0, 8).Select(i => new string((char)('a' + i), 20000)).ToArray();
        Parallel.ForEach(texts, text =>
        {
            for (int i = 0; i < 20; i++)
                AtomicFile.WriteAllText(path, text);
        });
        Assert.Contains(File.ReadAllText(path), texts);
        Assert.Equal([path], Directory.GetFiles(dir));
    }
}
