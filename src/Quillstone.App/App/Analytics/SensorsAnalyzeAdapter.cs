/*
 * Turns the game's analytics calls into SensorsDataAPI.Track calls. Every event ends in Send,
 * either directly or by way of the inherited Count, which makes its values text and comes back
 * through CustomEventCount. Send drops whatever the table does not list, so nothing is tracked
 * until Init has loaded the table.
 */
namespace Quillstone.App;

/// <summary>Reports to the second analytics service, under the name, content id and module that the table gives each event.</summary>
public sealed class SensorsAnalyzeAdapter : TableAnalyzeAdapter
{
    public override void Init()
    {
        SensorsDataAPI.Instance.init();
        base.Init();
    }

    public override void Login()
    {
        // Comes before base.Login, which sends the login event, so that the event already belongs
        // to this user.
        SensorsDataAPI.Login(Uid);
        base.Login();
    }

    /// <summary>
    /// The level itself is not reported: these three events go out without arguments.
    /// </summary>
    public override void StartLevel(string level) => Send("level_start");
    public override void FinishLevel(string level) => Send("level_end");
    public override void FailLevel(string level) => Send("level_fail");
    /// <summary>
    /// Both payment forms share one event id and are told apart by their keys, coin here and item,
    /// amount and price below. The source is left out of both.
    /// </summary>
    public override void Pay(double cash, PaySourceType source, double coin) => Count("user_pay", ("cash", cash), ("coin", coin));

    public override void Pay(double cash, PaySourceType source, string item, int amount, double price) =>
        Count("user_pay", ("cash", cash), ("item", item), ("amount", amount), ("price", price));

    public override void Buy(string item, int amount, double price) => CountItem("user_buy", item, amount, price);
    public override void Achieve(string item, int amount, double price) => CountItem("user_achieve", item, amount, price);
    public override void Use(string item, int amount, double price) => CountItem("user_use", item, amount, price);
    public override void CustomEventCount(string eventId) => Send(eventId);
    public override void CustomEventCount(string eventId, string label) => Count(eventId, ("label", label));
    public override void CustomEventCount(string eventId, Dictionary<string, string> attributes) => Send(eventId, attributes);

    public override void CustomEventValue(string eventId, Dictionary<string, string> attributes, int value)
    {
        // A copy with object values leaves the caller's dictionary alone and lets the number stay
        // a number in the JSON: a = "1" with value 3 gives {"a":"1","value":3}. An attribute
        // already named value is overwritten.
        var arguments = attributes.ToDictionary(pair => pair.Key, object (pair) => pair.Value);
        arguments["value"] = value;
        Send(eventId, arguments);
    }

    void CountItem(string eventId, string item, int amount, double price) =>
        Count(eventId, ("item", item), ("amount", amount), ("price", price));

    void Send(string eventId, object? arguments = null)
    {
        // Only the content id's key is tested, so an event's row must also supply the module and
        // the name read below.
        if (!IsKnown(eventId))
            return;
        Dictionary<string, object?> properties = new()
        {
            ["content_id"] = Table.GetContentID[eventId],
            ["module"] = Table.GetModuleID[eventId],
        };
        // The arguments travel as one JSON string; without any, the key is absent.
        if (arguments is not null)
            properties["args"] = JsonHelper.ToJson(arguments);
        SensorsDataAPI.Track(Table.GetNameID[eventId], properties);
    }
}
