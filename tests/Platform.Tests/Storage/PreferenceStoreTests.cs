/*
 * Checks the preference store at three levels: in memory for its lookup rules, through Prefs in a
 * running game for when it saves, and opened on damaged files for how it recovers. Tests that
 * touch the disk work in a folder from TestHost.NewFolder, and reopen the store or read the files
 * directly to see what really landed.
 */
using MotoCourier.Platform.Storage;
using MotoCourier.TestSupport;

namespace MotoCourier.Platform.Tests.Storage;

public class PreferenceStoreTests
{
    [Fact]
    public void Absent_keys_give_the_type_default_or_the_explicit_one()
    {
        var store = PreferenceStore.InMemory();
        Assert.Equal(0, store.GetInt("CurrentBike"));
        Assert.Equal(0f, store.GetFloat("Sound"));
        Assert.Equal("", store.GetString("Mode"));
        // A default passed by the caller is only returned, not stored, so HasKey still says false
        // afterwards.
        Assert.Equal(1, store.GetInt("Policy", 1));
        Assert.False(store.HasKey("Policy"));
    }

    [Fact]
    public void Writes_are_visible_at_once_keys_are_case_sensitive_and_a_key_lives_in_one_table()
    {
        var store = PreferenceStore.InMemory();
        store.SetInt("Mode", 3);
        store.SetString("mode", "Story");
        Assert.Equal(3, store.GetInt("Mode"));
        Assert.Equal("Story", store.GetString("mode"));

        // Writing a string under a key that held an int removes the int. GetInt then gives 0, not
        // the old 3, while the separate key "mode" is not involved.
        store.SetString("Mode", "Simple");
        Assert.Equal(0, store.GetInt("Mode"));
        Assert.Equal("Simple", store.GetString("Mode"));
    }

    /// <summary>
    /// Booleans are kept as ints, and 2 and -1 read as false, unlike the usual "anything but zero
    /// is true".
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void Booleans_are_true_only_for_exactly_one(int stored, bool expected)
    {
        var store = PreferenceStore.InMemory();
        store.SetInt("DefaultScoreAvailable", stored);
        Assert.Equal(expected, store.GetBool("DefaultScoreAvailable"));
        store.SetBool("DefaultScoreAvailable", true);
        Assert.Equal(1, store.GetInt("DefaultScoreAvailable"));
    }

    [Fact]
    public void Values_persist_at_the_end_of_a_changing_frame_and_reload_in_the_next_run()
    {
        var dir = TestHost.NewFolder();
        using (var game = TestHost.Start(dataDirectory: dir))
        {
            Prefs.SetInt("CurrentBike", 3);
            Prefs.SetFloat("Sound", 0.35f);
            Prefs.SetString("Mode", "Story");
            Prefs.SetString("Ünïcode key", "välue \"quoted\"");
            // Setting a value changes memory only; the file appears once the frame has ended.
            Assert.False(File.Exists(Path.Combine(dir, "prefs.json")));
            game.Frames(1);
            Assert.True(File.Exists(Path.Combine(dir, "prefs.json")));
        }
        var reopened = PreferenceStore.Open(dir, _ => { });
        Assert.Equal(3, reopened.GetInt("CurrentBike"));
        Assert.Equal(0.35f, reopened.GetFloat("Sound"));
        Assert.Equal("Story", reopened.GetString("Mode"));
        Assert.Equal("välue \"quoted\"", reopened.GetString("Ünïcode key"));
        // A leftover .tmp file would mean that a save did not finish replacing prefs.json.
        Assert.Empty(Directory.GetFiles(dir, "*.tmp"));
    }

    /// <summary>
    /// Broken syntax, a wrong root or table type, a null, a fraction, a repeated key, a key in two
    /// tables and an empty file each condemn the whole file. Nothing is salvaged: the case with 1
    /// under ints and "one" under strings still reads back as 0.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"ints\":{\"CurrentBike\":\"three\"}}")]
    [InlineData("{\"ints\":[]}")]
    [InlineData("{\"ints\":{\"CurrentBike\":null}}")]
    [InlineData("{\"strings\":{\"Mode\":null}}")]
    [InlineData("{\"ints\":{\"CurrentBike\":1,\"CurrentBike\":2}}")]
    [InlineData("{\"ints\":{\"CurrentBike\":1.5}}")]
    [InlineData("{\"ints\":{\"CurrentBike\":1},\"strings\":{\"CurrentBike\":\"one\"}}")]
    [InlineData("")]
    public void An_unreadable_file_is_set_aside_and_the_defaults_take_over(string content)
    {
        var dir = TestHost.NewFolder();
        File.WriteAllText(Path.Combine(dir, "prefs.json"), content);
        var messages = new List<string>();

        var store = PreferenceStore.Open(dir, messages.Add);

        Assert.Equal(0, store.GetInt("CurrentBike"));
        var aside = Assert.Single(Directory.GetFiles(dir, "prefs.json.corrupt-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Contains(messages, m => m.Contains("prefs.json.corrupt-"));
        // Recovery must leave a working store: the new value is saved under the freed name and
        // loads in a fresh one.
        store.SetInt("CurrentBike", 1);
        store.Save();
        Assert.Equal(1, PreferenceStore.Open(dir, _ => { }).GetInt("CurrentBike"));
    }

    [Theory]
    [InlineData(new byte[] { 0xff })]
    [InlineData(new byte[] { 0xc3 })]
    [InlineData(new byte[] { 0xed, 0xa0, 0x80 })]
    public void Invalid_utf8_in_the_file_sets_it_aside_byte_for_byte_instead_of_repairing_it(byte[] bad)
    {
        var dir = TestHost.NewFolder();
        // The JSON around the bad bytes is well formed, so only the encoding can be at fault. A
        // lenient decoder would put a replacement character in "Mode" and load CurrentBike as 3,
        // which the check for 0 would catch.
        byte[] content = [.. "{\"ints\":{\"CurrentBike\":3},\"floats\":{},\"strings\":{\"Mode\":\"S"u8, .. bad, .. "\"}}"u8];
        File.WriteAllBytes(Path.Combine(dir, "prefs.json"), content);

        using var game = TestHost.Start(dataDirectory: dir);
        game.Frames(1);

        Assert.Equal(0, Prefs.GetInt("CurrentBike"));
        var aside = Assert.Single(Directory.GetFiles(dir, "prefs.json.corrupt-*"));
        Assert.Equal(content, File.ReadAllBytes(aside));
        Assert.Single(game.Log.Tail, l => l.Contains("could not be read (the file is not valid UTF-8)"));
    }
}
