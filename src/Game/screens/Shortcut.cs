using Digging.Engine;

namespace Digging;

/// <summary>One line of the keyboard table: the key (and a second key that does the same), how the settings panel names them, and what it does.</summary>
public sealed class Shortcut
{
    public Shortcut(Key key, Key altKey, string keyName, string action, Func<bool> run)
    {
        Key = key;
        AltKey = altKey;
        KeyName = keyName;
        Action = action;
        Run = run;
    }

    public Key Key { get; }

    public Key AltKey { get; }

    public string KeyName { get; }

    public string Action { get; }

    /// <summary>Does what the key stands for; false when there was nothing to do (the button is hidden or covered).</summary>
    public Func<bool> Run { get; }
}
