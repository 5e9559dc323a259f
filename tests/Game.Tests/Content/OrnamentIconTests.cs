/*
 * Loads the ornament icon atlas in a fresh engine and checks that each configured icon resolves
 * and that the four ornament numbers have four different pictures.
 */
using Digging.Content;
using Digging.Content.Maps;
using Digging.Engine;
using Digging.Game.Tests.Framework.Pools;
using P.UI;

namespace Digging.Game.Tests.Content;

public sealed class OrnamentIconTests
{
    [Fact]
    public void Every_shipped_ornament_finds_its_own_picture_in_the_icon_atlas()
    {
        using var engine = new FreshEngine();
        AtlasContent.Register();
        Atlas atlas = AtlasManager.Instance.GetAtlas(OrnamentIconAtlas.NAME)!;

        var pictures = new Dictionary<int, byte[]>();
        foreach (OrnamentCfg o in MapTables.Ornaments)
        {
            Sprite? icon = atlas.GetSprite(o.Icon);
            Assert.True(icon is not null, o.Icon);
            // Rows may share a number; the first one's pixels are kept.
            pictures.TryAdd(o.No, icon.Pixels);
        }
        // Lamp, cart, bucket and pennant: each ornament of a map looks like its own model.
        Assert.Equal(4, pictures.Count);
        // Arrays compare by reference, so Base64 text is what lets Distinct compare the pixels.
        Assert.Equal(4, pictures.Values.Select(Convert.ToBase64String).Distinct().Count());
    }
}
