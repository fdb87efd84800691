namespace Quillstone.App;

/// <summary>Loads the tables, and goes on as soon as those that start-up needs are there.</summary>
public sealed class ProcedureLoadTableConfig : ProcedureBase
{
    public override void OnEnter(IFsm<IProcedureManager> fsm)
    {
        AppBoot.Event.Subscribe(OnTableConfigPreReadFinishEventArgs.EventId, OnPreReadFinished);
        AppBoot.Event.Subscribe(OnTableConfigDelayReadFinishEventArgs.EventId, OnDelayReadFinished);
        AppBoot.Running.ProcedureLoadTableConfigOnEnter();
    }

    public override void OnDestroy(IFsm<IProcedureManager> fsm)
    {
        AppBoot.Event.TryUnsubscribe(OnTableConfigPreReadFinishEventArgs.EventId, OnPreReadFinished);
        AppBoot.Event.TryUnsubscribe(OnTableConfigDelayReadFinishEventArgs.EventId, OnDelayReadFinished);
    }

    void OnPreReadFinished(object? sender, AppEventArgs e)
    {
        AppBoot.Event.Unsubscribe(e.Id, OnPreReadFinished);
        ConstTableConfigCategory.InitArrays(typeof(ConstType));
        AppPlayMgr.Instance.OnTableConfigPreReadFinish();
        GoTo<ProcedureAppPlayPreProcess>();
    }

    void OnDelayReadFinished(object? sender, AppEventArgs e)
    {
        AppBoot.Event.Unsubscribe(e.Id, OnDelayReadFinished);
        AppPlayMgr.Instance.OnTableConfigDelayLoadFinish();
    }
}
