/*
 * Checks that a data folder has one holder at a time: a second Acquire throws until the first lock
 * is disposed, and a running game holds the lock from its start to its end.
 */
using MotoCourier.Platform.Storage;
using MotoCourier.TestSupport;

namespace MotoCourier.Platform.Tests.Storage;

public class DataFolderLockTests
{
    [Fact]
    public void A_held_folder_is_refused_until_its_holder_lets_go()
    {
        var dir = TestHost.NewFolder();
        var first = DataFolderLock.Acquire(dir);

        var refused = Assert.Throws<DataFolderInUseException>(() => DataFolderLock.Acquire(dir));
        Assert.Equal($"the data folder {dir} is in use by another copy of the game", refused.Message);

        first.Dispose();
        DataFolderLock.Acquire(dir).Dispose();
    }

    [Fact]
    public void A_running_game_holds_its_folder_and_lets_go_when_it_ends_so_the_next_run_starts()
    {
        var dir = TestHost.NewFolder();
        // The game is disposed at the end of each pass, so the second and third starts succeed
        // only if the run before gave the folder back.
        for (int run = 0; run < 3; run++)
        {
            using var game = TestHost.Start(dataDirectory: dir);
            Assert.Throws<DataFolderInUseException>(() => DataFolderLock.Acquire(dir));
        }
        // The lock file stays after release, so its presence does not mean that the folder is in
        // use.
        Assert.True(File.Exists(Path.Combine(dir, DataFolderLock.FileName)));
        DataFolderLock.Acquire(dir).Dispose();
    }
}
