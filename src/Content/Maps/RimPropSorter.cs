using System.Numerics;
using Digging.Engine;

namespace Digging.Content.Maps;

/// <summary>
/// Sorts the rim's props, as they are built, into a mesh for each set of framings of the camera
/// they show at (<see cref="RimPropGroup"/>), judging each by its bounding box: a prop is left out
/// of a layer's framing where any of it would show behind the top bar or the progress bar from there
/// or from the framing above (the camera glides in from it), and the decor also where it would stand
/// behind the main screen's left column of round buttons at the design shape.
/// </summary>
public sealed class RimPropSorter
{
    /// <summary>Where the main screen's left column of round buttons covers the view at the design shape, in view units (−1 … 1): its right edge and its top and bottom.</summary>
    public const float COLUMN_RIGHT = -1f + 2f * 140f / 720f;
    public const float COLUMN_TOP = 1f - 2f * 236f / 1280f;
    public const float COLUMN_BOTTOM = 1f - 2f * 650f / 1280f;

    private readonly Vector3[] mCameras;
    private readonly Quaternion[] mTurns;
    private readonly Dictionary<ulong, MeshBuilder> mGroups = [];

    public RimPropSorter(SceneCfg cfg)
    {
        int framings = Math.Min(cfg.Height + 1, RimPropGroup.MAX_FRAMINGS);
        mCameras = new Vector3[framings];
        mTurns = new Quaternion[framings];
        for (int f = 0; f < framings; f++) EnvironmentBuilder.CameraPose(cfg, f + 1, out mCameras[f], out mTurns[f]);
    }

    /// <summary>The builder for a prop within the box min … max, or null where it shows at no framing.</summary>
    public MeshBuilder? For(Vector3 min, Vector3 max, bool decor)
    {
        ulong framings = 0;
        bool clearBefore = true;
        for (int f = 0; f < mCameras.Length; f++)
        {
            bool clear = Clear(mCameras[f], mTurns[f], min, max, decor);
            if (clear && clearBefore) framings |= 1UL << f;
            clearBefore = clear;
        }
        if (framings == 0) return null;
        if (!mGroups.TryGetValue(framings, out MeshBuilder? b)) mGroups[framings] = b = new MeshBuilder();
        return b;
    }

    public RimPropGroup[] Build() => mGroups.Select(g => new RimPropGroup(g.Value.Build("RimProps"), g.Key)).ToArray();

    // Whether a box shows clear of the top bar and the progress bar (above the band the pit is framed
    // in) from the camera, and for the decor of the left column; wholly off the top of the view is clear.
    private static bool Clear(Vector3 camera, Quaternion rotation, Vector3 min, Vector3 max, bool decor)
    {
        float low = float.MaxValue, high = float.MinValue, left = float.MaxValue;
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, rotation);
        // The screen's right as the renderer's view has it: the map's −x for a camera looking along +z.
        Vector3 right = Vector3.Cross(forward, Vector3.Transform(Vector3.UnitY, rotation));
        float tanH = MathF.Tan(EnvironmentBuilder.FIELD_OF_VIEW * 0.5f * MathF.PI / 180f) * EnvironmentBuilder.DESIGN_ASPECT;
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            float v = SceneryBuilder.ViewHeight(camera, rotation, corner);
            low = MathF.Min(low, v);
            high = MathF.Max(high, v);
            Vector3 d = corner - camera;
            left = MathF.Min(left, Vector3.Dot(d, right) / (MathF.Max(Vector3.Dot(d, forward), 0.1f) * tanH));
        }
        if (low < 1f && high > EnvironmentBuilder.BAND_TOP) return false;
        return !decor || left >= COLUMN_RIGHT || low >= COLUMN_TOP || high <= COLUMN_BOTTOM;
    }
}
