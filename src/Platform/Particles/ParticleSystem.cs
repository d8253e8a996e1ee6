using System.Numerics;

namespace Tumbletown.Platform;

/// <summary>
/// Emits, moves and ages particles: a steady rate and bursts during each cycle of <see cref="MainModule.duration"/>,
/// repeating while <see cref="MainModule.loop"/> is set. Particles are stepped once a frame in the animation phase
/// and drawn, in the sorting layer and order of the object's <see cref="ParticleSystemRenderer"/> (added when missing),
/// from <see cref="Particles"/>. Random values come from the engine's
/// <see cref="GameRandom"/>, so runs repeat exactly.
/// </summary>
public sealed class ParticleSystem : Component
{
    private static readonly Vector3 WorldGravity = new(0f, -9.81f, 0f);

    [Setting] private MainModule main = new();
    [Setting] private EmissionModule emission = new();
    [Setting] private ShapeModule shape = new();
    [Setting] private ColorOverLifetimeModule colorOverLifetime = new();
    [Setting] private SizeOverLifetimeModule sizeOverLifetime = new();
    [Setting] private bool playOnAwake = true;
    [Setting] private Sprite? sprite;

    /// <summary>How long a cycle lasts, whether it repeats, and what every new particle starts with.</summary>
    public MainModule Main => main;

    /// <summary>How many particles come out: a steady rate and bursts.</summary>
    public EmissionModule Emission => emission;

    /// <summary>Where new particles appear and where they head.</summary>
    public ShapeModule Shape => shape;

    /// <summary>The tint over a particle's life.</summary>
    public ColorOverLifetimeModule ColorOverLifetime => colorOverLifetime;

    /// <summary>The size factor over a particle's life.</summary>
    public SizeOverLifetimeModule SizeOverLifetime => sizeOverLifetime;

    /// <summary>Starts playing each time the system is enabled.</summary>
    public bool PlayOnAwake
    {
        get => playOnAwake;
        set => playOnAwake = value;
    }

    /// <summary>The picture each particle shows (a plain square when none).</summary>
    public Sprite? Sprite
    {
        get => sprite;
        set => sprite = value;
    }

    internal int worldSlot = -1;
    private Particle[] particles = [];
    private int count;
    private bool playing;
    private bool emitting;
    private float cycleTime;
    private float emitDebt;
    private Matrix4x4 lastLocalToWorld;

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/>, or until a one-cycle system has emitted and its last particle died.</summary>
    public bool IsPlaying => playing;

    /// <summary>True while the system emits new particles.</summary>
    public bool IsEmitting => emitting;

    /// <summary>True while it emits or any particle is still alive.</summary>
    public bool IsAlive => emitting || count > 0;

    /// <summary>Seconds into the current cycle.</summary>
    public float Time => cycleTime;

    /// <summary>Live particles.</summary>
    public int ParticleCount => count;

    /// <summary>The live particles, oldest first, for drawing.</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    /// <summary>Starts a new cycle of emission; does nothing while already emitting or while switched off.</summary>
    public void Play()
    {
        if (emitting || !IsActiveAndEnabled) return;
        playing = true;
        emitting = true;
        cycleTime = 0f;
        emitDebt = 0f;
        lastLocalToWorld = Transform.LocalToWorld;
    }

    /// <summary>Stops emitting; by default live particles play out their lives.</summary>
    public void Stop(ParticleSystemStopBehavior behavior = ParticleSystemStopBehavior.StopEmitting)
    {
        emitting = false;
        playing = false;
        if (behavior == ParticleSystemStopBehavior.StopEmittingAndClear) count = 0;
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear() => count = 0;

    /// <summary>Emits particles at once, playing or not.</summary>
    public void Emit(int particlesToEmit)
    {
        var toWorld = Transform.LocalToWorld;
        for (var i = 0; i < particlesToEmit; i++) Spawn(toWorld);
    }

    protected internal override void Awake()
    {
        EnsureModules();
        if (SceneObject.GetComponent<ParticleSystemRenderer>() is null) SceneObject.AddComponent<ParticleSystemRenderer>();
    }

    protected internal override void OnEnable()
    {
        EnsureModules();
        Engine.Particles.Register(this);
        lastLocalToWorld = Transform.LocalToWorld;
        if (playOnAwake) Play();
    }

    protected internal override void OnDisable()
    {
        Stop(ParticleSystemStopBehavior.StopEmittingAndClear);
        Engine.Particles.Unregister(this);
    }

    /// <summary>Advances the system by <paramref name="dt"/> seconds: moves the live particles, then emits.</summary>
    internal void Simulate(float dt)
    {
        if (!IsAlive) return;
        var toWorld = Transform.LocalToWorld;
        if (main.SimulationSpace == ParticleSimulationSpace.Local) FollowTransform(toWorld);
        Age(dt);
        if (emitting) EmitOver(dt, toWorld);
        if (playing && !emitting && count == 0) playing = false;
    }

    private void EnsureModules()
    {
        main ??= new MainModule();
        emission ??= new EmissionModule();
        shape ??= new ShapeModule();
        colorOverLifetime ??= new ColorOverLifetimeModule();
        sizeOverLifetime ??= new SizeOverLifetimeModule();
        emission.Bursts ??= [];
    }

    private void FollowTransform(Matrix4x4 toWorld)
    {
        if (toWorld == lastLocalToWorld) return;
        Matrix4x4.Invert(lastLocalToWorld, out var fromLast);
        var move = fromLast * toWorld;
        for (var i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            p.Position = Vector3.Transform(p.Position, move);
            p.Velocity = Vector3.TransformNormal(p.Velocity, move);
        }
        lastLocalToWorld = toWorld;
    }

    private void Age(float dt)
    {
        var gravity = WorldGravity * main.GravityModifier * dt;
        var write = 0;
        for (var read = 0; read < count; read++)
        {
            var p = particles[read];
            p.Age += dt;
            if (p.Age >= p.Lifetime) continue;
            p.Velocity += gravity;
            p.Position += p.Velocity * dt;
            Shade(ref p);
            particles[write++] = p;
        }
        count = write;
    }

    private void EmitOver(float dt, Matrix4x4 toWorld)
    {
        var duration = MathF.Max(main.Duration, 0.0001f);
        var from = cycleTime;
        var to = cycleTime + dt;
        EmitWithin(from, MathF.Min(to, duration), toWorld);
        if (to < duration)
        {
            cycleTime = to;
            return;
        }
        if (!main.Loop)
        {
            cycleTime = duration;
            emitting = false;
            return;
        }
        cycleTime = (to - duration) % duration;
        EmitWithin(0f, cycleTime, toWorld);
    }

    /// <summary>Emits the steady rate and the bursts that fall in [from, to) of the cycle.</summary>
    private void EmitWithin(float from, float to, Matrix4x4 toWorld)
    {
        if (!emission.Enabled || to <= from) return;
        emitDebt += emission.RateOverTime * (to - from);
        var steady = (int)(emitDebt + 1e-4f);
        emitDebt -= steady;
        for (var i = 0; i < steady; i++) Spawn(toWorld);
        foreach (var burst in emission.Bursts)
            if (burst is not null && burst.Time >= from && burst.Time < to)
                for (var i = 0; i < burst.Count; i++) Spawn(toWorld);
    }

    private void Spawn(Matrix4x4 toWorld)
    {
        if (count >= main.MaxParticles) return;
        if (count == particles.Length) Array.Resize(ref particles, Math.Min(Math.Max(8, count * 2), Math.Max(main.MaxParticles, 1)));
        var random = Engine.Random;
        var (offset, direction) = PickStart(random);
        var p = new Particle
        {
            Position = Vector3.Transform(offset, toWorld),
            Velocity = Vector3.Normalize(Vector3.TransformNormal(direction, toWorld)) * Pick(random, main.StartSpeed, main.StartSpeedMax),
            Lifetime = main.StartLifetime,
            StartSize = Pick(random, main.StartSize, main.StartSizeMax),
            StartColor = main.StartColor,
            Rotation = main.StartRotation,
        };
        Shade(ref p);
        particles[count++] = p;
    }

    /// <summary>A start point across the cone's base and a direction within the cone, in the system's own space.</summary>
    private (Vector3 Offset, Vector3 Direction) PickStart(GameRandom random)
    {
        if (!shape.Enabled) return (Vector3.Zero, Vector3.UnitY);
        var across = shape.Radius > 0 ? random.Range(-shape.Radius, shape.Radius) : 0f;
        var spread = Math.Clamp(shape.Angle, 0f, 180f) * MathF.PI / 180f;
        var angle = spread > 0 ? random.Range(-spread, spread) : 0f;
        return (new Vector3(across, 0f, 0f), new Vector3(-MathF.Sin(angle), MathF.Cos(angle), 0f));
    }

    private static float Pick(GameRandom random, float min, float max) => max > min ? random.Range(min, max) : min;

    private void Shade(ref Particle p)
    {
        var life = p.NormalizedAge;
        p.Size = p.StartSize * sizeOverLifetime.Evaluate(life);
        p.Color = p.StartColor * colorOverLifetime.Evaluate(life);
    }
}
