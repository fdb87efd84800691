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
        foreach (var (route, kind) in GameApi.Routes.Where(route => route.Kind != RouteKind.Asks))
        {
            var what = kind == RouteKind.Spends ? "moves money" : "counts what the player did";
            var sent = seen.Where(request => Matches(route, request.Route)).ToList();
            var unnamed = sent.Any(request => request.RequestId is null);
            var unkept = kind == RouteKind.Spends && sent.Any(request => !request.IsKept);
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
