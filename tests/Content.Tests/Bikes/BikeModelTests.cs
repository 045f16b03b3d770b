/*
 * Builds the whole bike range in a test host and checks what the mission scene and the shop rely
 * on: few draw calls, sleeping bikes, lamps, police lights and the swap of wheels for floats. Most
 * tests capture the array from BikeCatalog.BuildAll inside the host's start callback and then
 * inspect the objects, which start inactive, so searches through their children must ask for
 * inactive ones too. The tail lamp test instead loads the test track, drives with scripted keys
 * and reads the lamp's emission at three moments. DrawPairs and Brightness reduce a bike or a
 * colour to something that can be counted or compared.
 */
using MotoCourier.Content.Bikes;
using MotoCourier.Content.Vehicles;
using MotoCourier.Game.Bike;
using MotoCourier.Game.Missions;
using MotoCourier.Platform.Input;
using MotoCourier.Platform.Rendering;
using MotoCourier.TestSupport;

namespace MotoCourier.Content.Tests.Bikes;

/// <summary>The bike range as the mission scene and the shop build it.</summary>
public sealed class BikeModelTests
{
    /// <summary>
    /// Collects the distinct mesh and material pairs under one bike, the measure used here for draw
    /// calls: two wheels with the same mesh and material count once. Without includeInactive a
    /// sleeping bike would yield nothing and the upper limits would pass without testing anything.
    /// </summary>
    private static (Mesh?, Material)[] DrawPairs(GameObject bike) =>
        [.. bike.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Select(r => (r.Mesh, r.Material)).Distinct()];

    [Fact]
    public void Every_bike_draws_in_a_few_calls_and_all_share_one_wheel()
    {
        GameObject[] bikes = [];
        using var game = TestHost.Start(() => bikes = BikeCatalog.BuildAll(Vector3.Zero, Quaternion.Identity));
        // A set filled across all the bikes, so a bike that builds its own copy of the wheel mesh
        // makes it grow to two and fails the check after the loop.
        var wheels = new HashSet<Mesh>();
        foreach (var bike in bikes)
        {
            var pairs = DrawPairs(bike);
            // Frame, steering, wheel, head and tail lamp; the police lamps flash on materials of their own, the floats add one shared mesh.
            Assert.True(pairs.Length <= 7, $"{bike.Name} draws {pairs.Length} mesh and material pairs: {string.Join(", ", pairs.Select(p => p.Item1?.Name))}");
            foreach (var renderer in bike.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
                if (renderer.GameObject.Name == BikeModel.WheelLookName)
                    wheels.Add(renderer.Mesh!);
        }
        Assert.Single(wheels);
        // Distinct runs over the pairs of all bikes together, so a pair shared between bikes
        // counts once. Seven bikes may make 3 * 7 + 4 = 25 pairs, plus one for each fairing.
        int all = bikes.SelectMany(DrawPairs).Distinct().Count();
        // Each bike's own frame, steering and tail lamp material; the wheel, the floats, the police lamps and a head lamp per fairing are few.
        Assert.True(all <= 3 * bikes.Length + 4 + Enum.GetValues<BikeFairing>().Length, $"the seven bikes draw {all} pairs");
    }

    [Fact]
    public void The_bike_table_is_seven_sleeping_bikes_and_the_one_woken_is_the_bike_the_game_talks_to()
    {
        GameObject[] bikes = [];
        using var game = TestHost.Start(() => bikes = BikeCatalog.BuildAll(new Vector3(0f, BikeTuning.RideHeight, 0f), Quaternion.Identity));
        // The bikes must still be asleep after frames have run, not merely when they are built.
        game.Frames(2);
        Assert.Equal(BikeCatalog.Bikes.Count, bikes.Length);
        Assert.All(bikes, b => Assert.False(b.ActiveSelf));
        // Compares names in order, so a bike's place in the built array must match its place in
        // the catalogue; code that picks a bike by position depends on this.
        Assert.Equal(BikeCatalog.Bikes.Select(b => "Bike " + b.Look.Name), bikes.Select(b => b.Name));

        // Array positions count from zero and bike numbers from one, so bikes[3] is the bike that
        // ByNumber(4) describes.
        bikes[3].SetActive(true);
        game.Frames(2);
        Assert.Same(bikes[3].GetComponent<BikeControl>(), BikeControl.ins);
        Assert.Equal(BikeCatalog.ByNumber(4).Tuning.Grip, bikes[3].GetComponent<BikeControl>()!.bikeSetting.stiffness);
    }

    [Fact]
    public void Only_the_police_bike_has_lights_and_only_the_amphibious_bike_swaps_its_wheels_for_floats_hidden_under_its_axles()
    {
        GameObject[] bikes = [];
        using var game = TestHost.Start(() => bikes = BikeCatalog.BuildAll(Vector3.Zero, Quaternion.Identity));
        for (int i = 0; i < bikes.Length; i++)
        {
            int number = i + 1;
            var lights = bikes[i].GetComponent<PoliceLights>();
            Assert.Equal(number == BikeCatalog.PoliceNumber, lights != null);
            Assert.Equal(number == BikeCatalog.AmphibianNumber, bikes[i].GetComponent<WheelSwitch>() != null);
            var control = bikes[i].GetComponent<BikeControl>()!;
            if (number != BikeCatalog.AmphibianNumber)
            {
                // Asking an ordinary bike for its amphibious parts must throw rather than hand
                // back empty parts, so a caller has to know which bike it holds.
                Assert.Throws<InvalidOperationException>(() => AmphibiousBike.PartsOf(control));
                continue;
            }
            var parts = AmphibiousBike.PartsOf(control);
            // Each float hangs from the axle of its own end, so it moves with that axle;
            // exchanging front and back would fail here.
            Assert.Same(control.bikeWheels.wheels.AxleBack, parts.FloatBack.Transform.Parent);
            Assert.Same(control.bikeWheels.wheels.AxleFront, parts.FloatFront.Transform.Parent);
            Assert.False(parts.FloatBack.ActiveSelf || parts.FloatFront.ActiveSelf);
            Assert.True(parts.RoadWheelBack.ActiveSelf && parts.RoadWheelFront.ActiveSelf);
            Assert.NotNull(parts.RoadWheelBack.GetComponent<MeshRenderer>());
            var swap = bikes[i].GetComponent<WheelSwitch>()!;
            // Compares element by element in the order back wheel, front wheel, back float, front
            // float, so the switch must hold the very objects that PartsOf returns.
            Assert.Equal([parts.RoadWheelBack, parts.RoadWheelFront, parts.FloatBack, parts.FloatFront], new[] { swap.gwBack, swap.gwFront, swap.fBack, swap.fFront });
            // No frame runs between this call and the next check, so Switch must change the active
            // states at once. Both ends change together: floats on, road wheels off.
            swap.Switch(floating: true, grounded: false);
            Assert.True(parts.FloatBack.ActiveSelf && parts.FloatFront.ActiveSelf && !parts.RoadWheelBack.ActiveSelf && !parts.RoadWheelFront.ActiveSelf);
        }
        var police = bikes[BikeCatalog.PoliceNumber - 1].GetComponent<PoliceLights>()!;
        Assert.Single(police.redLights);
        Assert.Single(police.blueLights);
        // Red and blue need separate materials because a material's colour reaches whatever is
        // drawn with it; on one material the two lamps could not show different colours.
        Assert.NotSame(police.redLights[0].Material, police.blueLights[0].Material);
        Assert.NotSame(MeshParts.Shared, police.redLights[0].Material);
    }

    [Fact]
    public void Every_bike_has_a_head_and_a_tail_lamp_that_glow()
    {
        GameObject[] bikes = [];
        using var game = TestHost.Start(() => bikes = BikeCatalog.BuildAll(Vector3.Zero, Quaternion.Identity));
        foreach (var bike in bikes)
            foreach (var name in new[] { BikeModel.HeadLampName, BikeModel.TailLampName })
            {
                // SingleOrDefault gives null when no lamp has the name and throws when two do, so
                // a missing lamp gets the readable message below and a duplicate fails as well.
                var lamp = bike.GetComponentsInChildren<MeshRenderer>(includeInactive: true).SingleOrDefault(r => r.GameObject.Name == name);
                Assert.True(lamp != null, $"{bike.Name} has no {name}");
                Assert.NotSame(MeshParts.Shared, lamp.Material);
                // The threshold applies to the sum of the three channels: an emission of (0.3, 0,
                // 0) passes with 0.3, while (0.1, 0, 0) fails.
                Assert.True(Brightness(lamp.Material.EmissionColor) > 0.2f, $"{bike.Name}'s {name} gives off {lamp.Material.EmissionColor}");
            }
    }

    [Theory]
    [InlineData(KeyCode.Space)]
    [InlineData(KeyCode.DownArrow)]
    public void The_tail_lamp_brightens_while_the_rider_holds_a_brake_key_on_the_test_track(KeyCode brakeKey)
    {
        var keys = new ScriptedInput();
        using var game = TestHost.Start(scenes: Scenes.Catalog(), input: keys);
        game.Host.LoadScene(Content.TestTrack.TestTrack.SceneName);
        game.Frames(3);
        var bike = Object.FindObjectOfType<BikeControl>()!;
        // Inactive children are left out here, so the lamp must be awake on the running bike, and
        // Single demands exactly one.
        var tail = bike.GetComponentsInChildren<MeshRenderer>().Single(r => r.GameObject.Name == BikeModel.TailLampName);

        keys.Hold(KeyCode.UpArrow);
        // A held key stays down until Release, so the bike accelerates for all 90 frames and has
        // speed to lose when the brake comes on.
        game.Frames(90);
        float riding = Brightness(tail.Material.EmissionColor);
        keys.Release(KeyCode.UpArrow);
        keys.Hold(brakeKey);
        // Five frames give the lamp time to react but are few enough that the bike is still
        // rolling, which the next check confirms before the braking value is used.
        game.Frames(5);
        Assert.True(bike.speed > 1f, $"the bike has stopped already ({bike.speed} km/h)");
        float braking = Brightness(tail.Material.EmissionColor);
        keys.Release(brakeKey);
        game.Frames(30);
        float released = Brightness(tail.Material.EmissionColor);

        Assert.True(riding > 0.1f, $"the tail lamp is dark while riding ({riding})");
        // The lamp must more than double: if riding gives 0.3, braking has to exceed 0.6.
        Assert.True(braking > 2f * riding, $"braking the lamp gives off {braking}, riding {riding}");
        // Exact equality means the lamp returns to the same riding colour, not to one that has
        // only faded close to it.
        Assert.Equal(riding, released);
    }

    /// <summary>
    /// Adds the channels instead of averaging them, so white at full strength gives 3, and the
    /// thresholds in the tests are set on that scale.
    /// </summary>
    private static float Brightness(Color color) => color.R + color.G + color.B;
}
