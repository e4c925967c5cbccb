using Glimmerfen.Host.Mathematics;

namespace Glimmerfen.Host.Rendering;

/// <summary>
/// A particle effect (sparks, dust, flames): while emitting it releases particles at a rate and in bursts,
/// each flying off in a cone with a speed, falling with gravity, growing or shrinking and changing colour
/// over its life. Particles live in the world (they stay behind when the emitter moves) or in the emitter's
/// own space (they follow it). All chance comes from the host's generator, so a run replays exactly.
/// </summary>
public sealed class ParticleEmitter : Renderer
{
    Particle[] particles = Array.Empty<Particle>();
    int count;
    float cycleTime;
    float emitDebt;
    bool burstDue;

    /// <summary>The particle's picture; none draws a plain square.</summary>
    public Sprite? sprite;

    /// <summary>Particles alive at once at most; further emission waits until some die.</summary>
    public int maxParticles = 100;

    /// <summary>Starts emitting when the object becomes active.</summary>
    public bool playOnAwake = true;

    /// <summary>Length of one emission cycle in seconds; a looping emitter starts the next cycle (and burst) after it.</summary>
    public float duration = 1f;
    public bool looping = true;

    /// <summary>Particles per second while emitting.</summary>
    public float rateOverTime = 10f;

    /// <summary>Particles released at once at the start of each cycle.</summary>
    public int burstCount;

    /// <summary>Seconds a particle lives, chosen in this range.</summary>
    public float lifetimeMin = 1f;
    public float lifetimeMax = 1f;

    /// <summary>Start speed in world units per second, chosen in this range.</summary>
    public float speedMin = 2f;
    public float speedMax = 2f;

    /// <summary>Centre of the cone in degrees in the emitter's own x/y plane (0 along +x, 90 up); it turns and mirrors with the object.</summary>
    public float direction = 90f;

    /// <summary>Full width of the cone in degrees (360 sends particles all around).</summary>
    public float spread = 30f;

    /// <summary>Particles start anywhere inside this circle around the emitter.</summary>
    public float radius;

    /// <summary>Acceleration in world units per second² (in the emitter's space when not in world space).</summary>
    public Vec2 gravity;

    /// <summary>Size in world units when born and when dying.</summary>
    public float sizeStart = 0.25f;
    public float sizeEnd = 0.25f;

    /// <summary>Colour when born and when dying (multiplied by the renderer's colour).</summary>
    public Color colorStart = Color.White;
    public Color colorEnd = Color.White.WithAlpha(0f);

    /// <summary>Particles stay where they were released; off, they move with the emitter.</summary>
    public bool useWorldSpace = true;

    /// <summary>Whether new particles are released (emission on).</summary>
    public bool isEmitting { get; private set; }

    /// <summary>Emitting, or particles still alive.</summary>
    public bool isPlaying => isEmitting || count > 0;

    public int particleCount => count;

    /// <summary>Starts a new cycle: emission on; the burst leaves at the end of the frame, where the emitter then stands.</summary>
    public void Play()
    {
        isEmitting = true;
        cycleTime = 0f;
        emitDebt = 0f;
        burstDue = true;
    }

    /// <summary>Emission off; the particles alive finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        isEmitting = false;
        burstDue = false;
        if (clear) Clear();
    }

    public void Clear() => count = 0;

    /// <summary>Releases particles now, emitting or not.</summary>
    public void Emit(int number)
    {
        if (number <= 0) return;
        EnsureCapacity();
        var random = Host.Random;
        var origin = useWorldSpace ? Object.Position2 : Vec2.Zero;
        for (int i = 0; i < number && count < particles.Length; i++)
            particles[count++] = NewParticle(random, origin);
    }

    Particle NewParticle(GameRandom random, Vec2 origin)
    {
        float angle = (direction + random.Range(-spread * 0.5f, spread * 0.5f)) * GameMath.Deg2Rad;
        var velocity = new Vec2(MathF.Cos(angle), MathF.Sin(angle)) * random.Range(speedMin, speedMax);
        var start = radius > 0f ? random.InsideUnitCircle() * radius : Vec2.Zero;
        float lifetime = random.Range(lifetimeMin, lifetimeMax);
        if (useWorldSpace)
        {
            velocity = ToWorldDirection(velocity);
            start = ToWorldDirection(start);
        }
        return new Particle { Position = origin + start, Velocity = velocity, Lifetime = lifetime };
    }

    /// <summary>Turns and mirrors a vector of the emitter's plane like the object does, without its scale.</summary>
    Vec2 ToWorldDirection(Vec2 v)
    {
        if (v == Vec2.Zero) return v;
        var m = Object.WorldMatrix;
        var d = new Vec2(v.X * m.M11 + v.Y * m.M21, v.X * m.M12 + v.Y * m.M22);
        float len = d.Length();
        return len < 1e-6f ? v : d * (v.Length() / len);
    }

    void EnsureCapacity()
    {
        int wanted = Math.Max(1, maxParticles);
        if (particles.Length == wanted) return;
        var grown = new Particle[wanted];
        count = Math.Min(count, wanted);
        Array.Copy(particles, grown, count);
        particles = grown;
    }

    /// <summary>One frame of <paramref name="dt"/> scaled seconds: emission, then motion and ageing.</summary>
    internal void Step(float dt)
    {
        if (isEmitting) StepEmission(dt);
        if (dt > 0f) StepParticles(dt);
    }

    void StepEmission(float dt)
    {
        if (burstDue)
        {
            burstDue = false;
            Emit(burstCount);
        }
        emitDebt += rateOverTime * dt;
        int due = (int)emitDebt;
        emitDebt -= due;
        Emit(due);
        cycleTime += dt;
        if (cycleTime < duration) return;
        if (!looping)
        {
            isEmitting = false;
            return;
        }
        cycleTime -= MathF.Max(duration, 1e-3f);
        Emit(burstCount);
    }

    void StepParticles(float dt)
    {
        // Survivors keep their birth order, so newer particles are drawn over older ones.
        int kept = 0;
        for (int i = 0; i < count; i++)
        {
            var p = particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime) continue;
            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
            particles[kept++] = p;
        }
        count = kept;
    }

    /// <summary>A live particle for drawing, index 0 the oldest.</summary>
    internal ref readonly Particle ParticleAt(int index) => ref particles[index];

    /// <summary>Size and colour of a particle at a point of its life.</summary>
    internal float SizeAt(float progress) => sizeStart + (sizeEnd - sizeStart) * progress;
    internal Color ColorAt(float progress) => Color.Lerp(colorStart, colorEnd, progress) * color;

    internal override void ActiveChanged(bool active)
    {
        base.ActiveChanged(active);
        var simulation = ParticleSimulation.Of(Host);
        if (active)
        {
            simulation.Add(this);
            if (playOnAwake) Play();
        }
        else
        {
            simulation.Remove(this);
            isEmitting = false;
            burstDue = false;
            Clear();
        }
    }

    internal override void Removed()
    {
        base.Removed();
        ParticleSimulation.Of(Host).Remove(this);
    }
}
