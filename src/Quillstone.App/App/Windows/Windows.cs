namespace Quillstone.App;

/// <summary>The app's usual ways with windows, toasts and dialogs.</summary>
public static class Windows
{
    public const float ToastSeconds = 2;

    public static void Toast(string text) => FloatMessage.Show(text, ToastSeconds);

    /// <summary>A dialog with one button. The back key answers it as the button does.</summary>
    public static void Tell(string title, string content, Action then, string button = "确定") =>
        MessageBox.Show(title, content, _ => then(), button, "", MessageBoxShowStyle.Title_Content_Ok);

    public static void DestroyIfOpen<T>() where T : UIWindowBase
    {
        if (UIManager.GetUI<T>() is not null)
            UIManager.CloseAndDestroyUIWindow<T>();
    }

    /// <summary>Closes the window with its animation, unless it is closed or closing already.</summary>
    public static void Close(this UIWindowBase window)
    {
        if (UIManager.GetIsExits(window))
            UIManager.CloseUIWindow(window);
    }

    /// <summary>Adds a click listener whose button is switched off for some seconds of real time after each tap.</summary>
    public static void AddLockingListener(this UIWindowBase window, string button, float seconds, Action handler) =>
        window.AddOnClickListener(button, click =>
        {
            window.BtnCanClickControl(click, seconds);
            handler();
        });

    /// <summary>A parameter of the window's latest opening; the default when it is missing or of another type.</summary>
    public static T? Parameter<T>(this UIWindowBase window, int index) =>
        window.m_OpenUIParams.ElementAtOrDefault(index) is T value ? value : default;
}
