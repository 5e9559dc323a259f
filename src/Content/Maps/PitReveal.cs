using Digging.Engine;

namespace Digging.Content.Maps;

/// <summary>
/// Leaves out of the terrain's merged mesh the walls, ledges and floor of the layers still under
/// whole layers of stone: nobody sees them, yet the software renderer would paint them under the
/// stones every frame. A layer's part joins the mesh once the dig reaches the layer above it, so it
/// is there before its first stone is squashed. At the same moment, when the camera frames the new
/// layer, the rim's props that would show behind the screen's bars from there are left out
/// (<see cref="RimPropGroup"/>). The terrain's one batch then merges again, once per layer.
/// Window only: a headless run draws nothing.
/// </summary>
public sealed class PitReveal : Component
{
    private SceneCfg? mCfg;
    private MeshRenderer[] mLayers = [];
    private (MeshRenderer Part, RimPropGroup Group)[] mProps = [];
    private MineGround? mGround;
    private int mShownTo = -1;
    private int mFramed = -1;

    /// <summary>The deepest layer whose part is in the mesh now.</summary>
    public int ShownTo => mShownTo;

    /// <param name="layers">The part of each layer, by layer number (index 0 unused).</param>
    /// <param name="props">The rim's props: each group's part, by the framings it shows at.</param>
    public void Setup(SceneCfg cfg, MeshRenderer[] layers, (MeshRenderer Part, RimPropGroup Group)[] props)
    {
        mCfg = cfg;
        mLayers = layers;
        mProps = props;
        mGround = null;
        ReceivesUpdate = !Application.IsHeadless;
        if (!ReceivesUpdate) return;
        ShowTo(2);
        Frame(1);
    }

    protected override void OnEnable()
    {
        // A pooled terrain comes back for a new load of its map, dug as far as the record says.
        mGround = null;
    }

    protected override void Update()
    {
        if (mCfg is null) return;
        if (!mGround.IsAlive() || mGround.Cfg?.ResNo != mCfg.ResNo || !mGround.Node.ActiveInHierarchy)
        {
            // The map holds the terrain and its block of stones side by side.
            mGround = Node.Parent?.Find(StoneBuilder.ROOT_NAME)?.GetComponent<MineGround>();
            if (mGround is null || mGround.Cfg?.ResNo != mCfg.ResNo) return;
        }
        int dig = mGround.DigLayer();
        ShowTo(dig + 1);
        // The layer the pit camera frames: past the last one, the dug-out pit.
        Frame(Math.Min(dig, mCfg.Height + 1));
    }

    private void ShowTo(int layer)
    {
        layer = Math.Min(layer, mLayers.Length - 1);
        if (layer == mShownTo) return;
        mShownTo = layer;
        for (int d = 1; d < mLayers.Length; d++) mLayers[d].Enabled = d <= layer;
    }

    private void Frame(int framing)
    {
        if (framing == mFramed) return;
        mFramed = framing;
        foreach ((MeshRenderer part, RimPropGroup group) in mProps) part.Enabled = group.ShowsAt(framing);
    }
}
