namespace Quillstone.App;

/// <summary>Sets up the pools and the window manager.</summary>
public sealed class ProcedureLaunch : ProcedureBase
{
    public override void OnEnter(IFsm<IProcedureManager> fsm)
    {
        AppBoot.Running.InitialPool();
        AppBoot.Running.InitialUI();
        GoTo<ProcedureSplash>();
    }
}
