namespace Quillstone.App;

/// <summary>Prepares a change of scene, as the machine's data describes it. Start-up does not pass through here.</summary>
public sealed class ProcedureChangeScene : ProcedureBase
{
    public string? NextSceneName { get; private set; }

    public override void OnEnter(IFsm<IProcedureManager> fsm)
    {
        AppBoot.Running.GameSpeed = 1;
        NextSceneName = fsm.GetData<VarString>(nameof(NextSceneName))?.Value;
        if (fsm.GetData<VarBool>("IsNeedLoadingUI") is { Value: true })
            UIManager.OpenUIWindow<SceneLoadingWindow>();
    }
}
