using System.Numerics;
using Digging.Engine;

namespace VEradov;

/// <summary>
/// A vertical list that scrolls by drag and mouse wheel: the child "Content" moves inside this node's
/// rectangle and stops at its ends.
/// </summary>
public sealed class UIDemoScrollList : PSceneBehaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>Canvas units moved per wheel notch.</summary>
    public float WheelStep = 60f;

    private RectTransform? mContent;

    public RectTransform? Content
    {
        get
        {
            if (!mContent.IsAlive())
            {
                mContent = CachedSceneObject.Find("Content")?.RectTransform;
            }
            return mContent;
        }
    }

    /// <summary>How far the content is scrolled down from its top, in canvas units.</summary>
    public float Offset => Content?.AnchoredPosition.Y ?? 0f;

    public void ScrollBy(float dy)
    {
        RectTransform? content = Content;
        RectTransform? view = CachedRect;
        if (content == null || view == null)
        {
            return;
        }
        float max = MathF.Max(0f, content.Size.Y - view.Size.Y);
        float y = Math.Clamp(content.AnchoredPosition.Y + dy, 0f, max);
        content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, y);
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
    }

    public void OnDrag(PointerEventData eventData) => ScrollBy(eventData.Delta.Y);

    public void OnEndDrag(PointerEventData eventData)
    {
    }

    public void OnScroll(PointerEventData eventData) => ScrollBy(-eventData.ScrollDelta.Y * WheelStep);
}
