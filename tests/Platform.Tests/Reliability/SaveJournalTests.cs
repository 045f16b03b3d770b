/*
 * Checks the journal that lets the preference and coin files change together. Folder writes an old
 * pair of files and Journal builds the journal a killed save would leave beside them; starting a
 * game on that folder then has to finish the save or set the journal aside. The last test takes
 * the normal path, where both stores change in one frame and no journal remains.
 */
using System.Text;
using System.Text.Json.Nodes;
using MotoCourier.Platform.Services.Coins;
using MotoCourier.Platform.Storage;
using MotoCourier.TestSupport;

namespace MotoCourier.Platform.Tests.Reliability;

/// <summary>What a start finds when the save of two files was cut short: a journal to finish, or one to set aside.</summary>
public class SaveJournalTests
{
    /// <summary>
    /// The old pair holds 0 and 800 and the replayed journal 1 and 50, so a half-finished replay
    /// shows up as a mix.
    /// </summary>
    private const string OldPrefs = "{\"ints\":{\"Bike 2\":0},\"floats\":{},\"strings\":{}}";
    private const string OldCoins = "{\"currency\": 800}";

    private static string Folder()
    {
        var dir = TestHost.NewFolder();
        File.WriteAllText(Path.Combine(dir, PreferenceStore.FileName), OldPrefs);
        File.WriteAllText(Path.Combine(dir, CoinStore.FileName), OldCoins);
        return dir;
    }

    /// <summary>
    /// The format is one JSON object that maps each file name to its whole new content, as UTF-8 in
    /// base64.
    /// </summary>
    private static string Journal(params (string Name, string Content)[] files)
    {
        var root = new JsonObject();
        foreach (var (name, content) in files)
            root[name] = Convert.ToBase64String(Encoding.UTF8.GetBytes(content));
        return root.ToJsonString();
    }

    [Fact]
    public void A_journal_left_by_a_killed_save_is_replayed_before_the_game_reads_its_files()
    {
        var dir = Folder();
        File.WriteAllText(Path.Combine(dir, FileCommit.JournalName), Journal(
            (PreferenceStore.FileName, "{\"ints\":{\"Bike 2\":1},\"floats\":{},\"strings\":{}}"),
            (CoinStore.FileName, "{\"currency\": 50}")));

        using var game = TestHost.Start(dataDirectory: dir);

        Assert.Equal(1, game.Host.Prefs.GetInt("Bike 2"));
        Assert.Equal(50, game.Host.Services.Coins.GetBalance("currency"));
        // A journal left in place would be replayed at the next start and undo whatever was saved
        // since.
        Assert.False(File.Exists(Path.Combine(dir, FileCommit.JournalName)));
        Assert.Single(game.Log.Tail, l => l.Contains("completed from " + FileCommit.JournalName) && l.Contains("coins.json"));
    }

    /// <summary>
    /// Each journal fails in its own way: cut off after 20 characters, naming a file it may not
    /// touch, bad base64, no entries, or a number for content. Two of them pair the forbidden name
    /// with a valid coin entry, so replaying entry by entry would change the coins and be caught.
    /// </summary>
    public static TheoryData<string, string> BadJournals => new()
    {
        { "torn", Journal((CoinStore.FileName, "{\"currency\": 50}"))[..20] },
        { "a path out of the folder", Journal(("../coins.json", "{\"currency\": 50}"), (CoinStore.FileName, "{\"currency\": 50}")) },
        { "the lock", Journal((".lock", "x"), (CoinStore.FileName, "{\"currency\": 50}")) },
        { "not base64", "{\"coins.json\": \"%%%\"}" },
        { "no file", "{}" },
        { "not text", "{\"coins.json\": 50}" },
    };

    [Theory]
    [MemberData(nameof(BadJournals))]
    public void A_journal_that_cannot_be_read_is_set_aside_with_one_line_and_no_file_changes(string what, string journal)
    {
        var dir = Folder();
        File.WriteAllText(Path.Combine(dir, FileCommit.JournalName), journal);

        using var game = TestHost.Start(dataDirectory: dir);

        Assert.Equal(800, game.Host.Services.Coins.GetBalance("currency"));
        // The files are compared as text, because a rewrite with equal values would still count as
        // a change.
        Assert.Equal(OldCoins, File.ReadAllText(Path.Combine(dir, CoinStore.FileName)));
        Assert.Equal(OldPrefs, File.ReadAllText(Path.Combine(dir, PreferenceStore.FileName)));
        // Looks in the parent folder, where the entry named ../coins.json would have landed.
        Assert.False(File.Exists(Path.Combine(Path.GetDirectoryName(dir)!, CoinStore.FileName)), what);
        var aside = Assert.Single(Directory.GetFiles(dir, FileCommit.JournalName + ".corrupt-*"));
        Assert.Equal(journal, File.ReadAllText(aside));
        Assert.Single(game.Log.Tail, l => l.Contains("journal of the last save could not be read"));
    }

    [Fact]
    public void Two_files_changed_in_one_frame_leave_no_journal_once_written_and_keep_their_formats()
    {
        // Starts without any files, so the missing coin file below proves that SetBalance has not
        // written yet.
        var dir = TestHost.NewFolder();
        using (var game = TestHost.Start(dataDirectory: dir))
        {
            game.Host.Services.Coins.SetBalance("currency", 120);
            game.Host.Prefs.SetInt("Bike 2", 1);
            Assert.False(File.Exists(Path.Combine(dir, CoinStore.FileName)), "the coins waited for the frame's end");
            game.Frames(1);
        }

        // The host is disposed by now, so this sees what a finished run leaves behind.
        Assert.False(File.Exists(Path.Combine(dir, FileCommit.JournalName)));
        // Coins sit at the root of their file as plain numbers, while preferences are nested under
        // a section for their type.
        Assert.Equal(120, (int)JsonNode.Parse(File.ReadAllText(Path.Combine(dir, CoinStore.FileName)))!["currency"]!);
        Assert.Equal(1, (int)JsonNode.Parse(File.ReadAllText(Path.Combine(dir, PreferenceStore.FileName)))!["ints"]!["Bike 2"]!);
    }
}
