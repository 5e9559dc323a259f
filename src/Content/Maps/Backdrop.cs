using System.Numerics;
using Digging.Engine;

namespace Digging.Content.Maps;

/// <summary>
/// Stands the sky and the ranges (<see cref="SceneryBuilder"/>) where a framing of the camera sees
/// the horizon, stretched so the ranges stay under the bars and the sky reaches the top of the view.
/// Both stay static members of the environment's batch: a new place merges it again, once per layer
/// the pit camera frames. Where the horizon is behind the bars (the large maps, the deep layers)
/// the ranges are left out and the sky alone shows.
/// </summary>
public sealed class Backdrop : Component
{
    /// <summary>The least room, in world units, that still shows the ranges.</summary>
    private const float MIN_ROOM = 0.5f;

    private MeshRenderer? mSky;
    private MeshRenderer? mHills;

    public BackdropPlace Place { get; private set; }

    public void Setup(MeshRenderer sky, MeshRenderer hills)
    {
        mSky = sky;
        mHills = hills;
    }

    public void StandAt(BackdropPlace place)
    {
        if (mSky is null || mHills is null || place == Place) return;
        Place = place;
        var foot = new Vector3(0f, SceneryBuilder.FOOT, place.Z);
        Quaternion lean = Quaternion.CreateFromAxisAngle(Vector3.UnitX, place.Tilt);
        Stand(mSky, foot, lean, place.Span);
        mHills.Enabled = place.Room >= MIN_ROOM;
        Stand(mHills, foot, lean, MathF.Max(place.Room, MIN_ROOM));
    }

    // Places a part and turns its normals so that, leaned and stretched, they still point at the
    // renderer's sun, which then draws its colours as they are.
    private static void Stand(MeshRenderer part, Vector3 foot, Quaternion lean, float height)
    {
        Transform t = part.Transform;
        t.LocalPosition = foot;
        t.LocalRotation = lean;
        t.LocalScale = new Vector3(1f, height, 1f);
        if (part.Mesh is { } mesh && Matrix4x4.Invert(t.LocalToWorld, out Matrix4x4 back))
        {
            Array.Fill(mesh.Normals, Vector3.Normalize(Vector3.TransformNormal(LightRig.RendererSun, back)));
        }
        part.NotifyBatch();
    }
}
