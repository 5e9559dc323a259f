namespace Digging.Engine;

/// <summary>The part of a node's local placement a curve drives.</summary>
public enum AnimatedProperty
{
    LocalPosition,
    LocalRotation,
    LocalScale,
}
