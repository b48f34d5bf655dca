using System.Numerics;
using Escapade.Engine.Core;

namespace Escapade.Engine.Rendering;

/// <summary>
/// Camera-facing particles from a fixed pool: a burst at the start of each cycle and a steady rate
/// while playing, flung out in a cone around the object's up axis, pulled by gravity, growing or
/// shrinking and fading from the start to the end colour. Plays when enabled; loops or runs once.
/// </summary>
public sealed class ParticleSystem : Component
{
    public bool playOnEnable = true;
    public bool loop = true;
    /// <summary>Length of one cycle, seconds; a one-shot system stops emitting after it.</summary>
    public float duration = 1f;
    /// <summary>Particles given off per second while playing.</summary>
    public float rate = 20f;
    /// <summary>Particles given off at once at the start of each cycle.</summary>
    public int burst;
    public float lifetime = 1.2f;
    /// <summary>Lifetimes vary by up to this share either way.</summary>
    public float lifetimeJitter = 0.2f;
    public float speed = 2f;
    public float speedJitter = 0.3f;
    /// <summary>Half-angle of the emission cone around the object's up axis, degrees (180 all round).</summary>
    public float spread = 25f;
    /// <summary>Particles start anywhere within this radius of the object.</summary>
    public float emitRadius;
    /// <summary>Acceleration along world Y, units per second squared.</summary>
    public float gravity = -2f;
    /// <summary>Share of velocity lost per second.</summary>
    public float drag = 0.5f;
    public float startSize = 0.25f;
    public float endSize = 0.05f;
    public Color startColor = Color.White;
    public Color endColor = new(1f, 1f, 1f, 0f);
    /// <summary>Adds light instead of covering (flames, sparkles).</summary>
    public bool additive;
    public int maxParticles = 200;

    private Particle[] pool = [];
    private float cycleTime;
    private float owedParticles;
    private bool burstDone;

    public bool IsPlaying { get; private set; }

    /// <summary>True while playing or while particles are still alive.</summary>
    public bool IsRunning => IsPlaying || AliveCount > 0;

    public int AliveCount { get; private set; }

    public ReadOnlySpan<Particle> Particles => pool.AsSpan(0, AliveCount);

    public void Play()
    {
        if (IsPlaying) return;
        IsPlaying = true;
        cycleTime = 0f;
        owedParticles = 0f;
        burstDone = false;
    }

    /// <summary>Stops emitting; living particles run out unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        if (clear) Clear();
    }

    public void Clear() => AliveCount = 0;

    /// <summary>Clears and plays again from the start of a cycle.</summary>
    public void Restart()
    {
        Stop(clear: true);
        Play();
    }

    public void SetColors(Color start, Color end)
    {
        startColor = start;
        endColor = end;
    }

    /// <summary>Gives off particles now, as many as the pool has room for.</summary>
    public void Emit(int count)
    {
        EnsurePool();
        var random = World.Random;
        var up = Transform.Up;
        var origin = Transform.Position;
        for (var i = 0; i < count && AliveCount < pool.Length; i++)
        {
            var direction = RandomInCone(up, spread, random.Value, random.Value);
            var start = origin;
            if (emitRadius > 0f) start += RandomInCone(Vectors.Up, 180f, random.Value, random.Value) * (emitRadius * random.Value);
            pool[AliveCount++] = new Particle
            {
                Position = start,
                Velocity = direction * (speed * (1f + speedJitter * random.Range(-1f, 1f))),
                Age = 0f,
                Lifetime = MathF.Max(0.01f, lifetime * (1f + lifetimeJitter * random.Range(-1f, 1f))),
            };
        }
    }

    public float SizeAt(in Particle p) => Mathx.LerpUnclamped(startSize, endSize, p.Progress);

    public Color ColorAt(in Particle p) => Color.LerpUnclamped(startColor, endColor, p.Progress);

    /// <summary>Advances the particles and the emitter by a time step.</summary>
    public void Simulate(float deltaTime)
    {
        if (deltaTime <= 0f) return;
        AgeParticles(deltaTime);
        if (!IsPlaying) return;
        if (!burstDone)
        {
            burstDone = true;
            Emit(burst);
        }
        owedParticles += rate * deltaTime;
        var whole = (int)owedParticles;
        owedParticles -= whole;
        Emit(whole);
        cycleTime += deltaTime;
        if (cycleTime < duration) return;
        if (loop)
        {
            cycleTime -= duration;
            burstDone = false;
        }
        else
        {
            IsPlaying = false;
        }
    }

    protected internal override void OnEnable()
    {
        RenderRegistry.Of(World).Particles.Add(this);
        if (playOnEnable) Restart();
    }

    protected internal override void OnDisable()
    {
        RenderRegistry.Of(World).Particles.Remove(this);
        Stop(clear: true);
    }

    protected internal override void Update() => Simulate(World.Clock.FrameDeltaTime);

    private void AgeParticles(float deltaTime)
    {
        var keep = MathF.Max(0f, 1f - drag * deltaTime);
        var fall = new Vector3(0f, gravity * deltaTime, 0f);
        for (var i = 0; i < AliveCount; i++)
        {
            ref var p = ref pool[i];
            p.Age += deltaTime;
            if (p.Age >= p.Lifetime)
            {
                // The last live particle fills the gap; look at this slot again.
                pool[i] = pool[--AliveCount];
                i--;
                continue;
            }
            p.Velocity = p.Velocity * keep + fall;
            p.Position += p.Velocity * deltaTime;
        }
    }

    private void EnsurePool()
    {
        var size = Math.Max(1, maxParticles);
        if (pool.Length == size) return;
        Array.Resize(ref pool, size);
        AliveCount = Math.Min(AliveCount, size);
    }

    /// <summary>A unit direction within a cone, spread evenly over its cap by two uniform numbers.</summary>
    private static Vector3 RandomInCone(Vector3 axis, float halfAngleDegrees, float u, float v)
    {
        var cosMax = MathF.Cos(Math.Clamp(halfAngleDegrees, 0f, 180f) * Mathx.Deg2Rad);
        var cos = 1f - u * (1f - cosMax);
        var sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        var angle = 2f * MathF.PI * v;
        var local = new Vector3(sin * MathF.Cos(angle), cos, sin * MathF.Sin(angle));
        return Rotations.FromToRotation(Vectors.Up, axis).Rotate(local);
    }
}
