using System.Numerics;
using Digging.Engine;

namespace Digging.Content.Maps;

/// <summary>
/// Keeps the map's camera on the dig: when the crew starts a deeper layer the camera glides to
/// the framing of that layer (a little steeper and lower), so the bottom of the pit stays in
/// view; once the pit is dug out it draws back to show the whole of it with the crew cheering on
/// its rim. The backdrop of sky and ranges is stood again for each new framing, so its horizon
/// stays under the bars.
/// </summary>
public sealed class PitCamera : Component
{
    /// <summary>How quickly the camera closes on its new place, per second.</summary>
    private const float GLIDE_RATE = 1.5f;

    private SceneCfg? mCfg;
    private MineGround? mGround;
    private int mLayer;
    private Vector3 mTargetPosition;
    private Quaternion mTargetRotation = Quaternion.Identity;
    private Backdrop? mBackdrop;

    public int FramedLayer => mLayer;

    public void Setup(SceneCfg cfg)
    {
        mCfg = cfg;
        mLayer = 1;
        mGround = null;
        EnvironmentBuilder.CameraPose(cfg, 1, out mTargetPosition, out mTargetRotation);
        // A glide nobody sees is left out.
        ReceivesUpdate = !Application.IsHeadless;
    }

    protected override void OnEnable()
    {
        // A pooled environment starts over at the top of its map, placed at once.
        if (mCfg is null) return;
        mLayer = 1;
        mGround = null;
        Aim(1);
        Transform.LocalPosition = mTargetPosition;
        Transform.LocalRotation = mTargetRotation;
    }

    protected override void Update()
    {
        if (mCfg is null) return;
        if (!mGround.IsAlive() || mGround.Cfg?.ResNo != mCfg.ResNo)
        {
            mGround = MineGround.OfShownMap();
            if (mGround is null || mGround.Cfg?.ResNo != mCfg.ResNo)
            {
                mGround = null;
                return;
            }
            // A map loaded half dug: frame its layer straight away instead of gliding down.
            SnapTo(mGround.DigLayer());
        }
        int layer = Math.Min(mGround.DigLayer(), mCfg.Height + 1);
        if (layer != mLayer)
        {
            mLayer = layer;
            Aim(layer);
        }
        float t = 1f - MathF.Exp(-GLIDE_RATE * Time.UnscaledDeltaTime);
        Transform.LocalPosition = Vector3.Lerp(Transform.LocalPosition, mTargetPosition, t);
        Transform.LocalRotation = Quaternion.Slerp(Transform.LocalRotation, mTargetRotation, t);
    }

    private void SnapTo(int layer)
    {
        mLayer = Math.Min(layer, mCfg!.Height + 1);
        Aim(mLayer);
        Transform.LocalPosition = mTargetPosition;
        Transform.LocalRotation = mTargetRotation;
    }

    // The framing of a layer, with the backdrop stood for it.
    private void Aim(int layer)
    {
        EnvironmentBuilder.CameraPose(mCfg!, layer, out mTargetPosition, out mTargetRotation);
        if (!mBackdrop.IsAlive()) mBackdrop = Node.Parent?.GetComponent<Backdrop>();
        mBackdrop?.StandAt(SceneryBuilder.PlaceFor(mCfg!, mTargetPosition, mTargetRotation));
    }
}
