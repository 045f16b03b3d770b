/*
 * Declares each stored value once as a typed entry, so that its key, type and fallback cannot
 * drift apart between the classes that use it. Callers go straight to an entry's Get and Set,
 * which pass on to the store behind it. All collects the public static fields by reflection when
 * the class initialises, and Find walks that list to tell which entry a raw key belongs to.
 * Declaration order therefore matters twice: entries must stand above All to be collected, and the
 * first entry that matches wins in Find.
 */
using System.Globalization;
using System.Reflection;

namespace MotoCourier.Game;

/// <summary>
/// The one catalogue of everything the game stores between runs: every preference key, the coin
/// balance and the level progress files. Code reads and writes stored values through these entries
/// only (the build refuses the stores elsewhere); docs/saved-state.md is checked against this list.
/// Names, types and absent values are those of players' existing saves: change none of them.
/// </summary>
public static class SavedKeys
{
    /// <summary>
    /// While nothing is stored, the plain Get and the mission table's own fallback can differ, so a
    /// reader has to choose its overload knowingly. Level 3 in "Simple" lies 20 missions further on
    /// than level 3 in "Story".
    /// </summary>
    public static readonly SavedString Mode = new("Mode", "",
        "play mode, \"Story\" or \"Simple\"; \"Simple\" adds 20 to the mission index and prefixes the level events",
        ["Purchase"], ["GameController", "LevelManger", "LevelSelectionScene", "MissionTable", "BestTimeLabel"],
        otherAbsent: "\"Story\" for the mission table");

    /// <summary>
    /// Holds no mode, so the number alone does not identify a mission; readers need Mode beside it.
    /// The fallback 0 lies below the first level, and readers that need a real level pass 1 to Get.
    /// </summary>
    public static readonly SavedInt CurrentLevel = new("CurrentLevel", 0,
        "level to play, 1-based within the mode (the fight levels store their own number)",
        ["Levels", "GamePlay"], ["GameController", "GamePlay", "MissionTable", "FightLevelsScene"],
        otherAbsent: "1 for the mission table and the fight levels");

    public static readonly SavedInt Complete = new("Complete", 0,
        "level whose completion the in-level menu records",
        ["Levels"], ["LevelManger"]);

    public static readonly SavedInt LevelNumber = new("LevelNumber", 0,
        "read and not used further",
        [], ["Purchase"]);

    /// <summary>
    /// Because bikes count from 1, 0 can only mean that none has been chosen yet. Subtract 1 before
    /// using it as a position in a zero-based table.
    /// </summary>
    public static readonly SavedInt CurrentBike = new("CurrentBike", 0,
        "chosen bike, 1-based; the hop before a mission and the outfit screen make it at least 1",
        ["Purchase", "Loading", "TutorialCheck"], ["GameController", "Loading", "TutorialCheck", "Purchase", "MainMenuScene"],
        otherAbsent: "1 for the main menu's showroom");

    /// <summary>
    /// The default comes from the volume code, so changing it there also changes what players with
    /// no stored volume hear.
    /// </summary>
    public static readonly SavedFloat Sound = new("Sound", Menus.SoundVolume.Default,
        "volume of every sound, 0 to 1; the main menu's slider stores its first value when nothing is stored",
        ["GameStart"], ["GameStart", "SoundVolume"]);

    /// <summary>
    /// 0 is both the fallback and a real level, so Get cannot tell "never chosen" from "chose 0";
    /// ask IsStored before applying it.
    /// </summary>
    public static readonly SavedInt GraphicsQuality = new("GraphicsQuality", 0,
        "chosen graphics level (0, 2 or 4), applied before the first scene when stored",
        ["GameStart"], ["StoredSettings"]);

    /// <summary>
    /// The fallback 0 would read as a choice of window mode, hence the IsStored test before it is
    /// applied.
    /// </summary>
    public static readonly SavedInt FullScreen = new("FullScreen", 0,
        "1 = full screen, 0 = window; applied before the first scene when stored",
        ["StoredSettings"], ["StoredSettings"]);

    /// <summary>
    /// The fallback 0 is outside 80 to 150 and is no usable scale, so it must not be applied when
    /// nothing is stored.
    /// </summary>
    public static readonly SavedInt InterfaceScale = new("InterfaceScale", 0,
        "interface scale in per cent, 80 to 150, applied before the first scene when stored",
        ["StoredSettings"], ["StoredSettings"]);

    public static readonly SavedInt HighContrast = new("HighContrast", 0,
        "1 = the pointer and the minimap in high-contrast colours",
        ["StoredSettings"], ["StoredSettings"]);

    public static readonly SavedInt TouchControls = new("TouchControls", 0,
        "when the on-screen pedals and arrows show: 0 = until a key or the gamepad is used and again when the pointer moves over them, 1 = always, 2 = never",
        ["StoredSettings"], ["StoredSettings"]);

    /// <summary>
    /// Keys are compared exactly, so the lower-case first letter is part of the stored name.
    /// </summary>
    public static readonly SavedInt Tip = new("tip", 0,
        "tips total, plus 200 after missions 2, 6, 9, 13 and 17",
        ["GameController"], ["GameController", "GameStart"]);

    public static readonly SavedInt FillNitro = new("fillNitro", 0,
        "1 = the nitro bar shows the bike's charge; 0 at the start of every mission",
        ["BikeCamera", "GameController", "GuiControl", "PlayerController"], ["BikeCamera"]);

    /// <summary>
    /// Only a copy in the preference store; the balance itself is Currency in the coin store.
    /// Setting this one does not change what the player owns.
    /// </summary>
    public static readonly SavedInt Coins = new("Coins", 0,
        "a copy of the coin balance, shown for the main menu's first frame",
        ["GameStart"], ["GameStart"]);

    public static readonly SavedInt ShowChat = new("ShowChat", 0,
        "1 = the main menu's tutorial conversation is done",
        ["GameStart"], ["GameStart", "destroyPanel"]);

    public static readonly SavedInt PlayerInAppChat = new("PlayerInAppChat", 0,
        "1 = the outfit screen's tutorial is done",
        ["TutorialCheck"], ["TutorialCheck"]);

    /// <summary>
    /// Falls back to 1, not 0, so that a new player counts as not having agreed and sees the panel.
    /// </summary>
    public static readonly SavedInt Policy = new("Policy", 1,
        "1 = privacy consent not yet given (the panel shows), 2 = agreed",
        ["privacy"], ["privacy"]);

    /// <summary>
    /// Unlike PlayerHat this is a plain position: 0 is the first suit, and also what a new player
    /// wears.
    /// </summary>
    public static readonly SavedInt PlayerDress = new("PlayerDress", 0,
        "position of the suit the rider wears",
        ["IAP"], ["PlayerController", "IAP", "RiderOutfits"]);

    /// <summary>
    /// Shifted by one to leave 0 free for "no hat": a stored 3 means the head item at position 2.
    /// </summary>
    public static readonly SavedInt PlayerHat = new("PlayerHat", 0,
        "0 = no hat, n = the head item at position n - 1",
        ["IAP"], ["PlayerController", "IAP", "RiderOutfits"]);

    public static readonly SavedInt TotalScore = new("TotalScore", 0,
        "score total of the timed fight levels",
        ["GamePlay"], ["GamePlay", "TotalScoreLabel"]);

    public static readonly SavedInt Tutorial = new("Tutorial", 0,
        "start switch of a fight level",
        ["GamePlay"], ["GamePlay"]);

    public static readonly SavedInt PlayerIndex = new("PlayerIndex", 0,
        "rider last shown in the outfit shop; the fight levels store their own rider",
        ["IAP", "GamePlay"], ["IAP", "GamePlay", "FightLevelsScene", "RiderOutfits"]);

    public static readonly SavedInt TotalCoins = new("TotalCoins", 0,
        "the outfit shop's own coin balance, apart from the coin store",
        ["IAP"], ["IAP"]);

    public static readonly SavedInt MaxScoreEver = new("MaxScoreEver", 0,
        "the outfit shop's balance when it last opened, which its restore gives back",
        ["IAP"], ["IAP"]);

    /// <summary>
    /// Reads false until it is set, which is how the shop knows that the grant is still due;
    /// clearing it would make the grant due again.
    /// </summary>
    public static readonly SavedBool DefaultScoreAvailable = new("DefaultScoreAvailable",
        "the outfit shop's starting balance has been granted",
        ["IAP"], ["IAP"]);

    public static readonly SavedInt ClaimedRewards = new("MY_REWARD_KEY", 0,
        "total of every claimed daily and timed reward",
        ["ClaimedRewards"], ["ClaimedRewards"]);

    public static readonly SavedInt BonusPoints = new("BonusPoints", 0,
        "bonus points the timed rewards have given",
        ["ClaimedRewards"], ["ClaimedRewards", "BonusPointsLabel"]);

    /// <summary>
    /// Test it with IsStored, since the text itself carries no meaning.
    /// </summary>
    public static readonly SavedString FirstSession = new("FirstSessionKeyQuarlo", "",
        "present once the first launch has been reported; only its presence is read",
        ["SecondaryAnalyticsEvents"], ["SecondaryAnalyticsEvents"]);

    /// <summary>
    /// No class writes it now, so a save without the key gives 1: one fight open on the first
    /// visit.
    /// </summary>
    public static readonly SavedInt FightLevel = new("FightLevel", 1,
        "kept from before the fight levels had a progress file: how many fights are open on its first visit",
        [], ["LevelSelectionScene"]);

    public static readonly SavedString DailyRewardsLastClaim = new("DailyRewardsLastClaim", "",
        "day of the last daily reward claim, yyyy-MM-dd (the screen's storageKey + \"LastClaim\")",
        ["DailyRewards"], ["DailyRewards"]);

    /// <summary>
    /// -1 stands for "nothing claimed", because 0 already means that the first day of the table was
    /// claimed.
    /// </summary>
    public static readonly SavedInt DailyRewardsDay = new("DailyRewardsDay", -1,
        "day of the table claimed last, from 0 (storageKey + \"Day\")",
        ["DailyRewards"], ["DailyRewards"]);

    public static readonly SavedString TimedRewardsLastClaim = new("TimedRewardsLastClaim", "",
        "time of the last timed reward claim, round-trip format (storageKey + \"LastClaim\")",
        ["TimedRewards"], ["TimedRewards"]);

    /// <summary>
    /// Points at the next reward, whereas DailyRewardsDay points at the last one claimed; do not
    /// swap their arithmetic. The fallback -1 is no position in the table.
    /// </summary>
    public static readonly SavedInt TimedRewardsSlot = new("TimedRewardsSlot", -1,
        "reward of the table the next timed claim gives, from 0 (storageKey + \"Slot\")",
        ["TimedRewards"], ["TimedRewards"]);

    public static readonly SavedInt Ghosts = new("Ghosts", 1,
        "1 = the best won ride of a mission rides along as a ghost, 0 = none",
        ["GhostToggle"], ["GhostStore"]);

    /// <summary>
    /// Matching asks the list of control actions, not the names given to Find, so a key with an
    /// unknown id belongs to no entry. The lambdas run only when a key is built or matched, not
    /// while this class initialises.
    /// </summary>
    public static readonly SavedStringFamily<Controls.ControlAction> KeyBinding = new("\"Keys.\" + a control action's id", "Keys.",
        id => Controls.ControlActions.All.Any(action => action.Id == id), action => action.Id, "\"\" (the action keeps its own keys while absent)",
        "the keys chosen for that action, key names joined by commas (\"UpArrow,W\")",
        ["KeyBindings"], ["KeyBindings"]);

    /// <summary>
    /// The key is the bare object name, so renaming a bike in the scene loses its purchase. Fixed
    /// keys are declared earlier and win in Find if a name equals one of them.
    /// </summary>
    public static readonly SavedIntFamily<string> BikeOwned = new("the name of a bike on display in the bike shop", "", KeyPart.Name, name => name, "0",
        "1 = that bike is bought",
        ["Purchase", "PlayerData"], ["Purchase"]);

    public static readonly SavedIntFamily<string> RiderOwned = new("the name of a rider model in the outfit shop", "", KeyPart.Name, name => name, "0",
        "1 = that rider is bought, 0 after a restore",
        ["IAP"], ["IAP", "RiderOutfits"]);

    /// <summary>
    /// The fixed beginning keeps this price apart from the RiderOwned flag of the same rider.
    /// Matches removes it before looking the rest up among the names.
    /// </summary>
    public static readonly SavedIntFamily<string> RiderDefaultPrice = new("\"DefaultPrices\" + a rider model's name", "DefaultPrices", KeyPart.Name, name => name, "0",
        "the rider's configured price, which the outfit shop's restore gives back",
        ["IAP"], ["IAP"]);

    /// <summary>
    /// The key is only the price: an item costing 500 is stored under "500". Changing a price
    /// therefore makes the game look under another key.
    /// </summary>
    public static readonly SavedIntFamily<int> ItemBought = new("an outfit item's price in decimal", "", KeyPart.Digits, Decimal, "0",
        "1 = an item of that price is bought; items of one price share the flag",
        ["IAP"], ["IAP"]);

    /// <summary>
    /// The two numbers are joined without a separator, so rider 2 with item 3 gives "23". The
    /// fallback is the position on screen at that moment, so callers pass it to Get. Find reports
    /// such a key as ItemBought, which accepts the same digits and comes first.
    /// </summary>
    public static readonly SavedIntFamily<(int Rider, int Item)> ItemShown = new("a rider index, then an item position, both in decimal", "", KeyPart.Digits, shown => Decimal(shown.Rider) + Decimal(shown.Item), "the position shown",
        "item position last shown for that rider",
        ["IAP"], ["IAP"]);

    /// <summary>
    /// Lives in the coin store, so Find returns it only when asked for SavedStore.Coins.
    /// </summary>
    public static readonly SavedBalance Currency = new("currency",
        "the player's coins, which every screen but the outfit shop shows",
        ["PlayerData"], ["PlayerData"]);

    /// <summary>
    /// Its Name ends in ".dat" while Stem does not: give Find "Story_levels.dat", but give the
    /// level selection "Story_levels".
    /// </summary>
    public static readonly SavedProgressFile StoryLevels = new("Story_levels",
        "unlocks and stars of the \"Story\" levels; the level selection's scene names it for a mode of neither kind",
        ["LevelManger", "LevelSelectionScene"], ["LevelManger"]);

    public static readonly SavedProgressFile SimpleLevels = new("Simple_levels",
        "unlocks and stars of the \"Simple\" levels",
        ["LevelManger"], ["LevelManger"]);

    public static readonly SavedProgressFile FightLevels = new("Fight_levels",
        "unlocks and stars of the fight levels; the fights' selection scene names it to its level selection",
        ["LevelManger", "LevelSelectionScene"], ["LevelManger"]);

    /// <summary>
    /// Mission 7 is kept as "mission-7.ghost", and Find accepts any run of digits in that place.
    /// Add new entries above All: static initialisers run in textual order, so a field declared
    /// below it would still be null when All is built and would be dropped by OfType.
    /// </summary>
    public static readonly SavedGhostFile Ghost = new(
        "the best won ride of mission N: its time and the poses of its bike and rider",
        ["GhostStore"], ["GhostStore", "GhostRun"]);

    /// <summary>Every entry, in the order above.</summary>
    public static IReadOnlyList<SavedKey> All { get; } =
    [
        .. typeof(SavedKeys).GetFields(BindingFlags.Public | BindingFlags.Static)
            .OrderBy(field => field.MetadataToken)
            .Select(field => field.GetValue(null))
            .OfType<SavedKey>(),
    ];

    /// <summary>
    /// The entry <paramref name="key"/> belongs to, or null when the game stores no such key; keys built
    /// from object names count only for the names in <paramref name="names"/>.
    /// </summary>
    public static SavedKey? Find(string key, SavedStore store, IReadOnlyCollection<string> names) =>
        All.FirstOrDefault(entry => entry.Store == store && entry.Matches(key, names));

    /// <summary>
    /// SavedKey's method of the same name is protected and out of reach here. The invariant culture
    /// keeps a key the same whatever the player's regional settings are.
    /// </summary>
    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
