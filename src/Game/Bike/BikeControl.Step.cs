/*
 * Moves the bike by turning the player's controls into motor torque, brake torque, grip and
 * steering on the wheel colliders. The order in FixedUpdate matters, as each stage leaves fields
 * for the next: accel chooses the gear, may then be negated for reversing, and only after that
 * decides braking and drive. The wheel loop sets curTorque and may zero wantedRPM, and
 * ApplyTorqueAndSteering uses both afterwards. A crash swaps the wheel colliders for solid ones
 * and frees the body.
 */
using MotoCourier.Game.Controls;
using MotoCourier.Game.Missions;
using MotoCourier.Platform.Audio;
using MotoCourier.Platform.Input;
using MotoCourier.Platform.Rendering;

namespace MotoCourier.Game.Bike;

// The per-physics-step pass, in this order: speed, body, controls, gearbox, reverse latch, wheels,
// engine revolutions, torque and steering, engine sound.
public sealed partial class BikeControl
{
    public const float MaxRPM = 5500f;
    public const float LimiterRPM = 5200f;
    public const float AirborneForce = 10000f;
    public const float CoastBrakeTorque = 3000f;
    public const float LimitBrakeTorque = 2000f;

    private static readonly Vector3 AirborneCentre = new(0f, 0.2f, 0f);

    protected override void FixedUpdate()
    {
        var body = Body;
        // Every speed threshold in this class compares this scaled value: a body velocity of 10
        // reads as 27.
        speed = body.Velocity.Length() * 2.7f;
        if (crash)
        {
            body.Constraints = RigidbodyConstraints.None;
            body.CenterOfMass = Vector3.Zero;
        }
        else
        {
            // Physics may not roll the bike; the frame pass sets its roll instead.
            body.Constraints = RigidbodyConstraints.FreezeRotationZ;
            // Set again each step because GroundContact moves the centre of mass while both wheels
            // are off the ground.
            body.CenterOfMass = bikeSetting.shiftCentre;
        }
        ReadControls();
        if (bikeSetting.automaticGear)
            AutomaticGearbox();
        // Must follow ReadControls, which writes accel afresh each step, so the negation never
        // piles up, and the gearbox, which needs the sign the player gave.
        ReverseLatch();
        // Closes a tenth of the gap each step, settling at 5500 for full throttle.
        wantedRPM = accel * MaxRPM * 0.1f + wantedRPM * 0.9f;

        float rpmSum = 0f;
        int driven = 0;
        for (int i = 0; i < wheels.Length; i++)
            StepWheel(i, ref rpmSum, ref driven);
        float avg = driven > 1 ? rpmSum / driven : rpmSum;

        // Revolutions follow the driven wheels times the gear ratio, 5 percent a step: from rest,
        // 300 wheel rpm at a ratio of 10 gives 150 first and tends to 3000.
        motorRPM = 0.95f * motorRPM + 0.05f * MathF.Abs(avg * bikeSetting.gears[currentGear]);
        // Dropping back below the maximum makes the revolutions bounce at the top instead of
        // sticking there.
        if (motorRPM > MaxRPM)
            motorRPM = LimiterRPM;
        ApplyTorqueAndSteering();
        BlendEngineSound();
    }

    private void ReadControls()
    {
        if (!activeControl)
        {
            accel = 0f;
            steer = 0f;
            shift = false;
            brake = false;
            return;
        }
        // Touch leaves brake and shift alone, since the on-screen controls write them directly.
        // Forward wins over backward when both are held, and full lock from the centre takes 15
        // steps.
        if (controlMode == ControlMode.touch)
        {
            accel = accelFwd != 0f ? accelFwd : accelBack;
            steer = Mathf.Approach(steer, steerAmount, 0.07f);
            return;
        }
        accel = 0f;
        shift = false;
        brake = false;
        if (crash)
        {
            steer = 0f;
            return;
        }
        steer = Mathf.Approach(steer, Input.GetAxis("Horizontal"), 0.1f);
        accel = Input.GetAxis("Vertical");
        brake = PlayerKeys.Held(ControlActions.Handbrake);
        shift = PlayerKeys.Held(ControlActions.Nitro);
    }

    private void AutomaticGearbox()
    {
        // Gear 0 is reverse. It is entered only from gear 1 below speed 1 and left only below
        // speed 5, so the direction never changes at pace; the general down-shift therefore stops
        // at gear 1.
        if (currentGear == 0 && accel > 0f)
        {
            if (speed < 5f)
                ShiftUp();
        }
        else if (currentGear == 1 && accel < 0f)
        {
            if (speed < 1f)
                ShiftDown();
        }
        else if (motorRPM > bikeSetting.shiftUpRPM && accel > 0f && speed > 10f && !brake)
            ShiftUp();
        else if (motorRPM < bikeSetting.shiftDownRPM && currentGear >= 2)
            ShiftDown();
    }

    // Once nearly stopped in gear 0 the controls swap: the backward control drives backwards, the forward one brakes.
    private void ReverseLatch()
    {
        // Backward stays set as the bike gathers speed in gear 0, until another gear is in. The
        // swap itself ends at ten times the size of the reverse ratio: with -4, from speed 40 the
        // backward control counts as braking again.
        if (speed < 1f)
            Backward = true;
        if (currentGear != 0)
            Backward = false;
        if (currentGear == 0 && Backward && speed < bikeSetting.gears[0] * -10f)
            accel = -accel;
    }

    private void StepWheel(int index, ref float rpmSum, ref int driven)
    {
        var w = wheels[index];
        var collider = w.collider;
        var setting = bikeSetting;
        bool rear = index == RearWheel;

        if (w.drive)
        {
            // In neutral the throttle alone sets the revolutions, and with the handbrake in a low
            // gear it does so too, so the engine can rev while the wheel is held.
            rpmSum += NeutralGear ? 2f * setting.idleRPM * accel
                : brake && currentGear <= 1 ? accel * setting.idleRPM
                : collider.Rpm;
            driven++;
        }

        // After a crash the wheel's own collider takes over from the wheel collider, so the wheels
        // hit things as solid parts.
        collider.Enabled = !crash;
        if (w.wheel.GetComponent<Collider>() is { } ownCollider)
            ownCollider.Enabled = crash;

        BrakesAndGrip(w, rear);
        if (rear)
        {
            // A slip of 1 gives full grip and 2 gives half. BrakesAndGrip has to run first, as it
            // updates slip.
            float stiffness = setting.stiffness / slip;
            collider.ForwardFriction = collider.ForwardFriction with { Stiffness = stiffness };
            collider.SidewaysFriction = collider.SidewaysFriction with { Stiffness = stiffness };
        }
        NitroStep();

        float dt = Time.DeltaTime;
        // Rpm becomes degrees: 60 rpm over 0.02 s turns the wheel by 7.2.
        w.rotation = Mathf.Wrap360(w.rotation + dt * collider.Rpm * 360f / 60f);
        w.wheel.LocalRotation = Mathf.Rot(w.rotation, 0f, 0f);

        GroundContact(index, w);
    }

    private void BrakesAndGrip(WheelComponent w, bool rear)
    {
        var collider = w.collider;
        // With the handbrake on and accel not negative, the front wheel enters neither branch and
        // keeps its last brake torque.
        if (accel < 0f || (brake && rear))
        {
            // Throttle against the handbrake builds slip toward slipBrake; otherwise slip eases
            // back to 1, more slowly while moving.
            if (brake && accel > 0f)
                slip = Mathf.Lerp(slip, bikeSetting.slipBrake, accel * 0.01f);
            else
                slip += (1f - slip) * (speed > 1f ? 0.002f : 0.02f);
            wantedRPM = 0f;
            collider.BrakeTorque = bikeSetting.brakePower;
            // Starting from the saved angle each step keeps the turn from building up, so the
            // braked wheel looks locked.
            w.rotation = w_rotate;
        }
        else if (!brake)
        {
            collider.BrakeTorque = accel == 0f ? CoastBrakeTorque : 0f;
            slip += (1f - slip) * 0.02f;
            w_rotate = w.rotation;
        }
    }

    // Evaluated once per wheel, so a burning charge drains twice per step.
    private void NitroStep()
    {
        var setting = bikeSetting;
        var sound = bikeSounds.nitro.Wired();
        float dt = Time.DeltaTime;
        float targetRate;
        // An emptied charge clears shifmotor, and only a charge above 20 with nitro off sets it
        // again, so nitro cannot flicker on at the first trace of charge. Over two wheels a charge
        // of 100 burns for 5 seconds.
        if (shift && NitroAllowed && shifmotor)
        {
            Debug.Log("whelee");
            if (GameController.ins is { IsDestroyed: false } mission)
            {
                // The cast drops fractions, so slow motion and pause add no score.
                mission.wScore += 0.1f * (int)Time.TimeScale;
                mission.wheelingText.Wired().Value = BikeReadouts.WheelieScoreText(mission.wScore);
            }
            shifting = true;
            if (powerShift == 0f)
                shifmotor = false;
            powerShift = Mathf.Approach(powerShift, 0f, dt * 10f);
            sound.Volume = Mathf.Lerp(sound.Volume, 1f, dt * 10f);
            if (!sound.IsPlaying)
                sound.Play();
            curTorque = powerShift > 0f ? setting.shiftPower : setting.bikePower;
            targetRate = powerShift > 0f ? 50f : 0f;
        }
        else
        {
            shifting = false;
            if (powerShift > 20f)
                shifmotor = true;
            sound.Volume = Mathf.Approach(sound.Volume, 0f, dt * 2f);
            if (sound.Volume == 0f)
                sound.Stop();
            curTorque = setting.bikePower;
            targetRate = 0f;
        }
        var exhaust1 = bikeParticles.shiftParticle1.Wired();
        var exhaust2 = bikeParticles.shiftParticle2.Wired();
        exhaust1.EmissionRate = Mathf.Lerp(exhaust1.EmissionRate, targetRate, dt * 10f);
        exhaust2.EmissionRate = Mathf.Lerp(exhaust2.EmissionRate, targetRate, dt * 10f);
    }

    private void GroundContact(int index, WheelComponent w)
    {
        var collider = w.collider;
        var body = Body;
        float travel = bikeWheels.setting.Distance;
        var skid = collider.GetComponent<WheelSkidmarks>();
        bool hasHit = collider.GetGroundHit(out var hit);
        float axleHeight;
        // During a wheelie the front wheel counts as lifted even if its collider still finds
        // ground.
        if (hasHit && (index == RearWheel || Wheelie == 0f))
        {
            if (bikeParticles.brakeParticlePrefab != null)
                SurfaceEffects(index, w, hit);
            // The gap between tyre and ground along the bike's up axis: a centre 0.45 above the
            // contact with radius 0.35 gives 0.1, and the axle drops by that much, within the
            // suspension travel.
            float h = Vector3.Dot(w.wheel.Position - hit.Point, Transform.Up) - collider.Radius;
            axleHeight = Mathf.Clamp(w.axle.LocalPosition.Y - h, w.startPos.Y - travel, w.startPos.Y + travel);
            body.AngularDrag = crash ? 0f : 10f;
            grounded = true;
            if (skid != null)
                skid.Enabled = true;
        }
        else
        {
            grounded = false;
            if (skid != null)
                skid.Enabled = false;
            if (Particle[index] is var dustObject && dustObject.Exists() && dustObject.GetComponent<ParticleSystem>() is { } dust)
            {
                dust.EmissionEnabled = false;
                if (dustObject.GetComponent<AudioSource>() is { } tyre)
                    tyre.Volume = Mathf.Lerp(tyre.Volume, 0f, Time.DeltaTime * 10f);
            }
            axleHeight = w.startPos.Y - travel;
            // Both colliders must be off the ground, so a wheelie alone does not bring the extra
            // downward push.
            if (!wheels[FrontWheel].collider.IsGrounded && !wheels[RearWheel].collider.IsGrounded)
            {
                body.CenterOfMass = AirborneCentre;
                body.AngularDrag = 1f;
                body.AddForce(new Vector3(0f, -AirborneForce, 0f));
            }
        }
        w.axle.LocalPosition = w.axle.LocalPosition with { Y = axleHeight };
    }

    private void ApplyTorqueAndSteering()
    {
        var setting = bikeSetting;
        // The clamp keeps revolutions past the table's end on its last entry: with a step of 250,
        // 3100 rpm reads entry 12.
        int k = Mathf.Clamp((int)MathF.Floor(motorRPM / efficiencyTableStep), 0, efficiencyTable.Length - 1);
        // The drive below adds this to 0.9 of the last motor torque, so a steady throttle builds
        // up toward ten times this value. A negative ratio in gear 0 makes it push backwards.
        float torque = setting.gears[currentGear] * curTorque * efficiencyTable[k];
        // Steering narrows with speed: with maxSteerAngle 30, full lock holds up to speed 30 and a
        // third of it remains at 90.
        float steerScale = Mathf.Clamp(speed / setting.maxSteerAngle, 1f, setting.maxSteerAngle);
        foreach (var w in wheels)
        {
            var collider = w.collider;
            if (w.drive)
            {
                // Braking (accel below 0) cuts the drive too: otherwise the engine pushes against
                // the brakes and the bike creeps on, never slowing enough to engage reverse.
                if (MathF.Abs(collider.Rpm) > MathF.Abs(wantedRPM) || brake || accel <= 0f || NeutralGear)
                    collider.MotorTorque = 0f;
                else if ((currentGear > 0 && speed < setting.LimitForwardSpeed) || (currentGear == 0 && speed < setting.LimitBackwardSpeed))
                    collider.MotorTorque = torque + 0.9f * collider.MotorTorque;
                else
                {
                    // Past the gear's speed limit the wheel is braked as well; BrakesAndGrip
                    // replaces this torque in the next step once accel is positive and the
                    // handbrake is off.
                    collider.MotorTorque = 0f;
                    collider.BrakeTorque = LimitBrakeTorque;
                }
            }
            collider.SteerAngle = steer * w.maxSteer / steerScale;
        }
    }
}
