using System.Collections;

namespace Quillstone.Framework;

public enum LoadState { Init, Loading, Loaded, Unload }

/// <summary>
/// A load, shared by all who ask for the same path. A routine can yield it to wait for it. This base class serves paths that are in
/// no bundle, which only <see cref="Assets.assetLoader"/> can supply.
/// </summary>
public class AssetRequest : Reference, IEnumerator
{
    public Type assetType = typeof(object);
    public string url = "";

    /// <summary>Called once when the load ends, well or badly, and then cleared. Never called inside the call that returned this.</summary>
    public Action<AssetRequest>? completed;

    public LoadState loadState { get; protected set; }
    public string? error { get; protected set; }
    public object? asset { get; protected set; }

    /// <summary>The result of a web load of a <see cref="TextAsset"/>.</summary>
    public string? text { get; protected set; }

    /// <summary>The result of a web load of anything but a picture, a sound or a text.</summary>
    public byte[]? bytes { get; protected set; }

    public bool isDone => loadState is LoadState.Loaded or LoadState.Unload;

    /// <summary>From 0 to 1.</summary>
    public float progress => isDone ? 1 : loadState == LoadState.Init ? 0 : LoadingProgress;

    object? IEnumerator.Current => null;

    protected virtual float LoadingProgress => 1;

    /// <summary>Gives the caller's reference back, also during the load. The asset system takes back those to a failed one.</summary>
    public void ReleaseUnlessFailed()
    {
        if (string.IsNullOrEmpty(error)) Release();
    }

    bool IEnumerator.MoveNext() => !isDone;

    void IEnumerator.Reset() { }

    internal virtual void Load()
    {
        if (Disk.Exists(url) && Assets.development) asset = Assets.assetLoader?.Invoke(url, assetType);
        End(asset is null ? "error! file not exist:" + url : null);
    }

    /// <summary>Finishes a load that is under way now, where that is possible.</summary>
    internal virtual void LoadImmediate() { }

    /// <summary>True while the request is still at work.</summary>
    internal bool Update()
    {
        if (loadState == LoadState.Loading) Advance();
        if (!isDone) return true;
        Complete();
        return false;
    }

    internal void Unload()
    {
        loadState = LoadState.Unload;
        Free();
        (asset, text, bytes) = (null, null, null);
    }

    /// <summary>A frame's step of a load that is under way.</summary>
    protected virtual void Advance() { }

    protected virtual void Free()
    {
        if (!Assets.development) (asset as Asset)?.DestroyNow();
    }

    protected void End(string? failure = null) => (error, loadState) = (failure, LoadState.Loaded);

    protected void Complete()
    {
        // Cleared first: a callback may ask for this same asset again.
        var callbacks = completed;
        completed = null;
        foreach (var callback in Delegate.EnumerateInvocationList(callbacks)) PlatformLog.Guard(this, callback);
    }
}
