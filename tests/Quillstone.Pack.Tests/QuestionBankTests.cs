/*
 * Reads the game's question table and checks it as content: order, length, repeats, and the media
 * each question needs.
 */
using System.Text.Json;

namespace Quillstone.Pack.Tests;

public class QuestionBankTests
{
    /// <summary>
    /// The names are the JSON keys and are matched by case; other keys of a row are ignored.
    /// </summary>
    sealed record Question(
        int QuestionType,
        string QuestionDesc,
        string AssetPath,
        string RightAnswer,
        string WrongAnswer1,
        string WrongAnswer2,
        string WrongAnswer3);

    [Fact]
    public void Every_question_is_asked_once_fits_the_card_and_has_distinct_answers_and_its_picture_or_clip()
    {
        // Each line must be a JSON object of its own; an empty line would make Deserialize throw.
        var questions = File.ReadLines(Path.Combine(Repository.Assets, "tables/QuestionTableConfig.jsonl"))
            .Select(line => JsonSerializer.Deserialize<Question>(line)!)
            .ToList();

        // The first five questions must show all three types and no other.
        Assert.Equal([0, 1, 2], questions.Take(5).Select(question => question.QuestionType).Distinct().Order());
        // Questions may share their words if their pictures or clips differ.
        Assert.Distinct(questions.Select(question => (question.QuestionDesc, question.AssetPath)));
        Assert.All(questions, question =>
        {
            string[] answers = [question.RightAnswer, question.WrongAnswer1, question.WrongAnswer2, question.WrongAnswer3];
            Assert.InRange(question.QuestionDesc.Length, 1, 40);
            Assert.All(answers, answer => Assert.InRange(answer.Length, 1, 10));
            Assert.Distinct(answers);

            var media = question.QuestionType == 1
                ? $"Sprite/LevelD_answer/{question.AssetPath}.svg"
                : $"Sound/Answer/{question.AssetPath}.tune";
            // Types 1 and 2 must have their file. For type 0 the tune path is tried, and no file
            // may be there.
            Assert.Equal(question.QuestionType != 0, File.Exists(Path.Combine(Repository.Assets, "bundles", media)));
        });
    }
}
