using System.Text.Json.Nodes;
using static Quillstone.ServerClient.Tests.Rig;

namespace Quillstone.ServerClient.Tests;

/// <summary>The requests that move money and are kept on the device until the server's verdict: for whom, and for how long.</summary>
public sealed class KeptRequestTests
{
    const string Order = "withdraw/order";

    /// <summary>
    /// A kept order goes out again at every start, and as itself at a tap again, for a week from when it first left, and then no
    /// more: sending it again must not move that time on, or an order tapped again every few days would be sent after the server
    /// has let its name go.
    /// </summary>
    [Fact]
    public void A_kept_order_is_sent_again_for_a_week_from_when_it_first_left_however_often_it_was_sent_since()
    {
        Assert.Equal(TimeSpan.FromDays(7), Unanswered.Lifetime);
        using var folder = new ScratchFolder();
        var (data, now, sent, lapsed) = (folder.Path, new SteppedTime().Now, new List<int>(), new List<string>());
        foreach (var days in new[] { 0, 6, 8 })
        {
            Fresh.Run(() =>
            {
                using var rig = new Rig(login: false, data: data, now: now.AddDays(days));
                var count = 0;
                rig.Network.Sent = request => count += IsOrder(request) ? 1 : 0;
                rig.Network.Inject(Order, new NetworkFault.DropResponse(), times: 10);
                rig.LogIn();
                rig.Host.Run(20);
                if (days < 8)
                    OrderUnanswered(rig, null);
                sent.Add(count);
                lapsed.AddRange(Net.LapsedRequests);
            });
        }

        const int Attempts = Endpoint<Verdict>.Attempts;
        Assert.Equal([Attempts, 2 * Attempts, 0], sent);
        Assert.Equal([TavoNetManager.WithdrawOrderName], lapsed);
    }

    /// <summary>Two accounts on one device: what one left unanswered is its own, and the other's order is a new request.</summary>
    [FreshFact]
    public void An_order_that_one_account_left_unanswered_is_neither_taken_nor_dropped_by_another_on_the_same_device()
    {
        using var rig = new Rig(login: false);
        var first = OrderUnanswered(rig, "first-device");

        rig.Do((success, fail) => Api.Login("second-device", success, fail));
        rig.Do(Api.RefreshProductList);
        rig.Network.Requests.Clear();
        var product = Api.Get_SpecificWithdrawProductId(0);
        Assert.StartsWith("余额不足", rig.Outcome((success, fail) => Api.RequestProductMoney(product, success, fail)));

        Assert.NotEqual(first, Assert.Single(rig.Network.Requests, IsOrder)["req_id"]);
        Assert.Contains(first, KeptNames());
    }

    /// <summary>
    /// A device that remembers a bound account logs in as its own visitor first, which a server may answer with another
    /// account; the bound account's unanswered order is sent again all the same, once it is in service.
    /// </summary>
    [FreshFact]
    public void The_remembered_accounts_unanswered_order_is_sent_again_when_the_device_logs_in_as_another_visitor_first()
    {
        using var rig = new Rig();
        var order = OrderUnanswered(rig, null);
        Net.SceneObject.DestroyNow();
        Api.InitSDK("desktop", rig.Server.Settings.AppSecret);
        rig.Network.Inject("login/visitor", new NetworkFault.Reply(
            200, """{"status":1000,"desc":"","data":{"uid":99,"open_uid":"this-devices-own-visitor"}}"""));

        rig.Do((success, fail) => Api.LoginWechat("phone", success, fail));
        rig.Host.Run(5);

        Assert.Contains(rig.Network.Requests, request => IsOrder(request) && request["req_id"] == order);
        Assert.DoesNotContain(order, KeptNames());
    }

    /// <summary>
    /// A submit whose answers are all lost may have been acted on: a tap again is the same request, answered as the first, and
    /// only one after the server's verdict is a new one.
    /// </summary>
    [FreshTheory]
    [InlineData("savingbox/receive")]
    [InlineData("lottery/draw")]
    [InlineData("ad/inspire/verify")]
    [InlineData("user/invite")]
    [InlineData("user/friend_dividend")]
    public void A_submit_whose_answers_are_lost_is_the_same_request_at_a_tap_again_and_a_new_one_after_its_verdict(string path)
    {
        using var rig = new Rig();
        Api.SpinWheelStart();
        var names = new List<string?>();
        for (var tap = 0; tap < 4; tap++)
        {
            if (tap < 2)
                rig.Network.Inject(path, new NetworkFault.DropResponse(), times: Endpoint<Verdict>.Attempts);
            rig.Network.Requests.Clear();
            rig.Outcome((success, fail) => Submit(success, fail));
            names.Add(rig.Network.Requests.Last(request => request.Call.Method == HttpMethod.Post
                && request.Path.EndsWith(path, StringComparison.Ordinal))["req_id"]);
        }

        Assert.Equal(names[0], names[1]);
        Assert.Equal(names[0], names[2]);
        Assert.NotEqual(names[0], names[3]);

        void Submit(Action success, Action<string> fail)
        {
            switch (path)
            {
                case "savingbox/receive":
                    Api.SubmitPiggyBankTask(success, fail);
                    break;
                case "lottery/draw":
                    Api.SpinWheelSubmit(success, fail);
                    break;
                case "ad/inspire/verify":
                    Api.AdRewardSpinWheel(success, fail);
                    if (names.Count == 2)
                        Api.SpinWheelStart(); // the next video
                    break;
                case "user/invite":
                    Api.BindInviteCode("100000", success, fail);
                    break;
                default:
                    Api.SubmitFriendsContributionTask(success, fail);
                    break;
            }
        }
    }

    /// <summary>Logs in as the visitor of a device unless it is null, and leaves an order without its answers; returns its name.</summary>
    static string OrderUnanswered(Rig rig, string? device)
    {
        if (device is not null)
            rig.Do((success, fail) => Api.Login(device, success, fail));
        rig.Do(Api.RefreshProductList);
        rig.Network.Inject(Order, new NetworkFault.DropResponse(), times: Endpoint<Verdict>.Attempts);
        var told = new List<string>();
        Net.SendWithdrawOrderRequest(Api.Get_SpecificWithdrawProductId(0), null, told.Add, told.Add);
        rig.Host.Until(() => told.Count > 0, 30);
        var name = rig.Network.Requests.Last(IsOrder)["req_id"]!;
        Assert.Contains(name, KeptNames());
        rig.Network.Requests.Clear();
        return name;
    }

    static bool IsOrder(SentRequest request) => request.Path.EndsWith(Order, StringComparison.Ordinal);

    static List<string?> KeptNames() => JsonNode.Parse(KeyValueStore.GetString("tavo_unanswered_requests", "[]")) is JsonArray kept
        ? [.. kept.Select(request => (string?)request?["req_id"])]
        : [];
}
