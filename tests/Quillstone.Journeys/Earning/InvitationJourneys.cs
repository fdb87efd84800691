/*
 * Drives the invitation screens of a launched game against the local server: the dividend and its
 * withdrawal, the friend list, the poster with its code, and the list of other games. A test sets
 * up how the network, the disk or the browser behaves, taps its way in from Btn_FenXiang or
 * Btn_More, waits for a text or a window, and then compares the screen with what the server paid
 * or the host received. A fault or a served reply must be in place before the tap whose request it
 * is meant for.
 */
using System.Diagnostics;
using Quillstone.App;
using Quillstone.LocalServer;
using Quillstone.ServerClient;

namespace Quillstone.Journeys;

public class InvitationJourneys
{
    const string Friends = nameof(GetMoneyGongXianWindow), FriendsEndpoint = "invite/friends", GamesEndpoint = "website/list";

    [FreshFact]
    public void The_dividend_is_withdrawn_once_and_then_is_too_small()
    {
        using var game = EarningSteps.Start();
        game.Tap("Btn_FenXiang");
        game.Screenshot("dividend");
        Assert.Equal((game.Yuan(Currency.Dividend), "好友人数:4"), (game.Text("Txt_ketixianjine"), game.Text("Txt_haoyoushu")));

        game.Tap(game.Find("Btn_TiXian"), times: 2);
        game.UntilText("提现成功");
        game.Run(2);
        // Withdrawals are counted in units of 1/100,000 yuan, so 120_000 is the 1.20元 that moves
        // to Txt_yitixian. A single entry after the double tap shows that the second tap paid
        // nothing.
        Assert.Equal([120_000], game.Withdrawals());
        Assert.Equal(("0.00元", "1.20元"), (game.Text("Txt_ketixianjine"), game.Text("Txt_yitixian")));

        game.Tap("Btn_TiXian");
        game.UntilText("需达到1元才能提现");
        // One POST after three taps: the tap that is told the amount is too small is turned away
        // before a withdrawal is sent.
        Assert.Single(game.Requests("friend_dividend"), request => request.Call.Method == HttpMethod.Post);
    }

    /// <summary>
    /// The server pays and every answer is lost, and so is the fetch of the figures after: the player is told that the outcome is
    /// being confirmed, and a tap again is the same withdrawal, which learns that it was paid.
    /// </summary>
    [FreshFact]
    public void A_dividend_withdrawal_whose_every_answer_is_lost_says_that_it_is_being_confirmed_and_a_tap_again_is_the_same_request()
    {
        using var game = EarningSteps.Start();
        game.Tap("Btn_FenXiang");
        var (lostAnswers, lostFetches) = (3, 1);
        // The lambda runs for each request and counts down the captured locals: the first three
        // POSTs lose their answers after the server has handled them, the first fetch never
        // connects, and later ones pass. Requests to other paths are left alone.
        game.Network.Faults = request => !request.Path.EndsWith("friend_dividend", StringComparison.Ordinal) ? null
            : request.Call.Method == HttpMethod.Post ? lostAnswers-- > 0 ? new NetworkFault.DropResponse() : null
            : lostFetches-- > 0 ? new NetworkFault.NeverConnect() : null;

        game.Tap("Btn_TiXian");
        game.UntilText(Constant.CashString.GetMoneyUnknown);
        game.Screenshot("dividend-unknown");
        game.Run(3);
        Assert.Equal([120_000], game.Withdrawals());
        // The server has paid, but the fetch that would have shown it was lost, so the old figure
        // stays.
        Assert.Equal("1.20元", game.Text("Txt_ketixianjine"));

        game.Tap("Btn_TiXian");
        game.UntilText("提现成功");
        game.Run(2);
        Assert.Equal([120_000], game.Withdrawals());
        Assert.Equal("0.00元", game.Text("Txt_ketixianjine"));
        var withdrawals = game.Requests("friend_dividend").Where(request => request.Call.Method == HttpMethod.Post);
        // Distinct comes first because the withdrawal is sent several times; what must be single
        // is the req_id, by which the repeats count as one withdrawal.
        Assert.Single(withdrawals.Select(request => request["req_id"]).Distinct());
    }

    [FreshFact]
    public void Friends_show_with_their_pictures_and_are_fetched_once_a_minute()
    {
        using var game = EarningSteps.Start();
        game.Tap("Btn_FenXiang");
        game.Tap("Btn_haoyourenshu");
        game.Screenshot("friends", settle: 1);
        Assert.Equal("4", game.Text("Txt_tudizongshu"));
        // The pictures become hex strings because Distinct would compare byte arrays by reference
        // and find four different ones whatever they show.
        var faces = SimulatedHost.FindAll("Avatar").Select(avatar => Convert.ToHexString(PictureIn(avatar).EncodePng()));
        Assert.Equal(4, faces.Distinct().Count());

        game.Serve(FriendsEndpoint, new { friends = Array.Empty<object>() });
        // The list fetched first is about 57 seconds old at this check, so the four friends still
        // show although the server now has none. The 6 seconds after it take the age past 60, and
        // the next opening fetches the empty list.
        ReopenAfter(seconds: 55);
        Assert.Equal("4", game.Text("Txt_tudizongshu"));
        ReopenAfter(seconds: 6);
        Assert.True(game.Shows($"{Friends}/Empty"));
        game.Screenshot("friends-empty");

        void ReopenAfter(int seconds)
        {
            game.Back();
            game.Run(seconds);
            game.Tap("Btn_haoyourenshu");
            game.Run(1);
        }
    }

    [FreshFact]
    public void A_reused_cell_shows_its_own_friend_whatever_the_pictures_do()
    {
        using var game = EarningSteps.Start();
        var (slow, good) = ($"{game.Server.PageUrl}samples/face0.png", $"{game.Server.PageUrl}samples/face1.png");
        var onDisk = Path.Combine(game.Host.DataFolder, "private.png");
        Assert.True(new Texture(8, 8).TrySavePng(onDisk));
        // The third address is a valid PNG on the local disk, so it could be decoded if it were
        // loaded; its file address alone must keep it out.
        string[] bad = [$"{game.Server.PageUrl}samples/about.html", $"{game.Server.PageUrl}none.png", new Uri(onDisk).AbsoluteUri, "脸", ""];
        game.Network.Inject(slow, new NetworkFault.Delay(2), int.MaxValue);
        // Rows 0 to 9 have the slow picture, rows 10 to 289 the good one, and rows 290 to 299 go
        // twice through the five bad ones. Row 299 also has a very long nick with markup in it.
        game.Serve(FriendsEndpoint, new
        {
            friends = Enumerable.Range(0, 300).Select(index => new
            {
                nick = index == 299 ? string.Concat(Enumerable.Repeat("<size=200>很长的名字", 200)) : $"好友{index}",
                avatar = index < 10 ? slow : index < 290 ? good : bad[index % bad.Length],
            }),
        });
        game.Tap("Btn_FenXiang");
        game.Tap("Btn_haoyourenshu");
        // Taken while the slow picture is still delayed, so this is what a cell shows before its
        // own picture arrives.
        var placeholder = PictureIn(game.Cell("好友0").Part("Avatar"));

        game.Host.Wheel("Go_GridView", -50);
        // Longer than the delay of 2 seconds: the slow pictures asked for by the first rows have
        // arrived by now, and must not land in cells that have since passed to later friends.
        game.Run(4);
        // Decoded and encoded again, so that both sides come from the same encoder; the bytes of
        // the downloaded file could differ for the same pixels.
        var expected = Texture.Decode(Task.Run(() => new HttpClient().GetByteArrayAsync(good)).GetAwaiter().GetResult())!.EncodePng();
        Assert.All(SimulatedHost.FindAll("Avatar"), avatar => Assert.Equal(expected, PictureIn(avatar).EncodePng()));

        game.Host.Wheel("Go_GridView", -500);
        game.Screenshot("friends-odd", settle: 2);
        Assert.All(SimulatedHost.FindAll("Avatar"), avatar => Assert.Same(placeholder, PictureIn(avatar)));
        // Five to seven cells serve 300 friends, which proves that the cells are reused and the
        // checks above mean something.
        Assert.InRange(SimulatedHost.FindAll("Avatar").Count(), 5, 7);
    }

    [FreshFact]
    public void The_saved_and_the_shared_picture_are_the_poster_and_its_code_is_the_link()
    {
        using var game = OpenPoster(EarningSteps.Start());
        game.Screenshot("poster", settle: 1);
        Assert.Equal(($"{game.Uid}", "Hi，我是答题小能手"), (game.Text("Txt_InviteCode"), game.Text("Txt_Name")));
        // The rectangle has to match the area that the game saves, to the pixel, as the files are
        // compared with it byte by byte.
        var poster = Screen.Capture(new(110, 310, 860, 1440)).EncodePng();

        game.Tap("Btn_Save");
        game.UntilText("保存成功");
        game.Run(0.5);
        game.Tap("Btn_Share");
        game.UntilText("Shared");
        game.Screenshot("poster-shared");

        var saved = Path.Combine(Gallery.Folder, "GalleryTest", "GameImage.png");
        Assert.Equal(poster, File.ReadAllBytes(saved));
        Assert.Equal(poster, File.ReadAllBytes(Directory.GetFiles(Path.Combine(game.Host.DataFolder, "Shared")).Single()));
        // Needs zbarimg on the machine, as Process.Start throws without it. With --raw it prints
        // just the content of the code, and TrimEnd takes off the line break.
        var command = new ProcessStartInfo("zbarimg", ["--quiet", "--raw", "--nodbus", saved]) { RedirectStandardOutput = true };
        using var reader = Process.Start(command)!;
        Assert.Equal(TavoRindlex.Instance.Get_InviteLink, reader.StandardOutput.ReadToEnd().TrimEnd());

        game.Tap("Btn_dismiss");
        game.Tap("Btn_Save");
        game.UntilText("保存成功");
        // The second save adds a file and leaves the first in place.
        Assert.Equal(2, Directory.GetFiles(Path.GetDirectoryName(saved)!).Length);
    }

    [FreshFact]
    public void A_poster_that_cannot_be_written_says_so_and_is_not_shared()
    {
        using var game = OpenPoster(EarningSteps.Start());
        game.Host.Files.Fails = (_, path) => path.Contains(".png");
        foreach (var button in (string[])["Btn_Save", "Btn_Share"])
        {
            game.Tap(button);
            game.UntilText("保存失败");
            // Lets the first message pass, so that the wait for the second button is not met by
            // the text of the first.
            game.Run(3);
        }
        Assert.False(game.Shows("NoticeSheet"));
    }

    [FreshFact]
    public void The_dividend_and_the_poster_open_without_a_record_or_a_link()
    {
        using var game = Game.Launch();
        // Set before the sign-up and without an end, so the game never gets a dividend record.
        game.Network.Inject("friend_dividend", new NetworkFault.DropRequest(), int.MaxValue);
        game.SignUp().Tap("Btn_FenXiang");
        game.Screenshot("dividend-empty", settle: 3);
        game.Tap("Btn_TiXian");
        game.UntilText("需达到1元才能提现");

        TavoNetManager.Instance.Net_UserInfoData!.invite_link = "";
        TavoNetManager.Instance.Net_WithdrawAccountInfoData!.wx_nickname = new string('长', 300);
        game.Tap("Btn_yaoqinghaoyou");
        game.Screenshot("poster-empty", settle: 3);
        // The code must have a picture even when the link is blank.
        Assert.NotNull(game.Find("Img_QRCode").GetComponent<Image>()!.Sprite);
        game.Tap("ShareWindow/Btn_close");
        game.UntilGone(nameof(ShareWindow));
    }

    [FreshFact]
    public void More_games_are_fetched_until_they_come_and_lead_to_the_browser()
    {
        using var game = EarningSteps.Start();
        game.Network.Inject(GamesEndpoint, new NetworkFault.DropRequest());
        game.Tap("Btn_More");
        game.Run(2);
        Assert.False(game.Shows(nameof(PromotionAppsWindow)));

        game.Tap("Btn_More");
        game.Screenshot("more-games", settle: 2);
        game.Tap(game.Cell("花园小当家（示例）").Part("Download"));
        Assert.Equal([new Uri($"{game.Server.PageUrl}samples/about.html")], game.Host.OpenedLinks);

        game.Tap("PromotionAppsWindow/Btn_close");
        game.Tap("Btn_More");
        game.UntilShown(nameof(PromotionAppsWindow));
        // The dropped request and the one that was answered: the third opening shows the list
        // already fetched.
        Assert.Equal(2, game.Requests(GamesEndpoint).Count);

        game.Host.HasBrowser = false;
        game.Tap(game.Cell("花园小当家（示例）").Part("Download"));
        game.UntilText("无法打开链接");
        game.AssertToastClearOf(nameof(PromotionAppsWindow));
        Assert.Single(game.Host.OpenedLinks);
    }

    [FreshFact]
    public void No_other_games_open_an_empty_list()
    {
        using var game = EarningSteps.Start();
        game.Serve(GamesEndpoint, Array.Empty<object>());
        game.Tap("Btn_More");
        game.UntilText("暂时没有其他游戏");
        game.Screenshot("more-games-empty");
    }

    /// <summary>
    /// Hands back the game it was given, so the caller's using disposes of it.
    /// </summary>
    static Game OpenPoster(Game game)
    {
        game.Tap("Btn_FenXiang");
        game.Tap("Btn_yaoqinghaoyou");
        return game;
    }

    /// <summary>
    /// Gives the texture itself and not a copy, which Assert.Same relies on when it looks for the
    /// placeholder.
    /// </summary>
    static Texture PictureIn(SceneObject image) => image.GetComponent<Image>()!.Texture!;
}
