using System.Numerics;
using Digging.Content.Maps;
using Digging.Engine.Raylib;

namespace Digging.Window.Tests;

public sealed class BakedLightTests
{
    [Fact]
    public void Baked_meshes_face_the_window_sun_so_their_colours_show_unshaded()
    {
        // The mine's light is in its vertex colours; its normals must point straight at the sun the
        // renderer shades by, or every baked face would be darkened a second time.
        Assert.True(Vector3.Dot(LightRig.RendererSun, -SceneRenderer.LightDirection) > 0.9999f);
    }
}
