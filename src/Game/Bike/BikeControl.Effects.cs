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
        var setting = bikeSetting;
        var idle = bikeSounds.IdleEngine.Wired();
        var low = bikeSounds.LowEngine.Wired();
        var high = bikeSounds.HighEngine.Wired();
        Pitch = Mathf.Clamp((motorRPM - setting.idleRPM) / (setting.shiftUpRPM - setting.idleRPM) + 1.2f, 1f, 10f);
        shiftTime = Mathf.Approach(shiftTime, 0f, 0.1f);
        if (Pitch == 1f || currentGear == 0)
        {
            idle.Volume = Mathf.Lerp(idle.Volume, 1f, 0.1f);
            low.Volume = Mathf.Lerp(low.Volume, 0.5f, 0.1f);
            high.Volume = Mathf.Lerp(high.Volume, 0f, 0.1f);
            return;
        }
        idle.Volume = Mathf.Lerp(idle.Volume, 1.8f - Pitch, 0.1f);
        if ((Pitch > PitchDelay || accel > 0f) && shiftTime == 0f)
        {
            low.Volume = Mathf.Lerp(low.Volume, 0f, 0.1f);
            high.Volume = Mathf.Lerp(high.Volume, 0.5f, 0.1f);
        }
        else
        {
            low.Volume = Mathf.Lerp(low.Volume, 0.2f, 0.1f);
            high.Volume = Mathf.Lerp(high.Volume, 0f, 0.5f);
        }
        high.Pitch = Pitch;
        low.Pitch = Pitch;
        PitchDelay = Pitch;
    }
}
