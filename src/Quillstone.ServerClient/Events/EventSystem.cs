namespace Quillstone.ServerClient;

public delegate void OnEvent(int key, params object[] param);

/// <summary>The client's event bus. Keys of different enumerations share one space of integers. Main thread only.</summary>
public sealed class EventSystem
{
    readonly Dictionary<int, ListenerWrap> m_AllListenerMap = new(50);

    EventSystem()
    {
    }

    public static EventSystem Instance { get; } = new();

    /// <summary>False, with a warning, when the listener is already registered for the key.</summary>
    public bool Register(Enum key, OnEvent listener)
    {
        if (!m_AllListenerMap.TryGetValue(Number(key), out var wrap))
            m_AllListenerMap[Number(key)] = wrap = new ListenerWrap();
        if (wrap.Add(listener))
            return true;
        PlatformLog.Warning($"Already Register Same Event:{key}");
        return false;
    }

    public void UnRegister(Enum key, OnEvent listener) => m_AllListenerMap.GetValueOrDefault(Number(key))?.Remove(listener);

    /// <summary>
    /// Calls the key's listeners in order, those added meanwhile too and those removed meanwhile not. False when it never had one.
    /// </summary>
    public bool Send(Enum key, params object[] param)
    {
        if (!m_AllListenerMap.TryGetValue(Number(key), out var wrap))
            return false;
        wrap.Fire(Number(key), param);
        return true;
    }

    static int Number(Enum key) => Convert.ToInt32(key);

    sealed class ListenerWrap
    {
        // Tickets only grow, so a firing finds its place again whatever its listeners do to the list.
        readonly LinkedList<(long Ticket, OnEvent Listener)> m_EventList = [];
        long lastTicket;

        public bool Add(OnEvent listener)
        {
            if (m_EventList.Any(entry => entry.Listener == listener))
                return false;
            m_EventList.AddLast((++lastTicket, listener));
            return true;
        }

        public void Remove(OnEvent listener) => m_EventList.Remove(m_EventList.FirstOrDefault(entry => entry.Listener == listener));

        public void Fire(int key, object[] param)
        {
            for (var node = m_EventList.First; node is not null;)
            {
                var (ticket, listener) = node.Value;
                listener(key, param);
                var next = After(ticket);

                // A listener that registers itself anew is not called again straight away, or it would be called for ever.
                if (node.List is null && next is not null && next.Value.Listener == listener)
                    next = After(next.Value.Ticket);
                node = next;
            }
        }

        LinkedListNode<(long Ticket, OnEvent Listener)>? After(long ticket)
        {
            var node = m_EventList.First;
            while (node is not null && node.Value.Ticket <= ticket)
                node = node.Next;
            return node;
        }
    }
}
