/*
 * Holds the settings of one particle emitter and, through AddTo, copies them onto a new particle
 * system on a node. The recipe keeps no link to that system, so it can serve several nodes.
 */
using System.Numerics;
using Digging.Engine;

namespace Digging.Content.Effects;

/// <summary>One emitter of an effect. An effect lasts as long as its longest emitter's delay plus lifetime, so one-shots emit in a short burst and let their particles live out the effect's length.</summary>
public sealed class EffectRecipe
{
    public float Delay { get; init; }
    public float Lifetime { get; init; } = 1f;
    public float Duration { get; init; } = 0.1f;
    public bool Loop { get; init; }
    public float Rate { get; init; }
    public int Burst { get; init; }
    public float Size { get; init; } = 0.15f;
    public float EndSize { get; init; } = 1f;
    public Color Start { get; init; } = Color.White;
    public Color End { get; init; } = new(1f, 1f, 1f, 0f);
    public float Speed { get; init; } = 2f;
    public float Gravity { get; init; }
    public Vector3 Direction { get; init; } = Vector3.UnitY;
    public float Angle { get; init; } = 25f;
    public float Radius { get; init; }
    public ParticleSimulationSpace Space { get; init; } = ParticleSimulationSpace.Local;

    public ParticleSystem AddTo(SceneNode node)
    {
        ParticleSystem ps = node.AddComponent<ParticleSystem>();
        ps.StartDelay = Delay;
        ps.StartLifetime = Lifetime;
        ps.Duration = Duration;
        ps.Loop = Loop;
        ps.EmissionRate = Rate;
        // The burst fires at time 0. A count of 0 or less adds none, which leaves the emission
        // rate as the one source of particles.
        if (Burst > 0) ps.Bursts.Add(new ParticleBurst(0f, Burst));
        ps.StartSize = Size;
        ps.EndSizeFactor = EndSize;
        ps.StartColor = Start;
        ps.EndColor = End;
        ps.StartSpeed = Speed;
        ps.Gravity = Gravity;
        ps.ShapeDirection = Direction;
        ps.ShapeAngle = Angle;
        ps.ShapeRadius = Radius;
        ps.SimulationSpace = Space;
        // Glow hands out one cached white material, so the tint has to come from the start and end
        // colours; changing the material itself would show on everything else that uses it.
        ps.Material = Maps.ArtKit.Glow(Color.White);
        return ps;
    }
}
