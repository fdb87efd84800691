namespace Quillstone.App;

/// <summary>Loads the tables, and goes on as soon as those that start-up needs are there.</summary>
public sealed class ProcedureLoadTableConfig : ProcedureBase
{
    public override void OnEnter(IFsm<IProcedureManager> fsm)
    {
        AppBoot.Event.Subscribe(OnTableConfigPreReadFinishEventArgs.EventId, OnPreReadFinished);
        AppBoot.Event.Subscribe(OnTableConfigDelayReadFinishEventArgs.EventId, OnDelayReadFinished);
        AppBoot.Event.Subscribe(OnTableConfigLoadFailedEventArgs.EventId, OnLoadFailed);
        AppBoot.Running.ProcedureLoadTableConfigOnEnter();
    }

    public override void OnLeave(IFsm<IProcedureManager> fsm, bool isShutdown) =>
        AppBoot.Event.TryUnsubscribe(OnTableConfigLoadFailedEventArgs.EventId, OnLoadFailed);

    public override void OnDestroy(IFsm<IProcedureManager> fsm)
    {
        AppBoot.Event.TryUnsubscribe(OnTableConfigPreReadFinishEventArgs.EventId, OnPreReadFinished);
        AppBoot.Event.TryUnsubscribe(OnTableConfigDelayReadFinishEventArgs.EventId, OnDelayReadFinished);
        AppBoot.Event.TryUnsubscribe(OnTableConfigLoadFailedEventArgs.EventId, OnLoadFailed);
    }

    /// <summary>
    /// Content that the patch server was to send as it was needed, and did not, gives way to the content installed before; with
    /// nothing to fall back on, the player may try again.
    /// </summary>
    static void OnLoadFailed(object? sender, AppEventArgs e)
    {
        var fallsBack = Assets.FallBack();
        if (fallsBack) (AppPlayMgr.StartWindow as CheckVersionWindow)?.SetVersionString(Assets.currentVersions?.ver ?? "");
        MessageBox.Show(
            "提示",
            fallsBack ? "读取更新内容失败，将以本地内容继续" : "读取游戏内容失败",
            agreed => (agreed ? (Action)AppBoot.TableConfig.InitLoad : Engine.Quit)(),
            fallsBack ? "确定" : "重试",
            "退出",
            MessageBoxShowStyle.Default);
    }

    /// <summary>Tells the player that content that the patch server was to send as it was needed gave way to the content before.</summary>
    internal static void TellFellBack(Action then)
    {
        (AppPlayMgr.StartWindow as CheckVersionWindow)?.SetVersionString(Assets.currentVersions?.ver ?? "");
        Windows.Tell("提示", "读取更新内容失败，将以本地内容继续", then);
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
