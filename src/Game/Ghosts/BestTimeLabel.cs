using System.Globalization;
using MotoCourier.Platform.UI;

namespace MotoCourier.Game.Ghosts;

/// <summary>The best ride time of a level button's mission ("BEST 1:02.4"); hidden while the mission has none.</summary>
public sealed class BestTimeLabel : Behaviour
{
    public Text? label;

    /// <summary>What is hidden with the label (its backing); the label alone when not set.</summary>
    public GameObject? box;

    /// <summary>Mission numbers of the "Simple" levels start after the story's.</summary>
    public int simpleOffset = 20;

    protected override void Start()
    {
        var text = label ?? throw new InvalidOperationException($"The best time label on {Name} has no label: the scene must set it.");
        int level = int.TryParse(GameObject.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;
        int mission = level + (SavedKeys.Mode.Get() == "Simple" ? simpleOffset : 0);
        float? best = level >= 1 ? GhostStore.BestTime(mission) : null;
        (box ?? text.GameObject).SetActive(best != null);
        if (best is { } seconds)
            text.Value = "BEST " + Clock(seconds);
    }

    /// <summary>"1:02.4": minutes, seconds and tenths.</summary>
    public static string Clock(float seconds)
    {
        int tenths = (int)MathF.Round(seconds * 10f);
        return (tenths / 600).ToString(CultureInfo.InvariantCulture) + ":" + (tenths / 10 % 60).ToString("00", CultureInfo.InvariantCulture)
            + "." + (tenths % 10).ToString(CultureInfo.InvariantCulture);
    }
}
