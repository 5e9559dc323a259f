using Digging.Engine;

namespace VEradov.Event;

/// <summary>
/// The game's event bus: handlers register per id and a broadcast calls them synchronously in
/// registration order. Main thread only.
/// </summary>
public sealed class PEventSystem : Singleton<PEventSystem>
{
    private readonly Dictionary<PEvent, List<IPEventHandler>> mEventMap = new();
    private readonly Dictionary<IPEventHandler, List<PEvent>> mHandlerMap = new(ReferenceEqualityComparer.Instance);

    private PEventSystem()
    {
    }

    public void RegisterEvent(PEvent evt, IPEventHandler? handler)
    {
        if (IsEmpty(handler))
        {
            return;
        }
        if (!mEventMap.TryGetValue(evt, out var handlers))
        {
            handlers = new List<IPEventHandler>();
            mEventMap.Add(evt, handlers);
        }
        if (IndexOf(handlers, handler!) < 0)
        {
            handlers.Add(handler!);
        }
        if (!mHandlerMap.TryGetValue(handler!, out var events))
        {
            events = new List<PEvent>();
            mHandlerMap.Add(handler!, events);
        }
        if (!events.Contains(evt))
        {
            events.Add(evt);
        }
    }

    public void UnRegisterEvent(PEvent evt, IPEventHandler? handler)
    {
        if (IsEmpty(handler))
        {
            return;
        }
        if (mEventMap.TryGetValue(evt, out var handlers))
        {
            int index = IndexOf(handlers, handler!);
            if (index >= 0)
            {
                handlers.RemoveAt(index);
            }
            if (handlers.Count == 0)
            {
                mEventMap.Remove(evt);
            }
        }
        if (mHandlerMap.TryGetValue(handler!, out var events))
        {
            events.Remove(evt);
            if (events.Count == 0)
            {
                mHandlerMap.Remove(handler!);
            }
        }
    }

    /// <summary>Removes every registration of <paramref name="handler"/>. Its ids keep their (possibly empty) lists.</summary>
    public void UnRegisterEvents(IPEventHandler? handler)
    {
        // A destroyed component still has to leave the bus, so only null is ignored here.
        if (handler is null || !mHandlerMap.TryGetValue(handler, out var events))
        {
            return;
        }
        for (int i = 0; i < events.Count; i++)
        {
            if (mEventMap.TryGetValue(events[i], out var handlers))
            {
                int index = IndexOf(handlers, handler);
                if (index >= 0)
                {
                    handlers.RemoveAt(index);
                }
            }
        }
        mHandlerMap.Remove(handler);
    }

    public void BroadcastEvent(PEvent evt, object? broadcaster, params object[] param)
    {
        if (IsEmpty(broadcaster) || !mEventMap.ContainsKey(evt))
        {
            return;
        }
        Broadcast(evt, new PEventInfo(broadcaster!, param));
    }

    /// <summary>
    /// Broadcasts a payload the caller made once and keeps: events raised at every broken stone
    /// (gold changes) would otherwise make a new payload each time. The payload is read-only, so
    /// handlers cannot tell it from a fresh one.
    /// </summary>
    public void Broadcast(PEvent evt, PEventInfo info)
    {
        if (IsEmpty(info.sender) || !mEventMap.ContainsKey(evt))
        {
            return;
        }
        // The list is looked up again at every step: handlers may register or unregister while we walk it.
        for (int i = 0; ; i++)
        {
            if (!mEventMap.TryGetValue(evt, out var handlers) || i >= handlers.Count)
            {
                return;
            }
            var handler = handlers[i];
            if (!IsEmpty(handler))
            {
                handler.OnEvent(evt, info);
            }
        }
    }

    /// <summary>Delivers straight to <paramref name="reciever"/> (or to the handler components on that node), ignoring registrations.</summary>
    public void SendEvent(PEvent evt, object? reciever, object? sender, params object[] param)
    {
        if (IsEmpty(reciever) || IsEmpty(sender))
        {
            return;
        }
        var info = new PEventInfo(sender!, param);
        if (reciever is SceneNode node)
        {
            // Copied first: a handler may add or remove components while it runs.
            var components = new List<Component>();
            node.GetComponents(components);
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is IPEventHandler handler && components[i].IsAlive())
                {
                    handler.OnEvent(evt, info);
                }
            }
        }
        else if (reciever is IPEventHandler handler)
        {
            handler.OnEvent(evt, info);
        }
    }

    public void Reset()
    {
        mEventMap.Clear();
        mHandlerMap.Clear();
    }

    /// <summary>Null, or an engine object that has been destroyed.</summary>
    private static bool IsEmpty(object? obj) => obj is null || (obj is EngineObject engineObject && !engineObject.IsAlive());

    private static int IndexOf(List<IPEventHandler> handlers, IPEventHandler handler)
    {
        for (int i = 0; i < handlers.Count; i++)
        {
            if (ReferenceEquals(handlers[i], handler))
            {
                return i;
            }
        }
        return -1;
    }
}
