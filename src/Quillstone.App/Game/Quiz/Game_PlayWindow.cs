/*
 * Runs each question as a cycle: UpdateQuestion draws what GameCtr holds, a click goes to
 * OnChoseAnswer, and the outcome leads back to UpdateQuestion. With IsOpenRindlex set, a packet or
 * Game_LostWindow moves play on, with a repeating timer behind them; otherwise a toast and a
 * single timer do. CheckAnswer advances the quiz before the screen changes, so until the redraw
 * GameCtr already describes the next question.
 */
namespace Quillstone.App;

/// <summary>Shows one question with its answers, and turns the answer into a red packet, the wrong-answer window or a toast.</summary>
public sealed class Game_PlayWindow : UIWindowBase
{
    const int AnswerCount = 4;
    const int QuestionThatAsksForAReview = 11;
    const float SecondsOnAnAnswer = 2;
    const float SecondsBeforeMovingOnAlone = 6;
    const string PicturePath = "Assets/Res/AssetBundle/FolderBundle/Sprite/LevelD_answer/{0}.png";
    const string ClipPath = "Assets/Res/AssetBundle/FolderBundle/Sound/Answer/{0}.ogg";

    bool _canChose = true;
    int _moveOnTimer;
    int _timesShown;
    /// <summary>
    /// Held until the next picture or music question replaces it: a words question loads nothing
    /// and leaves it in place.
    /// </summary>
    AssetRequest? _media;

    public override bool Escape2CloseWindow => true;

    static GameCtr Quiz => GameCtr.Instance;

    AudioSource Music => GetGameObject("Go_Musc").GetComponent<AudioSource>()!;

    public override void OnOpen()
    {
        Transform.MoveToFirst();
        foreach (var index in Enumerable.Range(0, AnswerCount))
            AddOnClickListener(AnswerButton(index), _ => OnChoseAnswer(index));
        UpdateQuestion();
    }

    public override bool OnEscapeActive() => ReadyQuitWindow.Offer();

    /// <summary>Makes way for another tab's page, or comes back from it.</summary>
    public void ShowQuestionArea(bool shown)
    {
        SetActive("Go_Mid", shown);
        if (Music is { IsActive: true, IsPlaying: false })
            Music.Play();
    }

    public void UpdateQuestion()
    {
        _timesShown++;
        // Without this the repeating timer would go on under the new question and draw it again,
        // its answers reshuffled and its clip restarted.
        AppBoot.Timer.Cancel(_moveOnTimer);
        if (Quiz.CurrentQuestionNum == QuestionThatAsksForAReview)
            AppBoot.Review.ReviewInSelfApp_ios_appstore();
        NotifyMgr.Instance?.PostponeReminder();

        SetText("Txt_QuestionNum", CustomString.QuestionNumber.Text(GameCtr.ChangeWordsColorFF0015($"{Quiz.CurrentQuestionNum}")));
        SetText("Txt_RightNum", CustomString.RightCount.Text(GameCtr.ChangeWordsColorFF0015($"{Quiz.TotalRightNum}")));
        SetText("Txt_ContinueRight", CustomString.Streak.Text(Quiz.GetContinueNumStr("E8960C")));
        GetText("Txt_ContinueRight").Enabled = GetText("Txt_ContinueRightModify").Enabled = Quiz.Streak > 0;
        ShowQuestion((QuestionType)Quiz.GetQuestionType);
        UpdateAnswer();
        CashMgr.Instance.GameStartRequest();
    }

    Button AnswerButton(int index) => GetButton($"Btn_{index + 1}");

    Text AnswerLabel(int index) => GetText($"Txt_Btn{index + 1}Desc");

    void ShowQuestion(QuestionType kind)
    {
        CashMgr.Instance.QuestionType = kind;
        // Must come before the switch: it brings the background music back, which the music case
        // then silences again.
        StopMusicQuestion();
        SetActive("Go_WordQuest", kind == QuestionType.Words);
        SetActive("Go_PhotoQuest", kind == QuestionType.IMG);
        SetActive("Go_MusicQuest", kind == QuestionType.Music);
        switch (kind)
        {
            case QuestionType.Words:
                SetText("Txt_WordQuestDesc", Quiz.GetQuestionDesc);
                break;
            case QuestionType.IMG:
                SetText("Txt_PhotoDesc", Quiz.GetQuestionDesc);
                GetImage("Img_Photo").Sprite = LoadMedia<Sprite>(PicturePath);
                break;
            case QuestionType.Music:
                SetText("Txt_MusciDesc", Quiz.GetQuestionDesc);
                AppBoot.Audio.BgmVolume = 0;
                SetActive("Go_Musc", true);
                Music.Clip = LoadMedia<AudioClip>(ClipPath);
                // If a hidden parent keeps the source inactive, the clip waits for
                // ShowQuestionArea to start it.
                if (Music.IsActive)
                    Music.Play();
                break;
        }
    }

    /// <summary>Loads the question's picture or clip, and lets go of the one before.</summary>
    T? LoadMedia<T>(string pathFormat) where T : Asset
    {
        var previous = _media;
        _media = Assets.LoadAsset(string.Format(pathFormat, Quiz.GetQuestionAssets), typeof(T));
        previous?.ReleaseUnlessFailed();
        Assets.RemoveUnusedAssets();
        return _media.asset as T;
    }

    void StopMusicQuestion()
    {
        SetActive("Go_Musc", false);
        GameCtr.RestoreMusic();
    }

    void UpdateAnswer()
    {
        // Read once, because the getter shuffles at every read and the buttons would otherwise mix
        // several orders. With one wrong answer in the table the list has two entries: the first
        // two buttons show them, the last two are blanked and hidden.
        var answers = Quiz.GetAnswerList;
        for (var index = 0; index < AnswerCount; index++)
        {
            AnswerButton(index).SceneObject.SetActive(index < answers.Count);
            AnswerLabel(index).Value = answers.ElementAtOrDefault(index) ?? "";
        }
        _canChose = true;
        SetActive("Trans_Right", false);
        SetActive("Trans_Wrong", false);
        SetActive("Img_QuestionMask", false);
        SetActive("Go_AnswerGroup", true);
    }

    void OnChoseAnswer(int index)
    {
        if (!_canChose)
            return;
        // Closed before CheckAnswer, so that a second click cannot count as an answer to the next
        // question; UpdateAnswer opens it again.
        _canChose = false;
        StopMusicQuestion();
        SetActive("Img_QuestionMask", true);

        var isRight = Quiz.CheckAnswer(AnswerLabel(index).Value);
        Mark(AnswerButton(index).Transform, GetTransform(isRight ? "Trans_Right" : "Trans_Wrong"));
        var isEarning = GamePlayMgr.Instance.IsOpenRindlex;
        // With isEarning set, a wrong answer leaves the streak alone, as Game_LostWindow lets the
        // player keep or drop it: a run of 4 stays 4 until a restart there sets it to 0.
        if (isRight)
            Quiz.Streak++;
        else if (!isEarning)
            Quiz.Streak = 0;

        // Otherwise the records reach the disk only when the window loses the focus, and a crash would cost a whole sitting.
        AppBoot.DataRecord.Save();
        if (isEarning)
        {
            OfferPacketOrRetry(isRight);
            return;
        }
        FloatMessage.Show(isRight ? "答对了" : "答错了", SecondsOnAnAnswer);
        _moveOnTimer = AppBoot.Timer.Post2Scale(_ => UpdateQuestion(), SecondsOnAnAnswer);
    }

    static void Mark(Transform button, Transform marker)
    {
        // The anchored position counts from the parent, so it is reset only after the move to the
        // new button.
        marker.SetParent(button);
        marker.MoveToFirst();
        marker.AnchoredPosition = default;
        marker.SceneObject.SetActive(true);
    }

    void OfferPacketOrRetry(bool isRight)
    {
        var answered = _timesShown;

        // The window that would move play on may never come: another packet can take over its request, or its one instance. A
        // box waits for the player's answer, such as whether to ask again for a packet that could not be had.
        _moveOnTimer = AppBoot.Timer.Post2Scale(
            _ =>
            {
                // A tick that finds a window or box open does nothing, and the next one, 6 seconds
                // later, looks again until UpdateQuestion cancels the timer.
                if (UIManager.GetUI<GetMoney_RewardWindow>() is null && UIManager.GetUI<Game_LostWindow>() is null
                    && !MessageBox.IsShowing)
                    UpdateQuestion();
            },
            SecondsBeforeMovingOnAlone,
            repeat: -1);

        if (isRight)
            CashMgr.Instance.OnLevelSuccessOpen_GuoGuanHongBao(MoveOnOnce);
        else
            UIManager.OpenUIWindow<Game_LostWindow>();

        void MoveOnOnce()
        {
            // A late callback must not redraw a later question: with 7 noted at the answer and 8
            // once the timer has moved on, it does nothing.
            if (_timesShown == answered)
                UpdateQuestion();
        }
    }
}
