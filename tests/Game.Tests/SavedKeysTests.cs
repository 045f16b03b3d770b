/*
 * Pins the catalogue in SavedKeys to a hand-written table of names, stores, types and absent
 * values, so that a change to a stored key fails here first. The table is compared with the
 * catalogue in both directions, entry by entry and as a whole list of names. Further cases cover
 * keys assembled at run time and the lookup from a key back to its entry. The last test builds
 * Markdown tables from the catalogue and requires docs/saved-state.md to hold the same text
 * between two marker lines, so an edit to SavedKeys usually needs the page updated too.
 */
using System.Text;

namespace MotoCourier.Game.Tests;

/// <summary>The catalogue of stored keys: what players' saves hold, and the page that describes it.</summary>
public sealed class SavedKeysTests
{
    /// <summary>Every stored value as players' saves hold it today: a change here loses or misreads their data.</summary>
    public static TheoryData<string, SavedStore, string, string> StoredToday => new()
    {
        { "Mode", SavedStore.Prefs, "string", "\"\"; \"Story\" for the mission table" },
        { "CurrentLevel", SavedStore.Prefs, "int", "0; 1 for the mission table and the fight levels" },
        { "Complete", SavedStore.Prefs, "int", "0" },
        { "LevelNumber", SavedStore.Prefs, "int", "0" },
        { "CurrentBike", SavedStore.Prefs, "int", "0; 1 for the main menu's showroom" },
        { "Sound", SavedStore.Prefs, "float", "0.8" },
        { "GraphicsQuality", SavedStore.Prefs, "int", "0" },
        { "FullScreen", SavedStore.Prefs, "int", "0" },
        { "InterfaceScale", SavedStore.Prefs, "int", "0" },
        { "HighContrast", SavedStore.Prefs, "int", "0" },
        { "TouchControls", SavedStore.Prefs, "int", "0" },
        { "tip", SavedStore.Prefs, "int", "0" },
        { "fillNitro", SavedStore.Prefs, "int", "0" },
        { "Coins", SavedStore.Prefs, "int", "0" },
        { "ShowChat", SavedStore.Prefs, "int", "0" },
        { "PlayerInAppChat", SavedStore.Prefs, "int", "0" },
        { "Policy", SavedStore.Prefs, "int", "1" },
        { "PlayerDress", SavedStore.Prefs, "int", "0" },
        { "PlayerHat", SavedStore.Prefs, "int", "0" },
        { "TotalScore", SavedStore.Prefs, "int", "0" },
        { "Tutorial", SavedStore.Prefs, "int", "0" },
        { "PlayerIndex", SavedStore.Prefs, "int", "0" },
        { "TotalCoins", SavedStore.Prefs, "int", "0" },
        { "MaxScoreEver", SavedStore.Prefs, "int", "0" },
        { "DefaultScoreAvailable", SavedStore.Prefs, "bool (int 1/0)", "false" },
        { "MY_REWARD_KEY", SavedStore.Prefs, "int", "0" },
        { "BonusPoints", SavedStore.Prefs, "int", "0" },
        { "FirstSessionKeyQuarlo", SavedStore.Prefs, "string", "\"\"" },
        { "FightLevel", SavedStore.Prefs, "int", "1" },
        { "DailyRewardsLastClaim", SavedStore.Prefs, "string", "\"\"" },
        { "DailyRewardsDay", SavedStore.Prefs, "int", "-1" },
        { "TimedRewardsLastClaim", SavedStore.Prefs, "string", "\"\"" },
        { "TimedRewardsSlot", SavedStore.Prefs, "int", "-1" },
        { "Ghosts", SavedStore.Prefs, "int", "1" },
        { "\"Keys.\" + a control action's id", SavedStore.Prefs, "string", "\"\" (the action keeps its own keys while absent)" },
        { "the name of a bike on display in the bike shop", SavedStore.Prefs, "int", "0" },
        { "the name of a rider model in the outfit shop", SavedStore.Prefs, "int", "0" },
        { "\"DefaultPrices\" + a rider model's name", SavedStore.Prefs, "int", "0" },
        { "an outfit item's price in decimal", SavedStore.Prefs, "int", "0" },
        { "a rider index, then an item position, both in decimal", SavedStore.Prefs, "int", "the position shown" },
        { "currency", SavedStore.Coins, "int", "the coin store's starting balance" },
        { "Story_levels.dat", SavedStore.ProgressFile, "LevelData ([MS-NRBF])", "first-run progress: the first levels open, no stars" },
        { "Simple_levels.dat", SavedStore.ProgressFile, "LevelData ([MS-NRBF])", "first-run progress: the first levels open, no stars" },
        { "Fight_levels.dat", SavedStore.ProgressFile, "LevelData ([MS-NRBF])", "first-run progress: the first levels open, no stars" },
        { "mission-N.ghost", SavedStore.Ghosts, "ghost recording (ghosts.md)", "no ghost: the mission is ridden alone" },
    };

    [Theory]
    [MemberData(nameof(StoredToday))]
    public void A_stored_value_keeps_the_name_type_and_absent_value_of_existing_saves(string name, SavedStore store, string type, string absent)
    {
        // Assert.Single fails both when the name is missing and when two entries share it, and
        // otherwise returns the one entry to compare.
        var entry = Assert.Single(SavedKeys.All, e => e.Name == name);
        Assert.Equal((store, type, absent), (entry.Store, entry.Type, entry.Absent));
    }

    [Fact]
    public void The_catalogue_holds_nothing_the_saves_lack_and_each_fixed_key_finds_its_own_entry()
    {
        // The first column of the table above, used as the complete list of names the catalogue
        // may hold.
        var today = StoredToday.Select(row => (string)row[0]).ToList();
        // Sorting both sides makes the order irrelevant, while an extra, missing or repeated name
        // still breaks equality.
        Assert.Equal(today.Order(StringComparer.Ordinal), SavedKeys.All.Select(e => e.Name).Order(StringComparer.Ordinal));
        Assert.Equal(today.Count, today.Distinct(StringComparer.Ordinal).Count());
        // An entry for a fixed key matches its own name. One for a family of keys is named by a
        // description, such as "an outfit item's price in decimal", which is not itself a key, so
        // the filter leaves it out.
        foreach (var entry in SavedKeys.All.Where(e => e.Matches(e.Name, [])))
            Assert.Same(entry, SavedKeys.Find(entry.Name, entry.Store, []));
    }

    /// <summary>
    /// Pairs of a key as the code builds it and the literal spelling in a save. The item position
    /// follows the rider index with no separator or padding: (1, 3) gives "13" and (0, 12) gives
    /// "012".
    /// </summary>
    public static TheoryData<string, string> BuiltKeys => new()
    {
        { SavedKeys.BikeOwned.KeyOf("Bike Roadster"), "Bike Roadster" },
        { SavedKeys.RiderOwned.KeyOf("Rider Milo"), "Rider Milo" },
        { SavedKeys.RiderDefaultPrice.KeyOf("Rider Milo"), "DefaultPricesRider Milo" },
        { SavedKeys.ItemBought.KeyOf(250), "250" },
        { SavedKeys.ItemShown.KeyOf((1, 3)), "13" },
        { SavedKeys.ItemShown.KeyOf((0, 12)), "012" },
        { SavedKeys.Ghost.FileOf(23), "mission-23.ghost" },
        { SavedKeys.KeyBinding.KeyOf(Game.Controls.ControlActions.SteerLeft), "Keys.SteerLeft" },
    };

    [Theory]
    [MemberData(nameof(BuiltKeys))]
    public void A_key_built_at_run_time_is_spelled_as_the_saves_spell_it(string built, string stored) => Assert.Equal(stored, built);

    /// <summary>
    /// A key and the name of the entry that should claim it, or null for none. "Tip" fails on case,
    /// "Rider Nobody" is not a known name, "4x" is not a number, "Keys.Fly" names no action, and
    /// "currency" lives in the coin store rather than the preferences.
    /// </summary>
    public static TheoryData<string, string?> KeysFound => new()
    {
        { "tip", "tip" },
        { "Tip", null },
        { "DefaultPricesRider Milo", "\"DefaultPrices\" + a rider model's name" },
        { "DefaultPricesRider Nobody", null },
        { "Bike Roadster", "the name of a bike on display in the bike shop" },
        { "400", "an outfit item's price in decimal" },
        { "4x", null },
        { "currency", null },
        { "Keys.Accelerate", "\"Keys.\" + a control action's id" },
        { "Keys.Fly", null },
    };

    [Theory]
    [MemberData(nameof(KeysFound))]
    public void A_preference_key_is_found_by_its_entry_and_keys_of_object_names_only_for_known_names(string key, string? entry)
    {
        // Keys made from object names are recognised only against this list, which the caller
        // supplies; without it a bike's name could not be told from an unknown key.
        string[] names = ["Bike Roadster", "Rider Milo"];
        Assert.Equal(entry, SavedKeys.Find(key, SavedStore.Prefs, names)?.Name);
    }

    [Fact]
    public void The_saved_state_page_lists_the_catalogue()
    {
        // Line endings are unified first, so a checkout with Windows line endings compares equal
        // to the text built here with "\n".
        string page = File.ReadAllText(Path.Combine(RepositoryRoot(), "docs", "saved-state.md")).ReplaceLineEndings("\n");
        int start = page.IndexOf(Begin, StringComparison.Ordinal);
        int end = page.IndexOf(End, StringComparison.Ordinal);
        // IndexOf gives -1 for a missing marker, so this catches either one missing as well as the
        // two in the wrong order, before the slice below would throw.
        Assert.True(start >= 0 && end > start, $"docs/saved-state.md lacks the lines {Begin} and {End} around the catalogue.");
        string listed = page[(start + Begin.Length)..end];
        // The markers stand on lines of their own, hence one line break on each side of the table.
        string expected = "\n" + Table() + "\n";
        // The failure message carries the whole expected text, ready to be pasted between the
        // markers.
        Assert.True(listed == expected, "docs/saved-state.md differs from SavedKeys; put this between its markers:\n" + expected);
    }

    /// <summary>
    /// Both markers must match the page character for character; changing one here means changing
    /// it in the page.
    /// </summary>
    private const string Begin = "<!-- catalogue: generated from SavedKeys -->";
    private const string End = "<!-- end of catalogue -->";

    /// <summary>
    /// Builds one heading and table per store, in the order of the enum's values, with rows in
    /// catalogue order. Reordering either therefore changes the expected page.
    /// </summary>
    private static string Table()
    {
        var text = new StringBuilder();
        foreach (var store in Enum.GetValues<SavedStore>())
        {
            text.Append('\n').Append("### ").Append(Heading(store)).Append("\n\n");
            text.Append("| Key | Type | Absent gives | Written by | Read by | Meaning |\n");
            text.Append("|---|---|---|---|---|---|\n");
            foreach (var e in SavedKeys.All.Where(e => e.Store == store))
                text.Append($"| {Cell(e.Name)} | {e.Type} | {Cell(e.Absent)} | {Names(e.Writers)} | {Names(e.Readers)} | {Cell(e.Meaning)} |\n");
        }
        // Each section starts with a line break; trimming removes the first one and the last
        // row's, so the caller alone decides the outer breaks.
        return text.ToString().Trim('\n');
    }

    /// <summary>
    /// Ghosts is the fallback, so a store added to the enum would get the ghost heading until it
    /// has a case of its own.
    /// </summary>
    private static string Heading(SavedStore store) => store switch
    {
        SavedStore.Prefs => "Preferences (prefs.json)",
        SavedStore.Coins => "Coin store (coins.json)",
        SavedStore.ProgressFile => "Level progress files",
        _ => "Ghosts (the folder ghosts)",
    };

    /// <summary>
    /// A bare "|" would end the table cell early, so "a|b" is written as "a\|b".
    /// </summary>
    private static string Cell(string text) => text.Replace("|", "\\|", StringComparison.Ordinal);

    /// <summary>
    /// An empty list is spelled out as "nothing" so the cell is not left blank.
    /// </summary>
    private static string Names(IReadOnlyList<string> classes) => classes.Count == 0 ? "nothing" : string.Join(", ", classes.Select(c => $"`{c}`"));

    private static string RepositoryRoot()
    {
        // Climbs from the test output folder until a folder holds MotoCourier.slnx. Parent is null
        // above the drive's root, which ends the loop and leads to the exception.
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder != null && !File.Exists(Path.Combine(folder.FullName, "MotoCourier.slnx")))
            folder = folder.Parent;
        return folder?.FullName ?? throw new InvalidOperationException("The tests do not run inside the repository.");
    }
}
