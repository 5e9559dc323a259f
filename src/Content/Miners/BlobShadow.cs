using System.Numerics;
using Digging.Content.Maps;
using Digging.Engine;

namespace Digging.Content.Miners;

/// <summary>
/// The soft round shadow under a miner's feet: a flat disc, darkest in the middle and fading to the
/// colour of the ground it lies on at its rim, so it reads as a shadow without being see-through
/// (see-through meshes each cost a draw call; this one is gathered with the crew). Its normals face
/// the renderer's sun, and it is kept unturned, so it shows in exactly the colours it is given.
/// </summary>
public sealed class BlobShadow
{
    private const int RIM = 12;
    private const float RADIUS_X = 0.34f;
    private const float RADIUS_Z = 0.28f;

    /// <summary>How dark the middle is, against the ground.</summary>
    public const float DEPTH = 0.55f;

    private readonly Color[] mColors = new Color[RIM + 1];
    private Color mGround = new(-1f, -1f, -1f);

    public BlobShadow(SceneNode parent)
    {
        var vertices = new Vector3[RIM + 1];
        var normals = new Vector3[RIM + 1];
        var indices = new ushort[RIM * 3];
        normals[0] = LightRig.RendererSun;
        for (int i = 0; i < RIM; i++)
        {
            // Angles run clockwise seen from above, which keeps the fan's triangles facing up.
            float a = -i * MathF.Tau / RIM;
            vertices[i + 1] = new Vector3(MathF.Cos(a) * RADIUS_X, 0f, MathF.Sin(a) * RADIUS_Z);
            normals[i + 1] = LightRig.RendererSun;
            indices[i * 3] = 0;
            indices[i * 3 + 1] = (ushort)(i + 1);
            indices[i * 3 + 2] = (ushort)(i + 1 == RIM ? 1 : i + 2);
        }
        Mesh = new Mesh(vertices, normals, indices, mColors) { Name = "BlobShadow" };
        Node = ArtKit.Part("Shadow", parent, Mesh, Vector3.Zero);
        Tint(Color.Gray);
    }

    public SceneNode Node { get; }

    public Mesh Mesh { get; }

    /// <summary>Colours the shadow for the ground it lies on (nothing changes for the same ground).</summary>
    public void Tint(Color ground)
    {
        if (ground == mGround) return;
        mGround = ground;
        mColors[0] = MeshBuilder.Shade(ground, DEPTH);
        for (int i = 1; i <= RIM; i++) mColors[i] = ground;
        Mesh.MarkChanged();
    }
}
