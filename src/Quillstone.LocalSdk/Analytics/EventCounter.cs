using System.Text.Json.Nodes;

namespace Quillstone.LocalSdk;

/// <summary>Answers for the analytics service that counts events and pages. Its lines in the journal have a "counter" key.</summary>
sealed class EventCounter(AnalyticsJournal journal)
{
    string? user;

    // Exceptions are in the game's own log already.
    public void StartCrashReports() { }

    public void SignIn(string userId) => user = userId;

    public void BeginPage(string page) => Record("page_begin", ("page", page));

    public void EndPage(string page) => Record("page_end", ("page", page));

    public void Count(string eventId) => Record(eventId);

    public void CountWithLabel(string eventId, string? label) => Record(eventId, ("label", label));

    public void CountWithAttributes(string eventId, string json) => Record(eventId, ("attributes", JsonNode.Parse(json)));

    public void CountWithValue(string eventId, string json, int value) =>
        Record(eventId, ("attributes", JsonNode.Parse(json)), ("value", value));

    void Record(string counter, params (string Name, JsonNode? Value)[] details)
    {
        JsonObject entry = new() { ["counter"] = counter, ["user"] = user };
        foreach (var (name, value) in details)
            entry[name] = value;
        journal.Write(entry);
    }
}
