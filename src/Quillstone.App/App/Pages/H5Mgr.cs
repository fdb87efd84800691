namespace Quillstone.App;

/// <summary>Shows web pages: the legal ones inside the app, one at a time, and any other in the system's browser.</summary>
public sealed class H5Mgr : TMonoSingleton<H5Mgr>
{
    const float TitleBarHeight = 225;
    const string CannotOpenLink = "无法打开链接，请检查是否装有浏览器";

    WebView? webView;

    static string YinsiUrl => PageUrl("yinsi");

    static string YonghuUrl => PageUrl("yonghu");

    public void OpenYinsi() => OpenPage("隐私政策", YinsiUrl);

    public void OpenYonghu() => OpenPage("用户协议", YonghuUrl);

    /// <summary>The frame is in screen pixels, from the upper left corner.</summary>
    public void OpenUrlInternal(string url, float x, float y, float width, float height)
    {
        DestroyUrlInternal();
        webView = SceneObject.AddComponent<WebView>();
        webView.BackPressed += DestroyUrlInternal;
        webView.LoadingText = "加载中...";
        webView.Show(url, new Rect(x, Screen.Height - y - height, width, height));
    }

    public void CloseUrlInternal() => webView?.Hide();

    public void DestroyUrlInternal()
    {
        webView?.Destroy();
        webView = null;
    }

    /// <summary>Only http and https addresses are opened. The player is told when the link could not be opened.</summary>
    public void OpenUrlExternal(string url)
    {
        if (!Device.OpenLink(url))
            Windows.Toast(CannotOpenLink);
    }

    /// <summary>There is no ranking page to open.</summary>
    public void OpenRankTime() { }

    static string PageUrl(string page)
    {
        var settings = Settings.Of<AppSettings>();
        return $"{settings.PageHostUrl.TrimEnd('/')}/commonGame/{page}.html"
            + $"?type={Uri.EscapeDataString(settings.PageProductCode)}&app_key={Uri.EscapeDataString(settings.PageAppId)}";
    }

    void OpenPage(string title, string url)
    {
        UIManager.OpenUIWindow<XieyiWindow>(null, title);
        OpenUrlInternal(url, 0, TitleBarHeight, Screen.Width, Screen.Height - TitleBarHeight);
    }
}
