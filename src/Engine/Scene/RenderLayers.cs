namespace Digging.Engine;

/// <summary>
/// The table of render layer names (0..31). "Default" is 0 and "UI" is 5; the game names the
/// others it needs with <see cref="Define"/>. Cameras select layers with <see cref="GetMask"/>.
/// </summary>
public static class RenderLayers
{
    public const int Count = 32;
    public const int Default = 0;
    public const int UI = 5;

    private static readonly string[] sNames = new string[Count];

    static RenderLayers() => Reset();

    public static void Define(int layer, string name)
    {
        if ((uint)layer >= Count) throw new ArgumentOutOfRangeException(nameof(layer), "a layer is a number from 0 to 31");
        ArgumentException.ThrowIfNullOrEmpty(name);
        int existing = NameToLayer(name);
        if (existing >= 0 && existing != layer) throw new ArgumentException("layer name \"" + name + "\" is already layer " + existing, nameof(name));
        sNames[layer] = name;
    }

    /// <summary>The layer number of a name, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        for (int i = 0; i < Count; i++)
        {
            if (sNames[i] == name) return i;
        }
        return -1;
    }

    /// <summary>The name of a layer, empty when it has none.</summary>
    public static string LayerToName(int layer) => (uint)layer < Count ? sNames[layer] : string.Empty;

    /// <summary>A culling mask with the bits of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] names)
    {
        int mask = 0;
        foreach (string name in names)
        {
            int layer = NameToLayer(name);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }

    internal static void Reset()
    {
        Array.Fill(sNames, string.Empty);
        sNames[Default] = "Default";
        sNames[UI] = "UI";
    }
}
