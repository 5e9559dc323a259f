namespace Digging.Engine;

/// <summary>A text resource (the balancing tables are JSON text).</summary>
public sealed class TextAsset
{
    public TextAsset(string name, string text)
    {
        Name = name;
        Text = text ?? string.Empty;
    }

    public string Name { get; }

    public string Text { get; }

    public override string ToString() => Text;
}
