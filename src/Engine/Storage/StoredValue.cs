namespace Digging.Engine;

/// <summary>One entry of the key-value store: its type travels with it, so a text is never read back as a number.</summary>
internal readonly record struct StoredValue(StoredType Type, string? Text, long Integer, double Real)
{
    public static StoredValue OfString(string value) => new(StoredType.String, value, 0, 0);

    public static StoredValue OfInt(int value) => new(StoredType.Int, null, value, 0);

    public static StoredValue OfFloat(float value) => new(StoredType.Float, null, 0, value);
}
