using System.Numerics;
using Digging.Engine;
using VEradov;

namespace Digging;

/// <summary>
/// The iced drink over a resting miner during a rest break; it pops up from nothing in half a
/// second. The main screen keeps these under its centre and reuses them ("ViewItem/ColaItem").
/// </summary>
public sealed class ColaItem : BaseItem
{
    public const string PATH = UIManager.ITEM_PREFIX + nameof(ColaItem);
    public const float GROW_TIME = 0.5f;

    /// <summary>Places the marker over <paramref name="nm"/> (the middle of the screen when it cannot be placed) and shows it.</summary>
    public void SetData(NormalMiner nm)
    {
        Init();
        RectTransform? rect = CachedRect;
        if (rect is not null)
        {
            bool placed = UIManager.Instance.TryConvertToLocalPosition(nm.IsAlive() ? nm.CachedSceneObject : null,
                Vector3.Zero, CameraType.eScene, out Vector2 local);
            rect.AnchoredPosition = placed ? local : Vector2.Zero;
        }
        CachedTransform.DOKillEx();
        CachedTransform.LocalScale = Vector3.Zero;
        CachedTransform.DOScaleEx(1f, GROW_TIME).SetEase(Ease.Linear);
        Show();
    }
}
