/*
 * Routes input events to their listeners through one table of dispatchers. The listening and
 * dispatching methods, typed or by name, go through GetDispatcher, which creates a missing
 * dispatcher on demand, and then pass the call on to it. The by-name path finds the event class by
 * reflection, while the typed one constructs the dispatcher directly. Both enter it into the table
 * through Register.
 */
using System.Diagnostics.CodeAnalysis;

namespace Quillstone.Framework;

/// <summary>Keeps a dispatcher for each input event class, under the class's simple name. Main thread only.</summary>
public static class InputManager
{
    /// <summary>
    /// Simple names must be unique among event classes: two classes of one name would share an
    /// entry, and the cast in the typed GetDispatcher would fail for one of them.
    /// </summary>
    static readonly Dictionary<string, IInputDispatcher> s_dispatcher = [];

    /// <summary>Given to every dispatcher that is created afterwards.</summary>
    public static InputEventCallBack? OnEveryEventDispatch { get; set; }

    /// <summary>
    /// Call it once: another call subscribes the proxy's Update again, and the creators would run
    /// twice a frame.
    /// </summary>
    public static void Init() => InputOperationEventProxy.Init();

    /// <summary>Creates the dispatcher of the event class of that name. Throws when it exists, or the name is not an event's.</summary>
    [UnconditionalSuppressMessage("AOT", "IL3050", Justification = "Event classes are classes, and a generic class made over a class "
        + "at run time shares the code that was compiled ahead of time for all of them.")]
    public static IInputDispatcher LoadDispatcher(string name)
    {
        if (s_dispatcher.ContainsKey(name))
            throw new FrameworkException(name + " Dispatcher has exist!");
        var eventClass = FindClass(name) ?? throw new FrameworkException(name + " is not dont have class!");
        // The base class is tested first because MakeGenericType throws an ArgumentException for a
        // class that breaks the constraint of InputDispatcher.
        if (!eventClass.IsAssignableTo(typeof(IInputEventBase))
            || Activator.CreateInstance(typeof(InputDispatcher<>).MakeGenericType(eventClass)) is not IInputDispatcher dispatcher)
            throw new FrameworkException(name + " is not IInputDispatcher subclass!");
        return Register(name, dispatcher);
    }

    public static InputDispatcher<T> LoadDispatcher<T>() where T : IInputEventBase => GetDispatcher<T>();

    public static IInputDispatcher GetDispatcher(string name) => s_dispatcher.GetValueOrDefault(name) ?? LoadDispatcher(name);

    public static InputDispatcher<T> GetDispatcher<T>() where T : IInputEventBase =>
        (InputDispatcher<T>)(s_dispatcher.GetValueOrDefault(typeof(T).Name) ?? Register(typeof(T).Name, new InputDispatcher<T>()));

    /// <summary>
    /// Drops the dispatcher together with its listeners, and the next use creates an empty one.
    /// Removing a by-name handler after that throws, while removing a typed one does nothing.
    /// </summary>
    public static void RemoveDispatcher(string name) => s_dispatcher.Remove(name);
    public static void RemoveDispatcher<T>() where T : IInputEventBase => RemoveDispatcher(typeof(T).Name);
    public static void UnLoadDispatcher(string name) => RemoveDispatcher(name);
    public static void UnLoadDispatcher<T>() where T : IInputEventBase => RemoveDispatcher<T>();

    public static void Dispatch(string eventName, IInputEventBase inputEvent) => GetDispatcher(eventName).Dispatch(inputEvent);
    /// <summary>
    /// T is the compile-time type: an event held in a variable of a base class goes to the base's
    /// dispatcher, not to that of its own class.
    /// </summary>
    public static void Dispatch<T>(T inputEvent) where T : IInputEventBase => GetDispatcher<T>().Dispatch(inputEvent);

    public static void AddAllEventListener(string eventName, InputEventCallBack callBack) =>
        GetDispatcher(eventName).m_OnAllEventDispatch += callBack;

    public static void RemoveAllEventListener(string eventName, InputEventCallBack callBack) =>
        GetDispatcher(eventName).m_OnAllEventDispatch -= callBack;

    public static void AddAllEventListener<T>(InputEventHandle<T> callBack) where T : IInputEventBase =>
        GetDispatcher<T>().OnEventDispatch += callBack;

    public static void RemoveAllEventListener<T>(InputEventHandle<T> callBack) where T : IInputEventBase =>
        GetDispatcher<T>().OnEventDispatch -= callBack;

    public static void AddListener(string eventName, string eventKey, InputEventHandle<IInputEventBase> callBack) =>
        GetDispatcher(eventName).AddListener(eventKey, callBack);

    public static void RemoveListener(string eventName, string eventKey, InputEventHandle<IInputEventBase> callBack) =>
        GetDispatcher(eventName).RemoveListener(eventKey, callBack);

    /// <summary>
    /// A null or repeated handler is accepted here, unlike in the by-name overload. A repeated one
    /// runs once for each registration.
    /// </summary>
    public static void AddListener<T>(string eventKey, InputEventHandle<T>? callBack) where T : IInputEventBase =>
        GetDispatcher<T>().AddListener(eventKey, callBack);

    public static void RemoveListener<T>(string eventKey, InputEventHandle<T>? callBack) where T : IInputEventBase =>
        GetDispatcher<T>().RemoveListener(eventKey, callBack);

    /// <summary>Listens under the class's name, which is the key of events that compute none of their own.</summary>
    public static void AddListener<T>(InputEventHandle<T> callBack) where T : IInputEventBase => AddListener(typeof(T).Name, callBack);

    public static void RemoveListener<T>(InputEventHandle<T> callBack) where T : IInputEventBase =>
        RemoveListener(typeof(T).Name, callBack);

    static IInputDispatcher Register(string name, IInputDispatcher dispatcher)
    {
        dispatcher.m_OnAllEventDispatch = OnEveryEventDispatch;
        return s_dispatcher[name] = dispatcher;
    }

    /// <summary>
    /// Tries the name in this namespace first, so "InputUIEventBase" becomes
    /// "Quillstone.Framework.InputUIEventBase"; failing that, it is taken as a full name. Nothing
    /// is logged, since LoadDispatcher throws on null.
    /// </summary>
    static Type? FindClass(string name) =>
        typeof(InputManager).Assembly.GetType($"{typeof(InputManager).Namespace}.{name}")
        ?? ReflectionUtils.GetTypeByTypeFullName(name, showError: false);
}
