using MotoCourier.TestSupport;

namespace MotoCourier.Platform.Tests.Core;

public class LifecycleTests
{
    private sealed class Recorder : Behaviour
    {
        public static readonly List<string> Calls = [];
        public string Label = "";

        protected internal override void Awake() => Calls.Add(Label + ".Awake");
        protected internal override void OnEnable() => Calls.Add(Label + ".OnEnable");
        protected internal override void Start() => Calls.Add(Label + ".Start");
        protected internal override void FixedUpdate() => Calls.Add(Label + ".FixedUpdate");
        protected internal override void Update() => Calls.Add(Label + ".Update");
        protected internal override void LateUpdate() => Calls.Add(Label + ".LateUpdate");
        protected internal override void OnDisable() => Calls.Add(Label + ".OnDisable");
        protected internal override void OnDestroy() => Calls.Add(Label + ".OnDestroy");
    }

    [Fact]
    public void Scene_build_runs_every_awake_and_enable_before_any_start_then_frames_in_order()
    {
        Recorder.Calls.Clear();
        using var game = TestHost.Start(() =>
        {
            new GameObject("a").AddComponent<Recorder>().Label = "a";
            new GameObject("b").AddComponent<Recorder>().Label = "b";
        });
        Assert.Equal(["a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable"], Recorder.Calls);

        Recorder.Calls.Clear();
        game.Frames(1);
        Assert.Equal(["a.Start", "b.Start", "a.FixedUpdate", "b.FixedUpdate", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate"], Recorder.Calls);
    }

    [Fact]
    public void Inactive_object_awakes_on_first_activation_and_deactivation_disables()
    {
        Recorder.Calls.Clear();
        GameObject go = null!;
        using var game = TestHost.Start(() =>
        {
            go = new GameObject("sleeper");
            go.AddComponent<Recorder>().Label = "s";
            go.SetActive(false);
        });
        game.Frames(2);
        Assert.Empty(Recorder.Calls);

        go.SetActive(true);
        game.Frames(1);
        go.SetActive(false);
        Assert.Equal(["s.Awake", "s.OnEnable", "s.Start", "s.FixedUpdate", "s.Update", "s.LateUpdate", "s.OnDisable"], Recorder.Calls);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_and_exists_turns_false()
    {
        Recorder.Calls.Clear();
        GameObject go = null!;
        using var game = TestHost.Start(() => (go = new GameObject("doomed")).AddComponent<Recorder>().Label = "d");
        game.Frames(1);
        Recorder.Calls.Clear();

        Object.Destroy(go);
        Assert.True(go.Exists());
        game.Frames(1);
        Assert.False(go.Exists());
        Assert.Null(GameObject.Find("doomed"));
        Assert.Equal(["d.FixedUpdate", "d.Update", "d.LateUpdate", "d.OnDisable", "d.OnDestroy"], Recorder.Calls);
        Assert.False(((GameObject?)null).Exists());
    }

    [Fact]
    public void Destroy_with_delay_waits_scaled_time()
    {
        GameObject go = null!;
        using var game = TestHost.Start(() => go = new GameObject("later"));
        Object.Destroy(go, 0.1f);
        game.Frames(4);
        Assert.True(go.Exists());
        game.Frames(1);
        Assert.False(go.Exists());
    }
}
