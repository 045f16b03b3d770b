/*
 * Starts a bike in a test scene through BikeRig and checks what it has built by then: wheel
 * colliders, dust objects and sound settings. It also calls the bike's public operations, muting
 * and the score label, and looks at the result in the scene. Expected values are mostly read back
 * from the bike's own settings, so retuning a spring or a radius does not break a test, while the
 * friction curve numbers are fixed here. The last test expects the start itself to fail when a
 * reference is unset.
 */
using MotoCourier.Game.Bike;
using MotoCourier.Platform.Rendering;

namespace MotoCourier.Game.Tests.Bike;

/// <summary>What the bike builds for itself when it is created, and its operations for other components.</summary>
public class SetupTests
{
    [Fact]
    public void Each_wheel_gets_a_centred_collider_named_after_its_visual_wheel_with_the_bike_settings()
    {
        using var rig = BikeRig.Start();
        var bike = rig.Bike;
        var setting = bike.bikeSetting;
        var connect = bike.bikeWheels.wheels;
        var front = bike.wheels[BikeControl.FrontWheel];
        var rear = bike.wheels[BikeControl.RearWheel];
        Assert.Equal((connect.wheelFront, connect.AxleFront, false, setting.maxSteerAngle), (front.wheel, front.axle, front.drive, front.maxSteer));
        // The rear wheel is the driven one and gets a steering limit of 0, whatever maxSteerAngle
        // says.
        Assert.Equal((connect.wheelBack, connect.AxleBack, true, 0f), (rear.wheel, rear.axle, rear.drive, rear.maxSteer));

        foreach (var w in bike.wheels)
        {
            var holder = w.collider.Transform;
            Assert.Equal(w.wheel.Name, holder.GameObject.Name);
            Assert.Same(bike.Transform, holder.Parent);
            // X is the one coordinate pinned here: the collider has to sit on the bike's centre
            // line even if the visual wheel is modelled slightly to one side.
            Assert.Equal(0f, holder.LocalPosition.X);
            var c = w.collider;
            Assert.Equal(bike.bikeWheels.setting.Distance, c.SuspensionDistance);
            Assert.Equal((setting.springs, setting.dampers), (c.Suspension.Spring, c.Suspension.Damper));
            Assert.Equal(bike.bikeWheels.setting.Radius, c.Radius);
            Assert.Equal(bike.bikeWheels.setting.Weight, c.Mass);
            Assert.Equal((0.5f, 0.4f, 0.8f), (c.ForwardFriction.AsymptoteValue, c.ForwardFriction.ExtremumSlip, c.ForwardFriction.AsymptoteSlip));
            Assert.Equal((0.75f, 0.2f, 0.5f), (c.SidewaysFriction.AsymptoteValue, c.SidewaysFriction.ExtremumSlip, c.SidewaysFriction.AsymptoteSlip));
        }
        // Stiffness is compared for the front wheel alone, so this test says nothing about the
        // rear value.
        Assert.Equal(setting.stiffness, front.collider.SidewaysFriction.Stiffness);
    }

    [Fact]
    public void Muting_disables_the_engine_layers_and_the_crash_sound_only()
    {
        using var rig = BikeRig.Start().Settle();
        var sounds = rig.Bike.bikeSounds;
        rig.Bike.MuteSound();
        Assert.All(new[] { sounds.IdleEngine, sounds.LowEngine, sounds.HighEngine, sounds.lowCrash }, s => Assert.False(s!.Enabled));
        // Nitro and gear-change sounds must stay enabled, which catches a mute that sweeps through
        // the whole sound set.
        Assert.True(sounds.nitro!.Enabled);
        Assert.True(sounds.switchGear!.Enabled);
    }

    [Fact]
    public void The_score_label_appears_at_the_score_position_reading_the_score_then_plus()
    {
        using var rig = BikeRig.Start().Settle();
        var bike = rig.Bike;
        bike.SpawnScorePrefab(50);
        // Single throws on no match and on several, so this line also proves that one call makes
        // exactly one label.
        var label = Object.FindObjectsOfType<TextMesh>().Single(t => t.Text == "50 +");
        Assert.True(Vector3.Distance(bike.scorePosition!.Position, label.Transform.Position) < 0.5f);
    }

    [Fact]
    public void Rolling_on_the_street_makes_one_wheel_dust_object_per_wheel_on_the_bike()
    {
        using var rig = BikeRig.Start().Settle();
        var bike = rig.Bike;
        for (int i = 0; i < 2; i++)
        {
            var dust = bike.Particle[i];
            Assert.True(dust.Exists(), $"wheel {i} has no dust object");
            Assert.Equal(BikeControl.WheelParticleName, dust.Name);
            Assert.Same(bike.Transform, dust.Transform.Parent);
            Assert.NotNull(dust.GetComponent<Platform.Audio.AudioSource>());
        }
        // Particle has four slots but the bike has two wheels, so slots 2 and 3 must stay without
        // an object.
        Assert.False(bike.Particle[2].Exists() || bike.Particle[3].Exists());
    }

    /// <summary>
    /// Each row pairs a field path with the action that clears that field. The path is compared
    /// with the text of the error, so it must be spelled as the bike reports it.
    /// </summary>
    public static TheoryData<string, Action<BikeControl>> UnsetReferences => new()
    {
        { "bikeSounds.nitro", b => b.bikeSounds.nitro = null },
        { "bikeWheels.wheels.wheelFront", b => b.bikeWheels.wheels.wheelFront = null },
        { "bikeParticles.shiftParticle2", b => b.bikeParticles.shiftParticle2 = null },
    };

    /// <summary>Regression: a missing sound or exhaust was reported only when first used, again every physics step.</summary>
    [Theory]
    [MemberData(nameof(UnsetReferences))]
    public void A_bike_missing_a_reference_fails_its_scene_load_naming_the_bike_and_the_field(string field, Action<BikeControl> unset)
    {
        // The exception has to come out of Start itself; no frame is stepped and no sound or
        // particle is used first.
        var error = Assert.Throws<MissingReferenceException>(() => BikeRig.Start(unset));
        Assert.Equal($"The scene \"TestTrack\" cannot be built: \"Bike Courier\" (BikeControl) has no {field}.", error.Message);
    }
}
