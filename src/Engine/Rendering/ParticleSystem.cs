using System.Numerics;

namespace Engine.Rendering;

/// <summary>CPU particles: emission by rate and bursts, cone or sphere shapes, lifetime, speed, size and colour (also over life), gravity, world or local space, and collisions that call OnParticleCollision. Advances on the game clock.</summary>
public sealed partial class ParticleSystem : Behaviour
{
    private Particle[] _particles = new Particle[16];
    private RandomSource? _random;
    private float _emitDebt;
    private int _nextBurst;
    private float _time;
    private bool _emitting;

    /// <summary>Length of one emission cycle in seconds.</summary>
    public float duration { get; set; } = 5f;

    /// <summary>Start a new cycle when one ends (may change while playing).</summary>
    public bool loop { get; set; } = true;

    /// <summary>Start playing when the object wakes.</summary>
    public bool playOnAwake { get; set; } = true;

    /// <summary>Seconds each new particle lives.</summary>
    public float startLifetime { get; set; } = 5f;
    /// <summary>Speed of new particles in scene units per second.</summary>
    public float startSpeed { get; set; } = 5f;
    /// <summary>Size of new particles in scene units.</summary>
    public float startSize { get; set; } = 1f;
    /// <summary>Colour of new particles.</summary>
    public Color startColor { get; set; } = Color.white;

    /// <summary>Multiple of the world's gravity (98.1 units/s² down) applied to particles.</summary>
    public float gravityModifier { get; set; }

    /// <summary>World space: particles stay where they were emitted when the system moves. Local: they move with it.</summary>
    public bool worldSpace { get; set; } = true;

    /// <summary>Particles beyond this count are not emitted.</summary>
    public int maxParticles { get; set; } = 1000;

    /// <summary>Particles per second while emitting.</summary>
    public float rateOverTime { get; set; } = 10f;

    /// <summary>Bursts within each cycle.</summary>
    public List<ParticleBurst> bursts { get; } = new();

    /// <summary>Cone or sphere.</summary>
    public ParticleShape shape { get; set; } = ParticleShape.Cone;

    /// <summary>Half-angle of the cone, degrees.</summary>
    public float shapeAngle { get; set; } = 25f;

    /// <summary>Radius of the emitting disc or ball.</summary>
    public float shapeRadius { get; set; } = 1f;

    /// <summary>Colour multipliers over a particle's life, evenly spaced from birth to death (null: none).</summary>
    public Color[]? colorOverLifetime { get; set; }

    /// <summary>Size multiplier over a particle's life (time 0..1); null keeps the start size.</summary>
    public AnimationCurve? sizeOverLifetime { get; set; }

    /// <summary>Additive (glow, flames) rather than alpha-blended particles.</summary>
    public bool additive { get; set; }

    /// <summary>True from Play until Stop, or until a non-looping cycle has ended and its particles have died.</summary>
    public bool isPlaying { get; private set; }

    /// <summary>True while new particles are being made.</summary>
    public bool isEmitting => _emitting;

    /// <summary>Not playing and no particle left.</summary>
    public bool isStopped => !isPlaying && particleCount == 0;

    /// <summary>Seconds into the current cycle.</summary>
    public float time => _time;

    /// <summary>Living particles.</summary>
    public int particleCount { get; private set; }

    /// <summary>The living particles (index below <see cref="particleCount"/>).</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, particleCount);

    /// <summary>True while emitting or while any particle lives.</summary>
    public bool IsAlive() => _emitting || particleCount > 0;

    /// <summary>Starts (or resumes) emitting from the start of a cycle, here and in every particle system below this object.</summary>
    public void Play() => Play(true);

    /// <summary>Stops emitting here and in every particle system below this object; living particles finish their lives.</summary>
    public void Stop() => Stop(true);

    /// <summary>Starts (or resumes) emitting from the start of a cycle; with children, every particle system below this object too.</summary>
    public void Play(bool withChildren)
    {
        PlaySelf();
        if (withChildren) ForChildren(transform, play: true);
    }

    /// <summary>Stops emitting (living particles finish their lives); with children, every particle system below this object too.</summary>
    public void Stop(bool withChildren)
    {
        StopSelf();
        if (withChildren) ForChildren(transform, play: false);
    }

    private void PlaySelf()
    {
        if (!isPlaying) { _time = 0; _nextBurst = 0; _emitDebt = 0; }
        isPlaying = true;
        _emitting = true;
    }

    private void StopSelf()
    {
        isPlaying = false;
        _emitting = false;
    }

    private static void ForChildren(Transform t, bool play)
    {
        var children = t.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var comps = child.gameObject.Components;
            for (int c = 0; c < comps.Count; c++)
            {
                if (comps[c] is not ParticleSystem ps || ps.IsDestroyed) continue;
                if (play) ps.PlaySelf();
                else ps.StopSelf();
            }
            ForChildren(child, play);
        }
    }

    /// <summary>Removes every living particle.</summary>
    public void Clear() => particleCount = 0;

    /// <summary>Emits particles at once, whether or not playing.</summary>
    public void Emit(int count)
    {
        for (int i = 0; i < count; i++) Spawn();
    }

    protected internal override void Awake()
    {
        _random = new RandomSource(InstanceId);
        if (playOnAwake) PlaySelf();
    }

    protected internal override void OnEnable() => EngineLoop.Current.Rendering.Particles.Add(this);
    protected internal override void OnDisable() => EngineLoop.Current.Rendering.Particles.Remove(this);

    protected internal override void Update() => Simulate(Time.deltaTime);

    /// <summary>Advances emission, motion, ageing and collisions by dt seconds (the engine calls it every frame).</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0) return;
        if (_emitting) Emit(dt);
        Move(dt);
        DeliverHits();
        if (isPlaying && !_emitting && particleCount == 0) isPlaying = false;
    }

    private void Emit(float dt)
    {
        float end = _time + dt;
        while (true)
        {
            float cycleEnd = Math.Min(end, duration);
            while (_nextBurst < bursts.Count && bursts[_nextBurst].Time <= cycleEnd)
            {
                if (bursts[_nextBurst].Time >= _time || _time == 0) Emit(bursts[_nextBurst].Count);
                _nextBurst++;
            }
            _emitDebt += rateOverTime * (cycleEnd - _time);
            int n = (int)(_emitDebt + 1e-4f); // rates times frame times rarely add up exactly
            _emitDebt -= n;
            Emit(n);
            _time = cycleEnd;
            if (end < duration) return;
            if (!loop)
            {
                _emitting = false;
                return;
            }
            end -= duration;
            _time = 0;
            _nextBurst = 0;
            if (end <= 0) return;
        }
    }

    private void Spawn()
    {
        if (particleCount >= maxParticles) return;
        if (particleCount == _particles.Length) Array.Resize(ref _particles, Math.Min(maxParticles, _particles.Length * 2));
        _random ??= new RandomSource(InstanceId);
        Vector3 pos, dir;
        if (shape == ParticleShape.Sphere)
        {
            dir = RandomDirection();
            pos = dir * shapeRadius * MathF.Cbrt(_random.Value());
        }
        else
        {
            float a = _random.Value() * MathF.Tau, r = shapeRadius * MathF.Sqrt(_random.Value());
            pos = new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, 0);
            float spread = MathF.Tan(Math.Clamp(shapeAngle, 0f, 89f) * MathF.PI / 180f);
            dir = Vector3.Normalize(new Vector3(pos.X / Math.Max(shapeRadius, 1e-4f) * spread, pos.Y / Math.Max(shapeRadius, 1e-4f) * spread, 1f));
        }
        if (worldSpace)
        {
            var rot = transform.rotation;
            pos = transform.TransformPoint(pos);
            dir = Vector3.Transform(dir, rot);
        }
        _particles[particleCount++] = new Particle
        {
            position = pos,
            velocity = dir * startSpeed,
            lifetime = startLifetime,
            startSize = startSize,
            startColor = startColor,
        };
    }

    private Vector3 RandomDirection()
    {
        float z = _random!.Value() * 2f - 1f, a = _random.Value() * MathF.Tau, s = MathF.Sqrt(1 - z * z);
        return new Vector3(MathF.Cos(a) * s, MathF.Sin(a) * s, z);
    }

    private void Move(float dt)
    {
        var g = new Vector3(0, -98.1f * gravityModifier, 0);
        if (!worldSpace) g = Vector3.Transform(g, Quaternion.Inverse(transform.rotation));
        int w = 0;
        for (int i = 0; i < particleCount; i++)
        {
            var p = _particles[i];
            p.age += dt;
            if (p.age >= p.lifetime) continue;
            p.velocity += g * dt;
            var from = p.position;
            p.position += p.velocity * dt;
            if (collision.enabled && !Collide(ref p, from)) continue;
            _particles[w++] = p;
        }
        particleCount = w;
    }

    /// <summary>A living particle's size now.</summary>
    public float SizeOf(in Particle p) => p.startSize * (sizeOverLifetime?.Evaluate(p.normalizedAge) ?? 1f);

    /// <summary>A living particle's colour now.</summary>
    public Color ColorOf(in Particle p)
    {
        var keys = colorOverLifetime;
        if (keys == null || keys.Length == 0) return p.startColor;
        if (keys.Length == 1) return p.startColor * keys[0];
        float t = p.normalizedAge * (keys.Length - 1);
        int i = Math.Min((int)t, keys.Length - 2);
        return p.startColor * Color.Lerp(keys[i], keys[i + 1], t - i);
    }

    /// <summary>A particle's world position (local-space systems carry theirs with the object).</summary>
    public Vector3 WorldPosition(in Particle p) => worldSpace ? p.position : transform.TransformPoint(p.position);
}
