using MotoCourier.Platform.Input;
using MotoCourier.Platform.Tests.Physics;
using MotoCourier.Platform.Services.Ads;
using MotoCourier.TestSupport;
using PlayerInput = MotoCourier.Platform.Input.Input;

namespace MotoCourier.Platform.Tests.Services.Ads;

/// <summary>A full-screen ad stands the game still, as a phone does, and gives it back as it was.</summary>
public sealed class AdPauseTests
{
    private const string Unit = "0123456789abcdef";

    private sealed class Mission : Behaviour
    {
        public static Mission? Last;
        public float TimeLeft = 90f;
        public int ThrottleFrames;

        protected internal override void Awake() => Last = this;

        protected internal override void Update()
        {
            TimeLeft -= Time.DeltaTime;
            if (PlayerInput.GetKey(KeyCode.UpArrow))
                ThrottleFrames++;
        }
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.0001f)]
    public void Game_time_physics_and_keys_stand_still_under_the_ad_and_resume_at_the_games_own_scale(float timeScale)
    {
        var keys = new ScriptedInput();
        Rigidbody ball = null!;
        using var game = TestHost.Start(() =>
        {
            new GameObject("Mission").AddComponent<Mission>();
            ball = PhysicsFixtures.Ball(new Vector3(0f, 100f, 0f));
        }, input: keys);
        var ads = game.Host.Services.Ads;
        ads.Settings.Fill = AdFill.Always;
        ads.Settings.InterstitialCountdown = 2f;
        ads.SetSdkKey("key");
        ads.InitializeSdk();
        ads.LoadInterstitial(Unit);
        game.FramesUntil(() => ads.IsInterstitialReady(Unit), 100);
        keys.Hold(KeyCode.UpArrow);
        Time.TimeScale = timeScale;
        game.Frames(5);
        var mission = Mission.Last!;

        ads.ShowInterstitial(Unit);
        game.Frames(1);
        var before = (mission.TimeLeft, Time.Elapsed, ball.Position, mission.ThrottleFrames);
        game.Frames(60);
        Assert.Equal(before, (mission.TimeLeft, Time.Elapsed, ball.Position, mission.ThrottleFrames));
        Assert.Equal(timeScale, Time.TimeScale);

        game.FramesUntil(() => ads.Overlay.CloseEnabled, 100);
        keys.Tap(KeyCode.Escape);
        game.FramesUntil(() => !ads.Overlay.Visible, 3);
        game.Frames(50);
        Assert.Equal(timeScale, Time.TimeScale);
        Assert.Equal(before.TimeLeft - 50 * TestHost.FrameTime * timeScale, mission.TimeLeft, 1e-3f);
        Assert.Equal(before.ThrottleFrames + 50, mission.ThrottleFrames);
        if (timeScale == 1f)
            Assert.True(ball.Position.Y < before.Position.Y - 1f, "the ball falls again once the ad is closed");
    }
}
