using System.Numerics;
using Propwash.Engine.Core;

namespace Propwash.Engine.Rendering;

public enum EmitterShape
{
    /// <summary>Particles leave a disc of <see cref="ParticleEmitter.ShapeRadius"/> along forward, spread by <see cref="ParticleEmitter.ConeAngle"/>.</summary>
    Cone,

    /// <summary>Particles start inside a sphere of <see cref="ParticleEmitter.ShapeRadius"/> and fly outwards.</summary>
    Sphere,
}

public enum SimulationSpace
{
    /// <summary>Particles stay where they were emitted when the emitter moves (smoke trails).</summary>
    World,

    /// <summary>Particles move with the emitter (a jet's afterburner).</summary>
    Local,
}

public enum ParticlePreset
{
    Fire,
    Smoke,
    WaterSpray,
    Sparks,
    Confetti,
}

/// <summary>
/// Camera-facing particles from a fixed pool (<see cref="MaxParticles"/>): when the pool is full new
/// particles are dropped, it never grows. Simulated in Update with the scaled frame time, so they
/// freeze while the time scale is 0.
/// </summary>
public sealed class ParticleEmitter : Behaviour, IRegistered
{
    private Particle[] _pool = new Particle[128];
    private int _count;
    private float _emitAccumulator;
    private float _playTime;
    private uint _rng = 0x9E3779B9u;
    private bool _seeded;
    private Vector3 _lastPosition;
    private bool _hasLastPosition;

    /// <summary>Particles per second while playing.</summary>
    public float EmissionRate { get; set; } = 10f;

    /// <summary>Seconds each particle lives (randomised by <see cref="LifetimeVariation"/>).</summary>
    public float StartLifetime { get; set; } = 2f;

    /// <summary>Fraction 0..1 by which lifetime, size and speed vary between particles.</summary>
    public float LifetimeVariation { get; set; } = 0.2f;

    /// <summary>Side of the billboard in metres at birth.</summary>
    public float StartSize { get; set; } = 1f;

    /// <summary>Size at death as a multiple of the start size.</summary>
    public float EndSizeMultiplier { get; set; } = 1f;

    /// <summary>Metres per second at birth.</summary>
    public float StartSpeed { get; set; } = 2f;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>Colour at death; particles blend from the start colour (alpha fades with it).</summary>
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>When set, each particle's start colour is picked from it (confetti).</summary>
    public Color[]? Palette { get; set; }

    /// <summary>Multiplies 9.81 m/s² downwards; negative values rise (hot smoke).</summary>
    public float GravityModifier { get; set; }

    /// <summary>Velocity damping per second (v ← v × max(0, 1 − drag × Δt)).</summary>
    public float Drag { get; set; }

    /// <summary>Maximum spin in degrees per second (random sign and amount per particle).</summary>
    public float MaxSpin { get; set; }

    public EmitterShape Shape { get; set; } = EmitterShape.Cone;

    /// <summary>Half-angle of the cone in degrees.</summary>
    public float ConeAngle { get; set; } = 25f;

    public float ShapeRadius { get; set; } = 0.2f;

    public SimulationSpace SimulationSpace { get; set; } = SimulationSpace.World;

    public ParticleBlend Blend { get; set; } = ParticleBlend.Alpha;

    public ParticleShape ParticleShape { get; set; } = ParticleShape.Soft;

    /// <summary>Keeps emitting after <see cref="Duration"/>.</summary>
    public bool Loop { get; set; } = true;

    /// <summary>Seconds of emission per play when not looping.</summary>
    public float Duration { get; set; } = 1f;

    public bool PlayOnAwake { get; set; } = true;

    public bool IsPlaying { get; private set; }

    /// <summary>Live particles.</summary>
    public int ParticleCount => _count;

    /// <summary>Size of the pool. Setting it reallocates once and clears live particles; nothing grows it at run time.</summary>
    public int MaxParticles
    {
        get => _pool.Length;
        set
        {
            var n = Math.Max(1, value);
            if (n != _pool.Length)
            {
                _pool = new Particle[n];
                _count = 0;
            }
        }
    }

    int IRegistered.RegistryIndex { get; set; } = -1;

    /// <summary>Starts (or restarts) emission.</summary>
    public void Play()
    {
        IsPlaying = true;
        _hasLastPosition = false;
        _playTime = 0f;
        _emitAccumulator = 0f;
    }

    /// <summary>Stops emitting; live particles finish their lives.</summary>
    public void Stop() => IsPlaying = false;

    /// <summary>Removes every live particle.</summary>
    public void Clear() => _count = 0;

    /// <summary>Emits <paramref name="count"/> particles at once (as many as the pool has room for).</summary>
    public void Emit(int count)
    {
        EnsureSeeded();
        Matrix4x4 world = IsAlive ? Transform.LocalToWorldMatrix : Matrix4x4.Identity;
        for (var i = 0; i < count && _count < _pool.Length; i++)
        {
            Spawn(world);
        }
    }

    /// <summary>Sets the fields for a ready-made effect.</summary>
    public ParticleEmitter ApplyPreset(ParticlePreset preset)
    {
        Palette = null;
        SimulationSpace = SimulationSpace.World;
        LifetimeVariation = 0.25f;
        Drag = 0f;
        MaxSpin = 0f;
        ParticleShape = ParticleShape.Soft;
        switch (preset)
        {
            case ParticlePreset.Fire:
                (EmissionRate, StartLifetime, StartSize, EndSizeMultiplier, StartSpeed) = (40f, 0.8f, 1.2f, 0.3f, 2.5f);
                (StartColor, EndColor) = (new Color(1f, 0.5f, 0.12f, 0.55f), new Color(0.6f, 0.08f, 0.02f, 0f));
                (GravityModifier, Shape, ConeAngle, ShapeRadius, Blend) = (-0.3f, EmitterShape.Cone, 15f, 0.5f, ParticleBlend.Additive);
                MaxParticles = 64;
                break;
            case ParticlePreset.Smoke:
                (EmissionRate, StartLifetime, StartSize, EndSizeMultiplier, StartSpeed) = (12f, 4f, 1.5f, 4f, 1.5f);
                (StartColor, EndColor) = (new Color(0.35f, 0.35f, 0.35f, 0.6f), new Color(0.6f, 0.6f, 0.6f, 0f));
                (GravityModifier, Shape, ConeAngle, ShapeRadius, Blend) = (-0.08f, EmitterShape.Cone, 20f, 0.4f, ParticleBlend.Alpha);
                (Drag, MaxSpin) = (0.3f, 30f);
                MaxParticles = 64;
                break;
            case ParticlePreset.WaterSpray:
                (EmissionRate, StartLifetime, StartSize, EndSizeMultiplier, StartSpeed) = (60f, 1.2f, 0.5f, 2.2f, 9f);
                (StartColor, EndColor) = (new Color(0.85f, 0.93f, 1f, 0.8f), new Color(1f, 1f, 1f, 0f));
                (GravityModifier, Shape, ConeAngle, ShapeRadius, Blend) = (1f, EmitterShape.Cone, 8f, 0.1f, ParticleBlend.Alpha);
                MaxParticles = 128;
                break;
            case ParticlePreset.Sparks:
                (EmissionRate, StartLifetime, StartSize, EndSizeMultiplier, StartSpeed) = (30f, 0.6f, 0.15f, 0.5f, 8f);
                (StartColor, EndColor) = (new Color(1f, 0.9f, 0.5f), new Color(1f, 0.35f, 0.05f, 0f));
                (GravityModifier, Shape, ConeAngle, ShapeRadius, Blend) = (1f, EmitterShape.Sphere, 0f, 0.1f, ParticleBlend.Additive);
                MaxParticles = 96;
                break;
            case ParticlePreset.Confetti:
                (EmissionRate, StartLifetime, StartSize, EndSizeMultiplier, StartSpeed) = (50f, 3f, 0.25f, 1f, 7f);
                (StartColor, EndColor) = (Color.White, Color.White.WithAlpha(0f));
                (GravityModifier, Shape, ConeAngle, ShapeRadius, Blend) = (0.25f, EmitterShape.Cone, 35f, 0.3f, ParticleBlend.Alpha);
                (Drag, MaxSpin, ParticleShape) = (1.2f, 360f, ParticleShape.Square);
                Palette = new[]
                {
                    Color.FromHex("#FF3B30"), Color.FromHex("#FFCC00"), Color.FromHex("#34C759"),
                    Color.FromHex("#007AFF"), Color.FromHex("#AF52DE"), Color.FromHex("#FF9500"),
                };
                MaxParticles = 160;
                break;
        }

        return this;
    }

    /// <summary>Advances every particle and emits by rate; the engine calls this each frame.</summary>
    public void Simulate(float deltaTime)
    {
        if (deltaTime <= 0f)
        {
            return;
        }

        var gravity = new Vector3(0f, -9.81f * GravityModifier, 0f);
        var damping = Drag > 0f ? MathF.Max(0f, 1f - (Drag * deltaTime)) : 1f;
        for (var i = 0; i < _count;)
        {
            ref var p = ref _pool[i];
            p.Age += deltaTime;
            if (p.Age >= p.Lifetime)
            {
                _pool[i] = _pool[--_count];
                continue;
            }

            p.Velocity = (p.Velocity + (gravity * deltaTime)) * damping;
            p.Position += p.Velocity * deltaTime;
            p.Rotation += p.Spin * deltaTime;
            i++;
        }

        if (!IsPlaying)
        {
            return;
        }

        _playTime += deltaTime;
        if (!Loop && _playTime > Duration)
        {
            IsPlaying = false;
            return;
        }

        _emitAccumulator += EmissionRate * deltaTime;
        var n = (int)_emitAccumulator;
        var here = Transform.Position;
        if (n > 0)
        {
            _emitAccumulator -= n;
            var first = _count;
            Emit(n);
            if (SimulationSpace == SimulationSpace.World && _hasLastPosition)
            {
                // spread this frame's births along the path since the last frame, so a fast
                // emitter leaves a line of smoke rather than puffs one frame apart
                var moved = here - _lastPosition;
                var born = _count - first;
                for (var k = 0; k < born; k++)
                {
                    var back = 1f - ((k + 1f) / born);
                    ref var p = ref _pool[first + k];
                    p.Position -= moved * back;
                    p.Age = back * deltaTime;
                }
            }
        }

        _lastPosition = here;
        _hasLastPosition = true;
    }

    internal Vector3 ParticlePosition(int index) => _pool[index].Position;

    internal void Draw(IRenderBackend backend)
    {
        if (_count == 0)
        {
            return;
        }

        var local = SimulationSpace == SimulationSpace.Local;
        var world = local ? Transform.LocalToWorldMatrix : Matrix4x4.Identity;
        backend.BeginParticles(Blend);
        for (var i = 0; i < _count; i++)
        {
            ref readonly var p = ref _pool[i];
            var t = p.Age / p.Lifetime;
            var colour = Color.Lerp(p.Color, EndColor, t);
            var size = p.Size * (1f + ((EndSizeMultiplier - 1f) * t));
            var pos = local ? Vector3.Transform(p.Position, world) : p.Position;
            backend.DrawBillboard(pos, size, p.Rotation, colour, ParticleShape);
        }

        backend.EndParticles();
    }

    protected internal override void Awake()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected internal override void OnEnable() => RenderSystem.For(Runtime).Emitters.Add(this);

    protected internal override void OnDisable() => RenderSystem.For(Runtime).Emitters.Remove(this);

    protected internal override void Update() => Simulate(Time.DeltaTime);

    private void Spawn(in Matrix4x4 world)
    {
        var v = LifetimeVariation;
        Vector3 offset, dir;
        if (Shape == EmitterShape.Sphere)
        {
            dir = RandomUnit();
            offset = dir * (ShapeRadius * Next01());
        }
        else
        {
            var a = Next01() * MathF.Tau;
            var r = ShapeRadius * MathF.Sqrt(Next01());
            offset = new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, 0f);
            var spread = ConeAngle * MathF.PI / 180f * MathF.Sqrt(Next01());
            var b = Next01() * MathF.Tau;
            dir = new Vector3(MathF.Cos(b) * MathF.Sin(spread), MathF.Sin(b) * MathF.Sin(spread), MathF.Cos(spread));
        }

        var speed = StartSpeed * Vary(v);
        Vector3 position, velocity;
        if (SimulationSpace == SimulationSpace.Local)
        {
            position = offset;
            velocity = dir * speed;
        }
        else
        {
            position = Vector3.Transform(offset, world);
            velocity = Vector3.Normalize(Vector3.TransformNormal(dir, world)) * speed;
            if (!float.IsFinite(velocity.X))
            {
                velocity = Vector3.Zero;
            }
        }

        var palette = Palette;
        _pool[_count++] = new Particle
        {
            Position = position,
            Velocity = velocity,
            Age = 0f,
            Lifetime = MathF.Max(0.01f, StartLifetime * Vary(v)),
            Size = StartSize * Vary(v * 0.5f),
            Rotation = Next01() * 360f,
            Spin = MaxSpin * ((Next01() * 2f) - 1f),
            Color = palette is { Length: > 0 } ? palette[(int)(Next01() * palette.Length) % palette.Length] : StartColor,
        };
    }

    private float Vary(float amount) => 1f + (amount * ((Next01() * 2f) - 1f));

    private Vector3 RandomUnit()
    {
        var z = (Next01() * 2f) - 1f;
        var a = Next01() * MathF.Tau;
        var r = MathF.Sqrt(MathF.Max(0f, 1f - (z * z)));
        return new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, z);
    }

    private void EnsureSeeded()
    {
        if (_seeded)
        {
            return;
        }

        _seeded = true;
        var rt = EngineRuntime.CurrentOrNull;
        if (rt is not null)
        {
            _rng = (uint)rt.Random.Range(1, int.MaxValue);
        }
    }

    // xorshift32: cheap, allocation-free and repeatable from the runtime's seed
    private float Next01()
    {
        var x = _rng;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _rng = x == 0 ? 0x9E3779B9u : x;
        return (x >> 8) * (1f / 16777216f);
    }

    private struct Particle
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public float Age;
        public float Lifetime;
        public float Size;
        public float Rotation;
        public float Spin;
        public Color Color;
    }
}
