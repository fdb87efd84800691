namespace Quillstone.Framework.UI;

/// <summary>Remembers the order in which the windows of each layer were opened. <see cref="UIType.GameUI"/> has no stack.</summary>
public sealed class UIStackManager : Component
{
    /// <summary>How long after an opening the back key is ignored, so that a double press does not close what the first opened.</summary>
    const float EscapeGuardSeconds = 0.3f;

    readonly List<UIWindowBase> m_normalStack = [], m_fixedStack = [], m_popupStack = [], m_topBarStack = [];
    int _timer;

    internal int NormalCount => m_normalStack.Count;

    public void OnUIOpen(UIWindowBase ui)
    {
        UIManager.TimerMgr.Cancel(_timer);
        UIManager.Instance?.IsEscapeWork = false;
        // The key comes back after the guard, unless a message box has it meanwhile.
        _timer = UIManager.TimerMgr.Post2Scale(static _ => UIManager.Instance?.IsEscapeWork = !MessageBox.IsShowing, EscapeGuardSeconds);
        StackOf(ui.m_UIType)?.Add(ui);
    }

    public void OnUIClose(UIWindowBase ui) => StackOf(ui.m_UIType)?.Remove(ui);

    /// <summary>The top window of the layer, even if it is on its way out.</summary>
    public UIWindowBase? GetLastUI(UIType uiType) => RequireStack(uiType).LastOrDefault();

    public void CloseLastUIWindow(UIType uiType)
    {
        if (GetLastOpenUI(uiType) is { } top)
            UIManager.CloseUIWindow(top);
    }

    /// <summary>The top window of the layer among those that are not closing.</summary>
    internal UIWindowBase? GetLastOpenUI(UIType uiType) => RequireStack(uiType).FindLast(UIManager.GetIsExits);

    List<UIWindowBase> RequireStack(UIType layer) =>
        StackOf(layer) ?? throw new InvalidOperationException("CloseLastUIWindow does not support GameUI");

    List<UIWindowBase>? StackOf(UIType layer) => layer switch
    {
        UIType.Fixed => m_fixedStack,
        UIType.Normal => m_normalStack,
        UIType.TopBar => m_topBarStack,
        UIType.PopUp => m_popupStack,
        _ => null,
    };
}
