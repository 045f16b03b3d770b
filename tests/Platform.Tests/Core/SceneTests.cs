/*
 * Checks how scenes are catalogued, loaded and torn down. A SceneCatalog maps names to builder
 * callbacks, and TestHost starts its first scene. A load request only takes effect at the end of
 * the frame, so the tests ask for a scene, run a frame, and then look at the active scene, at the
 * surviving objects or at a list the builders append to. Small behaviours add what a test needs to
 * observe: a static self-reference, objects created during teardown, or a routine awaiting a load.
 */
using MotoCourier.Platform.Rendering;
using MotoCourier.TestSupport;

namespace MotoCourier.Platform.Tests.Core;

public class SceneTests
{
    private sealed class Registered : Behaviour
    {
        /// <summary>
        /// Set in Awake and not cleared on destruction, so it goes on referring to an object whose
        /// scene is gone.
        /// </summary>
        public static Registered? ins;
        protected internal override void Awake() => ins = this;
    }

    /// <summary>
    /// The order of the Add calls gives the build indices: First is 0, Second 1, Third 2. Each
    /// builder records its name, so the list shows which scenes were really built, and how often.
    /// </summary>
    private static SceneCatalog Catalog(List<string> built) => new SceneCatalog()
        .Add("First", () => { built.Add("First"); new GameObject("first-object"); })
        .Add("Second", () => { built.Add("Second"); new GameObject("second-object").AddComponent<Registered>(); })
        .Add("Third", () => { built.Add("Third"); new GameObject("third-object"); });

    [Fact]
    public void Loads_apply_at_the_end_of_the_frame_and_the_last_request_wins()
    {
        var built = new List<string>();
        using var game = TestHost.Start(scenes: Catalog(built));
        SceneManager.LoadScene("Second");
        SceneManager.LoadScene(2);
        // Neither request has touched the active scene yet; the second merely replaces the first,
        // and "Second" is never built.
        Assert.Equal("First", SceneManager.GetActiveScene().Name);

        game.Frames(1);
        Assert.Equal(["First", "Third"], built);
        Assert.Equal("Third", SceneManager.GetActiveScene().Name);
        Assert.Equal(2, SceneManager.GetActiveScene().BuildIndex);
        Assert.Null(GameObject.Find("first-object"));
        Assert.NotNull(GameObject.Find("third-object"));
    }

    [Fact]
    public void Objects_kept_across_loads_survive_and_class_wide_instances_keep_pointing_at_the_gone_object()
    {
        var built = new List<string>();
        using var game = TestHost.Start(scenes: Catalog(built));
        var keeper = new GameObject("keeper");
        new GameObject("child").Transform.SetParent(keeper.Transform);
        // Marking the root is enough: the child is looked up below it after two loads.
        Object.DontDestroyOnLoad(keeper);

        SceneManager.LoadScene("Second");
        game.Frames(1);
        var registered = Registered.ins;
        SceneManager.LoadScene("Third");
        game.Frames(1);

        Assert.True(keeper.Exists());
        Assert.NotNull(GameObject.Find("keeper/child"));
        // The managed reference is unchanged while Exists reports false, so code that holds such a
        // static must ask Exists and not compare with null.
        Assert.Same(registered, Registered.ins);
        Assert.False(Registered.ins.Exists());
    }

    private sealed class LeavesDebris : Behaviour
    {
        /// <summary>
        /// Both hooks create an object in the middle of the teardown, after the scene's objects
        /// have begun to go.
        /// </summary>
        protected internal override void OnDisable() => new GameObject("debris of disable");
        protected internal override void OnDestroy() => new GameObject("debris of destroy");
    }

    [Fact]
    public void Objects_made_while_a_scene_is_torn_down_go_with_it()
    {
        var catalog = new SceneCatalog()
            .Add("First", () => new GameObject("wreck").AddComponent<LeavesDebris>())
            .Add("Second", () => new GameObject("second-object"));
        using var game = TestHost.Start(scenes: catalog);
        SceneManager.LoadScene("Second");
        game.Frames(1);
        Assert.Null(GameObject.Find("debris of disable"));
        Assert.Null(GameObject.Find("debris of destroy"));
        Assert.Equal(["second-object"], SceneManager.GetActiveScene().GetRootGameObjects().Select(o => o.Name));
        // Counts the host's whole world and not just the active scene's roots, so debris left
        // outside the new scene would show up too.
        Assert.Single(game.Host.World.Objects);
    }

    private sealed class AwaitsLoad : Behaviour
    {
        public bool Resumed;

        public System.Collections.IEnumerator Await(AsyncOperation op)
        {
            yield return op;
            Resumed = true;
        }
    }

    [Fact]
    public void An_asynchronous_load_overtaken_by_a_later_one_still_completes()
    {
        var built = new List<string>();
        using var game = TestHost.Start(scenes: Catalog(built));
        var keeper = new GameObject("keeper").AddComponent<AwaitsLoad>();
        // The routine lives on this object; without the mark the load would destroy it, and the
        // wait would end with it.
        Object.DontDestroyOnLoad(keeper);
        var first = SceneManager.LoadSceneAsync("Second");
        keeper.StartCoroutine(keeper.Await(first));
        var second = SceneManager.LoadSceneAsync("Third");
        // The load applies at the end of the first frame; the second gives the waiting routine a
        // turn to resume.
        game.Frames(2);
        Assert.Equal(["First", "Third"], built);
        // The overtaken operation counts as done although its scene was never built. Otherwise a
        // routine yielding on it would wait for good.
        Assert.True(first.IsDone && second.IsDone);
        Assert.True(keeper.Resumed);
    }

    [Fact]
    public void Asynchronous_load_reports_progress_and_completes_when_applied()
    {
        var built = new List<string>();
        using var game = TestHost.Start(scenes: Catalog(built));
        var op = SceneManager.LoadSceneAsync("Second");
        Assert.False(op.IsDone);
        game.Frames(1);
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("Second", SceneManager.GetActiveScene().Name);
        // The level clock restarts when the load is applied at the frame's end, so no time has
        // passed on it yet.
        Assert.Equal(0f, Time.TimeSinceLevelLoad);
    }

    [Fact]
    public void Unknown_scene_names_and_indices_are_refused_with_the_name()
    {
        using var game = TestHost.Start(scenes: Catalog([]));
        // Refused at the call, not at the end of the frame when the load would apply.
        Assert.Contains("Nowhere", Assert.Throws<ArgumentException>(() => SceneManager.LoadScene("Nowhere")).Message);
        // Three scenes have indices 0 to 2, so 3 is the first one out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => SceneManager.LoadScene(3));
    }

    [Fact]
    public void An_alias_loads_its_scene_under_the_scene_s_own_name_and_names_are_never_shared()
    {
        var catalog = new SceneCatalog().Add("First", () => { }).Add("Main Menu", () => new GameObject("menu")).Alias("MainMenu", "Main Menu");
        using var game = TestHost.Start(scenes: catalog);
        SceneManager.LoadScene("MainMenu");
        game.Frames(1);
        Assert.Equal("Main Menu", SceneManager.GetActiveScene().Name);
        // The alias takes no build index of its own; the scene keeps 1.
        Assert.Equal(1, SceneManager.GetActiveScene().BuildIndex);

        // Three clashes: an alias for a scene that doesn't exist, an alias equal to a scene's
        // name, and a scene named like an existing alias.
        Assert.Throws<ArgumentException>(() => catalog.Alias("Menu", "Nowhere"));
        Assert.Throws<ArgumentException>(() => catalog.Alias("First", "Main Menu"));
        Assert.Throws<ArgumentException>(() => catalog.Add("MainMenu", () => { }));
    }

    [Fact]
    public void Each_scene_starts_from_the_default_light_and_fog()
    {
        var catalog = new SceneCatalog()
            .Add("Foggy", () =>
            {
                new GameObject("camera").AddComponent<Camera>();
                RenderSettings.Fog = true;
                RenderSettings.FogDensity = 0.5f;
            })
            .Add("Plain", () => new GameObject("camera").AddComponent<Camera>());
        using var game = TestHost.Start(scenes: catalog);
        Assert.True(RenderSettings.Fog);

        SceneManager.LoadScene("Plain");
        game.Frames(1);
        // The Plain builder sets no fog, so these values can only come from a reset between the
        // scenes.
        Assert.False(RenderSettings.Fog);
        Assert.Equal(0.01f, RenderSettings.FogDensity);
    }
}
