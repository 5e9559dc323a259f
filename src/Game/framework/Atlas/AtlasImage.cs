using Digging.Engine;
using VEradov;

namespace P.UI;

/// <summary>
/// Shows a sprite picked by name on the node's UI image: "atlas$sprite" names the atlas too, a plain
/// sprite name uses the current atlas (or the word before its first "_" when there is none yet).
/// </summary>
public sealed class AtlasImage : PSceneBehaviour
{
    private string? m_SpriteName;
    private Atlas? m_Atlas;
    private string m_AtlasName = string.Empty;
    private Image? mImage;

    /// <summary>Kept for the editor; not used while playing.</summary>
    public string lastSpriteName = string.Empty;

    /// <summary>The image this component fills in, attached when the node has none.</summary>
    public Image Image
    {
        get
        {
            if (!mImage.IsAlive())
            {
                mImage = CachedSceneObject.GetComponent<Image>() ?? CachedSceneObject.AddComponent<Image>();
            }
            return mImage;
        }
    }

    public string AtlasName => m_AtlasName;

    public string? spriteName
    {
        get => m_SpriteName;
        set
        {
            value ??= string.Empty;
            int dollar = value.IndexOf('$');
            if (dollar < 0 ? value == m_SpriteName : value == m_AtlasName + "$" + m_SpriteName)
            {
                return;
            }
            string sprite = value;
            if (dollar >= 0)
            {
                string atlasName = value.Substring(0, dollar);
                sprite = value.Substring(dollar + 1);
                if (!string.Equals(atlasName, m_AtlasName, StringComparison.OrdinalIgnoreCase))
                {
                    m_Atlas = AtlasManager.Instance.GetAtlas(atlasName);
                    m_AtlasName = m_Atlas?.Name ?? string.Empty;
                }
                else if (m_Atlas == null)
                {
                    m_Atlas = AtlasManager.Instance.GetAtlas(atlasName);
                }
                m_SpriteName = sprite;
            }
            else
            {
                m_SpriteName = sprite;
                if (m_Atlas == null)
                {
                    CheckAtlas();
                }
            }
            SetMaterialDirty();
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
            SetMaterialDirty();
        }
    }

    /// <summary>Picks the atlas from the stored atlas name, or from the sprite name's first "_" part.</summary>
    public void CheckAtlas()
    {
        string name = m_AtlasName;
        if (string.IsNullOrEmpty(name))
        {
            if (m_SpriteName == null)
            {
                m_Atlas = null;
                return;
            }
            string[] parts = m_SpriteName.Split('_');
            if (parts.Length >= 2)
            {
                name = parts[0];
            }
        }
        m_Atlas = AtlasManager.Instance.GetAtlas(name);
    }

    /// <summary>Puts the named sprite of the atlas (or none) into the image.</summary>
    public void SetMaterialDirty()
    {
        Image.Sprite = !string.IsNullOrEmpty(m_SpriteName) && m_Atlas != null ? m_Atlas.GetSprite(m_SpriteName) : null;
    }

    /// <summary>Sizes the node to its sprite; a gradient on the node does it for a mirrored look.</summary>
    public void SetNativeSize()
    {
        UIGradient? gradient = CachedSceneObject.GetComponent<UIGradient>();
        if (gradient != null)
        {
            gradient.SetNativeSize();
            return;
        }
        Sprite? sprite = Image.Sprite;
        RectTransform? rect = CachedRect;
        if (sprite == null || rect == null)
        {
            return;
        }
        rect.AnchorMax = rect.AnchorMin;
        rect.SizeDelta = new System.Numerics.Vector2(sprite.Width, sprite.Height);
    }

    protected override void OnStart()
    {
        if (m_Atlas == null)
        {
            CheckAtlas();
            SetMaterialDirty();
        }
    }

    /// <summary>Stores a sprite name and atlas name as a template does, without loading anything yet.</summary>
    public void SetStored(string? storedSpriteName, string? storedAtlasName)
    {
        m_SpriteName = storedSpriteName;
        m_AtlasName = storedAtlasName ?? string.Empty;
    }
}
