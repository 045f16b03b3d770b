/*
 * Checks that a file is written through a temporary that is renamed into place, so a reader finds
 * a whole text and no temporary stays behind. StepLog stands between AtomicFile and the real disk
 * to record the order of operations; the other tests judge by what the folder contains afterwards.
 */
using MotoCourier.Platform.Storage;
using MotoCourier.TestSupport;

namespace MotoCourier.Platform.Tests.Storage;

public class AtomicFileTests
{
    /// <summary>A disk that notes the steps of each write.</summary>
    private sealed class StepLog : Disk
    {
        /// <summary>
        /// A step is noted before it is passed on to the real disk, so a step that throws is in the
        /// list too.
        /// </summary>
        public List<string> Steps { get; } = [];

        public override FileStream CreateNew(string path)
        {
            Steps.Add("create");
            return base.CreateNew(path);
        }

        public override void Flush(FileStream stream)
        {
            Steps.Add("flush file");
            base.Flush(stream);
        }

        public override void Move(string from, string to, bool overwrite)
        {
            Steps.Add("rename");
            base.Move(from, to, overwrite);
        }

        public override void FlushFolder(string folder)
        {
            Steps.Add("flush folder");
            base.FlushFolder(folder);
        }
    }

    [Fact]
    public void The_folder_is_flushed_after_the_rename_so_the_rename_survives_a_power_cut()
    {
        var dir = TestHost.NewFolder();
        var steps = new StepLog();

        AtomicFile.WriteAllText(Path.Combine(dir, "coins.json"), "{}", steps);

        // The file's content has to be flushed before the rename; otherwise a power cut could
        // leave the final name pointing at incomplete data.
        Assert.Equal(["create", "flush file", "rename", "flush folder"], steps.Steps);
        Assert.Equal(!OperatingSystem.IsWindows(), FolderFlush.Flush(dir));
    }

    [Fact]
    public void A_start_removes_the_temporaries_a_killed_run_left_and_nothing_else()
    {
        var dir = TestHost.NewFolder();
        var crashes = Directory.CreateDirectory(Path.Combine(dir, "crashes")).FullName;
        // The pattern is a dot, the target's name, 32 hexadecimal digits and .tmp. The foreign
        // names each miss a part of it: the first has no such digits, the second no leading dot
        // either, and the third has just four digits.
        string Ours(string folder, string name) => Path.Combine(folder, $".{name}.{Guid.NewGuid():N}.tmp");
        string[] left = [Ours(dir, "coins.json"), Ours(dir, "prefs.json"), Ours(crashes, "crash-20260101T000000Z.txt")];
        string[] foreign = [Path.Combine(dir, ".notes.tmp"), Path.Combine(dir, "coins.json.tmp"), Path.Combine(dir, ".coins.json.1234.tmp")];
        foreach (var file in left.Concat(foreign))
            File.WriteAllText(file, "{\"currency\": 1");

        // The leftovers must exist before the start, because the start is what clears them, in the
        // crashes folder as well.
        using (TestHost.Start(dataDirectory: dir))
        {
            Assert.All(left, f => Assert.False(File.Exists(f), $"{f} was left behind"));
            Assert.All(foreign, f => Assert.True(File.Exists(f), $"{f} is not ours but was removed"));
        }
    }

    [Fact]
    public void A_write_replaces_the_whole_file_and_leaves_no_temporary_behind()
    {
        var dir = TestHost.NewFolder();
        var path = Path.Combine(dir, "coins.json");
        AtomicFile.WriteAllText(path, "{\"currency\": 250000}");
        // The second text is shorter than the first, so writing over the old content in place
        // would leave its tail behind.
        AtomicFile.WriteAllText(path, "{}");
        Assert.Equal("{}", File.ReadAllText(path));
        Assert.Equal([path], Directory.GetFiles(dir));
    }

    [Fact]
    public void A_write_that_cannot_be_put_in_place_fails_loudly_and_leaves_no_temporary_behind()
    {
        var dir = TestHost.NewFolder();
        var blocked = Path.Combine(dir, "prefs.json");
        // A folder sits where the file should go, so the final rename cannot succeed. GetFiles
        // does not list folders, so anything it finds afterwards is a leftover temporary.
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
        // Each text repeats its own letter, a to h, 20000 times, so a mixed or cut-off result
        // equals none of them. Which of the 160 writes lands last is left open.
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
