/*
 * Drives a bike headless, frame by frame, and checks its engine: the rev limiter, the nitro
 * charge, the pitch and volume of the engine sounds, and the steering lock. Tests reach a state
 * either by holding keys or by writing the bike's fields, gear and velocity directly, then run
 * frames and read the result. Where a speed must stay fixed, the velocity is written again before
 * each frame.
 */
using MotoCourier.Platform.Input;

namespace MotoCourier.Game.Tests.Bike;

public class EngineTests
{
    [Fact]
    public void Revving_in_neutral_never_passes_the_limiter()
    {
        // Automatic gears are switched off so that the throttle revs the engine while the bike
        // stays in neutral, as the next assertion confirms.
        using var rig = BikeRig.Start(b => b.bikeSetting.automaticGear = false).Settle();
        var bike = rig.Bike;
        Assert.True(bike.NeutralGear);
        rig.Keys.Hold(KeyCode.UpArrow);
        float highest = 0f;
        bool limited = false;
        for (int i = 0; i < 200; i++)
        {
            float before = bike.motorRPM;
            rig.Host.Frames(1);
            highest = MathF.Max(highest, bike.motorRPM);
            // The limiter is recognised by a drop that lands on exactly 5200; an ordinary fall in
            // revs would hardly hit that value. The flag stays set once seen.
            limited |= before > bike.motorRPM && bike.motorRPM == 5200f;
        }
        Assert.True(highest <= 5500f, $"revolutions reached {highest}");
        Assert.True(limited, "the limiter never cut in");
        Assert.True(bike.speed < 1f, "neutral must not drive the bike");
    }

    [Fact]
    public void Revolutions_above_the_limit_fall_to_5200_in_the_same_step()
    {
        using var rig = BikeRig.Start(b => b.bikeSetting.automaticGear = false).Settle();
        var bike = rig.Bike;
        rig.Keys.Hold(KeyCode.UpArrow);
        rig.Ride(0.5f);
        // Written straight into the engine, above the 5500 checked in the neutral test, so a
        // single frame must show the cut.
        bike.motorRPM = 5600f;
        rig.Host.Frames(1);
        Assert.Equal(5200f, bike.motorRPM);
    }

    [Fact]
    public void Nitro_arms_on_a_charge_above_a_fifth_and_adds_half_a_charge()
    {
        using var rig = BikeRig.Start();
        var bike = rig.Bike;
        Assert.False(bike.shifmotor);
        rig.Host.Frames(1);
        Assert.True(bike.shifmotor);

        bike.shifmotor = false;
        // Exactly a fifth of a full charge of 100. The nitro must not arm here, which makes the
        // bound exclusive.
        bike.powerShift = 20f;
        rig.Host.Frames(1);
        Assert.False(bike.shifmotor);

        bike.Nitro();
        Assert.Equal(70f, bike.powerShift);
        // 70 + 50 would be 120, so this second call proves the cap at 100. No frame runs between
        // the calls, so nothing else can change the charge.
        bike.Nitro();
        Assert.Equal(100f, bike.powerShift);
    }

    [Theory]
    [InlineData(3, 30f, true)]
    [InlineData(3, 15f, false)]
    [InlineData(1, 30f, false)]
    public void Nitro_burns_only_above_50_in_second_gear_or_higher(int gear, float metresPerSecond, bool burns)
    {
        using var rig = BikeRig.Start(b => b.bikeSetting.automaticGear = false).Settle();
        var bike = rig.Bike;
        bike.currentGear = gear;
        bike.NeutralGear = false;
        rig.Keys.Hold(KeyCode.LeftShift);
        for (int i = 0; i < 50; i++)
        {
            // Set anew before each frame, so that drive, drag and the nitro's push cannot move the
            // speed away from the case.
            rig.Body.Velocity = bike.Transform.Forward * metresPerSecond;
            rig.Host.Frames(1);
        }
        if (burns)
        {
            Assert.True(bike.shifting);
            // Fifty frames use about 20 of the 100 units, or 0.4 a frame, the same rate that
            // empties a full charge in 250 frames.
            Assert.InRange(bike.powerShift, 79.5f, 80.5f);
            Assert.Equal(bike.bikeSetting.shiftPower, bike.curTorque);
            Assert.True(bike.Wheelie > 0f, "burning nitro lifts the front");
            Assert.True(bike.bikeSounds.nitro!.IsPlaying);
        }
        else
        {
            Assert.False(bike.shifting);
            Assert.Equal(100f, bike.powerShift);
            Assert.Equal(bike.bikeSetting.bikePower, bike.curTorque);
        }
    }

    [Fact]
    public void A_full_charge_burns_for_five_seconds_then_disarms()
    {
        using var rig = BikeRig.Start(b => b.bikeSetting.automaticGear = false).Settle();
        var bike = rig.Bike;
        bike.currentGear = 4;
        bike.NeutralGear = false;
        rig.Keys.Hold(KeyCode.LeftShift);
        int steps = 0;
        // The cap of 400 ends the loop if the charge never runs out; the range check on steps then
        // fails.
        while (bike.powerShift > 0f && steps < 400)
        {
            rig.Body.Velocity = bike.Transform.Forward * 30f;
            rig.Host.Frames(1);
            steps++;
        }
        // 100 units at 0.4 a frame make 250 frames, with one either way for float rounding.
        Assert.InRange(steps, 249, 251);
        // The loop stops on the frame that empties the charge, so one more is run to see the nitro
        // disarmed. Keeping the speed up rules out slowness as the reason for the lower torque.
        rig.Body.Velocity = bike.Transform.Forward * 30f;
        rig.Host.Frames(1);
        Assert.False(bike.shifmotor);
        Assert.Equal(bike.bikeSetting.bikePower, bike.curTorque);
    }

    [Fact]
    public void At_idle_in_gear_zero_the_engine_sound_settles_on_the_idle_layer_at_its_own_pitch()
    {
        using var rig = BikeRig.Start();
        // Three seconds without input let the layers' volume and pitch settle before they are
        // compared.
        rig.Ride(3f);
        var bike = rig.Bike;
        var sounds = bike.bikeSounds;
        Assert.Equal(0, bike.currentGear);
        Assert.Equal(1f, sounds.IdleEngine!.Volume, 2);
        Assert.Equal(1f, sounds.IdleEngine.Pitch, 2);
        Assert.Equal(0f, sounds.LowEngine!.Volume, 2);
        Assert.Equal(0f, sounds.HighEngine!.Volume, 2);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(1.5f)]
    [InlineData(3f)]
    public void Under_throttle_every_engine_layer_sounds_the_engines_firing_rate(float seconds)
    {
        using var rig = BikeRig.Start().Settle();
        rig.Keys.Hold(KeyCode.UpArrow);
        rig.Ride(seconds);
        var bike = rig.Bike;
        var sounds = bike.bikeSounds;
        // Revs below idle count as idle, so the firing rate never drops under the idle rate.
        float rpm = MathF.Max(bike.motorRPM, bike.bikeSetting.idleRPM);
        float firing = Game.Bike.EngineMix.FiringHz(rpm, bike.bikeSetting.idleRPM);
        (Platform.Audio.AudioSource Layer, int Hz)[] layers = [(sounds.IdleEngine!, Game.Bike.EngineMix.IdleHz), (sounds.LowEngine!, Game.Bike.EngineMix.LowHz), (sounds.HighEngine!, Game.Bike.EngineMix.HighHz)];

        // Guards the test itself: near idle the layers would match without having to follow the
        // revs.
        Assert.True(firing > 1.5f * Game.Bike.EngineMix.IdleHz, $"The engine fires at only {firing:F0} Hz at {rpm:F0} rpm.");
        // A layer's sound is its recorded rate times its pitch and must be within 1% of the firing
        // rate; 50 Hz at pitch 2 sounds at 100 Hz. A layer at pitch 3 or more is exempt.
        foreach (var (layer, hz) in layers)
            Assert.True(layer.Pitch >= 3f || Math.Abs(layer.Pitch * hz - firing) < 0.01f * firing, $"A layer recorded at {hz} Hz plays at pitch {layer.Pitch:F2} ({layer.Pitch * hz:F0} Hz) while the engine fires at {firing:F0} Hz.");
    }

    [Fact]
    public void Steering_lock_narrows_with_speed()
    {
        using var rig = BikeRig.Start().Settle();
        var bike = rig.Bike;
        rig.Keys.Hold(KeyCode.UpArrow, KeyCode.RightArrow);
        rig.Ride(4f);
        var front = bike.wheels[Game.Bike.BikeControl.FrontWheel];
        // The lock is divided by speed over maxSteerAngle, held between 1 and maxSteerAngle. With
        // a maxSteerAngle of 30, a speed of 60 gives 2 and halves the lock, while speeds up to 30
        // leave it whole.
        float scale = Math.Clamp(bike.speed / bike.bikeSetting.maxSteerAngle, 1f, bike.bikeSetting.maxSteerAngle);
        Assert.True(scale > 1f, $"speed {bike.speed}");
        Assert.Equal(bike.steer * front.maxSteer / scale, front.collider.SteerAngle, 3);
        Assert.Equal(0f, bike.wheels[Game.Bike.BikeControl.RearWheel].collider.SteerAngle);
    }
}
