/*
 * Runs the window for 2/30 of a second with antialiasing forced on, forced off and left unset,
 * then compares the reported state with the setting.
 */
using Digging.Engine;
using Digging.Engine.Raylib;

namespace Digging.Window.Tests;

public sealed class AntialiasingTests
{
    [DisplayTheory]
    [InlineData(true)]
    [InlineData(false)]
    [InlineData(null)]
    public void Multisampling_follows_the_setting_and_stays_off_by_default_on_a_software_renderer(bool? setting)
    {
        using EngineHost host = WindowTestSupport.NewHost("msaa");
        DemoScene.Build(4);

        WindowRunResult result = RaylibPlatform.Run(host, new WindowOptions { Seconds = 2.0 / 30.0, Hidden = true, Antialiasing = setting });

        bool software = result.Renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase);
        // An explicit setting wins on both kinds of renderer; null expects false on llvmpipe and
        // true elsewhere.
        Assert.Equal(setting ?? !software, result.Antialiased);
    }
}
