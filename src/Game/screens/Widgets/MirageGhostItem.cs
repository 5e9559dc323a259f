using System.Numerics;
using Digging.Engine;

namespace Digging;

/// <summary>One afterimage of a trail: the figure's pose when it was taken, where it stood, and how far it has faded.</summary>
public sealed class MirageGhostItem
{
    public Mesh? Mesh;
    /// <summary>The figure's local-to-world placement at the moment of capture.</summary>
    public Matrix4x4 Matrix;
    /// <summary>Its own copy of the trail's material, so that it fades on its own.</summary>
    public Material? Mat;
    public float Age;
    public float FadeLerp;
    public float Alpha = 1f;
    /// <summary>The node that shows the afterimage, at <see cref="Matrix"/>.</summary>
    public SceneNode? Node;
}
