using MotoCourier.Content.Bikes;
using MotoCourier.Content.City;
using MotoCourier.Content.FightLevels;
using MotoCourier.Content.Menus;
using MotoCourier.Content.Missions;
using MotoCourier.Content.OutfitShop;
using MotoCourier.Content.Rewards;
using MotoCourier.Game;
using MotoCourier.Game.Fights;
using MotoCourier.Game.Missions;
using MotoCourier.Game.Shops;
using MotoCourier.Platform.Services.Rewards;
using MotoCourier.Platform.Storage;
using MotoCourier.TestSupport;

namespace MotoCourier.Content.Tests.Reliability;

/// <summary>
/// Every stored number a scene uses to pick an entry of one of its tables, stored out of range (a
/// hand-edited file, a table that shrank): the scene builds and plays on, and says what it used instead.
/// </summary>
public class StoredIndexTests
{
    /// <summary>
    /// A stored index: the scene that reads it, the size of the table it picks from (read from the
    /// built scene), what the log says of a value out of range, and what else must be stored for it to be read.
    /// </summary>
    public sealed record StoredIndex(string Scene, string Key, Func<int> TableLength, string Line, Action<PreferenceStore>? Also = null)
    {
        public override string ToString() => $"{Key} in {Scene}";
    }

    private static readonly StoredIndex[] Indexes =
    [
        new(OutfitShopScene.SceneName, "PlayerIndex", () => Object.FindObjectOfType<IAP>()!._players.Length, "\"PlayerIndex\""),
        new(MainMenuScene.SceneName, "CurrentBike", () => BikeCatalog.Bikes.Count, "\"CurrentBike\""),
        new(FightLevelsScene.SceneName, "PlayerIndex", () => GamePlay.instance!.players.Length, "\"PlayerIndex\""),
        new(FightLevelsScene.SceneName, "CurrentLevel", () => GamePlay.instance!.levels.Length, "\"CurrentLevel\""),
        new(RewardsScene.SceneName, "DailyRewardsDay", () => DailyRewards.instance!.rewards.Count, "daily reward's last claim could not be read",
            prefs => prefs.SetString("DailyRewardsLastClaim", "2026-12-31")),
        new(RewardsScene.SceneName, "TimedRewardsSlot", () => TimedRewards.instance!.rewards.Count, "timed reward's last claim could not be read",
            prefs => prefs.SetString("TimedRewardsLastClaim", "2026-12-31T12:00:00.0000000+00:00")),
        new(MainScene.SceneName, SavedKeys.CurrentBike.Name, () => GameController.ins!.PlayerVehicle.Length, "CurrentBike"),
        new(MainScene.SceneName, SavedKeys.CurrentLevel.Name, () => MissionTable.Missions.Length, "is not in the table"),
        new(MainScene.SceneName, SavedKeys.PlayerDress.Name, () => GameController.ins!._dressMat.Length, "\"PlayerDress\""),
        new(MainScene.SceneName, SavedKeys.PlayerHat.Name, () => Object.FindObjectOfType<PlayerController>()!._hats.Length, "\"PlayerHat\""),
    ];

    public static TheoryData<StoredIndex> Cases() => [.. Indexes];

    /// <summary>Opens the scene as the menus leave it, then reads through a mission's opening conversation, so its rider is out.</summary>
    private static TestHost Open(string scene, Action<PreferenceStore> store)
    {
        var keys = new ScriptedInput();
        var game = TestHost.Start(scenes: Scenes.Catalog(), input: keys);
        game.Host.Prefs.SetInt("Policy", 2);
        game.Host.Prefs.SetString("Mode", "Story");
        game.Host.Prefs.SetInt("CurrentLevel", 1);
        game.Host.Prefs.SetInt("CurrentBike", 1);
        try
        {
            store(game.Host.Prefs);
            game.Host.LoadScene(scene);
            game.Frames(1);
            for (int line = 0; line < 40 && GameController.ins is { isMissionRunning: false, IsDestroyed: false }; line++)
            {
                keys.Tap(Platform.Input.KeyCode.Return);
                game.Frames(1);
            }
            return game;
        }
        catch
        {
            game.Dispose();
            throw;
        }
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_stored_index_out_of_its_table_lets_the_scene_build_and_play_a_second_and_is_logged(StoredIndex index)
    {
        int length;
        using (var probe = Open(index.Scene, _ => { }))
        {
            length = index.TableLength();
        }
        Assert.True(length > 0, $"the {index} table is empty");

        foreach (int stored in new[] { -1, 0, int.MaxValue, length })
        {
            TestHost? game = null;
            var error = Record.Exception(() =>
            {
                game = Open(index.Scene, prefs =>
                {
                    index.Also?.Invoke(prefs);
                    prefs.SetInt(index.Key, stored);
                });
                game.Frames(50);
            });
            using var _ = game;
            Assert.True(error == null, $"{index} = {stored}: {error}");
            Assert.Equal(index.Scene, SceneManager.GetActiveScene().Name);
            if (stored is -1 or int.MaxValue)
                Assert.Contains(game!.Log.Tail, l => l.Contains(index.Line, StringComparison.Ordinal));
        }
    }
}
