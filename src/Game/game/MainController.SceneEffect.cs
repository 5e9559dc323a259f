/*
 * Adds the map's table-driven effects and objects as the digging goes deeper. CheckSceneEffects
 * runs when the stone block has been restored and again after each broken stone; it walks the
 * map's keys and places those that are due and not there yet. Each placed node is named after its
 * id, and HasSceneEffect reads those names back from the two lists, so the lists are the only
 * record of what is on. UnloadMap empties them through UnloadSceneEffects.
 */
using Digging.Engine;
using VEradov;

namespace Digging;

/// <summary>Scene effects: switched on, once per map load, when the digging has passed their layer.</summary>
public sealed partial class MainController
{
    public const string SCENE_EFFECT_PREFIX = "Effect";

    private List<ParticlePoolService>? mSceneFixedPPSs;
    private List<SceneNode>? mSceneFixedObjs;
    private List<int>? mSceneEffectKeys;
    /// <summary>
    /// The ResNo that mSceneEffectKeys was looked up for; a different map number forces a new
    /// lookup.
    /// </summary>
    private int mSceneEffectKeysResNo;

    internal IReadOnlyList<ParticlePoolService>? SceneFixedPPSs => mSceneFixedPPSs;

    internal IReadOnlyList<SceneNode>? SceneFixedObjs => mSceneFixedObjs;

    private void UnloadSceneEffects()
    {
        // Both lists become null here, so HasSceneEffect finds nothing and the next map can place
        // its own effects.
        ReleaseEffects(ref mSceneFixedPPSs, ref mSceneFixedObjs);
        // Looked up again for the next map (the tables may have been rebalanced meanwhile).
        mSceneEffectKeys = null;
    }

    public void CheckSceneEffects()
    {
        SpaceData? sd = PlayerData.Instance.GetSpaceData(-1, -1);
        SceneCfg? scene = CurSceneCfg;
        if (scene == null)
        {
            return;
        }
        // Asked after every broken stone: the map's keys are looked up once per map.
        if (mSceneEffectKeys == null || mSceneEffectKeysResNo != scene.ResNo)
        {
            mSceneEffectKeys = DataConfig.Instance.GetSceneEffectKeys(scene.ResNo);
            mSceneEffectKeysResNo = scene.ResNo;
        }
        List<int> keys = mSceneEffectKeys;
        for (int i = 0; i < keys.Count; i++)
        {
            int id = keys[i];
            if (HasSceneEffect(id))
            {
                continue;
            }
            SceneEffectCfg? cfg = DataConfig.Instance.GetSceneEffectCfg(id);
            if (cfg == null || string.IsNullOrWhiteSpace(cfg.Effect))
            {
                continue;
            }
            // The layer must be passed, not just reached: with ActiveLayer 3 the effect stays off
            // while CurLayer is 3 and comes on at 4. A completed space shows every layer's
            // effects, and without a space record none come on.
            if (!(sd != null && (sd.IsCompleted || cfg.ActiveLayer < sd.CurLayer)))
            {
                continue;
            }
            string name = SCENE_EFFECT_PREFIX + id.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (cfg.IsEffect == 1)
            {
                ParticlePoolService? effect = SceneObjectManager.Instance.AddEffect(cfg.Effect, mOrnamentRoot?.Transform, true, true);
                if (effect == null)
                {
                    // Nothing is listed on failure, so the next check tries this id again.
                    continue;
                }
                // HasSceneEffect matches on this name; without it every broken stone would add
                // another copy.
                effect.Node.Name = name;
                NodeAttach.ApplyPlacement(effect.Transform, cfg.PosInfo);
                effect.Play();
                mSceneFixedPPSs ??= new List<ParticlePoolService>();
                mSceneFixedPPSs.Add(effect);
            }
            else
            {
                SceneNode? obj = SceneObjectManager.Instance.GetObject(cfg.Effect, "", true);
                if (obj == null)
                {
                    continue;
                }
                if (mOrnamentRoot != null)
                {
                    NodeAttach.Attach(obj, mOrnamentRoot);
                }
                obj.Name = name;
                NodeAttach.ApplyPlacement(obj.Transform, cfg.PosInfo);
                if (!string.IsNullOrEmpty(cfg.PlayAnim))
                {
                    Animator? animator = obj.GetComponent<Animator>() ?? obj.GetComponentInChildren<Animator>(true);
                    animator?.Play(cfg.PlayAnim, 0, 0f);
                }
                mSceneFixedObjs ??= new List<SceneNode>();
                mSceneFixedObjs.Add(obj);
            }
        }
    }

    private bool HasSceneEffect(int id)
    {
        if (mSceneFixedPPSs != null)
        {
            for (int i = 0; i < mSceneFixedPPSs.Count; i++)
            {
                // An entry that is no longer alive counts as absent, so its effect can be placed
                // again.
                if (mSceneFixedPPSs[i].IsAlive() && IsSceneEffectName(mSceneFixedPPSs[i].Node.Name, id))
                {
                    return true;
                }
            }
        }
        if (mSceneFixedObjs != null)
        {
            for (int i = 0; i < mSceneFixedObjs.Count; i++)
            {
                if (mSceneFixedObjs[i].IsAlive() && IsSceneEffectName(mSceneFixedObjs[i].Name, id))
                {
                    return true;
                }
            }
        }
        return false;
    }

    /// <summary>Whether <paramref name="name"/> is "Effect" + <paramref name="id"/>, read without building the text.</summary>
    private static bool IsSceneEffectName(string name, int id)
    {
        // Eleven characters hold the longest int, -2147483648, so the formatting always fits.
        Span<char> digits = stackalloc char[11];
        id.TryFormat(digits, out int written, default, System.Globalization.CultureInfo.InvariantCulture);
        // For id 12 the name must be 6 + 2 = 8 characters long, so Effect1 and Effect123 are
        // rejected on length before any text is compared.
        return name.Length == SCENE_EFFECT_PREFIX.Length + written
            && name.StartsWith(SCENE_EFFECT_PREFIX, StringComparison.Ordinal)
            && name.AsSpan(SCENE_EFFECT_PREFIX.Length).SequenceEqual(digits[..written]);
    }
}
