/*
 * Follows a passenger through pick-up, boarding, riding and drop-off. One test rides the whole
 * way, while the others jump to a single stage by setting up its state or calling the parking step
 * directly. Each stage enables the next: a full parking bar sends the walker off, reaching the
 * seat target swaps the walker for the pillion behind the blank screen, and the drop-off zone then
 * ends the mission. Waits are capped in frames, so a stalled stage shows up in the asserts that
 * follow.
 */
using MotoCourier.Content.Sounds;
using MotoCourier.Game.Missions;
using MotoCourier.Platform.Animation;
using MotoCourier.Platform.Audio;

namespace MotoCourier.Game.Tests.Missions;

/// <summary>Passengers boarding at the pick-up and getting off at the drop-off, with the parking bar, the blank screen and the thank-you line.</summary>
public class PassengerTests
{
    /// <summary>A bike at its start with a seated passenger and a full bar, as after a pick-up, and a drop-off zone laid round it.</summary>
    private static MissionRig ParkInDropOff(bool lostBefore)
    {
        var rig = RiderRig.Start(1, s => s.Place("lookTarget", s.Ground(6f, 0f) + Vector3.UnitY * 1.5f, s.Ground(0f, 0f)));
        rig.Seconds(0.5f);
        // Seating the pillion and filling the bar by hand stands in for a pick-up, which would
        // take hundreds of frames.
        rig.Pillion().SetActive(true);
        rig.Player().p_bar!.FillAmount = 1f;
        // Set before the zone exists, so the drop-off starts with the mission already lost.
        if (lostBefore)
            rig.Controller.levelFail = true;
        var zone = new GameObject("DropOff") { Tag = "dParking" };
        zone.Transform.Position = rig.ActiveBike.Transform.Position;
        var box = zone.AddComponent<BoxCollider>();
        (box.Size, box.IsTrigger) = (new Vector3(4f, 3f, 6f), true);
        // Waits for the trigger to register, at most 10 frames, so callers count their seconds
        // from about the moment the drop-off begins.
        rig.Host.FramesUntil(() => PlayerController.trigerdObject == zone, 10);
        return rig;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_drop_off_sets_the_passenger_down_behind_the_blank_screen_thanks_the_rider_and_wins_after_three_and_a_half_seconds(bool lostBefore)
    {
        using var rig = ParkInDropOff(lostBefore);
        var pillion = rig.Pillion();
        var player = rig.Player();
        var seat = player.tempInTarget!.Transform;
        // A function, not a value, because the voices have to be looked up afresh at the moment of
        // the check.
        bool Thanked() => rig.Audio().VoicesOf(SoundBank.ThanksMale).Length > 0;

        Assert.False(rig.Controller.pause_Btn!.ActiveSelf, "the pause button goes at once");
        Assert.Equal(RigidbodyConstraints.FreezeAll, rig.ActiveBike.GetComponent<Rigidbody>()!.Constraints);
        // Each entry gives a time, what should have happened, the check and the result expected by
        // then. A mission lost earlier still plays the whole drop-off, and differs in the last
        // entry alone, where Won must be false.
        rig.Moments(
            (1f, "the passenger stands up behind the blank screen", () => pillion.GetComponent<Animator>()!.GetBool("DropNow") && player.BlankScreen!.ActiveSelf, true),
            (2f, "the blank screen lifts on the passenger at the seat target", () => !player.BlankScreen!.ActiveSelf && Vector3.Distance(pillion.Transform.Position, seat.Position) < 0.01f, true),
            (3f, "the passenger says thank you", Thanked, true),
            (3.5f, "the mission is won", rig.Won, !lostBefore));
        Assert.Contains("animation finished", rig.Host.Log.Tail);
    }

    [Fact]
    public void The_parking_bar_fills_by_a_two_hundredth_a_step_and_completes_the_pick_up_on_the_201st()
    {
        using var rig = RiderRig.Start(1, s => s.Place("PassengerSpot", s.Ground(4f, 1f), s.Ground(0f, 0f)));
        var player = rig.Player();
        var bar = player.p_bar!;
        // Calls the step directly with no frames between, so the count is exact. On paper 200
        // steps of 0.005 make 1, yet the bar must still be short of full here; the 201st step
        // brings it to exactly 1 and completes the pick-up.
        for (int step = 1; step <= 200; step++)
            player.Parking_AtStart(true);
        Assert.True(bar.FillAmount < 1f, $"200 steps fill {bar.FillAmount:R}");
        Assert.True(player.p_barBas!.ActiveSelf);
        Assert.False(Passengers.ins!.timeToSit);

        player.Parking_AtStart(true);
        Assert.Equal(1f, bar.FillAmount);
        Assert.False(player.p_barBas.ActiveSelf);
        Assert.False(bar.Enabled);
        Assert.True(Passengers.ins.timeToSit, "the passenger sets off for the bike");
    }

    [Fact]
    public void A_passenger_walks_to_the_parked_bike_boards_rides_pillion_and_gets_off_at_the_drop_off_to_win_the_mission()
    {
        // Assigned inside the layout callback, which Start runs, and needed again later to move
        // the bike.
        GameObject? dropOff = null;
        using var rig = RiderRig.Start(1, s =>
        {
            s.Zone("sParking", s.Ground(0f, 0f), new Vector3(4f, 3f, 6f), "PickUp");
            s.Place("PassengerSpot", s.Ground(5f, 2f), s.Ground(0f, 0f));
            dropOff = s.Zone("dParking", s.Ground(0f, 60f), new Vector3(4f, 3f, 6f), "DropOff");
            s.Place("lookTarget", s.Ground(6f, 60f) + Vector3.UnitY * 1.5f, s.Ground(0f, 60f));
        });
        var player = rig.Player();
        var walker = Passengers.ins!;
        Assert.False(rig.Pillion().ActiveSelf, "nobody rides pillion yet");
        Assert.False(GameObject.Find(LastPassenger.SeatTargetTag) != null, "the seat target waits for the bike to park");

        int parked = rig.Host.FramesUntil(() => walker.timeToSit, 400);
        Assert.True(walker.timeToSit, "the bar fills while the bike stands in the pick-up zone");
        // The 201 steps that fill the bar, at about one a frame, fall in this range; the slack
        // allows for frames before the zone is noticed.
        Assert.InRange(parked, 195, 210);
        // Kept for the failure message, to show how far the passenger got.
        var from = walker.Transform.Position;
        rig.Host.FramesUntil(() => walker.isSit, 600);
        Assert.True(walker.isSit, $"the passenger walked from {from} to the seat target (now at {walker.Transform.Position})");
        Assert.Equal("Walk", walker.anim!.CurrentState);
        Assert.True(player.canPlayYahooSFX);
        Assert.True(player.BlankScreen!.ActiveSelf, "boarding happens behind the blank screen");

        // Just over a second, by which time the swap behind the blank screen must be complete.
        rig.Seconds(1.1f);
        Assert.False(player.BlankScreen.ActiveSelf);
        Assert.False(walker.GameObject.ActiveSelf, "the walker is gone");
        Assert.True(rig.Pillion().ActiveSelf, "the passenger rides pillion");
        // Kinematic while riding, so physics doesn't pull the seated passenger apart from the
        // bike.
        Assert.All(rig.Pillion().GetComponentsInChildren<Rigidbody>(), b => Assert.True(b.IsKinematic));
        Assert.False(GameObject.Find(LastPassenger.SeatTargetTag)!.GetComponent<BoxCollider>()!.Enabled, "the seat target reacts once");

        // Moves the bike the 60 units to the drop-off instead of riding there, and keeps its own
        // height so that it isn't set into the ground or left in the air.
        rig.ActiveBike.GetComponent<Rigidbody>()!.MovePosition(dropOff!.Transform.Position with { Y = rig.ActiveBike.Transform.Position.Y });
        rig.Host.FramesUntil(rig.Won, 300);
        Assert.True(rig.Won(), "the drop-off wins the mission");
        Assert.True(Vector3.Distance(rig.Pillion().Transform.Position, player.tempInTarget!.Transform.Position) < 0.01f, "the passenger stands beside the bike");
    }
}
