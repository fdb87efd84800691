using Quillstone.App;

namespace Quillstone.Journeys;

/// <summary>Plays by what is on screen alone, choosing at random.</summary>
sealed class RandomPlayer(Game game, Random random)
{
    // What a player who wants to go on playing would not press.
    static readonly string[] waysOut = ["Btn_DisAgree", "Btn_queren", "Btn_zhuxiao"];
    static readonly string[] typed = ["张三", "11010519491231002X", "<b>😀", "0"];

    SceneObject? lastVideo;

    /// <summary>Whether the player also does what ends the game, and fiddles instead of playing.</summary>
    public bool IsReckless { get; set; } = true;

    public int VideosSeen { get; private set; }

    public bool HasCancelledAccount { get; private set; }

    /// <summary>The account that the game last said it played as; 0 before any.</summary>
    public int Uid { get; private set; }

    /// <summary>Does one thing, and waits a moment: often too short a one for the game to have answered.</summary>
    public void Act()
    {
        switch (IsReckless ? random.Next(100) : 100)
        {
            case < 3: game.Host.Press(Key.Back); break;
            case < 5: game.Host.Drag(AnyPoint(), AnyPoint(), frames: 4); break;
            case < 7: game.Host.Send(new InputEvent.Wheel(AnyPoint(), new(0, random.Next(-4, 5)))); break;
            case < 9: game.Type(typed[random.Next(typed.Length)]); break;
            case < 11: game.Host.TapAt(AnyPoint()); break;
            default: TapSomething(); break;
        }
        for (var frames = random.Next(3) == 0 ? random.Next(4) : random.Next(90); frames > 0 && Engine.IsRunning; frames--)
            game.Step();
        CountVideo();
        if (game.Uid > 0)
            Uid = game.Uid;
    }

    Vector2 AnyPoint() => new(random.Next(Screen.Width), random.Next(Screen.Height));

    void TapSomething()
    {
        var controls =
            Scenes.Roots.SelectMany(root => root.GetComponentsInChildren<Control>()).Select(control => control.SceneObject).ToArray();
        random.Shuffle(controls);
        var leaves = IsReckless && random.Next(10) == 0;
        var chosen = controls.FirstOrDefault(control => (leaves || !waysOut.Contains(control.Name)) && SimulatedHost.CanTap(control));
        if (chosen is null)
            return;

        // Chance alone would answer wrong three times out of four, and see few red packets.
        if (game.CanAnswer && random.Next(2) == 0)
            chosen = controls.FirstOrDefault(IsRightAnswer) ?? chosen;
        HasCancelledAccount |= chosen.Name == "Btn_queren";
        game.Host.Tap(chosen);
    }

    static bool IsRightAnswer(SceneObject control) => control.GetComponentInChildren<Text>()?.Value == GameCtr.Instance.GetRightAnswer;

    void CountVideo()
    {
        foreach (var ad in SimulatedHost.FindAll("HouseAd").Where(ad => ad != lastVideo).TakeLast(1))
        {
            if (!ad.GetComponentsInChildren<Text>(includeInactive: true).Exists(label => label.Value.Contains("领取奖励")))
                continue;
            lastVideo = ad;
            VideosSeen++;
        }
    }
}
