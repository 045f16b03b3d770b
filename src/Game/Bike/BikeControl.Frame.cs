/*
 * Turns what the physics step left behind into what the player sees each frame: distance and speed
 * texts, steering, lean and wheelie. It reads speed, steer and shifting from FixedUpdate and gives
 * back Wheelie, which makes GroundContact treat the front wheel as lifted while it is not zero. A
 * crash ends the pass before any upright correction.
 */
using MotoCourier.Game.Controls;
using MotoCourier.Game.Missions;

namespace MotoCourier.Game.Bike;

// The per-frame pass: read-outs, manual shift keys, visual steering, lean, wheelie and the upright correction.
public sealed partial class BikeControl
{
    private const int SpeedsKept = 512;

    private readonly NumberText speedTexts = new(kmh => BikeReadouts.SpeedText(kmh), SpeedsKept);
    private readonly NumberText speedLabels = new(kmh => BikeReadouts.SpeedLabel(kmh), SpeedsKept);
    // The odometer counts up through each of its texts once: those of the first 10 km are kept.
    private const int DistanceStepsKept = 2000;
    private readonly NumberText distanceTexts = new(BikeReadouts.DistanceStepText, DistanceStepsKept);

    protected override void Update()
    {
        var position = Transform.Position;
        distanceTravelled += Vector3.Distance(position, lastPosition);
        lastPosition = position;
        if (GameController.ins is { IsDestroyed: false } mission)
        {
            mission.currentSpeedText.Wired().Value = speedTexts.For((long)MathF.Floor(speed));
            mission.distanceText.Wired().Value = distanceTexts.For(BikeReadouts.DistanceStep(distanceTravelled));
        }

        var setting = bikeSetting;
        if (activeControl && !setting.automaticGear)
        {
            if (PlayerKeys.Pressed(ControlActions.ShiftUp))
                ShiftUp();
            if (PlayerKeys.Pressed(ControlActions.ShiftDown))
                ShiftDown();
        }
        if (speedText != null)
            speedText.Text = speedLabels.For((long)MathF.Floor(speed));

        float dt = Time.DeltaTime;
        steer2 = Mathf.LerpAngle(steer2, -steer * setting.maxSteerAngle, dt * 10f);
        // Lean grows with speed up to 100: with steer2 at -30 and maxTurn 1.5 it heads for -22.5
        // degrees at speed 50 and -45 from 100 on.
        MotorRotation = Mathf.LerpAngle(MotorRotation, steer2 * setting.maxTurn * Mathf.Clamp(speed / 100f, 0f, 1f), dt * 5f);
        if (setting.bikeSteer != null)
            setting.bikeSteer.LocalRotation = SteerRotation * Mathf.Rot(0f, wheels[FrontWheel].collider.SteerAngle, 0f);

        var mainBody = setting.MainBody.Wired();
        // Returning here leaves the body's rotation to the physics, so a crashed bike can tumble.
        if (crash)
        {
            mainBody.LocalRotation = Quaternion.Identity;
            Wheelie = 0f;
            return;
        }

        float worldRoll = Transform.EulerAngles.Z;
        // Corrects toward the nearer of upright and upside down: a roll of 170 turns on to 180,
        // one of 80 goes back to 0.
        flipRotate = worldRoll > 90f && worldRoll < 270f ? 180f : 0f;
        Wheelie = Mathf.Clamp(Wheelie, 0f, setting.maxWheelie);
        // The front rises more slowly the faster the bike goes, at speed 100 half as fast as at
        // 50, but always sinks at 2.6 times speedWheelie.
        Wheelie = shifting
            ? Wheelie + setting.speedWheelie * dt / (speed / 50f)
            : Mathf.Approach(Wheelie, 0f, 2f * setting.speedWheelie * dt * 1.3f);

        float roll = Transform.LocalEulerAngles.Z;
        deltaRotation1 = Mathf.Rot(-Wheelie, 0f, MotorRotation + flipRotate - roll);
        deltaRotation2 = Mathf.Rot(0f, 0f, flipRotate - roll);
        // The rigid body gets the roll correction alone; lean and wheelie go to the visible main
        // body, so they never tip the physics body.
        Body.MoveRotation(Body.Rotation * deltaRotation2);
        mainBody.LocalRotation = deltaRotation1;
    }
}
