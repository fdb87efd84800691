/*
 * Checks what may cross into and out of an action given to Fresh.Run through its captured
 * variables: strings, numbers and enum members are carried both ways, while a Rect is refused with
 * an ArgumentException that names the variable.
 */
namespace Quillstone.Platform.Tests;

public class FreshTests
{
    [Fact]
    public void Texts_numbers_and_enum_members_go_in_and_come_back_out()
    {
        var (name, count, key) = ("旧", 1, Key.Back);
        Fresh.Run(() =>
        {
            Assert.Equal(("旧", 1, Key.Back), (name, count, key));
            (name, count, key) = ("新", count + 1, Key.Enter);
        });
        Assert.Equal(("新", 2), (name, count));
    }

    [Fact]
    public void A_captured_value_of_the_games_types_is_refused_by_name()
    {
        var area = new Rect(1, 2, 3, 4);
        var refusal = Assert.Throws<ArgumentException>(() => Fresh.Run(() => Assert.Equal(1, area.X)));
        Assert.Contains("'area'", refusal.Message, StringComparison.Ordinal);
    }
}
