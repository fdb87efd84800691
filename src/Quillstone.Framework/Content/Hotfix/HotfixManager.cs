namespace Quillstone.Framework;

/// <summary>Lets a hot fix take part in the framework's update and shut-down. The game itself never loads downloaded code.</summary>
public interface IHotfixManager
{
    /// <summary>The callback gets each frame's scaled and real seconds; null removes it.</summary>
    void SetHotfixUpdateAction(Action<float, float>? update);

    void SetHotfixOnDestroyAction(Action? onDestroy);
}

sealed class HotfixManager : QuillStoneFrameworkModule, IHotfixManager
{
    Action<float, float>? _hotfixUpdate;
    Action? _hotfixOnDestroy;

    public override int Priority => 7;
    public override bool NeedUpdate => true;

    public void SetHotfixUpdateAction(Action<float, float>? update) => _hotfixUpdate = update;

    public void SetHotfixOnDestroyAction(Action? onDestroy) => _hotfixOnDestroy = onDestroy;

    public override void Update(float elapseSeconds, float realElapseSeconds) => _hotfixUpdate?.Invoke(elapseSeconds, realElapseSeconds);

    public override void Shutdown() => _hotfixOnDestroy?.Invoke();
}
