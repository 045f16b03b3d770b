/*
 * Turns the physics state of each step into tyre dust, tyre noise and engine sound. GroundContact
 * calls SurfaceEffects for a wheel that touches the ground; it picks dust and a clip by the
 * surface's tag and hands the clip to TyreSound. BlendEngineSound runs once at the end of
 * FixedUpdate, because it needs the revolutions worked out there, and it compares the pitch with
 * the one kept from the step before.
 */
using MotoCourier.Platform.Audio;
using MotoCourier.Platform.Rendering;

namespace MotoCourier.Game.Bike;

// Tyre dust and rolling sounds by surface, and the three-layer engine sound.
public sealed partial class BikeControl
{
    private const float RollVolume = 0.3f;
    private const float RollFullSpeed = 30f;

    private void SurfaceEffects(int index, WheelComponent w, WheelHit hit)
    {
        var dustObject = Particle[index];
        if (!dustObject.Exists())
        {
            dustObject = Object.Instantiate(bikeParticles.brakeParticlePrefab.Wired(), w.wheel.Position, Quaternion.Identity);
            dustObject.Name = WheelParticleName;
            dustObject.Transform.SetParent(Transform, true);
            dustObject.AddComponent<AudioSource>().Loop = true;
            Particle[index] = dustObject;
        }
        var dust = dustObject.GetComponent<ParticleSystem>() ?? throw Missing("a particle system on its wheel dust template");
        var sound = dustObject.GetComponent<AudioSource>()!;

        float sideSlip = MathF.Abs(hit.SidewaysSlip);
        // Sound reacts to a slide sooner than dust does: a sideways slip of 0.55 already squeals,
        // but only a slip above 0.6 raises dust on hard ground.
        bool skidding = (brake || sideSlip > 0.5f) && speed > 1f;
        string surfaceTag = hit.Collider.Tag;
        bool dusty = false;
        AudioClip? wanted = null;
        // The last entry with a matching tag wins. Without a match the clip stays null, and
        // TyreSound then keeps the one it has.
        foreach (var ground in bikeSetting.hitGround)
        {
            if (ground.tag != surfaceTag)
                continue;
            dusty = ground.grounded;
            wanted = skidding ? ground.brakeSound : ground.groundSound;
            dust.StartColor = ground.brakeColor;
        }

        // Dusty ground smokes from rolling alone, other ground only under braking or sliding. A
        // front wheel that slides without negative accel matches no case and keeps its last state.
        if (dusty && speed > 5f && !brake)
            dust.EmissionEnabled = true;
        else if ((!brake && sideSlip <= 0.6f) || speed <= 1f)
            dust.EmissionEnabled = false;
        else if (accel < 0f || index == RearWheel)
            dust.EmissionEnabled = true;
        TyreSound(sound, wanted, skidding);
    }

    // Every surface sounds under a rolling tyre, louder and higher with speed; a skid squeals over it.
    private void TyreSound(AudioSource sound, AudioClip? wanted, bool skidding)
    {
        if (wanted != null && sound.Clip != wanted)
            sound.Clip = wanted;
        float target = speed <= 1f ? 0f
            : skidding ? Mathf.Clamp(speed / 60f, 0f, 1f)
            : RollVolume * Mathf.Clamp(speed / RollFullSpeed, 0f, 1f);
        sound.Volume = Mathf.Lerp(sound.Volume, target, Time.DeltaTime * 10f);
        sound.Pitch = skidding ? 1f : 0.8f + 0.6f * Mathf.Clamp(speed / 120f, 0f, 1f);
        if (target > 0f && !sound.IsPlaying)
            sound.Play();
    }

    private void BlendEngineSound()
    {
        float rpm = MathF.Max(motorRPM, bikeSetting.idleRPM);
        Pitch = EngineMix.FiringHz(rpm, bikeSetting.idleRPM) / EngineMix.IdleHz;
        // Counts down by 0.1 a call, not by time, so a value of 1 mutes the pull for ten steps.
        shiftTime = Mathf.Approach(shiftTime, 0f, 0.1f);
        // The engine pulls while the revs climb or the throttle is open, except while a gear goes in.
        bool pulling = (Pitch > PitchDelay || accel > 0f) && shiftTime == 0f;
        var (idle, low, high) = EngineMix.Layers(rpm, bikeSetting.idleRPM, pulling);
        Follow(bikeSounds.IdleEngine.Wired(), idle);
        Follow(bikeSounds.LowEngine.Wired(), low);
        Follow(bikeSounds.HighEngine.Wired(), high);
        PitchDelay = Pitch;
    }

    // The revolutions are smoothed already; the volumes ease so a throttle blip does not click.
    private static void Follow(AudioSource layer, LayerLevel level)
    {
        layer.Volume = Mathf.Lerp(layer.Volume, level.Volume, 0.1f);
        layer.Pitch = level.Pitch;
    }
}
