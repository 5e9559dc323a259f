namespace VEradov.Event;

/// <summary>Something that can receive bus events.</summary>
public interface IPEventHandler
{
    /// <summary>Handles one event. The bus ignores the result; by convention it says whether the handler's node is active.</summary>
    bool OnEvent(PEvent evt, PEventInfo evtInfo);
}
