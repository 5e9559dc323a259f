using System.Numerics;
using Digging.Engine;
using Digging.Engine.Raylib;

namespace Digging.Window.Tests;

public sealed class KeyboardTests
{
    [DisplayFact]
    public void Escape_does_not_close_the_window()
    {
        using EngineHost host = WindowTestSupport.NewHost("escape");
        using var input = new FakeInput();
        WindowRunResult result = RaylibPlatform.Run(host, new WindowOptions
        {
            Seconds = 20.0 / 30.0,
            AfterFrame = frame =>
            {
                if (frame == 2) input.MoveTo(new Vector2(200, 300));
                if (frame == 5) input.Tap(FakeInput.KeyEscape);
            },
        });

        Assert.Equal(20, result.Frames);
    }
}
