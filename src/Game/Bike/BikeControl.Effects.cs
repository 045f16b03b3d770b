using MotoCourier.Platform.Audio;
using MotoCourier.Platform.Rendering;

namespace MotoCourier.Game.Bike;

// Tyre dust and rolling sounds by surface, and the three-layer engine sound.
public sealed partial class BikeControl
{
    private void SurfaceEffects(int index, WheelComponent w, WheelHit hit)
    {
        var dustObject = Particle[index];
        if (!dustObject.Exists())
        {
            dustObject = Object.Instantiate(bikeParticles.brakeParticlePrefab.Wired(), w.wheel.Position, Quaternion.Identity);
            dustObject.Name = WheelParticleName;
            dustObject.Transform.SetParent(Transform, true);
            dustObject.AddComponent<AudioSource>();
            Particle[index] = dustObject;
        }
        var dust = dustObject.GetComponent<ParticleSystem>() ?? throw Missing("a particle system on its wheel dust template");
        var sound = dustObject.GetComponent<AudioSource>()!;

        float sideSlip = MathF.Abs(hit.SidewaysSlip);
        string surfaceTag = hit.Collider.Tag;
        bool dusty = false;
        foreach (var ground in bikeSetting.hitGround)
        {
            if (ground.tag != surfaceTag)
                continue;
            dusty = ground.grounded;
            if ((brake || sideSlip > 0.5f) && speed > 1f)
                sound.Clip = ground.brakeSound;
            else if (sound.Clip != ground.groundSound && !sound.IsPlaying)
                sound.Clip = ground.groundSound;
            dust.StartColor = ground.brakeColor;
        }

        float dt = Time.DeltaTime;
        if (dusty && speed > 5f && !brake)
        {
            dust.EmissionEnabled = true;
            sound.Volume = 0.5f;
            if (!sound.IsPlaying)
                sound.Play();
        }
        else if ((!brake && sideSlip <= 0.6f) || speed <= 1f)
        {
            dust.EmissionEnabled = false;
            sound.Volume = Mathf.Lerp(sound.Volume, 0f, dt * 10f);
        }
        else if (accel < 0f || index == RearWheel)
        {
            if (!sound.IsPlaying)
                sound.Play();
            dust.EmissionEnabled = true;
            sound.Volume = Mathf.Clamp(speed / 60f, 0f, 1f);
        }
    }

    private void BlendEngineSound()
    {
        float rpm = MathF.Max(motorRPM, bikeSetting.idleRPM);
        Pitch = EngineMix.FiringHz(rpm, bikeSetting.idleRPM) / EngineMix.IdleHz;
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
