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
        mSky.Transform.LocalPosition = foot;
        mSky.Transform.LocalScale = new Vector3(1f, place.Span, 1f);
        mSky.NotifyBatch();
        mHills.Enabled = place.Room >= MIN_ROOM;
        mHills.Transform.LocalPosition = foot;
        mHills.Transform.LocalScale = new Vector3(1f, MathF.Max(place.Room, MIN_ROOM), 1f);
        mHills.NotifyBatch();
    }
}
