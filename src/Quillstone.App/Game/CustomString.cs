namespace Quillstone.App;

/// <summary>The rows of <see cref="CustomStringTableConfig"/> that the game shows.</summary>
enum CustomString
{
    QuestionNumber = 0,
    RightCount = 1,
    Streak = 2,
    StreakBonus = 3,
    WithdrawalTab = 4,
    TaskTab = 5,
    QuizTab = 6,
    Restart = 10,
}

static class CustomStrings
{
    /// <summary>The row's text, with the value in place of its {0}.</summary>
    public static string Text(this CustomString row, string value = "") =>
        AppBoot.TableConfig.Get<CustomStringTableConfig>((int)row)?.Desc.Replace("{0}", value) ?? "";
}
