using Digging.Content.Maps;
using Digging.Engine;

namespace Digging.Content.Museum;

/// <summary>Registers the museum scene "Booth", with a booth for every booth number the collection table uses.</summary>
public static class MuseumContent
{
    public const string SCENE = "Booth";

    public static void Register()
    {
        SceneManager.Register(SCENE, static _ => MuseumHallBuilder.Build(BoothCount()));
    }

    /// <summary>The highest booth number of the shipped pieces: booths 1 … that number all get their anchor and paths.</summary>
    public static int BoothCount()
    {
        int count = 0;
        IReadOnlyList<CollectionCfg> pieces = MapTables.Collections;
        for (int i = 0; i < pieces.Count; i++)
        {
            count = Math.Max(count, pieces[i].ActiveBooth);
        }
        return count;
    }
}
