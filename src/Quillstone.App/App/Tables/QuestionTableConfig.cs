using Quillstone.Framework;

namespace Quillstone.App;

/// <summary>A question of the quiz, with its right answer and up to three wrong ones.</summary>
public sealed class QuestionTableConfig : ITableConfig
{
    public int Id { get; set; }
    public int QuestionType { get; set; }
    public string QuestionDesc { get; set; } = "";

    /// <summary>The name of the picture or the clip that the question is about.</summary>
    public string AssetPath { get; set; } = "";

    public string RightAnswer { get; set; } = "";
    public string WrongAnswer1 { get; set; } = "";
    public string WrongAnswer2 { get; set; } = "";
    public string WrongAnswer3 { get; set; } = "";
}

/// <summary>The questions, in the order in which they are asked.</summary>
[TableConfig]
public sealed class QuestionTableConfigCategory : ATableConfigCategory<QuestionTableConfig>;
