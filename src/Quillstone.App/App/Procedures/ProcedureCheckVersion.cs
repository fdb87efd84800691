namespace Quillstone.App;

/// <summary>Asks the patch server for its manifest, and downloads what is new.</summary>
public sealed class ProcedureCheckVersion : ProcedureBase
{
    const string Title = "提示";
    const string QuitLabel = "退出";

    CheckVersionWindow? _checkVersionWindow;

    public override void OnEnter(IFsm<IProcedureManager> fsm)
    {
        NetworkMonitor.Instance?.onReachabilityChanged += OnReachabilityChanged;
        if (!AppBoot.Running.NeedCheckVersion)
            GoTo<ProcedureHotFix>();
        else if (UIManager.CreateUIWindow<CheckVersionWindow>() is { } loading)
            loading.completed += _ => OpenWindow();
        else
            OpenWindow();
    }

    public override void OnLeave(IFsm<IProcedureManager> fsm, bool isShutdown) =>
        NetworkMonitor.Instance?.onReachabilityChanged -= OnReachabilityChanged;

    static void Ask(string question, string yesLabel, Action yes, string noLabel, Action no) =>
        MessageBox.Show(Title, question, agreed => (agreed ? yes : no)(), yesLabel, noLabel, MessageBoxShowStyle.Default);

    void OpenWindow()
    {
        _checkVersionWindow = UIManager.OpenUIWindow<CheckVersionWindow>((_, _) => AppPlayMgr.Instance.CloseProcedureSplashWindow());
        ShowVersion();
        StartUpdate();
    }

    void StartUpdate()
    {
        _checkVersionWindow?.SetMessageString("正在获取版本信息...");
        if (Network.IsReachable)
            Assets.DownloadVersions(OnVersionsDownloaded);
        else
            Ask("请检查网络连接状态", "重试", StartUpdate, QuitLabel, Engine.Quit);
    }

    void OnVersionsDownloaded(string? error)
    {
        if (!string.IsNullOrEmpty(error))
        {
            var mayGoOn = AppBoot.Running.noUpdateCanPlay;
            Ask($"获取服务器版本失败：{error}", "重试", StartUpdate, mayGoOn ? "直接进入" : QuitLabel, mayGoOn ? GoTo<ProcedureHotFix> : Engine.Quit);
            return;
        }

        if (!Assets.DownloadAll(Assets.patches4Init ?? [], out var downloader))
        {
            OnComplete();
            return;
        }

        downloader.onUpdate += OnProgress;
        downloader.onFinished += OnComplete;
        if (Network.Reachability == Reachability.CarrierData)
            Ask($"发现内容更新，总计需要下载 {Downloader.GetDisplaySize(downloader.size)} 内容", "下载", downloader.Start, QuitLabel, Engine.Quit);
        else
            downloader.Start();
    }

    void OnProgress(long downloaded, long total, float speed)
    {
        _checkVersionWindow?.SetMessageString(
            $"下载中...{Downloader.GetDisplaySize(downloaded)}/{Downloader.GetDisplaySize(total)}, 速度：{Downloader.GetDisplaySpeed(speed)}");
        _checkVersionWindow?.SetProgressValue(total > 0 ? (float)downloaded / total : 1);
    }

    void OnComplete()
    {
        _checkVersionWindow?.SetProgressValue(1);
        ShowVersion();
        _checkVersionWindow?.SetMessageString("更新完成");
        GoTo<ProcedureHotFix>();
    }

    void ShowVersion() => _checkVersionWindow?.SetVersionString(Assets.currentVersions?.ver ?? "");

    void OnReachabilityChanged(Reachability reachability)
    {
        if (reachability == Reachability.NotReachable)
            _checkVersionWindow?.SetMessageString("网络错误");
    }
}
