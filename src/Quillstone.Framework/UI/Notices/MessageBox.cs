namespace Quillstone.Framework.UI;

/// <summary>A modal question or notice. While it shows, the back key answers No instead of reaching the windows.</summary>
public sealed class MessageBox : PooledNotice<MessageBox>
{
    readonly Text _title, _content, _textOk, _textNo;
    readonly SceneObject _titlePart, _contentPart;
    readonly Button _buttonOk, _buttonNo;
    readonly AnimatedView? _motionRootAnim, _motionBgAnim;
    MessageBoxShowStyle _showType;

    /// <summary>The boxes on screen, the last on top.</summary>
    static readonly List<MessageBox> s_showing = [];

    /// <summary>Whether a box shows, and so takes the back key from the windows.</summary>
    public static bool IsShowing => s_showing.Count > 0;

    public MessageBox(string? title, string? content, Action<bool>? completed, string ok, string no, MessageBoxShowStyle showType)
    {
        (_titlePart, _title) = (Require<Transform>("root/Title").SceneObject, Require<Text>("root/Title/Text"));
        (_contentPart, _content) = (Require<Transform>("root/Content").SceneObject, Require<Text>("root/Content/Text"));
        (_buttonOk, _textOk) = (Require<Button>("root/Buttons/Ok"), Require<Text>("root/Buttons/Ok/Text"));
        (_buttonNo, _textNo) = (Require<Button>("root/Buttons/No"), Require<Text>("root/Buttons/No/Text"));
        (_motionRootAnim, _motionBgAnim) = (GetComponent<AnimatedView>("root"), GetComponent<AnimatedView>("BG"));
        _buttonOk.Clicked += OnClickOk;
        _buttonNo.Clicked += OnClickNo;
        _motionRootAnim?.Hidden = Disappear;
        this.completed = completed;
        Init(title, content, ok, no, showType);
    }

    /// <summary>Runs once, with true for OK and false for No or the back key.</summary>
    public Action<bool>? completed { get; set; }

    /// <summary>Shows a box above any that are showing already.</summary>
    public static MessageBox Show(
        string? title,
        string? content,
        Action<bool>? completed = null,
        string ok = "确定",
        string no = "取消",
        MessageBoxShowStyle showType = MessageBoxShowStyle.Default)
    {
        if (_hidden is not [var box, ..])
            return new(title, content, completed, ok, no, showType);
        box.completed = completed;
        box.Init(title, content, ok, no, showType);
        return box;
    }

    public static bool CheckBit(int target, int mask) => (target & mask) == mask;

    public static bool CheckBit(MessageBoxShowStyle target, MessageBoxShowStyle mask) => CheckBit((int)target, (int)mask);

    public bool CheckEnable(MessageBoxShowStyle mask) => CheckBit(_showType, mask);

    public void OnClickOk() => HandleEvent(true);

    public void OnClickNo() => HandleEvent(false);

    public void HandleEvent(bool isOk)
    {
        Close();
        // Cleared first: the callback may show this same box again.
        (var callback, completed) = (completed, null);
        callback?.Invoke(isOk);
    }

    /// <summary>Closes the box without an answer. It can be reused at once, which cuts its hide animation short.</summary>
    public void Close()
    {
        if (!ReturnToPool())
            return;
        Hide();
        UnRegisterUpdate();
    }

    private protected override void Cancel()
    {
        completed = null;
        Close();
    }

    void Init(string? title, string? content, string ok, string no, MessageBoxShowStyle showType)
    {
        (_title.Value, _content.Value, _textOk.Value, _textNo.Value, _showType) = (title ?? "", content ?? "", ok, no, showType);
        UpdateShowStyle();
        _contentPart.GetComponent<ScrollView>()?.Offset = Vector2.Zero;
        RegisterUpdate();
        Appear();
        foreach (var view in (ReadOnlySpan<AnimatedView?>)[_motionRootAnim, _motionBgAnim])
        {
            view?.HideAtOnce();
            view?.Show();
        }
    }

    void UpdateShowStyle()
    {
        _titlePart.SetActive(CheckEnable(MessageBoxShowStyle.ShowTitle));
        _contentPart.SetActive(CheckEnable(MessageBoxShowStyle.ShowContent));
        _buttonOk.SceneObject.SetActive(CheckEnable(MessageBoxShowStyle.ShowOkNo) || CheckEnable(MessageBoxShowStyle.ShowOk));
        _buttonNo.SceneObject.SetActive(CheckEnable(MessageBoxShowStyle.ShowOkNo));
    }

    void Hide()
    {
        if (_motionRootAnim is null)
            Disappear();
        _motionRootAnim?.Hide();
        _motionBgAnim?.Hide();
    }

    // While any box shows, the windows get no back key; one press answers the box on top, and that box alone.
    void RegisterUpdate()
    {
        if (s_showing.Count == 0)
        {
            UIManager.Instance?.IsEscapeWork = false;
            UniUpdater.Instance.Uni_Update += MyUpdate;
        }
        s_showing.Remove(this);
        s_showing.Add(this);
    }

    void UnRegisterUpdate()
    {
        if (!s_showing.Remove(this) || s_showing.Count > 0)
            return;
        UniUpdater.Instance.Uni_Update -= MyUpdate;
        UIManager.Instance?.IsEscapeWork = true;
    }

    static void MyUpdate(object? sender, UpdateEventArgs e)
    {
        if (Input.WasPressed(Key.Back) && s_showing is [.., var top])
            top.HandleEvent(false);
    }
}
