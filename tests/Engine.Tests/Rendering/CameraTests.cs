/*
 * Checks camera projection in both directions and the rules for layers, aspect and the main
 * camera. NewCamera places a camera off-axis and aims it at the origin, so expected screen values
 * follow from the host's screen size and simple geometry.
 */
using System.Numerics;
using Digging.Engine;

namespace Digging.Engine.Tests.Rendering;

public sealed class CameraTests : IDisposable
{
    /// <summary>
    /// On a 450 × 800 screen the centre is (225, 400), where the point looked at must land.
    /// </summary>
    private readonly EngineHost mHost = new(new EngineHostOptions { ScreenWidth = 450, ScreenHeight = 800 });

    public void Dispose() => mHost.Shutdown();

    private static Camera NewCamera(bool orthographic)
    {
        var node = new SceneNode("Camera");
        node.Transform.Position = new Vector3(0f, 5f, -10f);
        node.Transform.LookAt(Vector3.Zero);
        Camera cam = node.AddComponent<Camera>();
        cam.Orthographic = orthographic;
        return cam;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void World_to_screen_and_screen_to_ray_agree(bool orthographic)
    {
        Camera cam = NewCamera(orthographic);
        Vector3 centre = cam.WorldToScreenPoint(Vector3.Zero);
        Assert.Equal(225f, centre.X, 2);
        Assert.Equal(400f, centre.Y, 2);
        // Z carries the distance from the camera: from (0, 5, -10) to the origin it is sqrt(25 +
        // 100), about 11.18.
        Assert.Equal(MathF.Sqrt(125f), centre.Z, 2);

        Vector3 point = new(1.5f, 0.7f, 2f);
        Vector3 screen = cam.WorldToScreenPoint(point);
        Ray ray = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        Vector3 toPoint = point - ray.Origin;
        // The cross product of two unit vectors is near zero when they are parallel, but also when
        // they are opposite; the dot product below rules that out.
        Assert.True(Vector3.Cross(Vector3.Normalize(toPoint), ray.Direction).Length() < 1e-3f);
        Assert.True(Vector3.Dot(toPoint, ray.Direction) > 0f);
    }

    [Fact]
    public void Culling_mask_layers_render_targets_and_the_main_camera()
    {
        RenderLayers.Define(9, "Exhibition");
        Camera main = NewCamera(false);
        Camera preview = NewCamera(false);
        preview.CullingMask = RenderLayers.GetMask("Exhibition");
        preview.TargetTexture = new RenderTexture(1024, 512);
        preview.Depth = -5f;

        Assert.True(preview.SeesLayer(9));
        Assert.False(preview.SeesLayer(RenderLayers.Default));
        // Aspect comes from the target texture, 1024 / 512, not from the screen.
        Assert.Equal(2f, preview.Aspect);
        Assert.Same(main, Camera.Main);
        main.Enabled = false;
        // Preview is still enabled and listed, yet it does not take over as the main camera.
        Assert.Null(Camera.Main);
        Assert.Single(Camera.AllCameras);
    }
}
