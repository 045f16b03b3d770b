/*
 * Tests arriving at a house: the rider is swapped for a walking delivery boy, who hands over an
 * order or chats until the mission is won. Most tests use AtHouse, which starts the bike inside
 * the house zone so that the arrival happens without driving; they then wait for BoyMovement.ins
 * and check timed moments. The last test builds its own scooter, house and boy for the lighter
 * PizzaPlayerController. Waits are capped in frames, so a boy who never appears ends in a failure
 * and not in a hang.
 */
using MotoCourier.Game.Missions;
using MotoCourier.Game.Rider;

namespace MotoCourier.Game.Tests.Missions;

/// <summary>A house: the rider gives way to the walking delivery boy, who hands the pizza or the gift over, or chats, and wins the mission.</summary>
public class DeliveryTests
{
    /// <summary>
    /// What the boy should have in his hands. Public because a public theory takes it as a
    /// parameter.
    /// </summary>
    public enum Carry
    {
        Pizza,
        Gift,
        Nothing,
    }

    /// <summary>A house bay round the start, the delivery point four metres to the right and the customer in the door beyond it.</summary>
    private static MissionRig AtHouse(int mission) => RiderRig.Start(mission, s =>
    {
        s.Zone("park", s.Ground(0f, 0f), new Vector3(4f, 3f, 6f), "House");
        // Raised by 1 because the trigger is 2 m high around its centre, which puts its lower edge
        // on the ground.
        var point = s.Place("Delivery point", s.Ground(4.5f, 0f) + Vector3.UnitY, s.Ground(0f, 0f));
        var box = point.AddComponent<BoxCollider>();
        (box.Size, box.IsTrigger) = (new Vector3(0.7f, 2f, 0.7f), true);
        // Stands 0.9 m beyond the delivery point, so the boy stops in front of the customer.
        s.Place("Customer", s.Ground(5.4f, 0f), s.Ground(0f, 0f));
    });

    /// <summary>
    /// Carrying and chatting are separate: mission 8 brings a pizza but ends in a chat, mission 5
    /// brings nothing. Of these missions, only 3 shows the box on the bike.
    /// </summary>
    [Theory]
    [InlineData(3, Carry.Pizza, true, false)]
    [InlineData(5, Carry.Nothing, false, true)]
    [InlineData(8, Carry.Pizza, false, true)]
    [InlineData(11, Carry.Gift, false, false)]
    [InlineData(15, Carry.Gift, false, false)]
    public void The_delivery_boy_walks_to_the_customer_and_hands_over_or_chats_before_the_mission_is_won(int mission, Carry carry, bool boxOnBike, bool chat)
    {
        using var rig = AtHouse(mission);
        var player = rig.Player();
        Assert.Equal(boxOnBike, player.bikePizzaBox!.ActiveSelf);

        // The boy exists only after the arrival, so his singleton is the sign that the swap has
        // taken place.
        rig.Host.FramesUntil(() => BoyMovement.ins != null, 100);
        var boy = BoyMovement.ins!;
        Assert.False(player.bikeRider!.ActiveSelf, "the rider gives way to the boy");
        Assert.True(rig.Controller.time_Check, "the clock stops at the house");
        Assert.True(rig.Controller.fadInOut!.ActiveSelf);
        Assert.True(boy.BoyCam!.GameObject.ActiveSelf, "the boy's camera takes over");
        // Compared as a pair, so a pizza and a gift shown together would fail as well.
        Assert.Equal((carry == Carry.Pizza, carry == Carry.Gift), (boy.pizza!.ActiveSelf, boy.gift!.ActiveSelf));
        Assert.Equal("boy", player.boyPrefab!.Tag);

        // Kept for the failure message, to tell a boy who never moved from one who stopped short.
        var from = boy.Transform.Position;
        rig.Host.FramesUntil(() => boy.IdleNow, 500);
        Assert.True(boy.IdleNow, $"the boy walked from {from} to the delivery point (now at {boy.Transform.Position})");
        Assert.False(rig.Controller.fadInOut.ActiveSelf);
        var customer = Civilian.ins!;
        var boyHold = boy.GetComponent<PizzaIK>()!;
        var theirHold = customer.GetComponent<PizzaIK>()!;
        if (chat)
        {
            Assert.False(boyHold.Enabled || theirHold.Enabled, "nobody holds anything in a chat");
            rig.Moments(
                (1.5f, "the two talk", () => customer.anim!.GetBool("TalkNow") && boy.anim!.CurrentState == "Talking", true),
                (6.5f, "the mission is won", rig.Won, true));
            // In a chat nothing changes hands, so the pizza must not have become a child of the
            // customer.
            Assert.NotSame(customer.Transform, boy.pizza.Transform.Parent);
        }
        else
            rig.Moments(
                (1.5f, "the customer reaches out", () => customer.anim!.GetBool("ReciveNow"), true),
                (2.5f, "the customer takes the order", () => boy.pizza.Transform.Parent == customer.Transform && theirHold.Enabled, true),
                (3.5f, "the boy lets go", () => !boyHold.Enabled, true),
                (4.5f, "the mission is won", rig.Won, true));
        // The handover moves the pizza object to the customer in the gift rows too; the gift's own
        // visibility stays as it was on arrival.
        Assert.Equal(carry == Carry.Gift, boy.gift.ActiveSelf);
    }

    [Fact]
    public void A_boy_who_arrives_after_the_mission_was_lost_hands_nothing_over()
    {
        using var rig = AtHouse(3);
        rig.Host.FramesUntil(() => BoyMovement.ins != null, 100);
        // The loss is set while the boy is still walking. Eight seconds later he must not count as
        // arrived, and the customer must not have reached out.
        rig.Controller.levelFail = true;
        var boy = BoyMovement.ins!;
        rig.Seconds(8f);
        Assert.False(boy.IdleNow);
        Assert.False(Civilian.ins!.anim!.GetBool("ReciveNow"));
        Assert.False(rig.Won());
    }

    [Fact]
    public void Rearranging_brings_the_rider_back_on_the_bike_behind_a_fade_and_removes_the_boy()
    {
        using var rig = AtHouse(3);
        rig.Host.FramesUntil(() => BoyMovement.ins != null, 100);
        rig.Seconds(2.5f);
        var boy = BoyMovement.ins!;
        var player = rig.Player();
        // The coroutine runs on the boy, who is himself removed in the course of it, so the rider
        // has to be back by then.
        boy.StartCoroutine(boy.IReArange(0.5f));
        rig.Moments(
            (0.5f, "the fade comes on", () => rig.Controller.fadInOut!.ActiveSelf, true),
            (1.5f, "the rider is back and the boy gone", () => player.bikeRider!.ActiveSelf && boy.IsDestroyed && !rig.Controller.fadInOut!.ActiveSelf, true));
        // The bike's body must be under physics again, or the rider could not drive on.
        Assert.False(rig.ActiveBike.GetComponent<Rigidbody>()!.IsKinematic);
    }

    [Fact]
    public void The_lighter_house_arrival_hides_the_rider_at_once_and_brings_the_boy_a_second_later()
    {
        PizzaPlayerController scooter = null!;
        GameObject house = null!;
        int homesBefore = 0;
        using var rig = MissionRig.Start(new MissionSetup
        {
            Extra = controller =>
            {
                // The counter is static, so its value is read here, before the arrival, and
                // compared as a difference.
                homesBefore = GameController.NextHomeToVisited;
                var body = new GameObject("Scooter");
                body.Transform.Position = new Vector3(60f, 0.5f, 60f);
                body.AddComponent<BoxCollider>();
                // Holds the scooter still at the centre of the house zone, so the arrival needs no
                // driving.
                body.AddComponent<Rigidbody>().IsKinematic = true;
                // The test never assigns bikeRider but reads it later, so the controller has to
                // find the rider by itself.
                var rider = new GameObject("Rider") { Tag = "Player" };
                rider.Transform.SetParent(body.Transform, false);
                scooter = body.AddComponent<PizzaPlayerController>();
                // The prefab wraps a factory; the boy is built when he is spawned, not here.
                scooter.boyPrefab = new Prefab("Boy", () => BoyObject());
                scooter.boyPos = new GameObject("BoyPos");
                house = new GameObject("House") { Tag = "park" };
                house.Transform.Position = new Vector3(60f, 0.5f, 60f);
                var zone = house.AddComponent<BoxCollider>();
                (zone.Size, zone.IsTrigger) = (new Vector3(4f, 3f, 4f), true);
            },
        });
        rig.Host.FramesUntil(() => house.IsDestroyed, 20);
        // Read at once, so that nothing that happens during the later moments can alter the count.
        int homes = GameController.NextHomeToVisited;
        Assert.True(house.IsDestroyed);
        Assert.False(scooter.bikeRider!.ActiveSelf, "the rider goes at once");
        Assert.True(rig.Controller.fadInOut!.ActiveSelf);
        Assert.Equal(homesBefore + 1, homes);
        rig.Moments(
            (1f, "the boy is there and the template tagged", () => BoyMovement.ins != null && scooter.boyPrefab!.Tag == "boy", true),
            (3f, "the fade lifts", () => !rig.Controller.fadInOut!.ActiveSelf, true));
    }

    /// <summary>
    /// A boy with BoyMovement alone, without camera or cargo: enough to show that he appears, not
    /// that he walks.
    /// </summary>
    private static GameObject BoyObject()
    {
        var boy = new GameObject("Boy");
        boy.AddComponent<BoyMovement>();
        return boy;
    }
}
