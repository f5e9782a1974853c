using System.Numerics;

namespace Platform;

public enum ParticleShape { Sphere, Hemisphere, Cone, Point }

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float StartSize;
    public float Rotation;
    public float AngularVelocity;
    public Color StartColor;

    public readonly float Life01 => Lifetime <= 0f ? 1f : Age / Lifetime;
}

public readonly record struct ParticleBurst(float Time, int Count);

/// <summary>
/// Billboards emitted in bursts and at a rate: lifetime, speed, spread, gravity, size and colour over
/// life. Particles live in world space; <see cref="ParticleSystemRenderer"/> draws them.
/// </summary>
public sealed class ParticleSystem : Component
{
    // Storage comes with the first particle and stays with the system, so a reused effect emits into it again.
    [NonCloned] private Particle[] _particles = [];
    [NonCloned] private int _count;
    [NonCloned] private float _time;
    [NonCloned] private float _emitDebt;
    [NonCloned] private int _nextBurst;
    [NonCloned] private bool _playing;
    [NonCloned] private bool _emitting;
    [NonCloned] private RandomSource? _random;
    [NonCloned] private bool _seeded;

    public float Duration { get; set; } = 1f;
    public bool Loop { get; set; }
    public bool PlayOnAwake { get; set; } = true;
    public float StartDelay { get; set; }
    public float LifetimeMin { get; set; } = 0.6f;
    public float LifetimeMax { get; set; } = 1f;
    public float SpeedMin { get; set; } = 2f;
    public float SpeedMax { get; set; } = 4f;
    public float SizeMin { get; set; } = 0.3f;
    public float SizeMax { get; set; } = 0.5f;
    public Color ColorA { get; set; } = Color.White;
    public Color ColorB { get; set; } = Color.White;
    /// <summary>Multiplies the start colour at the end of life (alpha fades with it).</summary>
    public Color EndColor { get; set; } = new(1, 1, 1, 0);
    /// <summary>Size multiplier at the end of life.</summary>
    public float EndSize { get; set; } = 1f;
    public float Gravity { get; set; }
    public float Drag { get; set; }
    public float SpinMax { get; set; }
    public ParticleShape Shape { get; set; } = ParticleShape.Sphere;
    public float ShapeRadius { get; set; } = 0.2f;
    /// <summary>Cone half angle in degrees, around the object's up axis.</summary>
    public float ConeAngle { get; set; } = 25f;
    public float RateOverTime { get; set; }
    public List<ParticleBurst> Bursts { get; set; } = new();
    public int MaxParticles { get; set; } = 200;

    public int ParticleCount => _count;
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);
    public bool IsPlaying => _playing;
    public bool IsEmitting => _emitting;
    /// <summary>Not playing and no particle left.</summary>
    public bool IsStopped => !_playing && _count == 0;
    public float Time => _time;

    public void Play()
    {
        _playing = true;
        _emitting = true;
        _time = -StartDelay;
        _nextBurst = 0;
        _emitDebt = 0f;
    }

    /// <summary>Stops emitting; live particles finish unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _emitting = false;
        if (clear) _count = 0;
        if (_count == 0) _playing = false;
    }

    public void Clear() => _count = 0;

    public void Emit(int count)
    {
        for (var i = 0; i < count; i++) Spawn();
    }

    protected internal override void Awake()
    {
        if (PlayOnAwake) Play();
    }

    protected internal override void OnEnable() => Engine.Current.Animations.Add(this);
    protected internal override void OnDisable() => Engine.Current.Animations.Remove(this);

    internal void Simulate(float dt)
    {
        if (!_playing) return;
        var before = _time;
        _time += dt;
        if (_emitting && _time >= 0f)
        {
            while (_nextBurst < Bursts.Count && Bursts[_nextBurst].Time <= _time)
            {
                if (Bursts[_nextBurst].Time >= before || before < 0f) Emit(Bursts[_nextBurst].Count);
                _nextBurst++;
            }
            if (RateOverTime > 0f)
            {
                _emitDebt += RateOverTime * MathF.Min(dt, MathF.Max(0f, _time));
                while (_emitDebt >= 1f) { Spawn(); _emitDebt -= 1f; }
            }
            if (_time >= Duration)
            {
                if (Loop)
                {
                    _time -= Duration;
                    _nextBurst = 0;
                }
                else _emitting = false;
            }
        }
        var g = new Vector3(0, -9.81f * Gravity, 0);
        var drag = MathF.Max(0f, 1f - Drag * dt);
        var w = 0;
        for (var i = 0; i < _count; i++)
        {
            var p = _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime) continue;
            p.Velocity = (p.Velocity + g * dt) * drag;
            p.Position += p.Velocity * dt;
            p.Rotation += p.AngularVelocity * dt;
            _particles[w++] = p;
        }
        _count = w;
        if (!_emitting && _count == 0) _playing = false;
    }

    /// <summary>Size of a particle now, from its start size and the size over life.</summary>
    public float SizeOf(in Particle p) => p.StartSize * MathUtil.LerpUnclamped(1f, EndSize, p.Life01);

    public Color ColorOf(in Particle p) => p.StartColor * Color.Lerp(Color.White, EndColor, p.Life01);

    private void Spawn()
    {
        if (_count >= MaxParticles) return;
        if (_count == _particles.Length) Array.Resize(ref _particles, Math.Min(MaxParticles, Math.Max(16, Math.Max(PlannedCount(), _particles.Length * 2))));
        if (!_seeded)
        {
            // Each system draws its own seed from the game's source when it first emits, fresh or reused.
            var seed = Engine.Current.Random.Range(0, int.MaxValue);
            if (_random is null) _random = new RandomSource(seed);
            else _random.InitState(seed);
            _seeded = true;
        }
        var r = _random!;
        var dir = Shape switch
        {
            ParticleShape.Cone => ConeDirection(r),
            ParticleShape.Hemisphere => Hemi(r),
            ParticleShape.Point => Vector3.UnitY,
            _ => SphereDir(r),
        };
        var worldDir = Transform.TransformDirection(dir);
        var origin = Transform.Position + (Shape == ParticleShape.Point ? Vector3.Zero : worldDir * ShapeRadius * r.Range(0f, 1f));
        _particles[_count++] = new Particle
        {
            Position = origin,
            Velocity = worldDir * r.Range(SpeedMin, SpeedMax),
            Lifetime = r.Range(LifetimeMin, LifetimeMax),
            StartSize = r.Range(SizeMin, SizeMax),
            Rotation = r.Range(0f, 360f),
            AngularVelocity = r.Range(-SpinMax, SpinMax),
            StartColor = Color.Lerp(ColorA, ColorB, r.Range(0f, 1f)),
        };
    }

    /// <summary>
    /// Makes the particle storage now, as large as the system can have alive at once (its bursts and what
    /// its rate emits over a particle's longest life), so that its first emission does not.
    /// </summary>
    public void ReserveStorage()
    {
        var span = Loop ? LifetimeMax : MathF.Min(Duration, LifetimeMax);
        var rate = RateOverTime > 0f ? (int)MathF.Ceiling(RateOverTime * span) + 1 : 0;
        var n = Math.Min(MaxParticles, Math.Max(16, PlannedCount() + rate));
        if (_particles.Length < n) Array.Resize(ref _particles, n);
        // Its generator too: the first emission only reseeds it.
        _random ??= new RandomSource(0);
    }

    protected internal override void Prewarm() => ReserveStorage();

    /// <summary>Particles one cycle emits in bursts, so the first allocation usually fits them all.</summary>
    private int PlannedCount()
    {
        var n = 0;
        for (var i = 0; i < Bursts.Count; i++) n += Bursts[i].Count;
        return n;
    }

    private static Vector3 SphereDir(RandomSource r)
    {
        var z = r.Range(-1f, 1f);
        var a = r.Range(0f, 2f * MathF.PI);
        var s = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(s * MathF.Cos(a), z, s * MathF.Sin(a));
    }

    private static Vector3 Hemi(RandomSource r)
    {
        var d = SphereDir(r);
        return d with { Y = MathF.Abs(d.Y) };
    }

    private Vector3 ConeDirection(RandomSource r)
    {
        var half = ConeAngle * MathUtil.Deg2Rad;
        var cosMax = MathF.Cos(half);
        var y = r.Range(cosMax, 1f);
        var a = r.Range(0f, 2f * MathF.PI);
        var s = MathF.Sqrt(MathF.Max(0f, 1f - y * y));
        return new Vector3(s * MathF.Cos(a), y, s * MathF.Sin(a));
    }

    // The burst list was copied with the other fields; the runtime state starts over (a reused copy keeps its storage).
    protected internal override void OnCloned(Component source, CloneMap map) => ResetForReuse();

    protected internal override void ResetForReuse()
    {
        _count = 0;
        _time = 0f;
        _emitDebt = 0f;
        _nextBurst = 0;
        _playing = false;
        _emitting = false;
        _seeded = false;
    }
}

/// <summary>Draws the particles of the system on the same object as camera-facing quads.</summary>
public sealed class ParticleSystemRenderer : Renderer
{
    [NonCloned] private ParticleSystem? _system;

    protected internal override void ResetForReuse()
    {
        base.ResetForReuse();
        _system = null;
    }

    public ParticleSystem? System => _system is not null && !_system.IsDestroyed ? _system : _system = GetComponent<ParticleSystem>();

    /// <summary>Additive blending for glows and sparkles; otherwise alpha blending.</summary>
    public bool Additive { get; set; }

    public override Bounds LocalBounds
    {
        get
        {
            // Particles are in world space; cover the area around the emitter they can reach.
            var s = System;
            var reach = s is null ? 1f : s.SpeedMax * s.LifetimeMax + s.SizeMax + s.ShapeRadius + 4.9f * MathF.Abs(s.Gravity) * s.LifetimeMax * s.LifetimeMax;
            var scale = Transform.LossyScale;
            var m = MathF.Max(1e-3f, MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z))));
            return new Bounds(Vector3.Zero, new Vector3(reach / m));
        }
    }
}
