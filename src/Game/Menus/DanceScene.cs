namespace MotoCourier.Game.Menus;

/// <summary>Pause and scene buttons for a scene without a menu of its own.</summary>
public sealed class DanceScene : Behaviour
{
    public const float PausedTimeScale = 0.00001f;

    public void PauseResume(bool pause) => Time.TimeScale = pause ? PausedTimeScale : 1f;

    public void OpenScene(string sceneName) => SceneManager.LoadScene(sceneName);
}
