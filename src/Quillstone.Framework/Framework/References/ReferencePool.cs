/*
 * Recycles objects by class, so that a consumer can take an idle one instead of constructing
 * another. A static dictionary maps each type to a ReferenceCollection, made on first request,
 * which holds the idle queue and its counters. Calls that get a Type or an object pass through
 * GetCheckedCollection, while the generic ones go straight to GetReferenceCollection. The
 * dictionary and each queue have their own lock; where both are held, the dictionary's is taken
 * first.
 */
namespace Quillstone.Framework;

/// <summary>An object that <see cref="ReferencePool"/> recycles. Its consumer releases it once and then leaves it alone.</summary>
public interface IReference
{
    /// <summary>Resets the object to its just-constructed state.</summary>
    void Clear();
}

/// <summary>The statistics of one class in the <see cref="ReferencePool"/>.</summary>
public readonly record struct ReferencePoolInfo(
    Type Type,
    int UnusedReferenceCount,
    int UsingReferenceCount,
    int AcquireReferenceCount,
    int ReleaseReferenceCount,
    int AddReferenceCount,
    int RemoveReferenceCount);

/// <summary>Keeps a queue of idle objects for each class. Callable from any thread.</summary>
public static class ReferencePool
{
    static readonly Dictionary<Type, ReferenceCollection> s_ReferenceCollections = [];

    /// <summary>Turns on the type checks and the double-release check.</summary>
    public static bool EnableStrictCheck { get; set; }

    /// <summary>The number of classes that have a queue.</summary>
    public static int Count
    {
        get
        {
            lock (s_ReferenceCollections)
                return s_ReferenceCollections.Count;
        }
    }

    /// <summary>
    /// Info takes each queue's lock while the dictionary's is held, so the list of classes cannot
    /// change midway, though queues not yet read still can.
    /// </summary>
    public static ReferencePoolInfo[] GetAllReferencePoolInfos()
    {
        lock (s_ReferenceCollections)
            return [.. s_ReferenceCollections.Values.Select(collection => collection.Info)];
    }

    /// <summary>
    /// Drops the counters along with the idle objects. An object released afterwards goes into a
    /// new collection that counts from zero.
    /// </summary>
    public static void ClearAll()
    {
        lock (s_ReferenceCollections)
            s_ReferenceCollections.Clear();
    }

    public static T Acquire<T>() where T : class, IReference, new() => (T)GetReferenceCollection(typeof(T)).Acquire();

    public static IReference Acquire(Type referenceType) => GetCheckedCollection(referenceType).Acquire();

    /// <summary>
    /// The runtime class picks the queue, so an object held in a variable of a base type still
    /// returns to its own class.
    /// </summary>
    public static void Release(IReference reference)
    {
        if (reference == null)
            throw new FrameworkException("Reference is invalid.");
        GetCheckedCollection(reference.GetType()).Release(reference);
    }

    public static void Add<T>(int count) where T : class, IReference, new() => GetReferenceCollection(typeof(T)).Add(count);

    public static void Add(Type referenceType, int count) => GetCheckedCollection(referenceType).Add(count);

    public static void Remove<T>(int count) where T : class, IReference => GetReferenceCollection(typeof(T)).Remove(count);

    public static void Remove(Type referenceType, int count) => GetCheckedCollection(referenceType).Remove(count);

    /// <summary>
    /// Remove stops when the queue is empty, so the largest int means all idle objects.
    /// </summary>
    public static void RemoveAll<T>() where T : class, IReference => Remove<T>(int.MaxValue);

    public static void RemoveAll(Type referenceType) => Remove(referenceType, int.MaxValue);

    /// <summary>
    /// With strict checks off, an unsuitable type still gets a collection, and the mistake shows
    /// only when Create runs.
    /// </summary>
    static ReferenceCollection GetCheckedCollection(Type referenceType)
    {
        if (EnableStrictCheck)
            InternalCheckReferenceType(referenceType);
        return GetReferenceCollection(referenceType);
    }

    static void InternalCheckReferenceType(Type referenceType)
    {
        if (referenceType == null)
            throw new FrameworkException("Reference type is invalid.");
        // Interfaces and structs fail IsClass; an abstract class could not be instantiated.
        if (!referenceType.IsClass || referenceType.IsAbstract)
            throw new FrameworkException("Reference type is not a non-abstract class type.");
        if (!referenceType.IsAssignableTo(typeof(IReference)))
            throw new FrameworkException($"Reference type '{referenceType.FullName}' is invalid.");
    }

    static ReferenceCollection GetReferenceCollection(Type referenceType)
    {
        if (referenceType == null)
            throw new FrameworkException("ReferenceType is invalid.");
        // Lookup and insertion share one lock, so two threads asking for a new type get the same
        // collection.
        lock (s_ReferenceCollections)
        {
            if (!s_ReferenceCollections.TryGetValue(referenceType, out var collection))
                s_ReferenceCollections.Add(referenceType, collection = new ReferenceCollection(referenceType));
            return collection;
        }
    }

    sealed class ReferenceCollection(Type referenceType)
    {
        readonly Queue<IReference> m_References = new();
        int m_AcquireReferenceCount, m_ReleaseReferenceCount, m_AddReferenceCount, m_RemoveReferenceCount;

        public ReferencePoolInfo Info
        {
            get
            {
                // One lock covers all the numbers, so they belong to the same moment. The count in
                // use is derived: 5 acquired and 3 released gives 2.
                lock (m_References)
                {
                    return new(
                        referenceType, m_References.Count, m_AcquireReferenceCount - m_ReleaseReferenceCount,
                        m_AcquireReferenceCount, m_ReleaseReferenceCount, m_AddReferenceCount, m_RemoveReferenceCount);
                }
            }
        }

        /// <summary>
        /// Each call counts as an acquisition, but only an empty queue adds to the add count. After
        /// Add(2), three calls leave that count at 3: two made ahead and one made here.
        /// </summary>
        public IReference Acquire()
        {
            lock (m_References)
            {
                m_AcquireReferenceCount++;
                if (m_References.TryDequeue(out var idle))
                    return idle;
                m_AddReferenceCount++;
            }
            // Runs outside the lock, so a slow constructor does not hold up other threads using
            // this queue.
            return Create();
        }

        public void Release(IReference reference)
        {
            // The reset comes before queueing, since another thread may take the object as soon as
            // it is in the queue. If Clear throws, the object is neither queued nor counted.
            reference.Clear();
            lock (m_References)
            {
                // Compares by identity, so an Equals override cannot make two objects look like
                // one. The scan grows with the queue, and runs only under strict checks.
                if (EnableStrictCheck && m_References.Contains(reference, ReferenceEqualityComparer.Instance))
                    throw new FrameworkException("The reference has been released.");
                m_References.Enqueue(reference);
                m_ReleaseReferenceCount++;
            }
        }

        /// <summary>
        /// A count of zero or less adds nothing. If a constructor throws, the objects queued before
        /// it stay, and are counted.
        /// </summary>
        public void Add(int count)
        {
            lock (m_References)
            {
                for (; count > 0; count--, m_AddReferenceCount++)
                    m_References.Enqueue(Create());
            }
        }

        /// <summary>
        /// Takes only idle objects and counts those really dropped: with 3 idle, Remove(5) adds 3.
        /// </summary>
        public void Remove(int count)
        {
            lock (m_References)
            {
                for (; count > 0 && m_References.TryDequeue(out _); count--)
                    m_RemoveReferenceCount++;
            }
        }

        /// <summary>
        /// Needs a public parameterless constructor, which the generic Acquire and Add enforce at
        /// compile time; for a Type argument it is tested only here.
        /// </summary>
        IReference Create() => (IReference?)Activator.CreateInstance(referenceType) ?? throw new FrameworkException("Type is invalid.");
    }
}
