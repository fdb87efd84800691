namespace Quillstone.App;

/// <summary>
/// Toasts that tell a money outcome, such as a withdrawal paid. An ad that comes over one before its time is up has it shown
/// again, for its whole time, once the ad has gone.
/// </summary>
public static class OutcomeToast
{
    static string? s_showing;
    static int s_timer, s_ads;

    public static void Show(string text)
    {
        s_showing = text;
        Windows.Toast(text);
        AppBoot.Timer.Cancel(s_timer);
        s_timer = AppBoot.Timer.Post2Scale(
            _ =>
            {
                if (s_ads == 0)
                    s_showing = null;
            },
            Windows.ToastSeconds);
    }

    /// <summary>An ad covers the screen, until <see cref="AdGone"/>.</summary>
    internal static void AdCovers() => s_ads++;

    internal static void AdGone()
    {
        if (s_ads == 0 || --s_ads > 0)
            return;
        if (s_showing is { } text)
            Show(text);
    }
}
