/*
 * Shuts a game down and counts the OnApplicationQuit calls on an active and an inactive object.
 */
using MotoCourier.TestSupport;

namespace MotoCourier.Platform.Tests.Core;

public sealed class QuitTests
{
    /// <summary>
    /// Overrides nothing but the quit hook, so a shutdown that visited only behaviours with an
    /// Update or FixedUpdate would miss it.
    /// </summary>
    private sealed class QuitOnly : Behaviour
    {
        public int Quits;

        protected internal override void OnApplicationQuit() => Quits++;
    }

    [Fact]
    public void Quit_reaches_live_behaviours_that_have_no_per_frame_hook()
    {
        QuitOnly? live = null, inactive = null;
        using var game = TestHost.Start(() =>
        {
            live = new GameObject("Live").AddComponent<QuitOnly>();
            inactive = new GameObject("Inactive").AddComponent<QuitOnly>();
            inactive.GameObject.SetActive(false);
        });
        game.Frames(1);

        game.Host.Shutdown();

        Assert.Equal(1, live!.Quits);
        Assert.Equal(0, inactive!.Quits);
    }
}
