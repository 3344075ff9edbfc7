using System.Numerics;
using Offroad.Platform.Physics;

namespace Offroad.Platform.Particles;

/// <summary>
/// A fixed pool of particles that fly under gravity and drag, age and die. The pool is sized once when
/// the component wakes; emitting and stepping never allocate, and a full pool drops new particles
/// rather than growing. Motion is integrated in closed form, so a particle is where it would be after
/// the same time whatever the frame time. The window draws the live ones; headless they only move.
/// </summary>
[Tracked]
public sealed class ParticleSystem : Component
{
    /// <summary>Pool size at the full budget.</summary>
    public int MaxParticles = 4200;

    Particle[] pool = Array.Empty<Particle>();
    int count;
    uint seed = 0x9E3779B9u;

    public int Count => count;
    public int Capacity => pool.Length;
    public ReadOnlySpan<Particle> Live => new(pool, 0, count);

    public override void Awake() => Reserve();

    void Reserve()
    {
        int size = Math.Max(0, (int)(MaxParticles * EffectQuality.Budget));
        if (pool.Length != size) { pool = new Particle[size]; count = 0; }
    }

    /// <summary>How many to emit this frame for a steady rate; the fraction left over carries to the next frame.</summary>
    public static int Rate(ref float carry, float perSecond, float dt)
    {
        carry += MathF.Max(0, perSecond) * EffectQuality.Budget * dt;
        int n = (int)carry;
        carry -= n;
        return n;
    }

    /// <summary>How many of a burst of <paramref name="n"/> the budget allows (at least one while any is allowed).</summary>
    public static int Burst(int n) => n <= 0 || EffectQuality.Budget <= 0 ? 0 : Math.Max(1, (int)MathF.Round(n * EffectQuality.Budget));

    /// <summary>Emits <paramref name="n"/> particles of one kind; those that do not fit are dropped.</summary>
    public void Emit(in ParticleSpawn s, int n)
    {
        for (int i = 0; i < n && count < pool.Length; i++)
        {
            ref var p = ref pool[count++];
            p.Position = s.Position + Spread(s.PositionSpread);
            p.Velocity = s.Velocity + Spread(s.VelocitySpread);
            p.Age = 0;
            p.Life = MathF.Max(0.05f, s.Life + s.LifeSpread * Next());
            p.Size = s.Size; p.EndSize = s.EndSize;
            p.Color = s.Color; p.EndColor = s.EndColor;
            p.Gravity = s.Gravity; p.Drag = s.Drag; p.Stretch = s.Stretch; p.Floor = s.Floor; p.Lands = s.Lands;
        }
    }

    public void Clear() => count = 0;

    public override void LateUpdate() => Step(GameTime.DeltaTime);

    /// <summary>Ages and moves every particle by <paramref name="dt"/> seconds; the dead leave the pool.</summary>
    public void Step(float dt)
    {
        if (dt <= 0) return;
        float g = PhysicsWorld.Gravity.Y;
        for (int i = 0; i < count;)
        {
            ref var p = ref pool[i];
            p.Age += dt;
            if (p.Age >= p.Life) { pool[i] = pool[--count]; continue; }
            // v' = a - k v with a constant: exact for any step, so frame time does not change the path.
            var a = new Vector3(0, g * p.Gravity, 0);
            float k = p.Drag;
            if (k > 1e-4f)
            {
                float e = MathF.Exp(-k * dt), share = (1 - e) / k;
                p.Position += p.Velocity * share + a * ((dt - share) / k);
                p.Velocity = p.Velocity * e + a * share;
            }
            else
            {
                p.Position += p.Velocity * dt + a * (0.5f * dt * dt);
                p.Velocity += a * dt;
            }
            if (p.Lands && p.Position.Y < p.Floor && p.Velocity.Y < 0) { p.Position.Y = p.Floor; p.Velocity = Vector3.Zero; }
            i++;
        }
    }

    Vector3 Spread(Vector3 half) => half == Vector3.Zero ? Vector3.Zero : new Vector3(half.X * Next(), half.Y * Next(), half.Z * Next());

    /// <summary>-1 .. 1, from the pool's own sequence: the same emissions give the same particles every run.</summary>
    float Next()
    {
        seed ^= seed << 13; seed ^= seed >> 17; seed ^= seed << 5;
        return (seed & 0xFFFFFF) / (float)0x800000 - 1f;
    }
}
