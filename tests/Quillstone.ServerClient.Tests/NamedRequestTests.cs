using System.Linq.Expressions;
using System.Reflection;
using System.Text.Json.Nodes;
using Quillstone.LocalServer;
using static Quillstone.ServerClient.Tests.Rig;

namespace Quillstone.ServerClient.Tests;

public sealed class NamedRequestTests
{
    const string ApiRoot = "/mossvane/api/";

    /// <summary>One request as it left: to which route, under which name, and whether the device kept it as it left.</summary>
    sealed record Seen(string Route, string? RequestId, bool IsKept);

    [FreshFact]
    public void Every_route_that_moves_money_or_counts_is_sent_named_and_money_is_kept_until_its_verdict()
    {
        using var rig = new Rig();
        var seen = new List<Seen>();
        rig.Network.Sent = request => seen.Add(new(
            $"{request.Call.Method.Method} {request.Path.Replace(ApiRoot, "")}", request["req_id"], IsKept(request["req_id"])));

        // Three rounds, in the order turned each time: a step that needs what another fetched (a task to claim, a play to
        // verify) meets it in some round before the other asks anew.
        for (var round = 0; round < 3; round++)
        {
            foreach (var send in round % 2 == 0 ? Sends() : Sends().Reverse())
                send.Invoke(Net, [.. send.GetParameters().Select(Plain)]);
            rig.Host.Run(20);
        }
        // What needs more than a plain argument.
        Net.SendWithdrawOrderRequest(Net.Net_WithdrawProductsDatas![0].id);
        rig.Host.Run(20);

        var problems = new List<string>();
        var declared = DeclaredRoutes();
        foreach (var (route, kind) in GameApi.Routes.Where(route => route.Kind != RouteKind.Asks))
        {
            var what = kind == RouteKind.Spends ? "moves money" : "counts what the player did";
            var sent = seen.Where(request => Matches(route, request.Route)).ToList();
            var unnamed = sent.Any(request => request.RequestId is null);
            // A request without a name cannot be kept, so its route's own declaration tells whether it would be.
            var unkept = kind == RouteKind.Spends && (unnamed
                ? declared.Any(client => !client.IsRemembered && Matches(route, ServerRoute(client)))
                : sent.Any(request => !request.IsKept));
            if (sent.Count == 0)
                problems.Add($"{route} {what}, and no request to it was seen although every Send…Request of TavoNetManager was " +
                    "made: have this test drive the endpoint that sends it.");
            else if (unnamed || unkept)
                problems.Add($"{route} {what}, and its endpoint in TavoNetManager sends requests that " + (unnamed
                    ? "have no name: give each `RequestId = Unanswered.IdFor(route, fields, _openUid) ?? RequestIds.New()` (or a " +
                        "name made of what makes it the one it is), so that a repeat is answered as the first and changes nothing" : "") +
                    (unnamed && unkept ? ", and " : "") + (unkept
                    ? "are not kept until the server's verdict: declare its Route `with { IsRemembered = true }`, so that a " +
                        "request whose answer was lost is sent again, as itself, at the next start" : "") + ".");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [FreshFact]
    public void Every_route_of_the_client_is_in_the_servers_table_and_money_is_declared_as_such_on_both_sides()
    {
        using var rig = new Rig();
        var server = GameApi.Routes.ToList();

        var problems = new List<string>();
        foreach (var client in DeclaredRoutes().Distinct().Where(route => !route.Path.StartsWith('/')))
        {
            var (sent, declaration) = (ServerRoute(client), $"The client's route {client.Name} ({client.Method} {client.Path})");
            var (route, kind) = server.FirstOrDefault(entry => Matches(entry.Route, sent));
            if (route is null)
            {
                problems.Add($"{declaration} is not in the local server's table: add [\"{sent}\"] = Auth(…) to GameApi, or give " +
                    "the client the path that the server has.");
            }
            else if (client.IsRemembered && kind != RouteKind.Spends)
            {
                problems.Add($"{declaration} is kept until its verdict, as a request that moves money, and the server's " +
                    $"\"{route}\" is not declared so: declare it Auth(…, Spends), so that a repeat of it pays nothing again.");
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [FreshFact]
    public void A_routes_name_is_its_own()
    {
        _ = Net;

        var error = Assert.Throws<InvalidOperationException>(() => Route.Post("WithdrawOrder", "auth/weekly/claim"));

        Assert.Equal("Two routes of the server client are named \"WithdrawOrder\": POST auth/withdraw/order and POST " +
            "auth/weekly/claim. The name is the key of a request kept for its verdict: give the newer route a name of its own.",
            error.Message);
    }

    /// <summary>Every route that the client's endpoints are made with, as declared, its keeping included.</summary>
    static List<Route> DeclaredRoutes()
    {
        var found = new List<Route>();
        var visited = new HashSet<object>(ReferenceEqualityComparer.Instance);
        var assembly = typeof(TavoNetManager).Assembly;
        foreach (var type in assembly.GetTypes().Where(type => !type.ContainsGenericParameters))
            foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
                Walk(field.IsLiteral ? null : field.GetValue(null));
        Walk(Net);
        return found;

        void Walk(object? value)
        {
            if (value is Route route)
                found.Add(route);
            if (value is null || value.GetType().Assembly != assembly || value is Route || !visited.Add(value))
                return;
            foreach (var field in value.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
                Walk(field.GetValue(value));
        }
    }

    /// <summary>The route of the server's table that a client's route is sent to: a path that ends in "/" takes a key.</summary>
    static string ServerRoute(Route client) => $"{client.Method.Method} {client.Path}" + (client.Path.EndsWith('/') ? "*" : "");

    /// <summary>Every endpoint's sending method, but those that log in again as another account.</summary>
    static IEnumerable<MethodInfo> Sends() => typeof(TavoNetManager)
        .GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
        .Where(method => method.Name.StartsWith("Send", StringComparison.Ordinal) && !method.Name.Contains("Login"))
        .OrderBy(method => method.Name, StringComparer.Ordinal);

    /// <summary>The default where there is one, and otherwise a callback that does nothing, "1", 0 or a blank record.</summary>
    static object? Plain(ParameterInfo parameter)
    {
        var type = parameter.ParameterType;
        if (parameter.HasDefaultValue)
            return parameter.DefaultValue;
        if (typeof(Delegate).IsAssignableFrom(type))
        {
            var arguments = type.GetMethod("Invoke")!.GetParameters().Select(argument => Expression.Parameter(argument.ParameterType));
            return Expression.Lambda(type, Expression.Empty(), arguments).Compile();
        }
        if (type == typeof(string))
            return "1";
        return type.IsValueType || type.GetConstructor(Type.EmptyTypes) is not null ? Activator.CreateInstance(type) : null;
    }

    static bool Matches(string route, string sent) =>
        route == sent || route.EndsWith("/*", StringComparison.Ordinal) && sent.StartsWith(route[..^1], StringComparison.Ordinal)
            && !sent[(route.Length - 1)..].Contains('/');

    /// <summary>Whether the device holds the request among those that wait for a verdict.</summary>
    static bool IsKept(string? requestId) =>
        requestId is not null && JsonNode.Parse(KeyValueStore.GetString("tavo_unanswered_requests", "[]")) is JsonArray kept
        && kept.Any(request => (string?)request?["req_id"] == requestId);
}
