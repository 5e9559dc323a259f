using Digging.Engine;

namespace Digging.Content.Maps;

/// <summary>
/// Leaves out of the terrain's merged mesh the walls, ledges and floor of the layers still under
/// whole layers of stone: nobody sees them, yet the software renderer would paint them under the
/// stones every frame. A layer's part joins the mesh once the dig reaches the layer above it, so it
/// is there before its first stone is squashed; the terrain's one batch then merges again, once
/// per layer. Window only: a headless run draws nothing.
/// </summary>
public sealed class PitReveal : Component
{
    private SceneCfg? mCfg;
    private MeshRenderer[] mLayers = [];
    private MineGround? mGround;
    private int mShownTo = -1;

    /// <summary>The deepest layer whose part is in the mesh now.</summary>
    public int ShownTo => mShownTo;

    /// <param name="layers">The part of each layer, by layer number (index 0 unused).</param>
    public void Setup(SceneCfg cfg, MeshRenderer[] layers)
    {
        mCfg = cfg;
        mLayers = layers;
        mGround = null;
        ReceivesUpdate = !Application.IsHeadless;
        if (ReceivesUpdate) ShowTo(2);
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
        ShowTo(mGround.DigLayer() + 1);
    }

    private void ShowTo(int layer)
    {
        layer = Math.Min(layer, mLayers.Length - 1);
        if (layer == mShownTo) return;
        mShownTo = layer;
        for (int d = 1; d < mLayers.Length; d++) mLayers[d].Enabled = d <= layer;
    }
}
