using System.Numerics;

namespace Digging.Engine;

/// <summary>
/// A CPU particle emitter. After <see cref="Play"/> it waits <see cref="StartDelay"/>, then emits
/// for <see cref="Duration"/> seconds per cycle (again and again when <see cref="Loop"/>) at
/// <see cref="EmissionRate"/> per second plus its <see cref="Bursts"/>. Each particle flies from
/// the emitter along <see cref="ShapeDirection"/> (spread by <see cref="ShapeAngle"/>) for
/// <see cref="StartLifetime"/> seconds, fading from <see cref="StartColor"/> to <see cref="EndColor"/>.
/// Runs on scaled time times <see cref="SimulationSpeed"/>. On a UI node positions are canvas
/// units and the backend draws it on the canvas; otherwise it is drawn in the 3D scene.
/// Headless it makes no particles: it plays, emits and ends its cycles as usual, and stops
/// playing as soon as it stops emitting.
/// </summary>
public sealed class ParticleSystem : Component
{
    private static readonly HostRegistry<ParticleSystem> sEnabled = new();

    private Particle[] mParticles = new Particle[16];
    private int mCount;
    private float mCycleTime;
    private float mDelayLeft;
    private float mEmitDebt;
    private int mNextBurst;
    private uint mRandom;

    public static IReadOnlyList<ParticleSystem> AllSystems => sEnabled.Items;

    public float StartDelay { get; set; }

    public float StartLifetime { get; set; } = 1f;

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 1f;

    public bool Loop { get; set; } = true;

    /// <summary>Particles per second during a cycle.</summary>
    public float EmissionRate { get; set; } = 10f;

    /// <summary>In time order; a burst at or after <see cref="Duration"/> never fires.</summary>
    public List<ParticleBurst> Bursts { get; } = new();

    public float StartSize { get; set; } = 0.2f;

    /// <summary>Size at death as a factor of the start size.</summary>
    public float EndSizeFactor { get; set; } = 1f;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>Colour at death; transparent white by default, so particles fade out.</summary>
    public Color EndColor { get; set; } = new(1f, 1f, 1f, 0f);

    public float StartSpeed { get; set; } = 2f;

    /// <summary>Units per second squared pulled down along -y.</summary>
    public float Gravity { get; set; }

    public Vector3 ShapeDirection { get; set; } = Vector3.UnitY;

    /// <summary>Half-angle of the emission cone in degrees (0: straight along the direction).</summary>
    public float ShapeAngle { get; set; } = 25f;

    /// <summary>Radius of the disc particles start from.</summary>
    public float ShapeRadius { get; set; }

    public float SimulationSpeed { get; set; } = 1f;

    public ParticleSimulationSpace SimulationSpace { get; set; } = ParticleSimulationSpace.Local;

    public int MaxParticles { get; set; } = 500;

    /// <summary>Starts playing whenever the component becomes enabled on an active node.</summary>
    public bool PlayOnAwake { get; set; } = true;

    public Material? Material { get; set; }

    /// <summary>Among transparent things drawn in the same place, higher orders draw later (on top).</summary>
    public int SortingOrder { get; set; }

    /// <summary>Fixes the random sequence (tests and repeatable effects); 0 picks one from the instance.</summary>
    public uint Seed { get; set; }

    /// <summary>True from <see cref="Play"/> until stopped, or until a one-shot's cycle ended and its particles died.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>True while new particles may still be born.</summary>
    public bool IsEmitting { get; private set; }

    public int ParticleCount => mCount;

    /// <summary>Seconds into the current cycle (after the start delay).</summary>
    public float CycleTime => mCycleTime;

    public ref readonly Particle GetParticle(int index)
    {
        if ((uint)index >= (uint)mCount) throw new ArgumentOutOfRangeException(nameof(index));
        return ref mParticles[index];
    }

    public Color ColorOf(in Particle p) => Color.LerpUnclamped(p.StartColor, EndColor, p.Life01);

    public float SizeOf(in Particle p) => p.StartSize * (1f + (EndSizeFactor - 1f) * p.Life01);

    public void Play()
    {
        if (IsPlaying && IsEmitting) return;
        IsPlaying = true;
        IsEmitting = true;
        mCycleTime = 0f;
        mDelayLeft = StartDelay;
        mEmitDebt = 0f;
        mNextBurst = 0;
        if (mRandom == 0) mRandom = Seed != 0 ? Seed : (uint)InstanceId * 2654435761u | 1u;
        ReceivesUpdate = true;
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        IsEmitting = false;
        if (clear) Clear();
        if (mCount == 0) IsPlaying = false;
    }

    public void Clear() => mCount = 0;

    /// <summary>Advances the simulation by <paramref name="seconds"/> of emitter time.</summary>
    public void Simulate(float seconds)
    {
        if (!IsPlaying || seconds <= 0f) return;
        float dt = seconds;
        if (mDelayLeft > 0f)
        {
            mDelayLeft -= dt;
            if (mDelayLeft > 0f) return;
            dt = -mDelayLeft;
            mDelayLeft = 0f;
        }
        AgeParticles(dt);
        if (IsEmitting) Emit(dt);
        if (!IsEmitting && mCount == 0) IsPlaying = false;
    }

    protected internal override void Update()
    {
        // Headless a looping system that is under way has nothing left to change until it is stopped.
        if (!IsPlaying || (Application.IsHeadless && Loop && mDelayLeft <= 0f))
        {
            ReceivesUpdate = false;
            return;
        }
        Simulate(Digging.Engine.Time.DeltaTime * SimulationSpeed);
    }

    protected internal override void OnEnable()
    {
        sEnabled.Add(this);
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable()
    {
        sEnabled.Remove(this);
        IsPlaying = false;
        IsEmitting = false;
        mCount = 0;
    }


    private void AgeParticles(float dt)
    {
        Vector3 gravity = new(0f, -Gravity * dt, 0f);
        int write = 0;
        for (int i = 0; i < mCount; i++)
        {
            ref Particle p = ref mParticles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime) continue;
            p.Velocity += gravity;
            p.Position += p.Velocity * dt;
            if (write != i) mParticles[write] = p;
            write++;
        }
        mCount = write;
    }

    private void Emit(float dt)
    {
        float duration = MathF.Max(Duration, 1e-3f);
        while (dt > 0f && IsEmitting)
        {
            float step = MathF.Min(dt, duration - mCycleTime);
            mCycleTime += step;
            dt -= step;
            mEmitDebt += EmissionRate * step;
            int n = (int)mEmitDebt;
            mEmitDebt -= n;
            Spawn(n);
            while (mNextBurst < Bursts.Count && Bursts[mNextBurst].Time <= mCycleTime) Spawn(Bursts[mNextBurst++].Count);
            if (mCycleTime < duration) break;
            if (Loop)
            {
                mCycleTime = 0f;
                mNextBurst = 0;
            }
            else
            {
                IsEmitting = false;
            }
        }
    }

    private void Spawn(int count)
    {
        if (Application.IsHeadless) return;
        for (int k = 0; k < count; k++)
        {
            if (mCount >= MaxParticles) return;
            if (mCount == mParticles.Length) Array.Resize(ref mParticles, Math.Min(mParticles.Length * 2, Math.Max(MaxParticles, 16)));
            Vector3 axis = ShapeDirection.LengthSquared() > 1e-12f ? Vector3.Normalize(ShapeDirection) : Vector3.UnitY;
            Vector3 side = MathF.Abs(axis.Y) < 0.99f ? Vector3.Normalize(Vector3.Cross(axis, Vector3.UnitY)) : Vector3.UnitX;
            Vector3 side2 = Vector3.Cross(axis, side);
            float turn = NextFloat() * MathF.Tau;
            float tilt = NextFloat() * ShapeAngle * (MathF.PI / 180f);
            Vector3 around = side * MathF.Cos(turn) + side2 * MathF.Sin(turn);
            Vector3 dir = axis * MathF.Cos(tilt) + around * MathF.Sin(tilt);
            Vector3 start = around * (ShapeRadius * MathF.Sqrt(NextFloat()));
            Vector3 velocity = dir * StartSpeed;
            if (SimulationSpace == ParticleSimulationSpace.World)
            {
                start = Transform.TransformPoint(start);
                velocity = Transform.TransformDirection(velocity);
            }
            mParticles[mCount++] = new Particle
            {
                Position = start,
                Velocity = velocity,
                Lifetime = MathF.Max(StartLifetime, 1e-3f),
                StartSize = StartSize,
                StartColor = StartColor,
            };
        }
    }

    private float NextFloat()
    {
        // xorshift32: cheap, allocation-free and repeatable for a given seed.
        uint x = mRandom;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        mRandom = x;
        return (x >> 8) * (1f / 16777216f);
    }
}
