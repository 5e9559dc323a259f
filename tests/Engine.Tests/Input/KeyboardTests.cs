/*
 * Checks that key presses gather between frames, belong to the next host step alone, and are
 * dropped when a new host starts, while held keys persist. Keyboard is static, so the order of
 * calls around Step carries the meaning.
 */
using Digging.Engine;

namespace Digging.Engine.Tests.Input;

public sealed class KeyboardTests
{
    [Fact]
    public void Presses_reported_between_frames_belong_to_the_next_frame_alone_and_held_keys_stay_held()
    {
        using (var host = new EngineHost(new EngineHostOptions()))
        {
            Keyboard.Press(Key.M);
            Keyboard.Press(Key.M);
            Keyboard.Press((Key)9999);
            Keyboard.SetDown(Key.Space, true);
            // A press becomes readable only once Step has run.
            Assert.False(Keyboard.WasPressed(Key.M));

            host.Step();
            Assert.Equal(2, Keyboard.PressCount(Key.M));
            Assert.True(Keyboard.AnyPressed);
            Assert.True(Keyboard.IsDown(Key.Space));
            Assert.False(Keyboard.WasPressed(Key.Space));
            Assert.Equal(0, Keyboard.PressCount((Key)9999));

            host.Step();
            Assert.Equal(0, Keyboard.PressCount(Key.M));
            Assert.False(Keyboard.AnyPressed);
            Assert.True(Keyboard.IsDown(Key.Space));
            // Left pending on purpose, so the next host's first step can show that it was
            // discarded.
            Keyboard.Press(Key.Escape);
        }

        // A new engine starts with a quiet keyboard.
        using var next = new EngineHost(new EngineHostOptions());
        next.Step();
        Assert.False(Keyboard.IsDown(Key.Space));
        Assert.False(Keyboard.WasPressed(Key.Escape));
    }
}
