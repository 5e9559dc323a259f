namespace Digging.Engine;

/// <summary>A small drawn image: RGBA bytes, row by row from the top. The backend uploads it when first drawn.</summary>
public sealed class Sprite
{
    public Sprite(string name, int width, int height, byte[] pixels)
    {
        ArgumentNullException.ThrowIfNull(pixels);
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a sprite has a positive size");
        if (pixels.Length != checked(width * height * 4)) throw new ArgumentException("pixels must hold width * height RGBA values", nameof(pixels));
        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    public byte[] Pixels { get; }

    /// <summary>Slot for the renderer's uploaded texture.</summary>
    internal object? BackendData { get; set; }

    /// <summary>A sprite of one colour.</summary>
    public static Sprite Solid(string name, int width, int height, Color color)
    {
        uint rgba = color.ToRgba();
        byte[] pixels = new byte[checked(width * height * 4)];
        for (int i = 0; i < pixels.Length; i += 4)
        {
            pixels[i] = (byte)(rgba >> 24);
            pixels[i + 1] = (byte)(rgba >> 16);
            pixels[i + 2] = (byte)(rgba >> 8);
            pixels[i + 3] = (byte)rgba;
        }
        return new Sprite(name, width, height, pixels);
    }

    public override string ToString() => Name;
}
