/*
 * Exercises coroutines, delayed invokes and yield instructions against a clock that the tests step
 * by hand. Start builds a game with one Host behaviour, whose routines append to its Log; a test
 * starts routines, advances frames and compares the log. A frame is 0.02 s unless told otherwise,
 * so waits translate into exact frame counts. StartCoroutine runs a routine up to its first yield
 * before it returns, which is why entries appear without a frame having passed.
 */
using System.Collections;
using MotoCourier.TestSupport;

namespace MotoCourier.Platform.Tests.Core;

public class RoutineTests
{
    private sealed class Host : Behaviour
    {
        public readonly List<string> Log = [];
        public int Ticks;

        public IEnumerator Steps(float wait)
        {
            Log.Add("first");
            yield return new WaitForSeconds(wait);
            Log.Add("after wait");
        }

        public IEnumerator Realtime(float wait)
        {
            yield return new WaitForSecondsRealtime(wait);
            Log.Add("realtime");
        }

        public IEnumerator Outer()
        {
            Log.Add("outer start");
            yield return Inner();
            Log.Add("outer end");
        }

        private IEnumerator Inner()
        {
            Log.Add("inner start");
            yield return null;
            Log.Add("inner end");
        }

        /// <summary>
        /// Reached through Invoke by the string "Tick". The enclosing test class cannot name a
        /// nested class's private method, so a rename has to be repeated in those strings by hand.
        /// </summary>
        private void Tick() => Ticks++;

        private void Throw() => throw new InvalidOperationException("invoked and failed");

        public IEnumerator HideSelfAfter(float wait)
        {
            yield return new WaitForSeconds(wait);
            Log.Add("hiding");
            GameObject.SetActive(false);
        }

        public IEnumerator StopSelf()
        {
            Log.Add("stopping");
            StopAllCoroutines();
            yield break;
        }

        public IEnumerator Shared(WaitForSeconds wait, string label)
        {
            yield return wait;
            Log.Add(label);
        }
    }

    /// <summary>
    /// The scene builder runs inside TestHost.Start and fills host before the tuple is returned.
    /// The caller owns the game and must dispose it.
    /// </summary>
    private static (TestHost, Host) Start()
    {
        Host host = null!;
        var game = TestHost.Start(() => host = new GameObject("host").AddComponent<Host>());
        return (game, host);
    }

    [Theory]
    [InlineData(1f, 0.5f, 25)]
    [InlineData(2f, 0.5f, 13)]
    public void Wait_for_seconds_follows_scaled_time(float timeScale, float seconds, int framesUntilDone)
    {
        var (game, host) = Start();
        using var _ = game;
        Time.TimeScale = timeScale;
        host.StartCoroutine(host.Steps(seconds));
        Assert.Equal(["first"], host.Log);

        // At scale 1 a frame adds 0.02 s, so 0.5 s takes 25 frames. At scale 2 it adds 0.04 s: 12
        // frames give 0.48 s, and the 13th passes the mark.
        game.Frames(framesUntilDone - 1);
        Assert.Equal(["first"], host.Log);
        game.Frames(1);
        Assert.Equal(["first", "after wait"], host.Log);
    }

    [Fact]
    public void A_tiny_time_scale_all_but_stops_scaled_waits_and_physics_while_frames_and_realtime_waits_go_on()
    {
        var (game, host) = Start();
        using var _ = game;
        var stepper = host.GameObject.AddComponent<FixedCounter>();
        game.Frames(1);
        int fixedBefore = stepper.Steps;

        Time.TimeScale = 0.0001f;
        host.StartCoroutine(host.Steps(0.5f));
        host.StartCoroutine(host.Realtime(0.5f));
        int frameBefore = Time.FrameCount;
        // 500 frames × 0.02 s × 0.0001 make 0.001 s of scaled time, too little for one 0.02 s
        // physics step or the 0.5 s wait, while 10 s of real time pass.
        game.Frames(500);

        Assert.Equal(["first", "realtime"], host.Log);
        Assert.Equal(fixedBefore, stepper.Steps);
        Assert.Equal(frameBefore + 500, Time.FrameCount);
        // Counts the frame run before the scale changed: 501 × 0.02 s.
        Assert.Equal(10.02f, Time.RealtimeSinceStartup, 3);
    }

    private sealed class FixedCounter : Behaviour
    {
        public int Steps;
        protected internal override void FixedUpdate() => Steps++;
    }

    [Fact]
    public void Nested_routines_run_their_first_step_at_once_and_the_outer_resumes_after()
    {
        var (game, host) = Start();
        using var _ = game;
        host.StartCoroutine(host.Outer());
        Assert.Equal(["outer start", "inner start"], host.Log);
        game.Frames(1);
        // One frame ends the inner routine and resumes the outer one; the hand-back costs no extra
        // frame.
        Assert.Equal(["outer start", "inner start", "inner end", "outer end"], host.Log);
    }

    [Fact]
    public void Routines_stop_when_their_object_is_deactivated_or_destroyed()
    {
        var (game, host) = Start();
        using var _ = game;
        host.StartCoroutine(host.Steps(0.1f));
        host.GameObject.SetActive(false);
        game.Frames(20);
        // Reactivation must not revive the stopped routine: 20 more frames are 0.4 s, well past
        // its 0.1 s wait.
        host.GameObject.SetActive(true);
        game.Frames(20);
        Assert.Equal(["first"], host.Log);

        host.StartCoroutine(host.Steps(0.1f));
        Object.Destroy(host.GameObject);
        game.Frames(20);
        // The second "first" comes from the new routine's immediate start; its "after wait" never
        // follows, as the object is destroyed.
        Assert.Equal(["first", "first"], host.Log);
    }

    [Fact]
    public void Invoke_calls_a_private_method_by_name_after_a_scaled_delay_and_can_be_cancelled()
    {
        var (game, host) = Start();
        using var _ = game;
        host.Invoke("Tick", 0.1f);
        Assert.True(host.IsInvoking("Tick"));
        // The 0.1 s delay is five frames, so nothing may happen in the first four.
        game.Frames(4);
        Assert.Equal(0, host.Ticks);
        game.Frames(1);
        Assert.Equal(1, host.Ticks);
        game.Frames(10);
        Assert.Equal(1, host.Ticks);

        host.Invoke("Tick", 0.1f);
        host.CancelInvoke("Tick");
        game.Frames(10);
        Assert.Equal(1, host.Ticks);

        // An unknown name is reported in the log at the call itself, with no exception and no
        // frame needed.
        host.Invoke("NoSuchMethod", 0f);
        Assert.Contains(game.Log.Tail, l => l.Contains("NoSuchMethod"));
    }

    [Fact]
    public void A_routine_may_deactivate_its_own_object_or_stop_itself_in_its_last_step()
    {
        var (game, host) = Start();
        using var _ = game;
        // StopSelf stops all routines while its own first step is still running inside
        // StartCoroutine. HideSelfAfter starts afterwards and so is not caught by it.
        host.StartCoroutine(host.StopSelf());
        host.StartCoroutine(host.HideSelfAfter(0.1f));
        game.Frames(10);
        Assert.Equal(["stopping", "hiding"], host.Log);
        Assert.False(host.GameObject.ActiveSelf);
    }

    [Fact]
    public void One_wait_instance_yielded_by_several_routines_times_each_from_its_own_yield()
    {
        var (game, host) = Start();
        using var _ = game;
        var second = new WaitForSeconds(1f);
        host.StartCoroutine(host.Shared(second, "early"));
        game.Frames(25);
        host.StartCoroutine(host.Shared(second, "late"));

        // The wait is 50 frames. "early" is due at frame 50 and "late", which yielded at frame 25,
        // at frame 75; a due time kept in the shared instance could not serve both.
        game.Frames(25);
        Assert.Equal(["early"], host.Log);
        game.Frames(25);
        Assert.Equal(["early", "late"], host.Log);
    }

    [Fact]
    public void An_invoked_method_that_throws_reports_its_own_exception()
    {
        var (game, host) = Start();
        using var _ = game;
        host.Invoke("Throw", 0f);
        // Assert.Throws wants the exact type, so an exception wrapped by reflection would fail
        // here.
        var error = Assert.Throws<InvalidOperationException>(() => game.Frames(1));
        Assert.Equal("invoked and failed", error.Message);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(-1f)]
    public void A_time_scale_that_is_not_a_finite_positive_number_is_refused_and_the_clock_goes_on(float bad)
    {
        var (game, host) = Start();
        using var _ = game;
        var stepper = host.GameObject.AddComponent<FixedCounter>();
        Assert.Throws<ArgumentOutOfRangeException>(() => Time.TimeScale = bad);
        game.Frames(5);
        // The refused value leaves the previous scale in place, and five frames still give five
        // steps.
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(5, stepper.Steps);
    }

    /// <summary>A wait of the game's own: a number of frames, counted from each routine's yield.</summary>
    private sealed class WaitFrames(int frames) : YieldInstruction
    {
        /// <summary>
        /// The due frame is returned rather than stored; it comes back as the argument of IsOver.
        /// The instance thus holds no state of any one routine and can be shared.
        /// </summary>
        protected internal override double Begin() => Time.FrameCount + frames;

        protected internal override bool IsOver(double dueFrame) => Time.FrameCount >= dueFrame;
    }

    private sealed class FrameWaiter : Behaviour
    {
        public static readonly WaitFrames Shared = new(3);
        public readonly List<(string Routine, int Frame)> Resumed = [];

        public IEnumerator Wait(string name)
        {
            yield return Shared;
            Resumed.Add((name, Time.FrameCount));
        }
    }

    [Fact]
    public void A_wait_of_a_new_kind_is_one_type_and_times_each_routine_that_shares_it_from_its_own_yield()
    {
        FrameWaiter? waiter = null;
        using var game = TestHost.Start(() => waiter = new GameObject("waiter").AddComponent<FrameWaiter>());
        Assert.NotNull(waiter);

        waiter.StartCoroutine(waiter.Wait("early"));
        game.Frames(2);
        waiter.StartCoroutine(waiter.Wait("late"));
        game.Frames(5);

        // "early" yields at frame 0 and is due at 0 + 3; "late" yields after two frames and is due
        // at 2 + 3.
        Assert.Equal([("early", 3), ("late", 5)], waiter.Resumed);
    }
}
