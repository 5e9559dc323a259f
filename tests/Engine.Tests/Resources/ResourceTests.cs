/*
 * Checks the asset registry and the asset types kept in it: templates, text, sounds and sprites.
 * Assets are registered under a path and loaded by path and type, either at once or through a
 * request that completes on the next engine step.
 */
using Digging.Engine;

namespace Digging.Engine.Tests;

public sealed class ResourceTests : IDisposable
{
    private readonly TestEngine mEngine = new();

    public void Dispose() => mEngine.Dispose();

    [Fact]
    public void Template_copies_are_fresh_trees()
    {
        int built = 0;
        // The counter records each run of the factory. It ends at 2 after two Instantiate calls,
        // so neither Register nor Load builds a tree.
        Resources.Register("Map/1/stone", new Template("stone", () =>
        {
            built++;
            var root = new SceneNode("stone");
            new SceneNode("mesh").SetParent(root);
            return root;
        }));
        var template = Resources.Load<Template>("Map/1/stone")!;
        SceneNode a = template.Instantiate();
        SceneNode b = template.Instantiate();
        Assert.Equal(2, built);
        Assert.NotSame(a, b);
        Assert.NotSame(a.Find("mesh"), b.Find("mesh"));
        // Destroying one copy must not reach the other's children, as it would if the trees shared
        // nodes.
        SceneNode.DestroyImmediate(a);
        Assert.True(b.Find("mesh").IsAlive());
    }

    [Fact]
    public void Load_by_path_and_type()
    {
        Resources.Register("Cfg/Scene", new TextAsset("Scene", "[]"));
        Assert.Equal("[]", Resources.Load<TextAsset>("Cfg/Scene")!.Text);
        // A registered path asked for as the wrong type gives null, the same as an unknown path.
        Assert.Null(Resources.Load<SoundClip>("Cfg/Scene"));
        Assert.Null(Resources.Load<TextAsset>("Cfg/Missing"));
    }

    [Fact]
    public void Async_load_is_done_on_the_next_frame()
    {
        // 44,100 samples over 2 channels at 22,050 per second last 1 s, the length checked below.
        var clip = new SoundClip("dig", new float[44100], 22050, 2);
        Resources.Register("Audio/dig", clip);
        ResourceRequest request = Resources.LoadAsync<SoundClip>("Audio/dig");
        Assert.False(request.IsDone);
        // The clip is already registered, but the request hides it until the step has marked it
        // done.
        Assert.Null(request.Asset);
        mEngine.Step();
        Assert.True(request.IsDone);
        Assert.Same(clip, request.Asset);
        Assert.Equal(1f, clip.Length);
    }

    [Fact]
    public void Atlas_sprites_by_name()
    {
        var atlas = new SpriteAtlas("Main");
        atlas.Add(Sprite.Solid("coin", 2, 2, Color.FromRgba(0xFFCC00FF)));
        Sprite coin = atlas.GetSprite("coin")!;
        // Pixels are stored as red, green, blue, alpha, in the order of the hex digits.
        Assert.Equal(new byte[] { 0xFF, 0xCC, 0x00, 0xFF }, coin.Pixels[..4]);
        Assert.Null(atlas.GetSprite("gem"));
        // A 2 × 2 sprite needs 2 × 2 × 4 = 16 bytes, so 3 are refused.
        Assert.Throws<ArgumentException>(() => new Sprite("bad", 2, 2, new byte[3]));
    }
}
