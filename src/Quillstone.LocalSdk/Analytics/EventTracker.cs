/*
 * Turns the SDK's analytics calls into journal entries. Tracking calls go through Record, which
 * adds the user set by the last login and writes at once, while a timer's start waits here for its
 * end call.
 */
using System.Text.Json.Nodes;

namespace Quillstone.LocalSdk;

/// <summary>Answers the SDK's analytics calls.</summary>
sealed class EventTracker(AnalyticsJournal journal)
{
    readonly Dictionary<string, double> timerStarts = [];
    string? user;

    public void Tavo_login(string? loginId) => user = loginId;

    public void Tavo_logout() => user = null;

    public void Tavo_track(string eventName, JsonObject? properties) => Record(eventName, properties);

    public void Tavo_trackEvent(string custom, string eventName, JsonObject? properties) =>
        Record(eventName, properties, ("custom", custom));

    public string Tavo_trackTimerBegin(string eventName)
    {
        timerStarts[eventName] = Clock.RealTime;
        return eventName;
    }

    public void Tavo_trackTimerEnd(string eventName, JsonObject? properties)
    {
        // Remove takes the start out, so an end without a begin, or a second end, writes null
        // seconds. From 10 to 12.3456 gives 2.346.
        double? seconds = timerStarts.Remove(eventName, out var start) ? Math.Round(Clock.RealTime - start, 3) : null;
        Record(eventName, properties, ("seconds", seconds));
    }

    public void Tavo_trackLog(string level, string? module, string? title, string? content) =>
        Record("log", new() { ["level"] = level, ["module"] = module, ["title"] = title, ["content"] = content });

    // Every event is written as it comes.
    public void Tavo_flush() { }

    void Record(string eventName, JsonObject? properties, params (string Name, JsonNode? Value)[] details)
    {
        // A JSON node can have only one parent, so the entry takes a copy and the caller's object
        // stays usable.
        JsonObject entry = new() { ["event"] = eventName, ["user"] = user, ["properties"] = properties?.DeepClone() };
        foreach (var (name, value) in details)
            entry[name] = value;
        journal.Write(entry);
    }
}
