/*
 * Carries one mode's progress between LevelManger and LevelProgressFile; arrays are handed over by
 * reference, so a changed element shows to every holder of the same array.
 */
namespace MotoCourier.Game.Progress;

/// <summary>The saved progress of one play mode: stars and unlock flags per level, index 0 = level 1.</summary>
public sealed class LevelData
{
    public int[]? Stars;
    public int highScore;
    public bool[]? Levels;
    /// <summary>
    /// While true, LevelManger.InitializVariables replaces the record with first-run progress;
    /// LevelManger.Reset stores true, so the next load starts afresh.
    /// </summary>
    public bool IsGameStartedFirstTime;

    public LevelData(int[]? stars, int highScore, bool[]? levels, bool isGameStartedFirstTime)
    {
        Stars = stars;
        this.highScore = highScore;
        Levels = levels;
        IsGameStartedFirstTime = isGameStartedFirstTime;
    }

    public void setStars(int[]? stars) => Stars = stars;

    public int[]? getStars() => Stars;

    public void setHighScore(int score) => highScore = score;

    public int getHighScore() => highScore;

    public void setLevels(bool[]? levels) => Levels = levels;

    public bool[]? getLevels() => Levels;

    public void setIsGameStartedFirstTime(bool first) => IsGameStartedFirstTime = first;

    public bool getIsGameStartedFirstTime() => IsGameStartedFirstTime;
}
