/*
 * Checks that the game API's route table refuses a second entry for the same method and path, and
 * names both handlers in its message.
 */
namespace Quillstone.LocalServer.Tests;

public sealed class RouteTableTests
{
    [Fact]
    public void A_route_declared_twice_is_refused_with_both_entries_named()
    {
        // The initializer assigns through the indexer in order, where an ordinary dictionary would
        // silently replace the first entry.
        var error = Assert.Throws<InvalidOperationException>(() => new GameApi.RouteTable
        {
            ["GET auth/savingbox"] = GameApi.Auth(PiggyBankService.Info),
            ["POST auth/savingbox/receive"] = GameApi.Auth(PiggyBankService.Receive, RouteKind.Spends),
            ["GET auth/savingbox"] = GameApi.Auth(WheelService.Info),
        });

        Assert.Equal(
            "The route \"GET auth/savingbox\" is declared twice in the game API's table, as Auth(PiggyBankService.Info) and as " +
            "Auth(WheelService.Info): give each its own method and path.", error.Message);
    }
}
