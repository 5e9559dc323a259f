using Digging.Engine;
using Digging.Engine.Raylib;

namespace Digging.Window.Tests;

public sealed class ScreenshotTests
{
    [DisplayFact]
    public void Screenshot_shows_the_canvas_over_shaded_cubes()
    {
        using EngineHost host = WindowTestSupport.NewHost("shot");
        EngineLog.EchoToConsole = true;
        DemoScene.Build(400);
        string png = Environment.GetEnvironmentVariable("DIGGING_SHOT") ?? WindowTestSupport.TempPng("shot");
        WindowRunResult result = RaylibPlatform.Run(host, new WindowOptions { ScreenshotPath = png, Seconds = 1 });

        Console.WriteLine("cjk " + result.HasCjkFont + " calls " + result.DrawCallsPerFrame);
        Assert.True(result.ScreenshotWritten);
        Assert.Equal(30, result.Frames);
        Assert.True(File.Exists(png));
    }
}
