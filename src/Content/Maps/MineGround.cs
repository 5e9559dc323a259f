using System.Globalization;
using System.Numerics;
using Digging.Engine;

namespace Digging.Content.Maps;

/// <summary>
/// Rides on a map's block of stones and answers two questions the art asks every frame: which
/// layer the crew is digging now (the pit camera follows it) and how high the ground is under a
/// point (miners plant their feet on it, so nobody floats over a dug hole or sinks into stone).
/// It reads the stones themselves: a broken stone is an inactive node, a stone under the pick is
/// squashed towards its base.
/// </summary>
public sealed class MineGround : Component
{
    private SceneCfg? mCfg;
    private MapTheme? mTheme;
    private LightRig mRig = LightRig.Open;
    private SceneNode?[] mLayers = [];
    private MeshRenderer?[][] mStones = [];
    private int mDigLayer = 1;
    private int mCursor;
    private Matrix4x4 mWorldToMap = Matrix4x4.Identity;
    private bool mHasInverse;

    public SceneCfg? Cfg => mCfg;

    /// <summary>Ties the ground to its map's row; the layer nodes are looked up on first use.</summary>
    public void Setup(SceneCfg cfg)
    {
        mCfg = cfg;
        mTheme = MapTheme.For(cfg.WorldId, cfg.SpaceId);
        mRig = LightRig.For(cfg);
        mLayers = [];
        mDigLayer = 1;
        mCursor = 0;
        mHasInverse = false;
    }

    /// <summary>The ground of the map now shown, or null when no map is loaded.</summary>
    public static MineGround? OfShownMap()
    {
        Map? map = MainController.Instance.MapNode;
        SceneNode? stones = map?.Node.Find(StoneBuilder.ROOT_NAME);
        return stones?.GetComponent<MineGround>();
    }

    /// <summary>
    /// The topmost layer that still holds a stone (Height + 1 once the map is dug out). Stones only
    /// ever break, so a cursor walks each layer once over the whole map.
    /// </summary>
    public int DigLayer()
    {
        if (mCfg is null) return 1;
        EnsureLayers();
        while (mDigLayer <= mCfg.Height)
        {
            SceneNode? layer = mLayers[mDigLayer];
            int count = layer?.ChildCount ?? 0;
            while (mCursor < count && !layer!.GetChild(mCursor).ActiveSelf) mCursor++;
            if (mCursor < count) return mDigLayer;
            mDigLayer++;
            mCursor = 0;
        }
        return mDigLayer;
    }

    /// <summary>Height of the walkable surface under a world point: a stone's top, a terrace, the floor or the rim.</summary>
    public float GroundAtWorld(Vector3 world)
    {
        Vector3 local = Vector3.Transform(world, WorldToMap());
        float y = GroundAt(local.X, local.Z);
        return Vector3.Transform(new Vector3(local.X, y, local.Z), Node.Transform.LocalToWorld).Y;
    }

    /// <summary>Height of the walkable surface over map-local (x, z).</summary>
    public float GroundAt(float x, float z)
    {
        if (mCfg is null) return TerrainBuilder.RIM_TOP;
        EnsureLayers();
        for (int d = 1; d <= mCfg.Height; d++)
        {
            if (!CellAt(d, x, z, out int index))
            {
                // Outside this layer: the rim, or the terrace left where the pit narrowed.
                return d == 1 ? TerrainBuilder.RIM_TOP : 1f - d;
            }
            SceneNode? layer = mLayers[d];
            if (layer is null || index >= layer.ChildCount) continue;
            SceneNode stone = layer.GetChild(index);
            if (stone.ActiveSelf) return TopOf(stone, d);
        }
        return -mCfg.Height;
    }

    /// <summary>The top of a stone of layer <paramref name="d"/>: one unit over its base, less what the pick has squashed (<see cref="StoneWear"/> keeps its base on the ground).</summary>
    private static float TopOf(SceneNode stone, int d) => stone.Transform.LocalScale.Y - d;

    /// <summary>
    /// The cell of layer <paramref name="d"/> over map-local (x, z), as its index in the layer;
    /// false when the point lies outside the layer (over the rim, or the terrace left where the
    /// pit narrowed).
    /// </summary>
    private bool CellAt(int d, float x, float z, out int index)
    {
        int w = MineLayout.LayerWidth(mCfg!, d);
        int l = MineLayout.LayerLength(mCfg!, d);
        int column = (int)MathF.Floor(x + w * 0.5f);
        int row = (int)MathF.Floor(z + l * 0.5f);
        index = row * w + column;
        return w > 0 && l > 0 && column >= 0 && column < w && row >= 0 && row < l;
    }

    /// <summary>
    /// The colour the ground shows from above at map-local (x, z): the middle of the top of the
    /// stone there, or the lit rim, ledge or floor.
    /// </summary>
    public Color SurfaceColorAt(float x, float z)
    {
        if (mCfg is null || mTheme is null) return Color.Gray;
        EnsureLayers();
        for (int d = 1; d <= mCfg.Height; d++)
        {
            if (!CellAt(d, x, z, out int index))
            {
                return d == 1
                    ? mRig.Lit(mTheme.RimTop, Vector3.UnitY, TerrainBuilder.RIM_TOP)
                    : mRig.Lit(mTheme.Terrace, Vector3.UnitY, 1f - d);
            }
            MeshRenderer?[] stones = mStones[d];
            // A stone mesh starts with its top, whose second corner has the top's own colour.
            if (index < stones.Length && stones[index] is { } stone && stone.Node.ActiveSelf && stone.Mesh?.Colors is { Length: > 1 } colors) return colors[1];
        }
        return mRig.Lit(mTheme.Floor, Vector3.UnitY, -mCfg.Height);
    }

    /// <summary><see cref="SurfaceColorAt"/> under a world point.</summary>
    public Color SurfaceColorAtWorld(Vector3 world)
    {
        Vector3 local = Vector3.Transform(world, WorldToMap());
        return SurfaceColorAt(local.X, local.Z);
    }

    /// <summary>
    /// Height of the highest surface at or below <paramref name="y"/> over map-local (x, z): what a
    /// thing placed there comes to rest on. Stones whose top is above it are passed by (the thing
    /// sits inside or under them); a point inside the rock beyond the pit stays where it is.
    /// </summary>
    public float GroundBelow(float x, float z, float y)
    {
        const float slack = 0.001f;
        if (mCfg is null) return MathF.Min(y, TerrainBuilder.RIM_TOP);
        EnsureLayers();
        for (int d = 1; d <= mCfg.Height; d++)
        {
            if (!CellAt(d, x, z, out int index))
            {
                float solid = d == 1 ? TerrainBuilder.RIM_TOP : 1f - d;
                return MathF.Min(solid, y);
            }
            SceneNode? layer = mLayers[d];
            if (layer is null || index >= layer.ChildCount) continue;
            SceneNode stone = layer.GetChild(index);
            if (!stone.ActiveSelf) continue;
            float top = TopOf(stone, d);
            if (top <= y + slack) return top;
        }
        return MathF.Min(-mCfg.Height, y);
    }

    /// <summary><see cref="GroundBelow"/> for a world point, as a world height.</summary>
    public float GroundBelowWorld(Vector3 world)
    {
        Vector3 local = Vector3.Transform(world, WorldToMap());
        float y = GroundBelow(local.X, local.Z, local.Y);
        return Vector3.Transform(new Vector3(local.X, y, local.Z), Node.Transform.LocalToWorld).Y;
    }

    /// <summary>
    /// The faces of a stone that touch no open space, which its layer's merged mesh leaves out: a
    /// side against a whole neighbour or against the ground beyond the layer's edge, and the top
    /// under a whole stone of the layer above. A neighbour that is broken, or squashed under a
    /// pick, leaves the face facing it open.
    /// </summary>
    public MeshFaces HiddenFaces(MeshRenderer stone)
    {
        SceneNode node = stone.Node;
        if (mCfg is null || node.Parent is not { } layerNode
            || !int.TryParse(layerNode.Name, NumberStyles.None, CultureInfo.InvariantCulture, out int d)
            || !int.TryParse(node.Name, NumberStyles.None, CultureInfo.InvariantCulture, out int no)
            || d < 1 || d > mCfg.Height)
        {
            return MeshFaces.None;
        }
        EnsureLayers();
        int w = MineLayout.LayerWidth(mCfg, d);
        int l = MineLayout.LayerLength(mCfg, d);
        int index = no - 1;
        int column = index % w;
        int row = index / w;
        MeshRenderer?[] layer = mStones[d];
        MeshFaces hidden = MeshFaces.Bottom;
        if (column + 1 >= w || IsWhole(layer, index + 1)) hidden |= MeshFaces.PosX;
        if (column == 0 || IsWhole(layer, index - 1)) hidden |= MeshFaces.NegX;
        if (row + 1 >= l || IsWhole(layer, index + w)) hidden |= MeshFaces.PosZ;
        if (row == 0 || IsWhole(layer, index - w)) hidden |= MeshFaces.NegZ;
        if (d > 1)
        {
            int step = MineLayout.LayerInset(d) - MineLayout.LayerInset(d - 1);
            int above = (row + step) * MineLayout.LayerWidth(mCfg, d - 1) + column + step;
            if (IsWhole(mStones[d - 1], above)) hidden |= MeshFaces.Top;
        }
        return hidden;
    }

    /// <summary>The stones of <paramref name="layer"/> in number order (empty for a layer the map lacks).</summary>
    public ReadOnlySpan<MeshRenderer?> StonesOf(int layer)
    {
        if (mCfg is null || layer < 1 || layer > mCfg.Height) return [];
        EnsureLayers();
        return mStones[layer];
    }

    /// <summary>The stone of the layer under <paramref name="layer"/> right below a stone at <paramref name="localPosition"/>; null at the bottom.</summary>
    public MeshRenderer? StoneUnder(int layer, Vector3 localPosition)
    {
        if (mCfg is null || layer < 1 || layer >= mCfg.Height) return null;
        EnsureLayers();
        int d = layer + 1;
        int w = MineLayout.LayerWidth(mCfg, d);
        int l = MineLayout.LayerLength(mCfg, d);
        int column = (int)MathF.Floor(localPosition.X + w * 0.5f);
        int row = (int)MathF.Floor(localPosition.Z + l * 0.5f);
        if (w <= 0 || l <= 0 || column < 0 || column >= w || row < 0 || row >= l) return null;
        int index = row * w + column;
        return index < mStones[d].Length ? mStones[d][index] : null;
    }

    private Matrix4x4 WorldToMap()
    {
        if (!mHasInverse) mHasInverse = Matrix4x4.Invert(Node.Transform.LocalToWorld, out mWorldToMap);
        return mWorldToMap;
    }

    // A stone that is there and merged into its layer (not broken, not under a pick).
    private static bool IsWhole(MeshRenderer?[] layer, int index) =>
        (uint)index < (uint)layer.Length && layer[index] is { IsStatic: true } r && r.IsActiveAndEnabled;

    private void EnsureLayers()
    {
        if (mCfg is null || mLayers.Length == mCfg.Height + 1) return;
        mLayers = new SceneNode?[mCfg.Height + 1];
        mStones = new MeshRenderer?[mCfg.Height + 1][];
        mStones[0] = [];
        for (int d = 1; d <= mCfg.Height; d++)
        {
            SceneNode? layer = Node.Find(d.ToString(CultureInfo.InvariantCulture));
            mLayers[d] = layer;
            int count = layer?.ChildCount ?? 0;
            mStones[d] = new MeshRenderer?[count];
            for (int i = 0; i < count; i++) mStones[d][i] = layer!.GetChild(i).GetComponent<MeshRenderer>();
        }
    }
}
