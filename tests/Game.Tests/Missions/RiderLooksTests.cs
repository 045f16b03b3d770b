/*
 * Starts a running game for each case and checks what ends up on the figures, not the calls that
 * put it there. The outfit and cheer tests go through RiderRig, which stores the hat and dress and
 * mounts the rider. The hand test needs no mission, so it builds a lone figure on a bare TestHost
 * and reads the animator's IK weights after two frames.
 */
using MotoCourier.Content.Sounds;
using MotoCourier.Game.Rider;
using MotoCourier.Platform.Animation;
using MotoCourier.Platform.Rendering;

namespace MotoCourier.Game.Tests.Missions;

/// <summary>The rider's outfit and hat from the stored values, the cheer, and the hand holders of the carrying figures.</summary>
public class RiderLooksTests
{
    /// <summary>
    /// Hat 0 means bareheaded and hat n shows index n - 1, so 2 shows index 1. A hat past the end,
    /// such as 9, shows none, while a dress past the end, such as 99, falls back to outfit 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, -1)]
    [InlineData(2, 3, 1)]
    [InlineData(3, 5, 2)]
    [InlineData(9, 99, -1)]
    public void The_rider_wears_the_stored_outfit_and_hat(int hat, int dress, int shownHat)
    {
        using var rig = RiderRig.Start(1, hat: hat, dress: dress);
        var player = rig.Player();
        var outfits = rig.Controller._dressMat;
        var shirt = player.bikeRider!.GetComponentsInChildren<MeshRenderer>().Single(r => r.CompareTag("bikerBody"));
        Assert.Same(outfits[dress < outfits.Length ? dress : 0], shirt.Material);
        Assert.Equal(Enumerable.Range(0, player._hats.Length).Select(i => i == shownHat), player._hats.Select(h => h.ActiveSelf));
    }

    [Fact]
    public void With_a_passenger_aboard_the_rider_cheers_after_two_seconds_above_40_then_every_ten()
    {
        using var rig = RiderRig.Start(1);
        rig.Seconds(0.5f);
        var player = rig.Player();
        player.canPlayYahooSFX = true;
        var bike = rig.Hold(45f);
        var started = new List<float>();
        bool playing = false;
        // At 0.02 s a frame, the first cheer is due at frame 100. The next needs ten more seconds
        // of fast riding, and the slow frames 201 to 300 add two, which gives 14 s.
        for (int frame = 1; frame <= 800; frame++)
        {
            // Slow riding in the middle pauses the count without resetting it.
            bike.speed = frame is > 200 and <= 300 ? 30f : 45f;
            rig.Host.Frames(1);
            // A cheer sounds for many frames, so only the change from silent to playing counts as
            // a start.
            bool now = rig.Audio().VoicesOf(SoundBank.Cheer).Length > 0;
            if (now && !playing)
                started.Add(frame * TestSupport.TestHost.FrameTime);
            playing = now;
        }
        Assert.Equal(2, started.Count);
        Assert.Equal(2f, started[0], 1);
        Assert.Equal(14f, started[1], 1);
    }

    /// <summary>
    /// Two-handed holders follow whichever targets are set. The one-handed holder uses the right
    /// hand only when the left has no target.
    /// </summary>
    [Theory]
    [InlineData(false, true, true, true, true)]
    [InlineData(false, false, true, false, true)]
    [InlineData(true, true, true, true, false)]
    [InlineData(true, false, true, false, true)]
    public void Hand_holders_hold_both_hands_or_one(bool oneHanded, bool left, bool right, bool leftHeld, bool rightHeld)
    {
        Animator figure = null!;
        Transform grip = null!;
        using var game = TestSupport.TestHost.Start(() =>
        {
            figure = Content.Figures.FigureBuilder.Build(Content.Figures.FigureLook.DeliveryBoy, new Content.Figures.FigureOptions(Content.Figures.FigureControllers.Customer()), Vector3.Zero, Quaternion.Identity).Animator;
            grip = new GameObject("Grip").Transform;
            grip.Position = new Vector3(0.1f, 1.1f, 0.4f);
            PizzaIK hold = oneHanded ? figure.GameObject.AddComponent<IKHands>() : figure.GameObject.AddComponent<PizzaIK>();
            (hold.attachLeft, hold.attachRight) = (grip, grip);
            (hold.leftHandObj, hold.rightHandObj) = (left ? grip : null, right ? grip : null);
        });
        game.Frames(2);
        Assert.Equal(leftHeld, figure.GetIKPositionWeight(AvatarIKGoal.LeftHand) > 0f);
        Assert.Equal(rightHeld, figure.GetIKPositionWeight(AvatarIKGoal.RightHand) > 0f);
    }
}
