/*
 * Checks that a copied material owns its values and that opacity multiplies the colour's alpha.
 */
using Digging.Engine;

namespace Digging.Engine.Tests.Rendering;

public sealed class MaterialTests
{
    [Fact]
    public void A_copy_fades_on_its_own_and_opacity_scales_the_drawn_alpha()
    {
        var source = new Material(new Color(1f, 0.5f, 0.25f, 0.8f), transparent: true) { Unlit = true };
        Assert.Equal(source.Color, source.DrawColor);
        // An opacity never set reads as 0 yet leaves the drawn colour unscaled.
        Assert.Equal(0f, source.GetFloat(Material.OPACITY));
        source.SetFloat(Material.OPACITY, 1f);

        var copy = new Material(source);
        copy.SetFloat(Material.OPACITY, 0.5f);

        Assert.True(copy.Transparent && copy.Unlit);
        Assert.Equal(0.8f, source.DrawColor.A, 5);
        // 0.8 × 0.5 = 0.4; a negative opacity is drawn as 0.
        Assert.Equal(new Color(1f, 0.5f, 0.25f, 0.4f), copy.DrawColor);
        copy.SetFloat(Material.OPACITY, -1f);
        Assert.Equal(0f, copy.DrawColor.A);
    }
}
