using Digging.Engine;

namespace P.UI;

/// <summary>
/// Sprites packed into one texture, found by name. The two stored lists run in parallel; the lookup is
/// rebuilt from them after loading (<see cref="OnAfterDeserialize"/>).
/// </summary>
public sealed class Atlas
{
    private object? m_AtlasTexture;
    private Dictionary<string, Sprite> dicSprites = new();
    private List<Sprite?> m_Values = new();
    private List<string?> m_Keys = new();

    public Atlas(string name)
    {
        Name = name ?? string.Empty;
    }

    /// <summary>Builds an atlas from parallel lists and makes it ready for lookups.</summary>
    public Atlas(string name, List<Sprite?> sprites, List<string?> keys, object? texture = null) : this(name)
    {
        m_Values = sprites ?? new List<Sprite?>();
        m_Keys = keys ?? new List<string?>();
        m_AtlasTexture = texture;
        OnAfterDeserialize();
    }

    public string Name { get; }

    public object? atlasTexture => m_AtlasTexture;

    public List<Sprite?> sprites => m_Values;

    public int SpriteCount => dicSprites.Count;

    public bool Contains(string? spriteName)
    {
        return !string.IsNullOrEmpty(spriteName) && dicSprites.ContainsKey(spriteName);
    }

    public Sprite? GetSprite(string? spriteName)
    {
        return Contains(spriteName) ? dicSprites[spriteName!] : null;
    }

    /// <summary>Nothing to prepare: the two lists are what is kept.</summary>
    public void OnBeforeSerialize()
    {
    }

    /// <summary>Rebuilds the lookup from the pairs both lists have; empty names and sprites are skipped, later names win.</summary>
    public void OnAfterDeserialize()
    {
        int count = Math.Min(m_Keys.Count, m_Values.Count);
        dicSprites = new Dictionary<string, Sprite>(Math.Max(m_Keys.Count, m_Values.Count));
        for (int i = 0; i < count; i++)
        {
            string? key = m_Keys[i];
            Sprite? sprite = m_Values[i];
            if (string.IsNullOrEmpty(key) || sprite == null)
            {
                continue;
            }
            dicSprites[key] = sprite;
        }
    }

    /// <summary>Replaces both lists; the lookup fills again on the next load.</summary>
    public void UpdateSprite(List<Sprite?> sprites, List<string?> keys)
    {
        m_Values = sprites;
        m_Keys = keys;
        dicSprites.Clear();
    }
}
