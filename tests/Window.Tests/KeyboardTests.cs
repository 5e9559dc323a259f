/*
 * Checks that Escape leaves the window open, by tapping the key through the X server and counting
 * the frames that still run.
 */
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
        var input = new FakeInput();
        int pressedAt = -1;
        WindowRunResult result = RaylibPlatform.Run(host, new WindowOptions
        {
            Seconds = 30.0 / 30.0,
            AfterFrame = frame =>
            {
                // PointerOnWindow comes before the frame check so that it moves the pointer from
                // the first frame on.
                if (pressedAt < 0 && input.PointerOnWindow(new Vector2(200, 300), frame) && frame >= 3)
                {
                    input.Tap(FakeInput.KeyEscape);
                    pressedAt = frame;
                }
            },
        });

        Assert.InRange(pressedAt, 3, 15);
        // A window closed by the key would have ended the run short of 30 frames.
        Assert.Equal(30, result.Frames);
    }
}
