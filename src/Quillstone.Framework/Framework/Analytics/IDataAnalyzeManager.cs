namespace Quillstone.Framework;

/// <summary>
/// Passes each call on to every enabled analytics service. From <see cref="IDataAnalyzeAdapter.Init"/> on it also reports the
/// start of the app, and the opening and closing of every window.
/// </summary>
public interface IDataAnalyzeManager : IDataAnalyzeAdapter
{
    /// <summary>Sends the event once in the life of the installation, with the label if there is one, else the attributes.</summary>
    void CustomEventLifeSingle(string? eventId, string? label = null, Dictionary<string, string>? attributes = null);

    /// <summary>Like <see cref="CustomEventWithDate"/>, but once a day for each event and label.</summary>
    void CustomEventDailySingle(string eventId, string? label = null, Dictionary<string, string>? attributes = null);

    /// <summary>Sends the event after adding the days since installation to the attributes, under the label or else "date".</summary>
    void CustomEventWithDate(string eventId, string? label = null, Dictionary<string, string>? attributes = null);
}
