using System.Collections;

namespace Quillstone.Framework.UI;

/// <summary>
/// Something shown above the windows, from the template named after its class, and kept for reuse afterwards. Each class has its
/// own pool. A routine can yield a notice to wait until it has left the screen.
/// </summary>
public abstract class PooledNotice<TSelf> : IEnumerator where TSelf : PooledNotice<TSelf>
{
    // Every notice is in exactly one of the two, the oldest first.
    private protected static readonly List<TSelf> _showed = [], _hidden = [];
    static Transform? _poolRoot;

    bool _visible;

    /// <exception cref="FrameworkException">The template cannot be loaded.</exception>
    private protected PooledNotice()
    {
        var name = typeof(TSelf).Name;
        var request = Assets.LoadAsset(UIManager.AssetPathOf(name), typeof(SceneObject));
        if (request.asset is not SceneObject template)
            throw new FrameworkException($"The {name} cannot be loaded from {request.url}: {request.error}");
        if (!_poolRoot.IsAlive())
            _poolRoot = new SceneObject($"{name}Root", UIManager.UIPoolGroup.Transform).Transform;
        gameObject = template.Clone(_poolRoot);
        request.Require(gameObject);
    }

    public SceneObject gameObject { get; }

    object? IEnumerator.Current => null;

    /// <summary>Takes every notice of this class off the screen, without calling back.</summary>
    public static void CloseAll()
    {
        foreach (var notice in _showed.ToArray())
            notice.Cancel();
    }

    /// <summary>Destroys every notice of this class, without calling back.</summary>
    public static void Dispose()
    {
        foreach (var notice in _hidden.Concat(_showed).ToArray())
            notice.Destroy();
    }

    public void Destroy()
    {
        if (_showed.Contains((TSelf)this))
            Cancel();
        _hidden.Remove((TSelf)this);
        _visible = false;
        gameObject.DestroyNow();
    }

    /// <summary>The component on the object at a path such as "root/Content/Text", if there is one.</summary>
    public T? GetComponent<T>(string path) where T : class => gameObject.Transform.Find(path)?.GetComponent<T>();

    bool IEnumerator.MoveNext() => _visible;

    void IEnumerator.Reset() { }

    /// <summary>Ends a shown notice and pools it, dropping its callback.</summary>
    private protected abstract void Cancel();

    private protected T Require<T>(string path) where T : class =>
        GetComponent<T>(path) ?? throw new FrameworkException($"The template of {gameObject.Name} has no {typeof(T).Name} at {path}.");

    /// <summary>Lists the notice as the newest one, and puts it on the screen.</summary>
    private protected void Appear()
    {
        _hidden.Remove((TSelf)this);
        _showed.Remove((TSelf)this);
        _showed.Add((TSelf)this);
        _visible = true;
        gameObject.Transform.MoveToLast();
        gameObject.SetActive(true);
    }

    private protected void Disappear()
    {
        gameObject.SetActive(false);
        _visible = false;
    }

    /// <summary>Offers the notice for reuse; false when it has been offered already.</summary>
    private protected bool ReturnToPool()
    {
        if (!_showed.Remove((TSelf)this))
            return false;
        _hidden.Add((TSelf)this);
        return true;
    }
}
