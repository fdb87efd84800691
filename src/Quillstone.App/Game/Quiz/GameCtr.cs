using static Quillstone.App.Constant.GameLogic;

namespace Quillstone.App;

/// <summary>The quiz: the order of the questions, the player's progress, and the ad that every fifth restart brings.</summary>
public sealed class GameCtr : Singleton<GameCtr>
{
    /// <summary>A random question lies at least this many rows from the previous one.</summary>
    const int _diffentDelta = 5;
    const int RestartsPerForcedAd = 5;
    const int LastQuestionWithFullScreenAd = 50;

    static readonly (int LongestStreak, int Percent)[] _continueModify = [(0, 0), (5, 5), (10, 10), (15, 20), (999999, 35)];

    QuestionTableConfig[] _question = [];
    int _currentQuestionID;
    int _tempQuestionID;
    int _autoAdCounting;
    bool _needAutoAdDone;
    Action? _updateQuestion;

    /// <summary>The number of the question on screen, from 1.</summary>
    public int CurrentQuestionNum { get; set; }

    public int TotalRightNum { get; set; }

    /// <summary>The run of right answers.</summary>
    public int Streak
    {
        get => AppBoot.DataRecord.GetInt(continueRightNum, 0);
        set => AppBoot.DataRecord.SetInt(continueRightNum, value);
    }

    public string GetQuestionDesc => Question.QuestionDesc;
    public int GetQuestionType => Question.QuestionType;
    public string GetRightAnswer => Question.RightAnswer;
    public string GetQuestionAssets => Question.AssetPath;

    /// <summary>The right answer among the wrong ones, shuffled anew at every read.</summary>
    public List<string> GetAnswerList
    {
        get
        {
            string[] wrong = [Question.WrongAnswer1, Question.WrongAnswer2, Question.WrongAnswer3];
            List<string> answers = [Question.RightAnswer, .. wrong.Where(answer => !string.IsNullOrEmpty(answer))];
            for (var index = 0; index < answers.Count; index++)
            {
                var other = Dice.Range(0, answers.Count);
                (answers[index], answers[other]) = (answers[other], answers[index]);
            }
            return answers;
        }
    }

    /// <summary>The streak's bonus in percent. It is only shown, and changes no reward.</summary>
    public int GetContinueModify => _continueModify.FirstOrDefault(band => band.LongestStreak >= Streak).Percent;

    QuestionTableConfig Question => _question[_currentQuestionID];

    public static string ChangeWordsColorFF0015(string words) => Colored("FF0015", words);

    public string GetContinueNumStr(string color) => Colored(color, $"x{Streak}");

    public string GetContinueModifyStr(string color) => Colored(color, $"+{GetContinueModify}%");

    /// <summary>Asks the server for its counters, and starts play a second later with or without them.</summary>
    public void InitGameHttpSend()
    {
        GameMgr.Instance.RefreshTotalLevel();
        AppBoot.Timer.Post2Scale(_ => GameMgr.Instance.RefreshTotalRightLevel(), 0.3f);
        AppBoot.Timer.Post2Scale(_ => InitGame(), 1);
    }

    public void InitGame()
    {
        var game = GameMgr.Instance;
        _question = AppBoot.TableConfig.GetAll<QuestionTableConfig>();

        // The server counts answered questions, the device the next one to ask; either may know more than the other.
        CurrentQuestionNum = Math.Max(Plausible(game.TotalLevel) + 1, Math.Max(1, AppBoot.DataRecord.GetInt(currentQuestionNum, 1)));
        _currentQuestionID = CurrentQuestionNum - 1;
        CheckNeedRandomQuestionID();
        _tempQuestionID = _currentQuestionID;
        TotalRightNum = Math.Max(Plausible(game.TotalRightLevel), Math.Max(0, AppBoot.DataRecord.GetInt(totalRightNum, 0)));
        AppBoot.DataRecord.SetInt(currentQuestionNum, CurrentQuestionNum);
        AppBoot.DataRecord.SetInt(totalRightNum, TotalRightNum);
        game.UploadUnsentLevels();

        UIManager.OpenUIWindow<Game_MainWindow>();
        RestoreMusic();
        game.Bgm_1();
    }

    /// <summary>Moves on to the next question, right or wrong, and tells whether the answer was right.</summary>
    public bool CheckAnswer(string chosen)
    {
        var game = GameMgr.Instance;
        if (CurrentQuestionNum < int.MaxValue)
            CurrentQuestionNum++;
        AppBoot.DataAnalyze.CustomEventCount(Constant.Analysis.game_enter_nextlevel, nameof(CurrentQuestionNum));
        AppBoot.DataRecord.SetInt(currentQuestionNum, CurrentQuestionNum);
        game.UploadTotalLevel();
        CashMgr.Instance.CheckIfHasLuckyPocket();

        var isRight = chosen == GetRightAnswer;
        _currentQuestionID++;
        CheckNeedRandomQuestionID();
        if (game.TotalLevel < CurrentQuestionNum - 1)
            AppBoot.Timer.Post2Scale(_ => game.RefreshTotalLevel(), 1);
        if (!isRight)
        {
            // Saved at once: a kill must not cost the player an answer.
            AppBoot.DataRecord.Save();
            return false;
        }

        if (TotalRightNum < int.MaxValue)
            TotalRightNum++;
        game.UploadTotalRightLevel();
        AppBoot.DataRecord.SetInt(totalRightNum, TotalRightNum);
        AppBoot.DataRecord.Save();
        if (game.TotalRightLevel < TotalRightNum - 1)
            AppBoot.Timer.Post2Scale(_ => game.RefreshTotalRightLevel(), 0.7f);
        return true;
    }

    // A count that no player can have reached, or below zero, is no count at all; one more must still be an int.
    static int Plausible(int count) => count is >= 0 and < int.MaxValue ? count : 0;

    /// <summary>Counts a restart, and runs <paramref name="updateQuestion"/> once: after the forced ad if one is due, else now.</summary>
    public void CheckNeedAutoAd(Action updateQuestion)
    {
        _updateQuestion = updateQuestion;
        if (!GamePlayMgr.Instance.IsOpenRindlex || ++_autoAdCounting < RestartsPerForcedAd)
        {
            GoOn();
            return;
        }

        _autoAdCounting = 0;
        _needAutoAdDone = false;
        if (CurrentQuestionNum <= LastQuestionWithFullScreenAd)
        {
            AdMgr.Instance.ShowFullScreenAd(AdSlotEnum.OneFullScreen, onAdClose: OnAdAutoClose, onAdError: GoOn);
            return;
        }

        // The server pays for the ad only after a play that was started and then ended.
        TavoRindlex.Instance.GetLuckPacketTask(() => TavoRindlex.Instance.SubmitLuckPacketTask());
        AppBoot.Timer.Post2Scale(
            _ => AdMgr.Instance.ShowReward(
                AdRewardRealSlotEnum.ad_qiangtanguanggao,
                AdSlotEnum.OneReward,
                loadError: GoOn,
                showError: GoOn,
                adClose: OnAdAutoClose,
                adReward: OnAdAutoComplete,
                forbidError: GoOn),
            0.5f);
    }

    public override void OnSingletonInit() => AdMgr.Instance.LoadingWindowGaveUp += GoOn;

    /// <summary>Brings the music back after a music question has silenced it.</summary>
    internal static void RestoreMusic()
    {
        if (AppBoot.Audio is { IsBgmEnable: true, BgmVolume: < 1 })
            AppBoot.Audio.BgmVolume = 1;
    }

    static string Colored(string color, string words) => $"<color=#{color}>{words}</color>";

    // The table is played in order once; from its last row on, questions are drawn.
    void CheckNeedRandomQuestionID()
    {
        if (CurrentQuestionNum < _question.Length)
            return;
        var candidates = RowsAtLeast(_diffentDelta) is { Count: > 0 } distant ? distant : RowsAtLeast(1);
        _tempQuestionID = _currentQuestionID = candidates.Count > 0 ? candidates[Dice.Range(0, candidates.Count)] : 0;

        List<int> RowsAtLeast(int distance) =>
            [.. Enumerable.Range(0, _question.Length).Where(row => Math.Abs(row - _tempQuestionID) >= distance)];
    }

    void OnAdAutoComplete() => _needAutoAdDone = true;

    void OnAdAutoClose()
    {
        if (_needAutoAdDone)
            TavoRindlex.Instance.AdRewardLuckPacketTask(() => Windows.Toast("视频观看成功，获得提现进度"), unanswered: CashMgr.OutcomeUnknown);
        GoOn();
    }

    void GoOn()
    {
        // Forgotten first: an ad can report its end more than one way, and must not skip a question.
        var updateQuestion = _updateQuestion;
        _updateQuestion = null;
        updateQuestion?.Invoke();
    }
}
