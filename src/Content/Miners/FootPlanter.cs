using System.Numerics;
using Digging.Content.Maps;
using Digging.Engine;

namespace Digging.Content.Miners;

/// <summary>
/// Keeps a miner's feet on the ground of the pit. The crew walks a grid whose points hang at
/// stone-centre height and cut straight through dug-out space, so the figure under "Root" is
/// lifted or lowered onto whatever is really there: the top of a stone, a terrace, the floor or
/// the rim. It also stands the figure a short step back from where its route ends, so a digging
/// miner stands beside its stone and swings the pick into it rather than standing on top of it.
/// Steps down are taken as short drops and steps up as quick hops, never as jumps in one frame.
/// </summary>
public sealed class FootPlanter : Component
{
    /// <summary>How far behind its node the figure stands.</summary>
    public const float BACK_STEP = 0.22f;

    private const float FALL_SPEED = 7f;
    private const float RISE_SPEED = 9f;

    /// <summary>How far the shadow lies above the ground, clear of it in the depth buffer.</summary>
    private const float SHADOW_LIFT = 0.02f;

    private SceneNode? mFigure;
    private BlobShadow? mShadow;
    private float mDefaultLift;
    private MineGround? mGround;
    private float mFeetY;
    private bool mPlanted;

    /// <summary>Plants <paramref name="figure"/> (the lifted "Root" of a box figure) whose feet sit <paramref name="defaultLift"/> above the node when there is no map.</summary>
    public void Setup(SceneNode figure, float defaultLift)
    {
        mFigure = figure;
        mDefaultLift = defaultLift;
        // The shadow lies at the feet, as wide as the figure is grown.
        mShadow = new BlobShadow(Node);
        mShadow.Node.Transform.LocalScale = figure.Transform.LocalScale;
        mShadow.Node.Transform.LocalPosition = new Vector3(0f, defaultLift + SHADOW_LIFT, -BACK_STEP);
        // Only the picture shows where the feet are.
        ReceivesUpdate = !Application.IsHeadless;
    }

    /// <summary>Height of the feet in the world, as last planted.</summary>
    public float FeetY => mFeetY;

    protected override void OnEnable()
    {
        // A pooled model may come back on another map, or none: look the ground up again.
        mGround = null;
        mPlanted = false;
    }

    protected override void Update()
    {
        if (mFigure is null) return;
        Transform node = Transform;
        Vector3 position = node.Position;
        if (!mGround.IsAlive() || !mGround.Node.ActiveInHierarchy)
        {
            mGround = MineGround.OfShownMap();
            mPlanted = false;
        }
        if (mGround is null)
        {
            mFigure.Transform.LocalPosition = new Vector3(0f, mDefaultLift, 0f);
            mShadow?.Node.SetActive(false);
            return;
        }
        Vector3 forward = node.Forward;
        forward.Y = 0f;
        Vector3 feet = forward.LengthSquared() > 1e-6f ? position - Vector3.Normalize(forward) * BACK_STEP : position;
        float ground = mGround.GroundAtWorld(feet);
        if (!mPlanted)
        {
            mFeetY = ground;
            mPlanted = true;
        }
        else if (ground < mFeetY)
        {
            mFeetY = MathF.Max(ground, mFeetY - FALL_SPEED * Time.DeltaTime);
        }
        else
        {
            mFeetY = MathF.Min(ground, mFeetY + RISE_SPEED * Time.DeltaTime);
        }
        float scale = node.LossyScale.Y;
        float lift = scale > 1e-4f ? (mFeetY - position.Y) / scale : mDefaultLift;
        mFigure.Transform.LocalPosition = new Vector3(0f, lift, -BACK_STEP);
        if (mShadow is not null)
        {
            SceneNode shadow = mShadow.Node;
            if (!shadow.ActiveSelf) shadow.SetActive(true);
            shadow.Transform.LocalPosition = new Vector3(0f, lift + SHADOW_LIFT / MathF.Max(scale, 1e-4f), -BACK_STEP);
            shadow.Transform.Rotation = Quaternion.Identity;
            mShadow.Tint(mGround.SurfaceColorAtWorld(feet));
        }
    }
}
