/*
 * Exercises sprite lookup by name, directly on an atlas and through the components that draw the
 * sprites. RegisterAtlas stores an atlas in Resources under the "Atlas/" prefix, and the tests
 * then ask for it by its bare name or by a combined name given to an image. Registration has to
 * happen before the request that is meant to succeed. xUnit builds a new instance for each test,
 * so each one starts on its own engine and disposes it at the end.
 */
using Digging.Engine;
using Digging.Game.Tests.Framework.Pools;
using P.UI;

namespace Digging.Game.Tests.Framework.Audio;

public sealed class AtlasTests : IDisposable
{
    private readonly FreshEngine mEngine = new();

    public void Dispose() => mEngine.Dispose();

    private static Sprite S(string name) => Sprite.Solid(name, 4, 4, Color.White);

    private void RegisterAtlas(string name, params string[] sprites)
    {
        var list = new List<Sprite?>();
        var keys = new List<string?>();
        foreach (string s in sprites)
        {
            list.Add(S(s));
            keys.Add(s);
        }
        Resources.Register("Atlas/" + name, new Atlas(name, list, keys));
    }

    [Fact]
    public void Atlas_uses_only_the_pairs_both_lists_have()
    {
        // The third key is paired with a null sprite and the fourth has no partner, so two usable
        // pairs remain.
        var atlas = new Atlas("A", new List<Sprite?> { S("x"), S("y"), null }, new List<string?> { "one", "two", "three", "four" });
        Assert.Equal(2, atlas.SpriteCount);
        Assert.Equal("y", atlas.GetSprite("two")!.Name);
        Assert.Null(atlas.GetSprite("three"));
        Assert.False(atlas.Contains(""));

        // With a repeated key the later pair wins.
        var dup = new Atlas("B", new List<Sprite?> { S("old"), S("new") }, new List<string?> { "k", "k" });
        Assert.Equal("new", dup.GetSprite("k")!.Name);
    }

    [Fact]
    public void Dollar_name_loads_the_atlas_and_shows_the_sprite()
    {
        RegisterAtlas("OrnamentIcon", "lamp", "flag");
        AtlasImage image = SceneNode.CreateUI("Icon").AddComponent<AtlasImage>();
        image.spriteName = "OrnamentIcon$lamp";
        Assert.Equal("lamp", image.Image.Sprite!.Name);
        Assert.Equal("OrnamentIcon", image.AtlasName);

        // With the resource gone, the names set below can resolve only from an atlas loaded
        // earlier. A bare "flag" stays within the atlas already chosen.
        Resources.Unregister("Atlas/OrnamentIcon");
        image.spriteName = "OrnamentIcon$lamp";
        image.spriteName = "flag";
        Assert.Equal("flag", image.Image.Sprite!.Name);
        image.spriteName = "none";
        Assert.Null(image.Image.Sprite);
    }

    [Fact]
    public void Missing_atlas_is_tried_again_on_the_next_request()
    {
        Assert.Null(AtlasManager.Instance.GetAtlas("SpaceIcon"));
        RegisterAtlas("SpaceIcon", "1");
        Assert.NotNull(AtlasManager.Instance.GetAtlas("SpaceIcon"));
    }

    [Fact]
    public void Stored_underscore_name_picks_its_atlas_before_the_first_frame()
    {
        RegisterAtlas("world", "world_1");
        AtlasImage image = SceneNode.CreateUI("World").AddComponent<AtlasImage>();
        // Storing the name does not resolve it yet; the first frame takes "world" from "world_1"
        // as the atlas.
        image.SetStored("world_1", null);
        Assert.Null(image.Image.Sprite);
        mEngine.Frames(1);
        Assert.Equal("world", image.atlas!.Name);
        Assert.Equal("world_1", image.Image.Sprite!.Name);
    }

    [Fact]
    public void Renderer_picks_up_a_sprite_swapped_from_outside()
    {
        RegisterAtlas("Fx", "spark");
        var node = new SceneNode("fx");
        node.AddComponent<Image>();
        AtlasRenderer renderer = node.AddComponent<AtlasRenderer>();
        renderer.atlas = AtlasManager.Instance.GetAtlas("Fx");
        renderer.spriteName = "spark";
        mEngine.Frames(1);
        Assert.Equal("spark", renderer.sprite!.Name);

        // "flash" is not in atlas Fx, yet the next frame must copy its name and picture over.
        renderer.sprite = S("flash");
        mEngine.Frames(1);
        Assert.Equal("flash", renderer.spriteName);
        Assert.Equal("flash", node.GetComponent<Image>()!.Sprite!.Name);
    }
}
