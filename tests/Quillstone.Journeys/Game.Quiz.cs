using Quillstone.App;
using Quillstone.LocalServer;

namespace Quillstone.Journeys;

// Playing the quiz.
public sealed partial class Game
{
    /// <summary>The number that the question card shows.</summary>
    public int QuestionNumber => int.Parse(string.Concat(Text("Txt_QuestionNum").Split('>')[1].TakeWhile(char.IsAsciiDigit)));

    /// <summary>The cash balance in the server's ledger, written as the main screen should show it.</summary>
    public string Balance => $"{Server.Balance(Uid, Currency.Gold) / 1000 / 100m:F2}元";

    public bool CanAnswer => CanTap("Game_PlayWindow/Btn_1");

    /// <summary>A new player at the first question.</summary>
    public static Game AtFirstQuestion(string? dataFolder = null, Dictionary<string, string>? settings = null) =>
        Launch(dataFolder, settings).SignUp().UntilQuestion();

    /// <summary>Waits for a question that can be answered, and closes the half-screen ads that come in between.</summary>
    public Game UntilQuestion()
    {
        UntilPastHalfScreenAds(() => CanAnswer);
        return this;
    }

    public void Answer(bool right = true)
    {
        UntilQuestion();
        var buttons = Enumerable.Range(1, 4).Select(number => $"Game_PlayWindow/Btn_{number}").Where(Shows);
        Tap(buttons.First(button => (Text(button) == GameCtr.Instance.GetRightAnswer) == right));
    }

    /// <summary>Opens the level-pass packet, watching the ad if it asks for one, and stays on what it paid.</summary>
    public void OpenPacket()
    {
        UntilPastHalfScreenAds(() => CanTap("Btn_kai"));
        var needsAd = Shows("Go_WatchHint");
        Tap("Btn_kai");
        if (needsAd)
            WatchAd();
        UntilPastHalfScreenAds(() => Shows("Go_RewardPanel"));
    }

    /// <summary>Closes the red-packet popup, opened or not.</summary>
    public void ClosePacket()
    {
        const string Close = "GetMoney_RewardWindow/Btn_Close";
        UntilPastHalfScreenAds(() => CanTap(Close));
        Tap(Close);
    }

    /// <summary>Answers right, opens the packet and goes on to the next question.</summary>
    public void ClaimPacket() => Assert.True(ClaimPacketIfAny(), "The game offered no packet: the day's are used up.");

    /// <summary>
    /// Answers right and, unless the day's packets are used up, opens the packet and goes on to the next question. Once they are,
    /// the game says so instead of offering one, and this returns false when the saying has gone.
    /// </summary>
    public bool ClaimPacketIfAny()
    {
        Answer();
        UntilPastHalfScreenAds(() => CanTap("Btn_kai") || SaysUsedUp());
        if (SaysUsedUp())
        {
            Until(() => !SaysUsedUp(), description: "the toast that says the day's packets are used up is gone");
            return false;
        }
        OpenPacket();
        ClosePacket();
        return true;

        bool SaysUsedUp() => Texts().Any(text => text.Contains(Constant.CashString.TodayUsedUp));
    }

    public void UntilPastHalfScreenAds(Func<bool> condition) => Until(() =>
    {
        if (CanTap("HouseAd/Btn_closeAd"))
            CloseAd();
        return condition();
    });
}
