/*
 * Checks what happens when a component's required reference is null. Needy declares two such
 * references and counts its Awake calls in a static field, which shows whether a scene came alive.
 * The theory loads a rig through the host and reads the error text and the counter. The other
 * tests cover a template that fails on instantiation and a reference cleared after a good load.
 */
using MotoCourier.TestSupport;

namespace MotoCourier.Platform.Tests.Core;

public class RequiredReferenceTests
{
    public sealed class Needy : Behaviour
    {
        /// <summary>
        /// Static, so it outlives each scene and host; a test that reads it must first set it to
        /// zero.
        /// </summary>
        public static int Awakened;
        public Transform? target;
        public Prefab? template;

        protected internal override void RequireReferences(RequiredReferences required)
        {
            // The order of the checks sets the order of the names in the error: target comes
            // before template in the last row of Rigs.
            required.Check(target);
            required.Check(template);
        }

        protected internal override void Awake() => Awakened++;

        /// <summary>
        /// Wired throws MissingReferenceException when target is null, which the last test relies
        /// on.
        /// </summary>
        public Vector3 TargetPosition => target.Wired().Position;
    }

    /// <summary>
    /// Gives the rigs a template that is not null; these tests never instantiate it.
    /// </summary>
    private static readonly Prefab Empty = new("Empty", () => new GameObject("empty"));

    /// <summary>A rig whose needy child gets what <paramref name="set"/> gives it; <paramref name="active"/> false builds it switched off.</summary>
    private static void BuildRig(Action<Needy> set, bool active = true)
    {
        var rig = new GameObject("Rig");
        var child = new GameObject("Needy");
        child.Transform.SetParent(rig.Transform, false);
        var needy = child.AddComponent<Needy>();
        set(needy);
        // Comes after set, so the references are already in place or missing when the child is
        // switched off.
        child.SetActive(active);
    }

    /// <summary>
    /// Each row holds a name, the setter, the active flag and the expected error part; null means
    /// the load must succeed. The last row shows that an inactive object is checked too, and that
    /// several gaps are joined by "; ".
    /// </summary>
    public static TheoryData<string, Action<Needy>, bool, string?> Rigs => new()
    {
        { "everything set", n => { n.target = n.Transform; n.template = Empty; }, true, null },
        { "no target", n => n.template = Empty, true, "\"Rig/Needy\" (Needy) has no target" },
        { "nothing set, inactive", _ => { }, false, "\"Rig/Needy\" (Needy) has no target; \"Rig/Needy\" (Needy) has no template" },
    };

    [Theory]
    [MemberData(nameof(Rigs))]
    public void A_scene_that_leaves_a_required_reference_unset_fails_its_load_naming_object_and_field(string rig, Action<Needy> set, bool active, string? missing)
    {
        var scenes = new SceneCatalog().Add("Start", () => { }).Add("Rig", () => BuildRig(set, active));
        using var game = TestHost.Start(scenes: scenes);
        // Reset after the host has started and before the load, so the count covers this load
        // only.
        Needy.Awakened = 0;

        var load = Record.Exception(() => game.Host.LoadScene("Rig"));

        if (missing == null)
        {
            Assert.Null(load);
            Assert.Equal(active ? 1 : 0, Needy.Awakened);
            return;
        }
        var error = Assert.IsType<MissingReferenceException>(load);
        Assert.Equal($"The scene \"Rig\" cannot be built: {missing}.", error.Message);
        Assert.True(Needy.Awakened == 0, $"{rig}: nothing of a failed load awakes");

        // The host stays usable: the next load clears the half-built scene.
        SceneManager.LoadScene("Start");
        game.Frames(2);
        Assert.Null(Object.FindObjectOfType<Needy>());
        Assert.Equal(0, Needy.Awakened);
    }

    [Fact]
    public void A_template_that_leaves_a_required_reference_unset_fails_its_instantiation()
    {
        using var game = TestHost.Start();
        var template = new Prefab("Loose", () =>
        {
            var go = new GameObject("loose");
            // Sets target but not template, so the error must name one field. It also names the
            // object "Loose", after the template, and not "loose" as the factory called it.
            go.AddComponent<Needy>().target = go.Transform;
            return go;
        });

        var error = Assert.Throws<MissingReferenceException>(() => Object.Instantiate(template));
        Assert.Equal("The template \"Loose\" cannot be built: \"Loose\" (Needy) has no template.", error.Message);
    }

    [Fact]
    public void A_required_reference_reads_as_set_and_one_the_game_clears_later_is_named_when_read()
    {
        var scenes = new SceneCatalog().Add("Rig", () => BuildRig(n => { n.target = n.Transform; n.template = Empty; }));
        using var game = TestHost.Start(scenes: scenes);
        var needy = Object.FindObjectOfType<Needy>()!;
        needy.Transform.Position = new Vector3(1f, 2f, 3f);
        Assert.Equal(new Vector3(1f, 2f, 3f), needy.TargetPosition);

        // The check at load has already passed, so only the read through Wired can notice this.
        needy.target = null;

        var error = Assert.Throws<MissingReferenceException>(() => needy.TargetPosition);
        Assert.Equal("The required target was cleared after its scene was built.", error.Message);
    }
}
