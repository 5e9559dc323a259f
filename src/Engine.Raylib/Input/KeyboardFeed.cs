using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Digging.Engine.Raylib;

/// <summary>
/// Hands the window's keys to the engine's keyboard before each frame. Presses are read from the
/// window's queue, not from the key state: a tap whose press and release both fall between two
/// frames leaves the state unchanged but is still in the queue.
/// </summary>
public sealed class KeyboardFeed
{
    private static readonly Key[] sHeldKeys = Enum.GetValues<Key>();

    public void Feed()
    {
        for (int code = RL.GetKeyPressed(); code != 0; code = RL.GetKeyPressed())
        {
            Keyboard.Press((Key)code);
        }
        for (int i = 0; i < sHeldKeys.Length; i++)
        {
            Key key = sHeldKeys[i];
            if (key != Key.None) Keyboard.SetDown(key, RL.IsKeyDown((KeyboardKey)(int)key));
        }
    }
}
