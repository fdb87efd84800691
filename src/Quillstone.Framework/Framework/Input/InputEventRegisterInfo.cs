namespace Quillstone.Framework;

/// <summary>A pooled registration of an input handler. Its keeper calls <see cref="RemoveListener"/> once, and then drops it.</summary>
public class InputEventRegisterInfo : IHeapObjectInterface
{
    public string eventKey = "";

    public virtual void OnInit() { }
    public virtual void OnPop() { }
    public virtual void OnPush() { }
    public virtual void AddListener() { }
    public virtual void RemoveListener() { }
}

/// <summary>The registration of a handler of <typeparamref name="T"/> under one key.</summary>
public class InputEventRegisterInfo<T> : InputEventRegisterInfo where T : IInputEventBase
{
    public InputEventHandle<T>? callBack;

    public override void OnPush() => callBack = null;

    public override void AddListener()
    {
        InputManager.AddListener(eventKey, callBack);
        Hook();
    }

    public override void RemoveListener()
    {
        InputManager.RemoveListener(eventKey, callBack);
        Unhook();
        ReturnToPool();
    }

    private protected virtual void Hook() { }
    private protected virtual void Unhook() { }
    private protected virtual void ReturnToPool() => HeapObjectPool<InputEventRegisterInfo<T>>.PutObject(this);
}

/// <summary>A registration that also hooks a control, which then dispatches the events. Each such class has its own pool.</summary>
public abstract class InputControlRegisterInfo<TSelf, TEvent> : InputEventRegisterInfo<TEvent>
    where TSelf : InputControlRegisterInfo<TSelf, TEvent>, new()
    where TEvent : IInputEventBase
{
    internal static TSelf Take(string key, InputEventHandle<TEvent> handler)
    {
        var record = HeapObjectPool<TSelf>.GetObject();
        (record.eventKey, record.callBack) = (key, handler);
        return record;
    }

    private protected sealed override void ReturnToPool() => HeapObjectPool<TSelf>.PutObject((TSelf)this);
}
