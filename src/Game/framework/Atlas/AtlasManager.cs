using VEradov;

namespace P.UI;

/// <summary>Loads atlases from "Atlas/" by name and keeps them; a missing atlas is tried again on the next request.</summary>
public sealed class AtlasManager : SingletonScene<AtlasManager>
{
    private readonly Dictionary<string, Atlas?> mAtlasMap = new();

    public Atlas? GetAtlas(string atlasName)
    {
        if (mAtlasMap.TryGetValue(atlasName, out Atlas? atlas) && atlas != null)
        {
            return atlas;
        }
        mAtlasMap.Remove(atlasName);
        atlas = ResourceManager.Instance.LoadAsset<Atlas>("Atlas/" + atlasName);
        mAtlasMap[atlasName] = atlas;
        return atlas;
    }
}
