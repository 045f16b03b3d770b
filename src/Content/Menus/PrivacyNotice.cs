using MotoCourier.Content.Screens;
using MotoCourier.Platform.UI;

namespace MotoCourier.Content.Menus;

/// <summary>
/// The game's privacy notice, a screen of its own over the one that opens it (the consent panel, the
/// settings): what is kept, where, for how long, and that this build sends nothing anywhere.
/// </summary>
public static class PrivacyNotice
{
    public const string Name = "Privacy Notice";

    public const string Heading = "Privacy notice";

    /// <summary>Builds the notice hidden, last under <paramref name="parent"/> so it covers what is there; BACK runs <paramref name="close"/>.</summary>
    public static GameObject Build(Component parent, Action close)
    {
        var (shade, card) = UiKit.Dialog(parent, Name, Heading, "", new Vector2(1600f, 960f), UiKit.Calm);
        shade.GetComponent<Image>()!.Color = Color.FromBytes(18, 24, 40);
        var body = UiKit.Note(card, "Text", Text(Application.PersistentDataPath), 32, Color.White, TextAnchor.UpperLeft);
        body.BestFit = true;
        body.MinSize = 18;
        UiBuilder.Rect(body).Place(new Vector2(0.5f, 0f), new Vector2(0f, 110f), new Vector2(1460f, 680f));
        UiKit.PillButton(card, "Back", "BACK", UiKit.Go, new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(380f, 104f), close);
        return shade;
    }

    public static string Text(string folder) =>
        "MotoCourier keeps everything it stores in one folder on this computer:\n" +
        folder + "\n\n" +
        "•  prefs.json: your settings (music volume, graphics, full screen), the bike, rider, outfit and mode you chose, " +
        "tips, the outfit shop's coins and items, reward claims, and whether you agreed to this notice and heard the briefings.\n" +
        "•  coins.json: your coin balance.\n" +
        "•  Story_levels.dat, Simple_levels.dat, Fight_levels.dat: which levels are open and their stars.\n" +
        "•  analytics: anonymous play and ad statistics (levels started, won and lost, ads shown) under a random session number. " +
        "No name, address or anything else that tells who you are.\n" +
        "•  logs and crashes: the game's log and reports of crashes, to find faults.\n\n" +
        "How long: until you delete them. The log and the statistics are cut to their last few megabytes as they grow.\n\n" +
        "Nothing leaves this computer: this build has no online services. Its ads and statistics are stand-ins that write " +
        "only to the folder above. To remove everything, quit the game and delete that folder.";
}
