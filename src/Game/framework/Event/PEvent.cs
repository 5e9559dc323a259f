namespace VEradov.Event;

/// <summary>Ids of the events on the bus. Values are stable: they are the ids the handlers switch on.</summary>
public enum PEvent
{
    None = 0,
    CoinChanged = 1,
    GemChanged = 2,
    ExpChanged = 3,
    LevelChanged = 4,
    AddOrnament = 5,
    AddCollection = 6,
    VELA_Record = 7,
    Max = 8,
}
