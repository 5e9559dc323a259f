using System.Numerics;
using Digging.Engine;

namespace VEradov;

/// <summary>
/// A vertical list that scrolls by drag and mouse wheel: the child "Content" (pivot at its top) moves
/// inside this node's rectangle and stops at its ends. The node's rectangle clips the rows (a
/// <see cref="RectMask"/> on the same node), and a graphic on it catches drags between rows.
/// </summary>
public sealed class PScrollView : PSceneBehaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public const string CONTENT = "Content";

    /// <summary>Canvas units moved per wheel notch.</summary>
    public float WheelStep = 60f;

    private RectTransform? mContent;

    public RectTransform? Content
    {
        get
        {
            if (!mContent.IsAlive())
            {
                mContent = CachedSceneObject.Find(CONTENT)?.RectTransform;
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

    /// <summary>Back to the top of the list.</summary>
    public void ScrollToTop()
    {
        RectTransform? content = Content;
        if (content != null)
        {
            content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, 0f);
        }
    }

    /// <summary>A row from the pool of the template at <paramref name="path"/>, put under the content; null when there is no such template.</summary>
    public T? TakeRow<T>(string path) where T : Component, new()
    {
        T? row = SceneObjectManager.Instance.GetObject<T>(path, string.Empty, true);
        if (row is not null && Content is { } content)
        {
            row.Node.SetParent(content.Node, false);
        }
        return row;
    }

    /// <summary>
    /// Lays the active rows of the content out from the top, <paramref name="rowHeight"/> apart with
    /// <paramref name="gap"/> between them and around them, and fits the content's height to them.
    /// Rows keep their own anchors; their centre is placed.
    /// </summary>
    public void StackRows(float rowHeight, float gap) => Stack(rowHeight, gap);

    /// <summary>As <see cref="StackRows(float, float)"/>, each row taking its own height.</summary>
    public void StackRows(float gap) => Stack(-1f, gap);

    /// <param name="rowHeight">The height of every row; negative: each row's own.</param>
    private void Stack(float rowHeight, float gap)
    {
        RectTransform? content = Content;
        if (content == null)
        {
            return;
        }
        float y = -gap;
        for (int i = 0; i < content.ChildCount; i++)
        {
            SceneNode row = content.GetChild(i).Node;
            if (!row.ActiveSelf || row.RectTransform is not RectTransform rt)
            {
                continue;
            }
            float height = rowHeight >= 0f ? rowHeight : rt.SizeDelta.Y;
            rt.AnchorMin = new Vector2(0.5f, 1f);
            rt.AnchorMax = new Vector2(0.5f, 1f);
            rt.AnchoredPosition = new Vector2(rt.AnchoredPosition.X, y - height * 0.5f);
            y -= height + gap;
        }
        content.SizeDelta = new Vector2(content.SizeDelta.X, -y);
        ScrollBy(0f);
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
