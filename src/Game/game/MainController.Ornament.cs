/*
 * Builds an ornament from its table row, hangs its optional effect on it and brings it to its end
 * placement, at once or through a tween. Map calls AddOrnament with bNew false for each saved
 * ornament once the stone block is loaded. Models and effects are kept in two lists, made on first
 * use, and UnloadMap releases both through UnloadOrnaments.
 */
using System.Globalization;
using System.Numerics;
using Digging.Engine;
using VEradov;

namespace Digging;

/// <summary>Ornaments bought for the map: placed at once on a map load, animated in when just bought.</summary>
public sealed partial class MainController
{
    public const float ORNAMENT_POP_TIME = 0.5f;
    public const float ORNAMENT_GLIDE_TIME = 2f;

    /// <summary>The node of an ornament model its effect hangs at (a lamp's glass); the ornament itself when it has none.</summary>
    public const string ORNAMENT_EFFECT_ANCHOR = "Light";

    private List<SceneNode>? mOrnamentObjs;
    private List<ParticlePoolService>? mOrnamentPPSs;

    internal IReadOnlyList<SceneNode>? OrnamentObjs => mOrnamentObjs;

    private void UnloadOrnaments()
    {
        ReleaseEffects(ref mOrnamentPPSs, ref mOrnamentObjs);
    }

    public void AddOrnament(bool bNew, int ornamentId)
    {
        if (mOrnamentObjs != null)
        {
            string name = ornamentId.ToString(CultureInfo.InvariantCulture);
            for (int i = 0; i < mOrnamentObjs.Count; i++)
            {
                if (mOrnamentObjs[i].IsAlive() && mOrnamentObjs[i].Name == name)
                {
                    return;
                }
            }
        }
        OrnamentCfg? cfg = DataConfig.Instance.GetOrnamentCfg(ornamentId);
        if (cfg == null)
        {
            return;
        }
        SceneNode? ornament = SceneObjectManager.Instance.GetObject("Map/" + cfg.Model, "", true);
        if (ornament == null)
        {
            return;
        }
        if (mOrnamentRoot != null)
        {
            NodeAttach.Attach(ornament, mOrnamentRoot);
        }
        mOrnamentObjs ??= new List<SceneNode>();
        // Listed before any tween starts, so an unload in the middle of the animation still
        // releases it.
        mOrnamentObjs.Add(ornament);

        if (!string.IsNullOrWhiteSpace(cfg.AttachEffect))
        {
            Transform anchor = ornament.FindDescendant(ORNAMENT_EFFECT_ANCHOR)?.Transform ?? ornament.Transform;
            ParticlePoolService? effect = SceneObjectManager.Instance.AddEffect("FX/" + cfg.AttachEffect, anchor, true, true);
            if (effect != null)
            {
                effect.Play();
                mOrnamentPPSs ??= new List<ParticlePoolService>();
                mOrnamentPPSs.Add(effect);
            }
        }

        Transform transform = ornament.Transform;
        List<float> end = cfg.EndPos;
        // Also runs when a tween ends, up to two seconds later, by which time the map may be
        // unloaded; hence the check that the transform is alive.
        void ApplyFinal()
        {
            if (transform.IsAlive())
            {
                NodeAttach.ApplyPlacement(transform, end);
                transform.LocalScale = Vector3.One;
            }
        }
        if (!bNew)
        {
            ApplyFinal();
            return;
        }
        if (cfg.StartPos.Count == 0)
        {
            ApplyFinal();
            // Must follow ApplyFinal, which sets the scale to one; the other way round the pop
            // would start at full size.
            transform.LocalScale = Vector3.Zero;
            transform.TweenScale(1f, ORNAMENT_POP_TIME).SetEase(Ease.OutBack).OnComplete(ApplyFinal);
            return;
        }
        NodeAttach.ApplyPlacement(transform, cfg.StartPos);
        // The fourth value of EndPos is the turn about Y: 1, 0, 2, 90 gives 90, while three values
        // give 0.
        float facing = end.Count > 3 ? end[3] : 0f;
        transform.TweenLocalMove(GameUtils.List2Vector3(end), ORNAMENT_GLIDE_TIME).OnComplete(ApplyFinal);
        transform.TweenLocalRotate(new Vector3(0f, facing, 0f), ORNAMENT_GLIDE_TIME);
    }
}
