namespace MotoCourier.Platform.Rendering;

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;
    public Color Color;

    /// <summary>0 at birth, 1 when the particle dies: what the renderer fades and grows by.</summary>
    public readonly float Life01 => Lifetime <= 0f ? 1f : Mathf.Clamp01(Age / Lifetime);
}

/// <summary>
/// CPU particles: while playing with emission enabled, spawns <see cref="EmissionRate"/> particles
/// a second at the object's position, thrown along its up axis within a cone, and ages them every
/// frame. Particles already out keep flying when emission stops. Simulation is in world space.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    private Particle[] particles = new Particle[64];
    private int count;
    private float emitDebt;
    private static int created;

    /// <summary>Each game numbers its systems from the start, so a seeded run looks the same in every host.</summary>
    [ResetPerHost]
    private static void ResetSeeds() => created = 0;
    private uint seed = 0x9E3779B9u;

    /// <summary>Particles spawned per second while emitting.</summary>
    public float EmissionRate { get; set; } = 10f;

    /// <summary>Whether new particles are spawned; live ones keep ageing either way.</summary>
    public bool EmissionEnabled { get; set; } = true;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>Seconds a particle lives.</summary>
    public float StartLifetime { get; set; } = 1f;

    /// <summary>Metres a second at birth.</summary>
    public float StartSpeed { get; set; } = 1f;

    /// <summary>Diameter at birth in metres.</summary>
    public float StartSize { get; set; } = 0.2f;

    /// <summary>Growth of the diameter in metres a second (smoke spreads, sparks shrink).</summary>
    public float SizeGrowth { get; set; }

    /// <summary>Fraction of the world's gravity (9.81 m/s² down) acting on particles.</summary>
    public float GravityModifier { get; set; }

    /// <summary>Half-angle in degrees of the cone particles are thrown in, around the object's up axis.</summary>
    public float ConeAngle { get; set; } = 25f;

    /// <summary>Velocity lost per second, as a fraction (air drag on smoke).</summary>
    public float Damping { get; set; }

    public int MaxParticles { get; set; } = 200;

    public bool PlayOnAwake { get; set; } = true;

    public bool IsPlaying { get; private set; }

    /// <summary>Whether emission is on and the system is playing: new particles are coming.</summary>
    public bool IsEmitting => IsPlaying && EmissionEnabled && EmissionRate > 0f;

    public int ParticleCount => count;

    /// <summary>The live particles, for drawing.</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    public void Play() => IsPlaying = true;

    /// <summary>Stops spawning; live particles fade out on their own.</summary>
    public void Stop()
    {
        IsPlaying = false;
        emitDebt = 0f;
    }

    public void Clear() => count = 0;

    /// <summary>Spawns <paramref name="n"/> particles at once, playing or not.</summary>
    public void Emit(int n)
    {
        for (int i = 0; i < n; i++)
            Spawn();
    }

    /// <summary>Ages live particles by <paramref name="dt"/> seconds and spawns what the rate owes.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f)
            return;
        Age(dt);
        if (!IsEmitting)
        {
            emitDebt = 0f;
            return;
        }
        emitDebt += EmissionRate * RenderQuality.ParticleShare(QualitySettings.Level) * dt;
        while (emitDebt >= 1f)
        {
            emitDebt -= 1f;
            Spawn();
        }
    }

    internal override void Attach(GameObject gameObject)
    {
        base.Attach(gameObject);
        seed ^= (uint)Interlocked.Increment(ref created) * 2654435761u;
        if (seed == 0)
            seed = 1;
        EffectRegistry.Of(gameObject.World).ParticleSystems.Add(this);
    }

    protected internal override void Awake()
    {
        if (PlayOnAwake)
            Play();
    }

    protected internal override void LateUpdate() => Simulate(Time.DeltaTime);

    private void Age(float dt)
    {
        var gravity = new Vector3(0f, -9.81f * GravityModifier * dt, 0f);
        float keep = MathF.Max(0f, 1f - Damping * dt);
        for (int i = 0; i < count;)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[--count];
                continue;
            }
            p.Velocity = p.Velocity * keep + gravity;
            p.Position += p.Velocity * dt;
            p.Size = MathF.Max(0f, p.Size + SizeGrowth * dt);
            i++;
        }
    }

    private void Spawn()
    {
        if (count >= MaxParticles)
            return;
        if (count == particles.Length)
            Array.Resize(ref particles, Math.Min(particles.Length * 2, Math.Max(MaxParticles, 1)));
        particles[count++] = new Particle
        {
            Position = Transform.Position,
            Velocity = ConeDirection() * StartSpeed,
            Lifetime = StartLifetime,
            Size = StartSize,
            Color = StartColor,
        };
    }

    private Vector3 ConeDirection()
    {
        float tilt = ConeAngle * Mathf.Deg2Rad * MathF.Sqrt(Next01());
        float around = Next01() * MathF.Tau;
        var local = new Vector3(MathF.Sin(tilt) * MathF.Cos(around), MathF.Cos(tilt), MathF.Sin(tilt) * MathF.Sin(around));
        return Transform.TransformDirection(local);
    }

    // A private generator so effects never shift the game's seeded random sequence.
    private float Next01()
    {
        seed ^= seed << 13;
        seed ^= seed >> 17;
        seed ^= seed << 5;
        return (seed >> 8) * (1f / 16777216f);
    }
}

/// <summary>The particle systems and skid-mark drawers of one world, so the renderer never searches the scene.</summary>
internal sealed class EffectRegistry(World world) : IWorldSystem
{
    private int prunedAt;

    public List<ParticleSystem> ParticleSystems { get; } = [];

    public List<Skidmarks> Skidmarks { get; } = [];

    public static EffectRegistry Of(World world)
    {
        var registry = world.System<EffectRegistry>();
        if (registry == null)
        {
            registry = new EffectRegistry(world);
            world.AddSystem(registry);
        }
        return registry;
    }

    public void EndOfFrame()
    {
        if (prunedAt == world.DestroyedComponents)
            return;
        prunedAt = world.DestroyedComponents;
        ParticleSystems.RemoveAll(static p => p.IsDestroyed);
        Skidmarks.RemoveAll(static s => s.IsDestroyed);
    }
}
