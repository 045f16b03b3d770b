/*
 * Loads the figure yard and checks the poses and the drawing cost of its figures. The first test
 * lets the scene run, then measures bones against the ground and against their grip targets, and
 * checks that the walker and the ragdoll have moved as they should. The second compares the meshes
 * and materials of the two riders.
 */
using MotoCourier.Content.Figures;
using MotoCourier.Platform.Animation;
using MotoCourier.Platform.Navigation;
using MotoCourier.Platform.Rendering;
using MotoCourier.TestSupport;

namespace MotoCourier.Content.Tests.Figures;

/// <summary>The figure yard as a viewer sees it after a few seconds.</summary>
public sealed class FigureLabTests
{
    [Fact]
    public void Standing_figures_keep_their_feet_on_the_ground_riders_hold_grips_and_footrests_and_the_walker_walks()
    {
        using var game = TestHost.Start(scenes: Scenes.Catalog());
        game.Host.LoadScene(FigureLab.SceneName);
        // The agent gets a few frames to start before its position is taken as the reference for
        // the distance walked.
        game.Frames(5);
        var walker = Object.FindObjectOfType<NavMeshAgent>()!;
        var start = walker.Transform.Position;
        game.Frames(150);

        var animators = Object.FindObjectsOfType<Animator>();
        foreach (var animator in animators.Where(a => a.Controller!.Name is "Standing" or "Customer"))
        {
            var rig = animator.Rig!;
            // The foot bone sits at the ankle, so a sole on ground at height 0 puts it at
            // AnkleHeight. The tolerance is 15 mm.
            foreach (var foot in new[] { HumanBone.LeftFoot, HumanBone.RightFoot })
                Assert.True(MathF.Abs(rig[foot].Position.Y - rig.AnkleHeight) < 0.015f, $"{animator.Name}'s {foot} is at {rig[foot].Position.Y:0.000}");
        }
        foreach (var holder in Object.FindObjectsOfType<LabIKHolder>())
        {
            var rig = holder.GetComponent<Animator>()!.Rig!;
            // A holder may leave a limb without a target; such limbs are skipped. The others must
            // reach theirs within 5 mm.
            foreach (var (target, bone) in new[] { (holder.leftHand, HumanBone.LeftHand), (holder.rightHand, HumanBone.RightHand), (holder.leftFoot, HumanBone.LeftFoot), (holder.rightFoot, HumanBone.RightFoot) })
                if (target != null)
                    Assert.True(Vector3.Distance(target.Position, rig[bone].Position) < 0.005f, $"{holder.Name}'s {bone} is {Vector3.Distance(target.Position, rig[bone].Position) * 1000:0} mm off its target");
        }
        Assert.True(Vector3.Distance(walker.Transform.Position, start) > 2f, "the delivery boy walks his loop");
        var ragdoll = Object.FindObjectOfType<Ragdoll>()!;
        Assert.True(ragdoll.IsActive);
        // The lower bound catches a body sunk into the ground, the upper one a body thrown into
        // the air by its joints.
        Assert.All(ragdoll.GetComponentsInChildren<Rigidbody>(), b => Assert.InRange(b.WorldCenterOfMass.Y, 0.02f, 2f));
    }

    [Fact]
    public void A_figure_draws_in_a_few_batches_and_figures_of_one_colour_share_its_material()
    {
        using var game = TestHost.Start(scenes: Scenes.Catalog());
        game.Host.LoadScene(FigureLab.SceneName);
        var riders = Object.FindObjectsOfType<Animator>().Where(a => a.Controller!.Name == "Rider").ToArray();
        Assert.Equal(2, riders.Length);

        // A batch is counted as one distinct pair of mesh and material, so parts sharing both
        // count once. More than ten pairs for a rider fails.
        var batches = riders[0].GetComponentsInChildren<MeshRenderer>().Select(r => (r.Mesh, r.Material)).Distinct().Count();
        Assert.InRange(batches, 1, 10);
        var first = riders[0].GetComponentsInChildren<MeshRenderer>().Select(r => r.Material).ToHashSet();
        Assert.True(first.SetEquals(riders[1].GetComponentsInChildren<MeshRenderer>().Select(r => r.Material)), "both riders draw with the same materials");
    }
}
