namespace Quillstone.Framework;

/// <summary>What an <see cref="EventPool{T}"/> tolerates. The default is exactly one handler for each event.</summary>
[Flags]
public enum EventPoolMode
{
    Default = 0,
    AllowNoHandler = 1,
    AllowMultiHandler = 2,
    AllowDuplicateHandler = 4,
}

/// <summary>Routes events to handlers by id. Only <see cref="Fire"/> may be called off the main thread.</summary>
public sealed class EventPool<T>(EventPoolMode mode) where T : BaseEventArgs
{
    readonly FrameworkMultiDictionary<int, EventHandler<T>> m_EventHandlers = [];
    readonly Queue<(object? Sender, T Args)> m_Events = new();

    // The next handler of each dispatch under way, outermost first. Unsubscribe moves these off the node it removes.
    readonly List<LinkedListNode<EventHandler<T>>?> m_CachedNodes = [];
    EventHandler<T>? m_DefaultHandler;
    long m_Dispatches, m_CurrentDispatch;

    /// <summary>The number of ids that have a handler.</summary>
    public int EventHandlerCount => m_EventHandlers.Count;

    /// <summary>
    /// Tells one dispatch from another, even of the same pooled event object: the number of the innermost dispatch under way,
    /// 0 when none is.
    /// </summary>
    public long CurrentDispatch => m_CurrentDispatch;

    public int EventCount
    {
        get
        {
            lock (m_Events)
                return m_Events.Count;
        }
    }

    public int Count(int id) => m_EventHandlers[id].Count;

    public bool Check(int id, EventHandler<T> handler) => m_EventHandlers.Contains(id, Validated(handler));

    public void Subscribe(int id, EventHandler<T> handler)
    {
        bool subscribed = Check(id, handler);
        if (m_EventHandlers.Contains(id) && (mode & EventPoolMode.AllowMultiHandler) == 0)
            throw new FrameworkException($"Event '{id}' not allow multi handler.");
        if (subscribed && (mode & EventPoolMode.AllowDuplicateHandler) == 0)
            throw new FrameworkException($"Event '{id}' not allow duplicate handler.");
        m_EventHandlers.Add(id, handler);
    }

    /// <summary>Takes effect at once: a dispatch under way goes on with the handler after this one.</summary>
    public void Unsubscribe(int id, EventHandler<T> handler)
    {
        var handlers = m_EventHandlers[id];
        var node = handlers.Find(Validated(handler))
            ?? throw new FrameworkException($"Event '{id}' not exists specified handler ({handler}).");
        for (int i = 0; i < m_CachedNodes.Count; i++)
        {
            if (m_CachedNodes[i] == node)
                m_CachedNodes[i] = handlers.After(node);
        }
        m_EventHandlers.Remove(id, handler);
    }

    public void SetDefaultHandler(EventHandler<T>? handler) => m_DefaultHandler = handler;

    public void Fire(object? sender, T e)
    {
        lock (m_Events)
            m_Events.Enqueue((sender, e));
    }

    public void FireNow(object? sender, T e) => HandleEvent(sender, e);

    /// <summary>Dispatches until the queue is empty, events that the handlers fire included.</summary>
    public void Update(float elapseSeconds, float realElapseSeconds)
    {
        while (true)
        {
            lock (m_Events)
            {
                if (!m_Events.TryDequeue(out var queued))
                    return;
                HandleEvent(queued.Sender, queued.Args);
            }
        }
    }

    /// <summary>Drops the queued events.</summary>
    public void Clear()
    {
        lock (m_Events)
            m_Events.Clear();
    }

    public void Shutdown()
    {
        Clear();
        m_EventHandlers.Clear();
        m_DefaultHandler = null;
        for (int i = 0; i < m_CachedNodes.Count; i++)
            m_CachedNodes[i] = null;
    }

    static EventHandler<T> Validated(EventHandler<T> handler) => handler ?? throw new FrameworkException("Event handler is invalid.");

    void HandleEvent(object? sender, T e)
    {
        int id = e.Id;
        bool hasHandlers = m_EventHandlers.TryGetValue(id, out var handlers);
        bool handled = hasHandlers || m_DefaultHandler != null;
        var outer = m_CurrentDispatch;
        m_CurrentDispatch = ++m_Dispatches;
        try
        {
            if (hasHandlers)
                CallEach(handlers, sender, e);
            else
                m_DefaultHandler?.Invoke(sender, e);
        }
        finally
        {
            m_CurrentDispatch = outer;
        }

        ReferencePool.Release(e);
        if (!handled && (mode & EventPoolMode.AllowNoHandler) == 0)
            throw new FrameworkException($"Event '{id}' not allow no handler.");
    }

    void CallEach(FrameworkLinkedListRange<EventHandler<T>> handlers, object? sender, T e)
    {
        int depth = m_CachedNodes.Count;
        m_CachedNodes.Add(handlers.First);
        try
        {
            while (m_CachedNodes[depth] is { } node)
            {
                m_CachedNodes[depth] = handlers.After(node);
                node.Value(sender, e);
            }
        }
        finally
        {
            m_CachedNodes.RemoveAt(depth);
        }
    }
}
