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
    Action<float, float>? hotfixUpdate;
    Action? hotfixOnDestroy;

    public override int Priority => 7;
    public override bool NeedUpdate => true;

    public void SetHotfixUpdateAction(Action<float, float>? update) => hotfixUpdate = update;

    public void SetHotfixOnDestroyAction(Action? onDestroy) => hotfixOnDestroy = onDestroy;

    public override void Update(float elapseSeconds, float realElapseSeconds) => hotfixUpdate?.Invoke(elapseSeconds, realElapseSeconds);

    public override void Shutdown() => hotfixOnDestroy?.Invoke();
}
