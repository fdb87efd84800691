/*
 * Checks small rules of the shell: which identity numbers pass, how a constant's text turns into
 * numbers, and what misuse of the facades returns and logs. The first two work on a single object,
 * while the last needs a running game for its constants and its host's error list.
 */
using Quillstone.App;

namespace Quillstone.Journeys;

public class ShellRuleTests
{
    /// <summary>
    /// Blanks around the number and a small x are accepted, a blank inside is not. Fifteen digits
    /// pass without a check character. For the first row the weighted digits add up to 167, and 167
    /// mod 11 is 2, which stands for X; ending in 1 therefore fails.
    /// </summary>
    [Theory]
    [InlineData("11010519491231002X", true)]
    [InlineData(" 11010519491231002x\t", true)]
    [InlineData("110105491231002", true)]
    [InlineData("110105194912310021", false)]
    [InlineData("110105194913310021", false)] // Month 13, with the right check character.
    [InlineData("990105491231002", false)]
    [InlineData("110105490230002", false)]
    [InlineData("11010549123100X", false)]
    [InlineData("11010519491231 02X", false)]
    [InlineData("", false)]
    public void Identity_numbers_are_checked_for_place_birth_and_check_character(string number, bool isValid) =>
        Assert.Equal(isValid, new YoungAgeMgr().IsIdCardValidOffline(number));

    /// <summary>
    /// A fraction is not cut to a whole number: "2.5" gives 0 and 2.5. Text that is no number gives
    /// 0 for both.
    /// </summary>
    [Theory]
    [InlineData("7", 7, 7f)]
    [InlineData("2.5", 0, 2.5f)]
    [InlineData("七", 0, 0f)]
    public void A_constant_reads_as_the_numbers_that_it_is(string value, int whole, float number)
    {
        var row = new ConstTableConfig { Value = value };
        row.Reset();
        Assert.Equal((whole, number), (row.IntVal, row.FloatVal));
    }

    [FreshFact]
    public void The_facades_and_constants_answer_misuse_with_their_messages()
    {
        using var game = Game.Launch().SignUp();
        Assert.Equal("dirty singleton, using appboot to call me", Assert.ThrowsAny<Exception>(() => EventComponent.LockSingleton).Message);
        Assert.Equal(2, ConstTableConfigCategory.QueryFloatFormConstType("Float_TipTime"));
        Assert.Equal(8, ConstTableConfigCategory.QueryIntFromConstType("Int_BlockCol"));
        Assert.Equal("请选择要替换的方块", ConstTableConfigCategory.QueryStringFromConstType("S_ReplacePropTip"));
        Assert.Equal("Main", SceneComponent.GetSceneName(Constant.AssetPath.GetScene("Main")));

        Assert.Equal(9, ConstTableConfigCategory.QueryInt((ConstType)13, 9));
        Assert.Null(SceneComponent.GetSceneName("Assets/"));
        ComponentBoot.RegisterComponent(new TimeComponent());
        // The whole list is compared, in order, so the valid lookups above must have logged
        // nothing.
        Assert.Equal(
            [
                "Can't find key 13 in ConstConfig", "Scene asset name 'Assets/' is invalid.",
                "Framework component type 'Quillstone.App.TimeComponent' is already exist.",
            ],
            game.Host.Errors);
    }
}
