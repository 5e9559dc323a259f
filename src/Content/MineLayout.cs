using System.Numerics;

namespace Digging.Content;

/// <summary>
/// Where the stones and the surface points of a mine map lie, worked out from its Scene row.
/// The map builder and the balancing tables both follow these rules, so a row's StoneCnt, its
/// strength bands and its points always agree with the stones that are actually built.
///
/// Map-local frame (the map node): y up, the top surface at y = 0, the map centred on the origin.
/// The whole map spans x in [-Width, Width] and z in [-Length, Length] (the pathfinding grid's
/// offset is (-Width, 0, -Length)). The pit is centred too: layer 1 is Width × Length stones of
/// one unit, and every second layer is one stone narrower on each side, so the pit steps down
/// like terraces the miners can walk. Stones of layer d sit at y = 0.5 - d. Within a layer the
/// stones are numbered from 1 row by row: along +x first, rows advancing along +z.
/// Everything outside the top layer's footprint and inside the map bounds is the rim, the flat
/// surface where miners appear and cheer.
/// </summary>
public static class MineLayout
{
    /// <summary>Stones cut from each side of a layer compared with layer 1.</summary>
    public static int LayerInset(int layer) => (layer - 1) / 2;

    public static int LayerWidth(SceneCfg cfg, int layer) => cfg.Width - 2 * LayerInset(layer);

    public static int LayerLength(SceneCfg cfg, int layer) => cfg.Length - 2 * LayerInset(layer);

    public static int StonesInLayer(SceneCfg cfg, int layer)
    {
        int w = LayerWidth(cfg, layer);
        int l = LayerLength(cfg, layer);
        return w > 0 && l > 0 ? w * l : 0;
    }

    public static int TotalStones(SceneCfg cfg)
    {
        int total = 0;
        for (int d = 1; d <= cfg.Height; d++)
        {
            total += StonesInLayer(cfg, d);
        }
        return total;
    }

    /// <summary>Centre of stone <paramref name="no"/> (from 1) of <paramref name="layer"/>, map-local.</summary>
    public static Vector3 StonePosition(SceneCfg cfg, int layer, int no)
    {
        int w = LayerWidth(cfg, layer);
        int l = LayerLength(cfg, layer);
        int index = no - 1;
        int column = index % w;
        int row = index / w;
        return new Vector3(-w * 0.5f + column + 0.5f, 0.5f - layer, -l * 0.5f + row + 0.5f);
    }

    /// <summary>True for a point on the flat rim: inside the map, on the top surface, outside the pit.</summary>
    public static bool IsOnRim(SceneCfg cfg, float x, float y, float z)
    {
        bool inMap = MathF.Abs(x) <= cfg.Width && MathF.Abs(z) <= cfg.Length;
        bool overPit = MathF.Abs(x) < cfg.Width * 0.5f && MathF.Abs(z) < cfg.Length * 0.5f;
        return inMap && !overPit && MathF.Abs(y) < 0.001f;
    }

    /// <summary>Blows a stone of <paramref name="layer"/> needs: the band of the last StoneStyles entry at or above it.</summary>
    public static int StoneHp(SceneCfg cfg, int layer)
    {
        int index = 0;
        for (int i = 0; i < cfg.StoneStyles.Count; i++)
        {
            if (cfg.StoneStyles[i] <= layer) index = i;
        }
        return index < cfg.StoneHps.Count ? cfg.StoneHps[index] : 1;
    }
}
