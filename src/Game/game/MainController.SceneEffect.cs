using Digging.Engine;
using VEradov;

namespace Digging;

/// <summary>Scene effects: switched on, once per map load, when the digging has passed their layer.</summary>
public sealed partial class MainController
{
    public const string SCENE_EFFECT_PREFIX = "Effect";

    private List<ParticlePoolService>? mSceneFixedPPSs;
    private List<SceneNode>? mSceneFixedObjs;

    internal IReadOnlyList<ParticlePoolService>? SceneFixedPPSs => mSceneFixedPPSs;

    internal IReadOnlyList<SceneNode>? SceneFixedObjs => mSceneFixedObjs;

    public void CheckSceneEffects()
    {
        SpaceData? sd = PlayerData.Instance.GetSpaceData(-1, -1);
        SceneCfg? scene = CurSceneCfg;
        if (scene == null)
        {
            return;
        }
        List<int> keys = DataConfig.Instance.GetSceneEffectKeys(scene.ResNo);
        for (int i = keys.Count - 1; i >= 0; i--)
        {
            if (HasSceneEffect(keys[i]))
            {
                keys.RemoveAt(i);
            }
        }
        for (int i = 0; i < keys.Count; i++)
        {
            int id = keys[i];
            SceneEffectCfg? cfg = DataConfig.Instance.GetSceneEffectCfg(id);
            if (cfg == null || string.IsNullOrWhiteSpace(cfg.Effect))
            {
                continue;
            }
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
                    continue;
                }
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
        string name = SCENE_EFFECT_PREFIX + id.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (mSceneFixedPPSs != null)
        {
            for (int i = 0; i < mSceneFixedPPSs.Count; i++)
            {
                if (mSceneFixedPPSs[i].IsAlive() && mSceneFixedPPSs[i].Node.Name == name)
                {
                    return true;
                }
            }
        }
        if (mSceneFixedObjs != null)
        {
            for (int i = 0; i < mSceneFixedObjs.Count; i++)
            {
                if (mSceneFixedObjs[i].IsAlive() && mSceneFixedObjs[i].Name == name)
                {
                    return true;
                }
            }
        }
        return false;
    }
}
