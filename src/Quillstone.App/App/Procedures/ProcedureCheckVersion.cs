namespace Quillstone.App;

/// <summary>Asks the patch server for its manifest, and downloads what is new.</summary>
public sealed class ProcedureCheckVersion : ProcedureBase
{
    const string Title = "提示";
    const string QuitLabel = "退出";

    /// <summary>Seconds without a network after which a running download gives up and asks the player.</summary>
    const float OfflineSeconds = 15;

    /// <summary>
    /// Seconds that the check may take before the player is offered a way on, whatever the server's pace; the check goes on
    /// meanwhile. The offer comes again as long as the player chooses to wait, each time after twice as long, up to a minute.
    /// </summary>
    const float SlowSeconds = 20;

    const float MostSlowSeconds = 60;

    CheckVersionWindow? _checkVersionWindow;
    Downloader? _downloader;
    WebRequest? _versionsRequest;
    float _shownProgress;
    int? _offlineTimer;
    int? _slowTimer;
    float _slowSeconds = SlowSeconds;
    MessageBox? _slowQuestion;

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

    public override void OnUpdate(IFsm<IProcedureManager> fsm, float elapseSeconds, float realElapseSeconds)
    {
        // The manifest may take a while on a slow link; its bar shows that it is arriving.
        if (_versionsRequest is { IsDone: false, Progress: > 0 } request) _checkVersionWindow?.SetProgressValue(request.Progress);
        base.OnUpdate(fsm, elapseSeconds, realElapseSeconds);
    }

    public override void OnLeave(IFsm<IProcedureManager> fsm, bool isShutdown)
    {
        NetworkMonitor.Instance?.onReachabilityChanged -= OnReachabilityChanged;
        StopOfflineTimer();
        StopSlowTimer();
    }

    static MessageBox Ask(string question, string yesLabel, Action yes, string noLabel, Action no) =>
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
        _checkVersionWindow?.SetProgressValue(0);
        if (Network.IsReachable)
        {
            _versionsRequest = Assets.DownloadVersions(OnVersionsDownloaded);
            StartSlowTimer(SlowSeconds);
        }
        else
            Ask("请检查网络连接状态", "重试", StartUpdate, QuitLabel, Engine.Quit);
    }

    /// <summary>Offers to try again, and to quit or, where the settings allow it, to play on the content in force.</summary>
    void AskAfterFailure(string question, Action retry)
    {
        StopSlowTimer();
        var mayGoOn = AppBoot.Running.noUpdateCanPlay;
        Ask(question, "重试", retry, mayGoOn ? "直接进入" : QuitLabel, mayGoOn ? GoTo<ProcedureHotFix> : Engine.Quit);
    }

    void OnVersionsDownloaded(string? error)
    {
        _versionsRequest = null;
        if (!string.IsNullOrEmpty(error))
        {
            AskAfterFailure($"获取服务器版本失败：{error}", StartUpdate);
            return;
        }

        if (!Assets.DownloadAll(Assets.patches4Init ?? [], out var downloader))
        {
            OnComplete();
            return;
        }

        (_downloader, _shownProgress) = (downloader, 0);
        downloader.onUpdate += OnProgress;
        downloader.onFinished += OnComplete;
        downloader.onFailed += OnDownloadFailed;
        // A batch that has nothing to fetch, as one that the disk refused, needs no leave to use the carrier's data.
        if (Network.Reachability == Reachability.CarrierData && downloader.size > 0)
        {
            // The player is asked already, and the time to the answer is theirs.
            StopSlowTimer();
            var question = $"发现内容更新，总计需要下载 {Downloader.GetDisplaySize(downloader.size)} 内容";
            Ask(question, "下载", () => StartDownload(downloader), QuitLabel, Engine.Quit);
        }
        else
            downloader.Start();
    }

    void StartDownload(Downloader downloader)
    {
        downloader.Start();
        StartSlowTimer(SlowSeconds);
    }

    void OnProgress(long downloaded, long total, float speed)
    {
        var sizes = $"{Downloader.GetDisplaySize(downloaded)}/{Downloader.GetDisplaySize(total)}";
        if (!Network.IsReachable) _checkVersionWindow?.SetMessageString("网络错误");
        else if (_downloader?.retrying == true) _checkVersionWindow?.SetMessageString($"网络不稳定，正在重试...{sizes}");
        else _checkVersionWindow?.SetMessageString($"下载中...{sizes}, 速度：{Downloader.GetDisplaySpeed(speed)}");
        // A file fetched again from its start adds to the total; the bar still never goes back.
        _shownProgress = Math.Max(_shownProgress, total > 0 ? (float)downloaded / total : 1);
        _checkVersionWindow?.SetProgressValue(_shownProgress);
    }

    /// <summary>The content in force is still wholly the previous one; what was fetched is kept for the next try.</summary>
    void OnDownloadFailed(string reason)
    {
        _downloader = null;
        StopOfflineTimer();
        StopSlowTimer();
        _checkVersionWindow?.SetMessageString("下载失败");
        AskAfterFailure($"下载更新失败：{reason}", StartUpdate);
    }

    void OnComplete()
    {
        _downloader = null;
        StopOfflineTimer();
        StopSlowTimer();
        _checkVersionWindow?.SetProgressValue(1);
        ShowVersion();
        _checkVersionWindow?.SetMessageString("更新完成");
        GoTo<ProcedureHotFix>();
    }

    void ShowVersion() => _checkVersionWindow?.SetVersionString(Assets.currentVersions?.ver ?? "");

    void OnReachabilityChanged(Reachability reachability)
    {
        if (reachability != Reachability.NotReachable)
        {
            StopOfflineTimer();
            return;
        }
        _checkVersionWindow?.SetMessageString("网络错误");
        // A paused download waits for the network, but not for ever.
        if (_downloader is not null && _offlineTimer is null)
            _offlineTimer = AppBoot.Timer.Post2Scale(_ => GiveUpOffline(), OfflineSeconds);
    }

    void GiveUpOffline()
    {
        _offlineTimer = null;
        if (Network.IsReachable || _downloader is not { isDone: false } downloader) return;
        StopDownload(downloader);
        OnDownloadFailed("网络连接已断开");
    }

    /// <summary>Forgets a batch; what it fetched stays for the next check to carry on from.</summary>
    static void StopDownload(Downloader downloader)
    {
        downloader.Clear();
        (downloader.onFinished, downloader.onFailed, downloader.onUpdate) = (null, null, null);
        Assets.Downloaders.Remove(downloader);
    }

    void StartSlowTimer(float seconds)
    {
        StopSlowTimer();
        _slowSeconds = seconds;
        _slowTimer = AppBoot.Timer.Post2Scale(_ => AskWhileSlow(), seconds);
    }

    void WaitOn() => StartSlowTimer(Math.Min(_slowSeconds * 2, MostSlowSeconds));

    /// <summary>The check goes on under the question; an answer to it that comes first takes the question away.</summary>
    void AskWhileSlow()
    {
        _slowTimer = null;
        if (_versionsRequest is null && _downloader is null) return;
        var mayGoOn = AppBoot.Running.noUpdateCanPlay;
        _slowQuestion = Ask(
            "更新速度较慢，是否继续等待？", "继续等待", WaitOn, mayGoOn ? "直接进入" : QuitLabel, mayGoOn ? GoOnWithoutUpdate : Engine.Quit);
    }

    /// <summary>Plays on the content in force, which is still wholly the previous one.</summary>
    void GoOnWithoutUpdate()
    {
        _slowQuestion = null;
        StopOfflineTimer();
        (_versionsRequest, var request) = (null, _versionsRequest);
        request?.Dispose();
        (_downloader, var downloader) = (null, _downloader);
        if (downloader is not null) StopDownload(downloader);
        GoTo<ProcedureHotFix>();
    }

    void StopSlowTimer()
    {
        if (_slowTimer is { } id) AppBoot.Timer.Cancel(id);
        _slowTimer = null;
        (_slowQuestion, var question) = (null, _slowQuestion);
        question?.Close();
    }

    void StopOfflineTimer()
    {
        if (_offlineTimer is { } id) AppBoot.Timer.Cancel(id);
        _offlineTimer = null;
    }
}
