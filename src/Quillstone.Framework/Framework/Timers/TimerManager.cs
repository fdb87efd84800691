/*
 * Fires delayed and repeating callbacks from two min-heaps ordered by due time, one for real time
 * and one for game time. A post takes a pooled item, enters it in m_timeItemMap under a new id and
 * puts it in a heap; Update fires what is due. A repeating timer is scheduled again only while its
 * id is in the map, and finished items return to the pool.
 */
namespace Quillstone.Framework;

sealed class TimerManager : QuillStoneFrameworkModule, ITimerManager
{
    const int InitialSlots = 128;

    static int s_NextID;

    readonly Dictionary<int, TimeItem> m_timeItemMap = [];
    readonly BinaryHeap<TimeItem> m_unScaleTimeHeap = new(InitialSlots, eBinaryHeapSortMode.kMin);
    readonly BinaryHeap<TimeItem> m_scaleTimeHeap = new(InitialSlots, eBinaryHeapSortMode.kMin);

    public override int Priority => 30;
    public override bool NeedUpdate => true;

    /// <summary>The day of the year that the date checker saw last.</summary>
    public int LastDay4Year { get; private set; }

    static float GameTime => (float)Clock.Time;
    static float RealTime => (float)Clock.UnscaledTime;

    public void Init() => Shutdown();

    public override void Shutdown()
    {
        m_unScaleTimeHeap.Clear();
        m_scaleTimeHeap.Clear();
        m_timeItemMap.Clear();
    }

    public override void Update(float elapseSeconds, float realElapseSeconds)
    {
        FireDue(m_unScaleTimeHeap, RealTime);
        FireDue(m_scaleTimeHeap, GameTime);
    }

    public int Post2Scale(Action<int> callback, float delay, int repeat = 1) => Post(m_scaleTimeHeap, GameTime, callback, delay, repeat);

    public int Post2Real(Action<int> callback, float delay, int repeat = 1) => Post(m_unScaleTimeHeap, RealTime, callback, delay, repeat);

    /// <summary>
    /// The integer division drops fractions: 2.9 seconds left become 2. A time already past gives
    /// at most 0, which Post treats as no delay.
    /// </summary>
    public int Post2Real(Action<int> callback, DateTime toTime) =>
        Post2Real(callback, (toTime - Clock.Now).Ticks / TimeSpan.TicksPerSecond);

    public bool Cancel(int id)
    {
        if (!m_timeItemMap.TryGetValue(id, out var item))
            return false;
        // The item stays in its heap and is dropped when it reaches the top.
        item.Callback = null;
        return true;
    }

    /// <summary>
    /// Reads the date every 60 seconds without end; LastDay4Year stays 0 until the first reading.
    /// </summary>
    public void StartDateChecker() => Post2Real(_ => LastDay4Year = Clock.Now.DayOfYear, 60, -1);

    int Post(BinaryHeap<TimeItem> heap, float now, Action<int> callback, float delay, int repeat)
    {
        var item = ObjectPool<TimeItem>.Instance.Spawn() ?? new TimeItem();
        item.Id = ++s_NextID;
        item.Callback = callback;
        item.Delay = delay > 0 ? delay : 0; // A repeating timer with a negative delay would be due for ever within one frame.
        item.RepeatCount = repeat;
        m_timeItemMap.Add(item.Id, item);
        Schedule(heap, item, now);
        return item.Id;
    }

    static void Schedule(BinaryHeap<TimeItem> heap, TimeItem item, float now)
    {
        // Set before Insert, which places the item by this score.
        item.sortScore = now + item.Delay;
        heap.Insert(item);
        Clock.WakeAfter(item.Delay);
    }

    void FireDue(BinaryHeap<TimeItem> heap, float now)
    {
        // The strict comparison keeps a timer with no delay from firing again in this pass. With a
        // delay of 2 posted at 10, it fires at the first update after 12; if that is 12.1, the
        // next is due at 14.1, as lateness is not made up.
        while (heap.Top() is { } item && (item.Callback == null || now > item.sortScore))
        {
            // Popped before the callback runs, since that may post timers and change the top.
            heap.Pop();
            bool repeats = false;
            // If the callback throws, repeats is still false, so the timer is removed and recycled
            // before the exception goes on.
            try
            {
                // The callback may have dropped every timer, this one included.
                repeats = item.Tick() && m_timeItemMap.ContainsKey(item.Id);
            }
            finally
            {
                if (repeats)
                {
                    Schedule(heap, item, now);
                }
                else
                {
                    m_timeItemMap.Remove(item.Id);
                    item.Recycle2Cache();
                }
            }
        }
    }

    sealed class TimeItem : IBinaryHeapElement, ICacheAble, ICacheType
    {
        int m_CallbackTick;

        public int Id { get; set; } = -1;

        /// <summary>Null once cancelled.</summary>
        public Action<int>? Callback { get; set; }

        public float Delay { get; set; }
        public int RepeatCount { get; set; }
        public float sortScore { get; set; }
        public int heapIndex { get; set; }
        public bool CacheFlag { get; set; }

        /// <summary>Fires the timer and tells whether it is to fire again.</summary>
        public bool Tick()
        {
            Callback?.Invoke(++m_CallbackTick);
            // A callback that cancels its own timer ends it here. With a repeat count of 3, ticks
            // 1 and 2 return true and tick 3 returns false.
            return Callback != null && (RepeatCount < 0 || m_CallbackTick < RepeatCount);
        }

        /// <summary>
        /// Delay, RepeatCount and sortScore can keep old values, because each post sets them again.
        /// </summary>
        public void OnCacheReset() => (Id, Callback, m_CallbackTick, heapIndex) = (-1, null, 0, 0);

        public void Recycle2Cache() => ObjectPool<TimeItem>.Instance.Recycle(this);
    }
}
