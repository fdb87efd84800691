using System.Runtime.CompilerServices;
using Microsoft.AspNetCore.Http;

namespace Quillstone.LocalServer;

/// <summary>The game API's table of endpoints. Each request is checked for its signature, then runs as one transaction.</summary>
sealed class GameApi(LocalServerOptions options, Database database)
{
    // A last segment of "*" stands for a task key. A route that moves money or counts says so here, where it is declared.
    static readonly RouteTable Endpoints = new()
    {
        ["POST login/visitor"] = Open(AccountService.LoginVisitor),
        ["GET version/check"] = Open(AccountService.CheckVersion),
        ["POST word/check"] = Open(AccountService.CheckWord),
        ["POST auth/withdraw/account/bind/wx/login"] = Auth(AccountService.LoginWechat),
        ["POST auth/withdraw/account/bind/wx"] = Auth(AccountService.BindWechat),
        ["GET auth/user/info"] = Auth(AccountService.UserInfo),
        ["GET auth/user/risk/check"] = Auth(AccountService.CheckRisk),

        ["POST auth/user/data"] = Auth(StorageService.UploadSave),
        ["GET auth/user/data"] = Auth(StorageService.DownloadSave),
        ["POST auth/game/rank/v1"] = Auth(StorageService.UploadScore, Counts),
        ["GET auth/game/rank/user/v1"] = Auth(StorageService.QueryScores),

        ["GET auth/withdraw/account/info"] = Auth(WithdrawalService.AccountInfo),
        ["GET auth/withdraw/products"] = Auth(WithdrawalService.ListProducts),
        ["POST auth/withdraw/order"] = Auth(WithdrawalService.Order, Spends),

        ["POST auth/ad/report"] = Auth(AdService.Report),
        ["POST auth/ad/request"] = Auth(AdService.CountRequest),
        ["GET auth/ad/risk"] = Auth(AdService.Risk),
        ["GET auth/game/website/list"] = Auth((call, _) => Samples.Games(call.Origin)),

        ["GET auth/task/daily_pick"] = Auth(TaskService.ListDailyWatch),
        ["GET auth/task/daily_task"] = Auth(TaskService.ListDailyTasks),
        ["GET auth/task/grand_level"] = Auth(TaskService.ListLevelTasks),
        ["GET auth/task/*"] = Auth(TaskService.Fetch),
        ["POST auth/task/submit/*"] = Auth(TaskService.Submit, Spends),
        ["POST auth/game/play/start"] = Auth(TaskService.StartPlay),
        ["POST auth/game/play/end"] = Auth(TaskService.EndPlay),
        ["POST auth/ad/inspire/verify"] = Auth(TaskService.VerifyAd, Spends),

        ["GET auth/savingbox"] = Auth(PiggyBankService.Info),
        ["POST auth/savingbox/receive"] = Auth(PiggyBankService.Receive, Spends),
        ["GET auth/lottery/draw/info"] = Auth(WheelService.Info),
        ["POST auth/lottery/draw"] = Auth(WheelService.Draw, Spends),
        ["POST auth/user/invite"] = Auth(InvitationService.Bind, Spends),
        ["GET auth/user/invite/friends"] = Auth(InvitationService.ListFriends),
        ["GET auth/user/friend_dividend"] = Auth(InvitationService.Dividend),
        ["POST auth/user/friend_dividend"] = Auth(InvitationService.WithdrawDividend, Spends),
    };

    public async Task<IResult> Answer(HttpRequest request, string endpoint)
    {
        var route = $"{request.Method} {endpoint}";
        var handler = Endpoints.Find(route) ?? Endpoints.Find(route[..(route.LastIndexOf('/') + 1)] + "*");
        if (handler is null)
            return Results.NotFound();

        using var body = new MemoryStream();
        await request.Body.CopyToAsync(body, request.HttpContext.RequestAborted);
        var call = new Call(request, endpoint, body.ToArray(), options, database);
        return Reply.To(() =>
        {
            call.CheckSignature();
            return database.Transact(() =>
            {
                // The account and the device are checked first: a kept answer is given only to whoever may have the new one.
                var act = handler.Admit(call);
                return handler.Kind == RouteKind.Asks ? act() : Once(call, act);
            });
        });
    }

    /// <summary>How long the first answer to a request that names itself is kept: a relaunch days later may send it again.</summary>
    public static readonly TimeSpan NamedRequestsKept = TimeSpan.FromDays(30);

    // A repeat of a request that moves money or counts, sent again by a client that lost the answer or by anyone who copied it,
    // gets the first answer and changes nothing. A request that names itself is known by its name, and a name that comes again
    // with other content is refused; one that does not, by what was signed, and as older requests are refused by their time,
    // older answers to those are let go. So two alike that do not name themselves, sent within the second of their time, are
    // taken for one: the game names every count that adds up.
    object? Once(Call call, Func<object?> act)
    {
        var now = call.Now.Milliseconds;
        if (call.RequestId is { } id)
        {
            var (account, route, content) = (call.Field("open_uid"), call.Route, call.Content);
            // A name is forgotten once it is older than that, whether or not the table has been swept since.
            const string Kept = "SELECT data, content FROM answered WHERE account = ?1 AND route = ?2 AND request = ?3 AND at >= ?4";
            var since = now - (long)NamedRequestsKept.TotalMilliseconds;
            if (database.Rows(Kept, row => (Data: row.GetString(0), Content: row.GetString(1)), account, route, id, since) is [var kept])
            {
                // Answers kept before their content was have none to compare.
                return kept.Content == content || kept.Content == ""
                    ? System.Text.Json.JsonElement.Parse(kept.Data)
                    : throw new Refusal("请求编号重复，请重试", Status.NameReused);
            }
            var answer = act();
            database.Execute("DELETE FROM answered WHERE at < ?1", since);
            database.Execute(
                "INSERT INTO answered VALUES (?1, ?2, ?3, ?4, ?5, ?6)", account, route, id, Reply.Serialize(answer), now, content);
            return answer;
        }

        var fingerprint = call.Fingerprint;
        if (database.Rows("SELECT data FROM reply WHERE request = ?1", row => row.GetString(0), fingerprint) is [var first])
            return System.Text.Json.JsonElement.Parse(first);
        var data = act();
        database.Execute("DELETE FROM reply WHERE at < ?1 OR at > ?2", now - 2 * (long)Call.Window.TotalMilliseconds,
            now + 2 * (long)Call.Window.TotalMilliseconds);
        database.Execute("INSERT INTO reply VALUES (?1, ?2, ?3)", fingerprint, Reply.Serialize(data), now);
        return data;
    }

    /// <summary>Every route of the game API with what it does to the account.</summary>
    internal static IEnumerable<(string Route, RouteKind Kind)> Routes => Endpoints.Select(entry => (entry.Key, entry.Value.Kind));

    /// <summary>The routes by their method and path, each declared once: a second entry for one would silently replace the first.</summary>
    internal sealed class RouteTable : IEnumerable<KeyValuePair<string, Handler>>
    {
        readonly Dictionary<string, Handler> handlers = [];

        /// <exception cref="InvalidOperationException">The route is declared already.</exception>
        public Handler this[string route]
        {
            get => handlers[route];
            init
            {
                if (handlers.TryGetValue(route, out var first))
                {
                    throw new InvalidOperationException($"The route \"{route}\" is declared twice in the game API's table, as " +
                        $"{first.Declared} and as {value.Declared}: give each its own method and path.");
                }
                handlers[route] = value;
            }
        }

        public Handler? Find(string route) => handlers.GetValueOrDefault(route);

        public IEnumerator<KeyValuePair<string, Handler>> GetEnumerator() => handlers.GetEnumerator();

        System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
    }

    const RouteKind Spends = RouteKind.Spends, Counts = RouteKind.Counts;

    /// <summary>A route's checks of who asks, which return the work that answers.</summary>
    internal sealed record Handler(Func<Call, Func<object?>> Admit, RouteKind Kind, string Declared);

    internal static Handler Open(
        Func<Call, object?> answer, RouteKind kind = RouteKind.Asks, [CallerArgumentExpression(nameof(answer))] string name = "") =>
        new(call => () => answer(call), kind, Written("Open", name, kind));

    // A test build's QA mode changes the device id under the account that it remembers, so there only a device that has lost the
    // account to another is refused.
    static bool MayUse(Player player, Call call)
    {
        var device = call.Field("device_id");
        return player.Account.Device == device || call.IsFromTestBuild && player.LossesBy(device).Value == 0;
    }

    internal static Handler Auth(
        Func<Call, Player, object?> handler, RouteKind kind = RouteKind.Asks,
        [CallerArgumentExpression(nameof(handler))] string name = "") => new(call =>
    {
        var player = call.Accounts.ByOpenUid(call.Field("open_uid"))
            ?? throw new Refusal("账号不存在，请重新登录", Status.UnknownAccount);
        if (!MayUse(player, call))
            throw new Refusal("您的账号已在其他设备登录", Status.OtherDevice);
        return () => handler(call, player);
    }, kind, Written("Auth", name, kind));

    static string Written(string how, string handler, RouteKind kind) =>
        kind == RouteKind.Asks ? $"{how}({handler})" : $"{how}({handler}, {kind})";
}

/// <summary>What a route's request does to the account, and so what a repeat of it must not do again.</summary>
enum RouteKind
{
    /// <summary>Reads, or changes only what a repeat would set alike.</summary>
    Asks,

    /// <summary>Changes a balance or pays a task.</summary>
    Spends,

    /// <summary>Counts what the player did.</summary>
    Counts,
}
