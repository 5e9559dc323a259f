namespace Digging.Engine;

/// <summary>A named set of sprites ("Atlas/" + name).</summary>
public sealed class SpriteAtlas
{
    private readonly Dictionary<string, Sprite> mSprites = new(StringComparer.Ordinal);

    public SpriteAtlas(string name) => Name = name;

    public string Name { get; }

    public int SpriteCount => mSprites.Count;

    public void Add(Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        mSprites[sprite.Name] = sprite;
    }

    /// <summary>The sprite with this name, or null.</summary>
    public Sprite? GetSprite(string name) => name is not null && mSprites.TryGetValue(name, out Sprite? sprite) ? sprite : null;
}
