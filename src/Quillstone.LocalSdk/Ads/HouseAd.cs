namespace Quillstone.LocalSdk;

/// <summary>
/// An ad on the screen. Its template has the buttons "Btn_visitAd" and "Btn_closeAd", and may have a count-down and several
/// "Creatives", which take turns.
/// </summary>
sealed class HouseAd : Sheet
{
    // The time for which the window was minimised does not count as watched.
    const float LongestStep = 0.1f;

    float duration, secondsLeft;
    bool endsItself;
    int secondsShown;
    Image? progress;

    public event Action? Clicked;

    /// <summary>The player has closed it, or it has ended itself. <see cref="Remove"/> does not raise this.</summary>
    public event Action? Closed;

    public bool HasRunOut => secondsLeft <= 0;

    bool CanClose => endsItself || HasRunOut;

    public static HouseAd Open(string format, int turn)
    {
        var ad = Open<HouseAd>($"Ads/{format}");
        var creatives = ad.Find<Transform>("Creatives")?.Children ?? [];
        foreach (var (index, creative) in creatives.Index())
            creative.SceneObject.SetActive(index == turn % creatives.Count);
        ad.progress = ad.Find<Image>("Img_progress");
        ad.Get<Button>("Btn_visitAd").Clicked += ad.Visit;
        ad.Get<Button>("Btn_closeAd").Clicked += ad.BackKey = ad.Dismiss;
        return ad;
    }

    /// <summary>Puts the ad into a part of the screen, whose y counts down from the top.</summary>
    public void Embed(Rect place) => Get<Transform>("Frame").Stretch(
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
        endsItself = true;
        HoldFor(seconds);
    }

    /// <summary>Takes the ad away, if it is still there.</summary>
    public void Remove()
    {
        if (IsActive)
            Close();
    }

    protected override void OnUpdate()
    {
        if (HasRunOut)
            return;
        secondsLeft -= Math.Min(Clock.UnscaledDeltaTime, LongestStep);
        progress?.FillAmount = 1 - secondsLeft / duration;
        if (secondsShown != (int)MathF.Ceiling(secondsLeft))
            ShowCountdown();
        if (endsItself && HasRunOut)
            Dismiss();
    }

    void ShowCountdown()
    {
        secondsShown = (int)MathF.Ceiling(secondsLeft);
        Find<Text>("Txt_seconds")?.Value = $"{secondsShown}";
        Find<Transform>("Go_running")?.SceneObject.SetActive(!HasRunOut);
        Find<Transform>("Go_over")?.SceneObject.SetActive(HasRunOut);
        Get<Button>("Btn_closeAd").SceneObject.SetActive(CanClose);
    }

    void Visit()
    {
        SetText("Txt_visitAd", "模拟点击，不跳转");
        Clicked?.Invoke();
    }

    void Dismiss()
    {
        if (!CanClose)
            return;
        Close();
        Closed?.Invoke();
    }
}
