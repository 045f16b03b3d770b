/*
 * Runs a player's action once undisturbed to learn its values before and after and its number of
 * disk operations, then repeats it in a new folder for each operation, stopping the disk there. A
 * PlayerAction supplies the three parts: Start builds the scene, Act arms the disk and performs
 * the action, and State reads the coins and the other value. Restarted then opens the folder with
 * an ordinary disk, as the next launch would, and reads what survived.
 */
using MotoCourier.Content;
using MotoCourier.Content.BikeShop;
using MotoCourier.Content.Bikes;
using MotoCourier.Content.Rewards;
using MotoCourier.Game.Missions;
using MotoCourier.Game.Rewards;
using MotoCourier.Game.Tests.Missions;
using MotoCourier.Platform.Storage;
using MotoCourier.Platform.UI;
using MotoCourier.TestSupport;

namespace MotoCourier.Game.Tests.Reliability;

/// <summary>
/// The player's actions that change two files (coins and what they paid for), killed at every disk
/// operation they take: the next start finds both changes or neither, never coins gone without the
/// bike or a reward counted without its coins.
/// </summary>
public class ActionKillTests
{
    /// <summary>
    /// An action as the player takes it: <paramref name="Start"/> builds its scene on a folder and a disk,
    /// <paramref name="Act"/> takes it, <paramref name="State"/> reads the two values it changes from a running game.
    /// </summary>
    public sealed record PlayerAction(string Name, Func<string, Disk, IGame> Start, Action<IGame> Act, Func<GameHost, (int Coins, int Other)> State)
    {
        /// <summary>
        /// Keeps test names and failure messages to the action's name; a record would otherwise
        /// print its delegates too.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// Lets the same loop drive menu scenes and missions, which are started and disposed of in
    /// different ways.
    /// </summary>
    public interface IGame : IDisposable
    {
        TestHost Game { get; }

        /// <summary>Presses and releases the left button over the widget at <paramref name="path"/>.</summary>
        void Click(string path)
        {
            // An inactive widget is not found, so clicking a dialog that failed to open throws
            // here instead of passing as a click on nothing.
            var widget = GameObject.Find(path) ?? throw new InvalidOperationException($"No active widget {path}.");
            var input = (ScriptedInput)Game.Host.InputBackend;
            input.Pointer = UiBuilder.Rect(widget.GetComponent<RectTransform>()!).ScreenRect.Center;
            // Press and release each get a frame of their own, so the UI sees the button go down
            // and come up.
            input.PointerHeld = true;
            Game.Frames(1);
            input.PointerHeld = false;
            Game.Frames(1);
        }
    }

    private sealed record MenuGame(TestHost Game) : IGame
    {
        public void Dispose() => Game.Dispose();
    }

    private sealed record MissionGame(MissionRig Rig) : IGame
    {
        public TestHost Game => Rig.Host;

        /// <summary>
        /// The rig owns the host, so it is the rig that gets disposed.
        /// </summary>
        public void Dispose() => Rig.Dispose();
    }

    /// <summary>
    /// The preference that records ownership of the catalogue's second bike, the one reached by
    /// pressing Next once in the shop.
    /// </summary>
    private static string BikeKey => "Bike " + BikeCatalog.Bikes[1].Look.Name;

    /// <summary>
    /// The starting coins matter: the shop case has the bike's price plus 37, so the purchase is
    /// affordable. Act arms the disk only just before the deciding step, which keeps the work of
    /// starting and browsing out of the operations to be killed.
    /// </summary>
    public static readonly TheoryData<PlayerAction> Actions =
    [
        new("a bike bought in the shop",
            (dir, disk) => Menus(dir, disk, BikeShopScene.SceneName, BikeCatalog.Bikes[1].Price + 37),
            game =>
            {
                game.Click("Bike Shop/Shop Panel/Next");
                game.Click("Bike Shop/Shop Panel/Bike Card/Buy");
                Arm(game);
                game.Click("Bike Shop/Buy Dialog/Card/Confirm");
            },
            host => (host.Services.Coins.GetBalance("currency"), host.Prefs.GetInt(BikeKey))),
        new("a daily reward claimed",
            (dir, disk) => Menus(dir, disk, RewardsScene.SceneName, 40),
            game =>
            {
                Arm(game);
                game.Click("Rewards/Screens/Daily Rewards/Claim Daily");
            },
            host => (host.Services.Coins.GetBalance("currency"), host.Prefs.GetInt(SavedKeys.ClaimedRewards.Name))),
        new("a mission won with a tip",
            (dir, disk) => new MissionGame(MissionRig.Start(new MissionSetup { Level = 2, Coins = 500 }, dir, disk)),
            game =>
            {
                Arm(game);
                GameController.ins!.LevelUp();
                game.Game.Frames(3);
            },
            host => (host.Services.Coins.GetBalance("currency"), host.Prefs.GetInt(SavedKeys.Tip.Name))),
    ];

    private static MenuGame Menus(string dir, Disk disk, string scene, int coins)
    {
        var game = TestHost.Start(scenes: Scenes.Catalog(), input: new ScriptedInput(), dataDirectory: dir, disk: disk);
        // Preferences and coins are set before the scene loads, so it opens on them, and before
        // arming, so every run begins from the same stored state.
        game.Host.Prefs.SetInt("Policy", 2);
        game.Host.Services.Coins.SetBalance("currency", coins);
        game.Host.LoadScene(scene);
        game.Frames(2);
        return new MenuGame(game);
    }

    /// <summary>
    /// Works only on a game started with a KillingDisk; the cast fails on the one Restarted opens.
    /// </summary>
    private static void Arm(IGame game) => ((KillingDisk)game.Game.Host.Settings.Disk).Armed = true;

    private static (int Coins, int Other) Restarted(string dir, PlayerAction action)
    {
        using var next = TestHost.Start(dataDirectory: dir);
        // Starting must also have tidied up: no temporary file, nothing set aside as corrupt and
        // no journal left to be replayed again.
        Assert.Empty(Directory.GetFiles(dir, "*.tmp"));
        Assert.Empty(Directory.GetFiles(dir, "*.corrupt-*"));
        Assert.False(File.Exists(Path.Combine(dir, FileCommit.JournalName)), "the journal outlived the start that replayed it");
        return action.State(next.Host);
    }

    /// <summary>One run with nothing broken: the state before and after the action, and the disk operations it takes.</summary>
    private static ((int, int) Before, (int, int) After, int Operations) Unbroken(PlayerAction action)
    {
        var dir = TestHost.NewFolder();
        var disk = new KillingDisk();
        (int, int) before;
        // The game is disposed at the end of this block, before the folder is opened again, so the
        // state after the action is what reached the files and not what was in memory.
        using (var game = action.Start(dir, disk))
        {
            game.Game.Frames(1);
            before = action.State(game.Game.Host);
            action.Act(game);
            game.Game.Frames(2);
        }
        return (before, Restarted(dir, action), disk.Operations);
    }

    [Theory]
    [MemberData(nameof(Actions))]
    public void Killed_at_any_step_of_an_action_the_next_start_finds_both_of_its_changes_or_neither(PlayerAction action)
    {
        var (before, after, operations) = Unbroken(action);
        // If only one value changed, a half-finished action could look the same as a finished or
        // an untouched one, and the loop below would prove nothing.
        Assert.True(before.Item1 != after.Item1 && before.Item2 != after.Item2, $"the {action} changed {before} to {after}, not both values");
        Assert.True(operations > 0, $"the {action} wrote nothing");

        // Operations are numbered from 1, and the last is included, so a stop at the very end is
        // tried as well.
        for (int stop = 1; stop <= operations; stop++)
        {
            var dir = TestHost.NewFolder();
            var disk = new KillingDisk { StopAt = stop };
            using (var game = action.Start(dir, disk))
            {
                game.Game.Frames(1);
                action.Act(game);
                game.Game.Frames(2);
                // The count comes from another run. Should this one take fewer operations, the
                // stop would never be reached and the case would pass untested.
                Assert.True(disk.Stopped, $"the {action} took fewer than {stop} operations this time");
            }
            var found = Restarted(dir, action);
            // Tuples compare both values together. Coins already at the lower balance with the
            // bike's preference unchanged match neither state and fail.
            Assert.True(found == before || found == after, $"killed at operation {stop} of {operations}, the {action} left {found}: neither {before} nor {after}");
        }
    }
}
