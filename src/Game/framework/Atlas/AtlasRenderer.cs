using Digging.Engine;
using VEradov;

namespace P.UI;

/// <summary>
/// A sprite by name from an atlas for an object in the scene. Before each frame is drawn it applies a
/// changed name or atlas, or picks up a sprite that was swapped from outside (by an animation, say).
/// </summary>
public sealed class AtlasRenderer : PSceneBehaviour
{
    private Component? m_CachedRenderer;
    private string m_SpriteName = string.Empty;
    private Atlas? m_Atlas;
    private Sprite? lastSprite;
    private bool hasChanged = true;

    /// <summary>The sprite currently shown; animations may replace it.</summary>
    public Sprite? sprite;

    /// <summary>
    /// The node's renderer. The engine draws sprites only on the canvas, so the renderer given the sprite
    /// is the node's UI image when it has one.
    /// </summary>
    public Component? cachedRenderer
    {
        get
        {
            if (!m_CachedRenderer.IsAlive())
            {
                m_CachedRenderer = CachedSceneObject.GetComponent<Image>();
            }
            return m_CachedRenderer;
        }
    }

    public string spriteName
    {
        get => m_SpriteName;
        set
        {
            if (m_SpriteName == value)
            {
                return;
            }
            m_SpriteName = value;
            hasChanged = true;
        }
    }

    public Atlas? atlas
    {
        get => m_Atlas;
        set
        {
            if (m_Atlas == value)
            {
                return;
            }
            m_Atlas = value;
            hasChanged = true;
        }
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        StopUpdate = false;
    }

    protected override void OnUpdate()
    {
        if (hasChanged)
        {
            ApplySprite(m_Atlas?.GetSprite(m_SpriteName));
        }
        else if (sprite != lastSprite)
        {
            ApplySprite(sprite);
        }
    }

    public void ApplySprite(Sprite? newSprite)
    {
        sprite = newSprite;
        m_SpriteName = newSprite?.Name ?? string.Empty;
        lastSprite = newSprite;
        hasChanged = false;
        if (cachedRenderer is Image image)
        {
            image.Sprite = newSprite;
        }
    }
}
