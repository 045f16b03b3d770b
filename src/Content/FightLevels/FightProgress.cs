using MotoCourier.Game.Menus;
using MotoCourier.Platform.Storage;

namespace MotoCourier.Content.FightLevels;

/// <summary>
/// The fight levels keep their own progress apart from the delivery levels: when the level-up panel
/// shows, the next visit is set to play the next level (the last one is played again).
/// </summary>
public sealed class FightProgress : Behaviour
{
    public const string Key = "FightLevel";

    protected override void OnEnable()
    {
        if (GamePlay.instance is { } play)
            Prefs.SetInt(Key, Math.Min(GamePlay.levelNo + 1, play.levels.Length));
    }
}
