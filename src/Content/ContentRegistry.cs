namespace Digging.Content;

/// <summary>Registers every resource of the game under its path: tables, atlases, sounds, screens, maps, miners, effects, the museum.</summary>
public static class ContentRegistry
{
    public static void RegisterAll()
    {
        // The atlases take longest: they are painted on other threads while the rest registers.
        MainAtlas.StartEarly();
        OrnamentIconAtlas.StartEarly(Maps.MapTables.Ornaments);
        ContentTables.Register();
        AtlasContent.Register();
        AudioContent.Register();
        ViewContent.Register();
        Maps.MapContent.Register();
        Miners.MinerContent.Register();
        Effects.EffectContent.Register();
        Museum.MuseumContent.Register();
    }
}
