using System.Numerics;
using Digging.Engine;

namespace VEradov;

/// <summary>
/// Colours a UI graphic with a two-colour linear gradient, left to right or bottom to top; mirrored, the
/// graphic shows the gradient twice, from the start colour at both outer edges to the end colour at the centre.
/// </summary>
public sealed class UIGradient : PSceneBehaviour, IMeshModifier
{
    public const int AxisX = 0;
    public const int AxisY = 1;

    public bool Horizontal;
    public bool MirrorEffect;
    public Color StartColor = Color.White;
    public Color EndColor = Color.Black;

    private float mColorLerpT;
    private float mTopX;
    private float mTopY;
    private float mBottomX;
    private float mBottomY;

    /// <summary>Set when the look changed and the graphic's mesh should be rebuilt.</summary>
    public bool MeshDirty { get; private set; }

    /// <summary>Rewrites the graphic's mesh: squashes it into the first half when mirrored, colours it, adds the mirrored half.</summary>
    public void ModifyMesh(UIMesh vh)
    {
        MeshDirty = false;
        if (!IsActiveAndEnabled || vh.VertexCount == 0)
        {
            return;
        }
        RectF r = CachedRect?.Rect ?? default;
        List<Vector2> positions = vh.Positions;
        if (MirrorEffect)
        {
            for (int i = 0; i < positions.Count; i++)
            {
                Vector2 p = positions[i];
                positions[i] = Horizontal ? new Vector2((r.X + p.X) * 0.5f, p.Y) : new Vector2(p.X, (r.Y + p.Y) * 0.5f);
            }
        }

        mBottomX = mBottomY = float.MaxValue;
        mTopX = mTopY = float.MinValue;
        for (int i = 0; i < positions.Count; i++)
        {
            Vector2 p = positions[i];
            mBottomX = MathF.Min(mBottomX, p.X);
            mTopX = MathF.Max(mTopX, p.X);
            mBottomY = MathF.Min(mBottomY, p.Y);
            mTopY = MathF.Max(mTopY, p.Y);
        }

        for (int i = 0; i < positions.Count; i++)
        {
            Vector2 p = positions[i];
            float span = Horizontal ? mTopX - mBottomX : mTopY - mBottomY;
            float offset = Horizontal ? p.X - mBottomX : p.Y - mBottomY;
            mColorLerpT = span > 0f ? offset / span : 0f;
            vh.Colors[i] = Color.LerpUnclamped(StartColor, EndColor, mColorLerpT);
        }

        if (MirrorEffect && vh.VertexCount >= 4)
        {
            float centreX = r.X + r.Width * 0.5f;
            float centreY = r.Y + r.Height * 0.5f;
            if (Horizontal)
            {
                vh.AddVertex(new Vector2(2f * centreX - positions[0].X, positions[0].Y), vh.Colors[0], vh.Uvs[0]);
                vh.AddVertex(new Vector2(2f * centreX - positions[1].X, positions[1].Y), vh.Colors[1], vh.Uvs[1]);
                vh.AddTriangle(2, 4, 3);
                vh.AddTriangle(2, 5, 4);
            }
            else
            {
                vh.AddVertex(new Vector2(positions[0].X, 2f * centreY - positions[0].Y), vh.Colors[0], vh.Uvs[0]);
                vh.AddVertex(new Vector2(positions[3].X, 2f * centreY - positions[3].Y), vh.Colors[3], vh.Uvs[3]);
                vh.AddTriangle(2, 1, 4);
                vh.AddTriangle(2, 4, 5);
            }
        }
    }

    /// <summary>Sizes the node to its image's sprite, twice as long along the gradient when mirrored (sprites are one pixel per unit).</summary>
    public void SetNativeSize()
    {
        Sprite? sprite = CachedSceneObject.GetComponent<Image>()?.Sprite;
        RectTransform? rect = CachedRect;
        if (sprite == null || rect == null)
        {
            return;
        }
        float w = sprite.Width;
        float h = sprite.Height;
        rect.AnchorMax = rect.AnchorMin;
        if (MirrorEffect)
        {
            rect.SizeDelta = Horizontal ? new Vector2(2f * w, h) : new Vector2(w, 2f * h);
        }
        MeshDirty = true;
    }
}
