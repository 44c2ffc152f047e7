using System.Numerics;

namespace Kestrove.Engine;

/// <summary>
/// A burst of coloured particles thrown out from the object (hits, blasts, pick-ups). It is simulated by the
/// frame loop in game time, from a fixed seed, so a run is repeatable; the backend only draws the particles.
/// </summary>
public sealed class ParticleBurst : Renderer
{
    public int Count = 16;
    public float MinSpeed = 2f;
    public float MaxSpeed = 5f;
    public float Lifetime = 0.8f;

    /// <summary>Particle diameter in world units at birth; it shrinks to <see cref="EndSize"/> times that.</summary>
    public float Size = 0.25f;
    public float EndSize = 0.2f;

    /// <summary>Downward acceleration in world units per second squared.</summary>
    public float Gravity = 9.8f;

    /// <summary>0 throws particles in every direction; 1 only upwards.</summary>
    public float UpwardBias = 0.5f;

    public Color StartColor = Color.White;

    /// <summary>The colour a particle fades to by the end of its life (alpha included).</summary>
    public Color EndColor = new(1, 1, 1, 0);

    /// <summary>Bursts once each time the object becomes active (effects are shown by activating them).</summary>
    public bool PlayOnEnable = true;

    /// <summary>Seconds between repeated bursts while playing; 0 bursts once.</summary>
    public float RepeatInterval;

    public int Seed = 1;

    Particle[] particles = Array.Empty<Particle>();
    int alive;
    bool played;
    float untilRepeat;
    uint rng;

    // Read live, so an interval set after the object woke (and burst) still repeats.
    bool Repeating => played && RepeatInterval > 0f;

    /// <summary>True while particles are alive or bursts are still to come.</summary>
    public bool IsPlaying => alive > 0 || Repeating;

    public int ParticleCount => alive;

    public ReadOnlySpan<Particle> Particles => new(particles, 0, alive);

    /// <summary>Throws a new burst from the object's current position (adding to particles still alive).</summary>
    public void Play()
    {
        if (rng == 0) rng = (uint)Seed * 2654435761u | 1u;
        Emit();
        played = true;
        untilRepeat = RepeatInterval;
    }

    /// <summary>Removes every particle at once and cancels repeats.</summary>
    public void Stop()
    {
        alive = 0;
        played = false;
        Release();
    }

    // Every shot's copy bursts once on a hit: its buffer comes from a shared stock and goes back once it is empty.
    void Release()
    {
        if (particles.Length == 0) return;
        ParticleBuffers.Return(particles);
        particles = Array.Empty<Particle>();
    }

    protected internal override void OnEnable()
    {
        if (PlayOnEnable) Play();
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void LateUpdate() => Simulate(Time.DeltaTime);

    internal void Simulate(float dt)
    {
        if (dt <= 0f) return;
        if (Repeating)
        {
            untilRepeat -= dt;
            if (untilRepeat <= 0f)
            {
                untilRepeat = MathF.Max(untilRepeat + RepeatInterval, 0f);
                Emit();
            }
        }
        var gravity = new Vector3(0, -Gravity * dt, 0);
        for (int i = alive - 1; i >= 0; i--)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[--alive];
                continue;
            }
            p.Velocity += gravity;
            p.Position += p.Velocity * dt;
            float t = p.Age / p.Lifetime;
            p.Color = Color.Lerp(StartColor, EndColor, t);
            p.Size = Size * Mathx.LerpUnclamped(1f, EndSize, t);
        }
        if (alive == 0 && !Repeating) Release();
    }

    void Emit()
    {
        int count = Math.Max(0, Count);
        if (particles.Length < alive + count)
        {
            var bigger = ParticleBuffers.Rent(alive + count);
            particles.AsSpan(0, alive).CopyTo(bigger);
            Release();
            particles = bigger;
        }
        var origin = Transform.Position;
        for (int i = 0; i < count; i++)
        {
            var dir = RandomDirection();
            ref var p = ref particles[alive++];
            p.Position = origin;
            p.Velocity = dir * Mathx.LerpUnclamped(MinSpeed, MaxSpeed, Next01());
            p.Age = 0f;
            p.Lifetime = Math.Max(0.01f, Lifetime * Mathx.LerpUnclamped(0.7f, 1f, Next01()));
            p.Size = Size;
            p.Color = StartColor;
        }
    }

    Vector3 RandomDirection()
    {
        float y = Mathx.LerpUnclamped(2f * Mathx.Clamp01(UpwardBias) - 1f, 1f, Next01());
        float angle = Next01() * MathF.PI * 2f;
        float r = MathF.Sqrt(MathF.Max(0f, 1f - y * y));
        return new Vector3(r * MathF.Cos(angle), y, r * MathF.Sin(angle));
    }

    // xorshift32: cheap and the same on every machine.
    float Next01()
    {
        rng ^= rng << 13;
        rng ^= rng >> 17;
        rng ^= rng << 5;
        return (rng & 0xFFFFFF) / 16777216f;
    }

    internal override void OnLiveChanged(bool live) => RenderRegistry.Particles.Set(this, live);
}
