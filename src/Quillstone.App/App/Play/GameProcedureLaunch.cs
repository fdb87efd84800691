namespace Quillstone.App;

/// <summary>Reads the remote configuration: the ad rules, and the module switches that decide how the player logs in.</summary>
public sealed class GameProcedureLaunch : GameProcedureBase
{
    bool _isGotoNext;

    public override void OnEnter(IFsm<GamePlayMgr> fsm)
    {
        _isGotoNext = false;
        AdMgr.Instance.InitAdEnterApp();
        UIManager.OpenUIWindow<UniversalWindow>();
        Fetch<ForbidRulesRoot, ForbidRules_Data, ForbidRules_JSON>("ForbidRules", data => data.ForbidRules, ApplyForbidRules);
        FetchOpenModules();
        AppBoot.Event.Subscribe(ConfigChange_ModuleRindlexEventArgs.EventId, OnEarningSwitched);
    }

    public override void OnUpdate(IFsm<GamePlayMgr> fsm, float elapseSeconds, float realElapseSeconds)
    {
        if (!_isGotoNext)
            return;
        fsm.SetData<VarBool>(GameProcedureLogin.HasWechatLoginFlow, fsm.Owner.IsOpenRindlex);
        ChangeState<GameProcedureLogin>(fsm);
    }

    public override void OnLeave(IFsm<GamePlayMgr> fsm, bool isShutdown) =>
        AppBoot.Event.TryUnsubscribe(ConfigChange_ModuleRindlexEventArgs.EventId, OnEarningSwitched);

    // Only the service's answer turns earning off: a request that never had one is offered again, as a login is.
    static void FetchOpenModules() => Fetch<OpenModulesRoot, OpenModules_Data, OpenModules_JSON>(
        "OpenModules", data => data.OpenModules, ApplyOpenModules, unanswered: () => AppPlayMgr.Instance.OfferReconnect(FetchOpenModules));

    /// <summary>
    /// Hands the item to <paramref name="apply"/>; or null, with a warning to the analytics, when it cannot be had. When the
    /// service gave no readable answer and <paramref name="unanswered"/> is given, that runs instead of <paramref name="apply"/>.
    /// </summary>
    static void Fetch<TRoot, TData, TItem>(string key, Func<TData, TItem?> itemOf, Action<TItem?> apply, Action? unanswered = null)
        where TRoot : ReplyRoot<TData>
        where TItem : class => TavoRindlex.Instance.GetCorvelConfig(key, (request, response) =>
    {
        var root = request.Error is null && response is not null ? ServerJson.Read<TRoot>(response.Text) : null;
        var item = root is { status: ReplyStatus.Success, data: { } data } ? itemOf(data) : null;
        if (unanswered is not null && root is null or { status: ReplyStatus.Success, data: null })
            unanswered();
        else
            apply(item);
        if (item is null)
            LoginLog.Warn($"Corvel_{key}_Fail", DescribeFailure(request, root is { status: not ReplyStatus.Success } ? root.desc : null));
    });

    static string DescribeFailure(WebRequest request, string? refusal) => request.State switch
    {
        WebRequestState.Error =>
            HTTPMsgStateType.RequestFail + (request.Exception is { } cause ? $"{cause.Message}\n{cause.StackTrace}" : "No Exception"),
        WebRequestState.Aborted => HTTPMsgStateType.RequestAbort + "请求中断",
        WebRequestState.ConnectionTimedOut => HTTPMsgStateType.RequestTimeOut + "请求超时",
        WebRequestState.TimedOut => HTTPMsgStateType.ResponseTimeOut + "回复超时",
        _ when refusal is not null => HTTPMsgStateType.ResponseStatusError + refusal,
        _ => HTTPMsgStateType.ResponseFail + "网络数据错误",
    };

    static void ApplyForbidRules(ForbidRules_JSON? rules)
    {
        if (rules is not null)
            AdMgr.Instance.ApplyRules(rules);
    }

    static void ApplyOpenModules(OpenModules_JSON? modules)
    {
        GamePlayMgr.Instance.IsOpenRindlex = modules?.IsOpenRindlex == 1;
        GamePlayMgr.Instance.IsOpenPromotionApps = modules?.IsOpenPromotionApps == 1;
    }

    void OnEarningSwitched(object? sender, AppEventArgs e) => _isGotoNext = true;

    public sealed class ForbidRulesRoot : ReplyRoot<ForbidRules_Data>;

    public sealed class ForbidRules_Data
    {
        public ForbidRules_JSON? ForbidRules;
    }

    /// <summary>The limits beyond which a player's ads are banned.</summary>
    public sealed class ForbidRules_JSON
    {
        public int IsSMOpen, IsCustomOpen, UnforbidAdSeconds, IsRequestIdCheckOpen;
        public int ClickNum, ClickRate, RewardClickNum, RewardClickRate;
        public int OnceClickNum, OnceClickRate, OnceRewardClickNum, OnceRewardClickRate;
        public int RoundShowNum, RoundCheckShowNum, RoundCheckClickRate;
        public int RoundRewardShowNum, RoundRewardCheckShowNum, RoundRewardCheckClickRate;
    }

    public sealed class OpenModulesRoot : ReplyRoot<OpenModules_Data>;

    public sealed class OpenModules_Data
    {
        public OpenModules_JSON? OpenModules;
    }

    /// <summary>1 is on, and any other value off.</summary>
    public sealed class OpenModules_JSON
    {
        public int IsOpenRindlex, IsOpenPromotionApps;
    }
}
