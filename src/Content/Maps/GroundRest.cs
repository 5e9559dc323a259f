using System.Numerics;
using Digging.Engine;

namespace Digging.Content.Maps;

/// <summary>
/// Keeps a find that lies in the mine (a gold vein, a collection piece) resting on the ground it
/// belongs to: its lowest point on the highest surface at or below where it was placed. Hidden
/// under stones it waits on the stone or ledge beneath them; when the ground under it is dug away
/// it drops onto what is below, so it never hangs in the air over a dug-out pit.
/// </summary>
public sealed class GroundRest : Component
{
    private const float FALL_SPEED = 6f;

    private float mLowest;
    private MineGround? mGround;
    private bool mSettled;

    /// <summary>How far the lowest point of the model lies below its node.</summary>
    public float Lowest => mLowest;

    /// <summary>Rests the model built under this node (with the node still at the origin) by its lowest vertex.</summary>
    public void Setup()
    {
        var renderers = new List<MeshRenderer>();
        Node.GetComponentsInChildren(renderers, includeInactive: true);
        float lowest = float.MaxValue;
        foreach (MeshRenderer r in renderers)
        {
            if (r.Mesh is not { } mesh) continue;
            Matrix4x4 toNode = r.Transform.LocalToWorld;
            for (int i = 0; i < mesh.VertexCount; i++) lowest = MathF.Min(lowest, Vector3.Transform(mesh.Vertices[i], toNode).Y);
        }
        mLowest = lowest == float.MaxValue ? 0f : -lowest;
        // Where a find lies is only seen: a headless run leaves it where it was placed.
        ReceivesUpdate = !Application.IsHeadless;
    }

    protected override void OnEnable()
    {
        // Pooled finds come back on another map, placed anew.
        mGround = null;
        mSettled = false;
    }

    protected override void Update()
    {
        if (!mGround.IsAlive() || !mGround.Node.ActiveInHierarchy)
        {
            mGround = MineGround.OfShownMap();
            mSettled = false;
            if (mGround is null) return;
        }
        Transform t = Transform;
        Vector3 p = t.Position;
        float bottom = p.Y - mLowest;
        float ground = mGround.GroundBelowWorld(new Vector3(p.X, bottom, p.Z));
        if (ground < bottom - 1e-4f)
        {
            // Placed over a gap it settles at once; when the ground gives way later it falls.
            float y = mSettled ? MathF.Max(ground, bottom - FALL_SPEED * Time.DeltaTime) : ground;
            t.Position = new Vector3(p.X, y + mLowest, p.Z);
        }
        mSettled = true;
    }
}
