/*
 * Runs tweens inside a started test game and steps it frame by frame, so time moves only with
 * game.Frames. The expected values fit frames of 0.02 s: 25 of them take a one-second move
 * halfway.
 */
using MotoCourier.Platform.Services.Tweening;
using MotoCourier.TestSupport;

namespace MotoCourier.Platform.Tests.Services.Tweening;

public sealed class TweenTests
{
    [Fact]
    public void A_delayed_call_on_real_time_fires_while_the_game_is_paused()
    {
        using var game = TestHost.Start();
        // At this scale the 113 frames below add up to about 0.0002 s of scaled time, so the
        // scaled call cannot come due.
        Time.TimeScale = 0.0001f;
        var order = new List<string>();
        Tweens.DelayedCall(0.25f, () => order.Add("call")).OnComplete(() => order.Add("complete"));
        var scaled = Tweens.DelayedCall(0.25f, () => order.Add("scaled"), ignoreTimeScale: false);

        // Twelve frames make 0.24 s, just short of the 0.25 s delay; the thirteenth makes 0.26 s
        // and fires it.
        game.Frames(12);
        Assert.Empty(order);
        game.Frames(1);
        Assert.Equal(["call", "complete"], order);
        game.Frames(100);
        Assert.Equal(["call", "complete"], order);
        Assert.False(scaled.IsComplete);
    }

    [Fact]
    public void A_move_reaches_its_destination_and_completes_once()
    {
        GameObject? box = null;
        using var game = TestHost.Start(() => box = new GameObject("Box"));
        int completions = 0;
        Tweens.Move(box!.Transform, new Vector3(10, 0, 0), 1f).OnComplete(() => completions++);

        game.Frames(25);
        Assert.Equal(5f, box.Transform.Position.X, 3);
        // This passes the one-second end by 15 frames, so a second completion or a tween left in
        // the service would show.
        game.Frames(40);
        Assert.Equal(new Vector3(10, 0, 0), box.Transform.Position);
        Assert.Equal(1, completions);
        Assert.Equal(0, game.Host.Services.Tweens.Count);
    }

    [Fact]
    public void A_killed_tween_or_one_whose_object_is_gone_never_completes()
    {
        GameObject? box = null;
        using var game = TestHost.Start(() => box = new GameObject("Box"));
        int completions = 0;
        Tweens.DelayedCall(0.1f, () => completions++).Kill();
        Tweens.Move(box!.Transform, Vector3.One, 1f).OnComplete(() => completions++);
        game.Frames(2);
        Object.Destroy(box);

        // Two seconds outlast both tweens, so either callback would have run by now.
        game.Frames(100);

        Assert.Equal(0, completions);
        Assert.Equal(0, game.Host.Services.Tweens.Count);
    }
}
