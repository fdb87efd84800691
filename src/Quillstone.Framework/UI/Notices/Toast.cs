namespace Quillstone.Framework.UI;

/// <summary>A short text that shows for some seconds of game time. A new toast replaces the previous one of its class.</summary>
public abstract class Toast<TSelf> : PooledNotice<TSelf> where TSelf : Toast<TSelf>
{
    private protected const float DefaultSeconds = 2;
    const float RiseDelay = 1, RiseHeight = 200, FadeSeconds = 0.3f;

    static readonly TimeSpan s_repeatFilter = TimeSpan.FromMilliseconds(300);
    static string LastMsg = "";
    static DateTime LastTimestamp;

    readonly Text _content;
    readonly CanvasGroup _contentTrans;
    readonly Vector3 _contentInitLocalPos;
    readonly AnimatedView? _motionRootAnim;
    readonly Canvas? _canvas;
    readonly ClearPlacement _placement;
    float _showTime;
    int _timerId;
    Tween? _tweener;

    private protected Toast(string content, float showTime, Action? completed)
    {
        _content = Require<Text>("root/Content/Text");
        _contentTrans = Require<CanvasGroup>("root/Content");
        _contentInitLocalPos = _contentTrans.Transform.LocalPosition;
        _canvas = gameObject.GetComponent<Canvas>();
        _motionRootAnim = GetComponent<AnimatedView>("root");
        _motionRootAnim?.Hidden = OnRealClose;
        _placement = _contentTrans.Transform.Parent!.SceneObject.AddComponent<ClearPlacement>();
        _placement.Adopt(_contentTrans.Transform);
        _placement.Follows = _motionRootAnim is not null;
        (_showTime, this.completed) = (showTime, completed);
        Init(content);
    }

    /// <summary>Runs once, when the time is up or a newer toast takes over.</summary>
    public Action? completed { get; set; }

    /// <summary>Shows this toast, for its full time, with a new text.</summary>
    public void Init(string content)
    {
        Halt();
        _canvas?.SortingOrder = _showed.Count + 1;
        _content.Value = content;
        (_contentTrans.Transform.LocalPosition, _contentTrans.Alpha) = (_contentInitLocalPos, 1);
        Appear();
        _placement.Restart();
        if (_motionRootAnim is null)
            _tweener = _contentTrans.Transform.TweenLocalY(_contentInitLocalPos.Y + RiseHeight, _showTime).After(RiseDelay);
        _motionRootAnim?.HideAtOnce();
        _motionRootAnim?.Show();
        _timerId = FrameworkBoot.Timer.Post2Scale(HandleEvent, _showTime);
    }

    /// <param name="forbid">Whether the toast vanishes at once, to make way for another.</param>
    public void Close(bool forbid = false)
    {
        if (forbid)
            _contentTrans.Alpha = 0;
        Hide();
        // Cleared first: the callback may show the next toast, which closes this one again.
        (var callback, completed) = (completed, null);
        callback?.Invoke();
    }

    /// <summary>Starts the toast's way out, without calling back.</summary>
    public void Hide()
    {
        Halt();
        if (_motionRootAnim is null)
            _tweener = _contentTrans.TweenAlpha(0, FadeSeconds).Then(OnRealClose);
        else
            _motionRootAnim.Hide();
    }

    private protected static TSelf? Show(string content, float showTime, Action? completed, Func<TSelf> create)
    {
        var now = Clock.UtcNow;
        if (content == LastMsg && now >= LastTimestamp && now - LastTimestamp < s_repeatFilter)
            return null;
        (LastMsg, LastTimestamp) = (content, now);

        _showed.LastOrDefault()?.Close(forbid: true);
        if (_hidden is not [var toast, ..])
            return create();
        (toast._showTime, toast.completed) = (showTime, completed);
        toast.Init(content);
        return toast;
    }

    private protected sealed override void Cancel()
    {
        completed = null;
        Halt();
        OnRealClose();
    }

    void HandleEvent(int tick) => Close();

    void Halt()
    {
        _tweener?.Kill();
        FrameworkBoot.Timer.Cancel(_timerId);
    }

    void OnRealClose()
    {
        Disappear();
        ReturnToPool();
    }
}
