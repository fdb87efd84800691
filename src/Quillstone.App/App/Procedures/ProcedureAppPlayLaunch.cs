namespace Quillstone.App;

/// <summary>The phase in which the game is played. It lasts until the orderly quit is asked for.</summary>
public sealed class ProcedureAppPlayLaunch : ProcedureBase
{
    public override void OnEnter(IFsm<IProcedureManager> fsm)
    {
        AppBoot.Event.Subscribe(ShutDownAppEventArgs.EventId, OnShutDownAsked);
        AppPlayMgr.Instance.OnEnterProcedureAppPlay();
    }

    public override void OnLeave(IFsm<IProcedureManager> fsm, bool isShutdown)
    {
        AppBoot.Event.TryUnsubscribe(ShutDownAppEventArgs.EventId, OnShutDownAsked);
        AppPlayMgr.Instance.OnLeaveProcedureAppPlay();
    }

    void OnShutDownAsked(object? sender, AppEventArgs e) => GoTo<ProcedureAppShutDown>();
}

/// <summary>Ends the app.</summary>
public sealed class ProcedureAppShutDown : ProcedureBase
{
    public override void OnEnter(IFsm<IProcedureManager> fsm) => ComponentBoot.Shutdown(ShutdownType.Quit);
}
