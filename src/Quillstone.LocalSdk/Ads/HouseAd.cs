namespace Quillstone.LocalSdk;

/// <summary>
/// An ad on the screen. Its template has the buttons "Btn_visitAd" and "Btn_closeAd", and may have a count-down and several
/// "Creatives", which take turns.
/// </summary>
sealed class HouseAd : Component, IBackKeyHandler
{
    // The time for which the window was minimised does not count as watched.
    const float LongestStep = 0.1f;

    float duration, secondsLeft;
    bool closesItself, isGone;
    int secondsShown;
    Image? progress;

    public event Action? Clicked;

    /// <summary>The player has closed it, or it has run out. <see cref="Remove"/> does not raise this.</summary>
    public event Action? Closed;

    public bool HasRunOut => secondsLeft <= 0;

    bool CanClose => closesItself || HasRunOut;

    public static HouseAd Open(string format, int turn)
    {
        var template = BuiltInResources.Load<SceneObject>($"Sdk/Ads/{format}")
            ?? throw new InvalidOperationException($"The package has no {format} ad.");
        var root = template.Clone();
        root.KeepAcrossScenes();
        var ad = root.AddComponent<HouseAd>();
        if (ad.Part<Transform>("Creatives")?.Children is { } creatives)
        {
            foreach (var (index, creative) in creatives.Index())
                creative.SceneObject.SetActive(index == turn % creatives.Count);
        }
        ad.progress = ad.Part<Image>("Img_progress");
        ad.Part<Button>("Btn_visitAd")?.Clicked += ad.Visit;
        ad.Part<Button>("Btn_closeAd")?.Clicked += ad.Close;
        return ad;
    }

    /// <summary>Puts the ad into a part of the screen, whose y counts down from the top.</summary>
    public void Embed(Rect place) => Part<Transform>("Frame")?.Stretch(
        new(place.X, Screen.Height - place.Y - place.Height, Screen.Width - place.X - place.Width, place.Y));

    /// <summary>Counts down before the ad can be closed.</summary>
    public void HoldFor(float seconds)
    {
        duration = secondsLeft = seconds;
        ShowCountdown();
    }

    /// <summary>Counts down to the ad's end; the player may skip the rest.</summary>
    public void CloseAfter(float seconds)
    {
        closesItself = true;
        HoldFor(seconds);
    }

    public void Remove()
    {
        if (isGone)
            return;
        isGone = true;
        SceneObject.SetActive(false);
        SceneObject.Destroy();
    }

    public void OnBackKey() => Close();

    protected override void OnUpdate()
    {
        if (HasRunOut)
            return;
        secondsLeft -= Math.Min(Clock.UnscaledDeltaTime, LongestStep);
        progress?.FillAmount = 1 - secondsLeft / duration;
        if (secondsShown != (int)MathF.Ceiling(secondsLeft))
            ShowCountdown();
        if (closesItself && HasRunOut)
            Close();
    }

    void ShowCountdown()
    {
        secondsShown = (int)MathF.Ceiling(secondsLeft);
        Part<Text>("Txt_seconds")?.Value = $"{secondsShown}";
        Part<Transform>("Go_running")?.SceneObject.SetActive(!HasRunOut);
        Part<Transform>("Go_over")?.SceneObject.SetActive(HasRunOut);
        Part<Button>("Btn_closeAd")?.SceneObject.SetActive(CanClose);
    }

    void Visit()
    {
        Part<Text>("Txt_visitAd")?.Value = "模拟点击，不跳转";
        Clicked?.Invoke();
    }

    void Close()
    {
        if (isGone || !CanClose)
            return;
        Remove();
        Closed?.Invoke();
    }

    T? Part<T>(string name) where T : Component => SceneObject.Descendants().FirstOrDefault(part => part.Name == name)?.GetComponent<T>();
}
