namespace Digging.Content;

/// <summary>Registers every resource of the game under its path: tables, atlases, sounds, screens, maps, miners, effects, the museum.</summary>
public static class ContentRegistry
{
    public static void RegisterAll()
    {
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
