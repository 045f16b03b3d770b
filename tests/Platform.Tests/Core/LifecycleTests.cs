/*
 * Pins down when the host calls the methods of a behaviour and when objects come and go.
 * `Recorder` writes its calls into one static list, which a test clears to mark where its
 * observation starts; the other behaviours change the scene or count calls from inside a callback.
 * Scenes are built in the callback of `TestHost.Start`, and `Frames` then drives them. For active
 * objects Awake and OnEnable run once the callback is done, Start in the first frame, and
 * destruction at a frame's end.
 */
using MotoCourier.TestSupport;

namespace MotoCourier.Platform.Tests.Core;

public class LifecycleTests
{
    private sealed class Recorder : Behaviour
    {
        /// <summary>
        /// Shared by all recorders and never reset by the class, so a test has to clear it before
        /// building its scene.
        /// </summary>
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
            // The label is set after AddComponent, yet the log shows a.Awake: during the build
            // Awake is held back until the callback is done.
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
            // Switched off before the build ends, so not even Awake has run; the first activation
            // must bring it.
            go.SetActive(false);
        });
        game.Frames(2);
        Assert.Empty(Recorder.Calls);

        go.SetActive(true);
        game.Frames(1);
        go.SetActive(false);
        // OnDisable is logged without a further frame, so SetActive(false) must call it at once.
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
        // The object lives on through the coming frame, whose update calls are still expected
        // below.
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
        // Frames are 0.02 s long: four make 0.08 s, short of the 0.1 s delay, and the fifth
        // reaches it.
        game.Frames(4);
        Assert.True(go.Exists());
        game.Frames(1);
        Assert.False(go.Exists());
    }

    private sealed class Toggler : Behaviour
    {
        public GameObject Target = null!;

        protected internal override void Update()
        {
            Target.SetActive(false);
            Target.SetActive(true);
        }
    }

    private sealed class Counter : Behaviour
    {
        public int Updates, LateUpdates;
        protected internal override void Update() => Updates++;
        protected internal override void LateUpdate() => LateUpdates++;
    }

    [Fact]
    public void A_behaviour_switched_off_and_on_during_a_pass_is_still_called_once_a_frame()
    {
        Counter counter = null!;
        using var game = TestHost.Start(() =>
        {
            counter = new GameObject("counted").AddComponent<Counter>();
            new GameObject("toggler").AddComponent<Toggler>().Target = counter.GameObject;
        });
        game.Frames(10);
        // The toggler was created second and so updates after the counter. If switching back on
        // queued the counter again in the same pass, it would reach 20 updates instead of 10.
        Assert.Equal((10, 10), (counter.Updates, counter.LateUpdates));
    }

    private sealed class SelfDisabler : Behaviour
    {
        public int Updates;

        protected internal override void Update()
        {
            Updates++;
            // Silences the following frames, hence one update in three frames and a second one
            // after re-enabling.
            Enabled = false;
        }
    }

    [Fact]
    public void A_behaviour_disabled_in_its_own_update_hears_nothing_more_until_enabled_again()
    {
        SelfDisabler b = null!;
        using var game = TestHost.Start(() => b = new GameObject("once").AddComponent<SelfDisabler>());
        game.Frames(3);
        Assert.Equal(1, b.Updates);
        b.Enabled = true;
        game.Frames(1);
        Assert.Equal(2, b.Updates);
    }

    [Fact]
    public void Destroying_a_parent_takes_a_large_family_of_children_with_it()
    {
        GameObject root = null!;
        using var game = TestHost.Start(() =>
        {
            root = new GameObject("root");
            for (int i = 0; i < 200; i++)
                new GameObject("child" + i).Transform.SetParent(root.Transform);
            new GameObject("neighbour");
        });
        // Collected beforehand, because the family is to be checked after the parent has gone.
        var children = root.Transform.Children.Select(c => c.GameObject).ToArray();
        Object.Destroy(root);
        game.Frames(1);
        Assert.All(children, c => Assert.False(c.Exists()));
        Assert.Null(GameObject.Find("child7"));
        Assert.NotNull(GameObject.Find("neighbour"));
        // Only the neighbour may remain at the root; children that were cut loose instead of
        // destroyed would show up here.
        Assert.Single(SceneManager.GetActiveScene().GetRootGameObjects());
    }

    private sealed class Rescuer : Behaviour
    {
        public Transform Sibling = null!, Keeper = null!;
        /// <summary>
        /// Runs while the parent is being torn down and moves a sibling that is due to be destroyed
        /// as well.
        /// </summary>
        protected internal override void OnDestroy() => Sibling.SetParent(Keeper);
    }

    [Fact]
    public void A_child_moved_away_while_its_parent_is_destroyed_leaves_no_trace_under_its_new_parent()
    {
        GameObject parent = null!, keeper = null!;
        using var game = TestHost.Start(() =>
        {
            parent = new GameObject("parent");
            keeper = new GameObject("keeper");
            var first = new GameObject("first");
            var second = new GameObject("second");
            first.Transform.SetParent(parent.Transform);
            second.Transform.SetParent(parent.Transform);
            var rescuer = first.AddComponent<Rescuer>();
            rescuer.Sibling = second.Transform;
            rescuer.Keeper = keeper.Transform;
        });
        Object.Destroy(parent);
        game.Frames(1);
        // The moved child is still destroyed with the old family, so it must also be unlinked from
        // the keeper, or a dead child would stay in its count.
        Assert.Equal(0, keeper.Transform.ChildCount);
        Assert.Null(GameObject.Find("second"));
    }
}
