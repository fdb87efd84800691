/*
 * Sets up the analytics adapters and produces the events that the framework reports by itself.
 * Init creates the adapters from the configuration, works out the days since installation,
 * subscribes to the window events and starts the timer behind OnRealUser; Shutdown only
 * unsubscribes. The once-only and daily events keep their marks in FileBasedPrefs and then go out
 * through CustomEventCount. Adapters must be registered before InitDataAnalyzeEnv runs, because it
 * already sends the install and app-open events.
 */
using System.Globalization;
using Quillstone.Framework.UI;

namespace Quillstone.Framework;

sealed partial class DataAnalyzeManager : QuillStoneFrameworkModule, IDataAnalyzeManager
{
    const string InstallTimeKey = "installTime";
    /// <summary>Someone who stays this long counts as a player.</summary>
    const float RealUserSeconds = 15;

    readonly List<IDataAnalyzeAdapter> m_LstAnalyzeAdapters = [];
    /// <summary>
    /// A list and not a dictionary, because windows with the same UIName may be open together.
    /// </summary>
    readonly List<(string Name, DateTime Since)> _openWindows = [];
    int m_InstallDays;
    bool _isInitOK;

    public void Init()
    {
        // A second start must not report every window twice.
        Shutdown();
        m_LstAnalyzeAdapters.Clear();
        RegistAdapters(SDKConfig.Instance.dataAnalyzeConfig.umengAnalyzeConfig);
        RegistAdapters(SDKConfig.Instance.dataAnalyzeConfig.sensorsAnalyzeConfig);
        InitDataAnalyzeEnv();
        _isInitOK = true;
    }

    public override void Shutdown()
    {
        if (!_isInitOK)
            return;
        UISystemEvent.RemoveAllUIEvent(UIEvent.OnOpened, OnWindowOpened);
        UISystemEvent.RemoveAllUIEvent(UIEvent.OnClosed, OnWindowClosed);
    }

    public void CustomEventLifeSingle(string? eventId, string? label = null, Dictionary<string, string>? attributes = null)
    {
        if (string.IsNullOrEmpty(eventId) || FileBasedPrefs.GetInt(eventId) > 0)
            return;
        // The mark is stored under the bare event id, so a second call with another label is
        // suppressed too. CustomEventDailySingle without a label uses the same key, so an id
        // should belong to only one of the two methods.
        FileBasedPrefs.SetInt(eventId, 1);
        if (!string.IsNullOrEmpty(label))
            CustomEventCount(eventId, label);
        else if (attributes is not null)
            CustomEventCount(eventId, attributes);
        else
            CustomEventCount(eventId);
    }

    public void CustomEventDailySingle(string eventId, string? label = null, Dictionary<string, string>? attributes = null)
    {
        var key = eventId + label;
        // The default is -1 because the day number is 0 on the day of installation; a default of 0
        // would suppress that day's event. The day number is set in Init, so it does not advance
        // while the app keeps running.
        if (FileBasedPrefs.GetInt(key, -1) == m_InstallDays)
            return;
        FileBasedPrefs.SetInt(key, m_InstallDays);
        FileBasedPrefs.ManualySave();
        CustomEventWithDate(eventId, label, attributes);
    }

    public void CustomEventWithDate(string eventId, string? label = null, Dictionary<string, string>? attributes = null)
    {
        attributes ??= [];
        // Writes into the caller's dictionary and replaces an entry of the same name. On day 3
        // without a label, the entry is "date" with the value "3".
        attributes[string.IsNullOrEmpty(label) ? "date" : label] = m_InstallDays.ToString(CultureInfo.InvariantCulture);
        CustomEventCount(eventId, attributes);
    }

    // Every year counts as 365 days, as it does in the figures that have been reported so far.
    static int GetPassDay(DateTime date) => (Clock.Now.Year - date.Year) * 365 + Clock.Now.DayOfYear - date.DayOfYear;

    static DateTime? ReadInstallDate()
    {
        // The invariant culture comes first because InitDataAnalyzeEnv writes in it. Text that
        // neither culture can parse gives null, which counts as a first installation.
        var text = FileBasedPrefs.GetString(InstallTimeKey);
        return DateTime.TryParse(text, CultureInfo.InvariantCulture, out var date)
            || DateTime.TryParse(text, CultureInfo.CurrentCulture, out date)
            ? date
            : null;
    }

    void RegistAdapters(SDKConfigAdapter config)
    {
        if (!config.isAndroidEnable)
            return;
        // A class that cannot be found or is not an adapter is logged and skipped, so the
        // remaining services still start. An exception from the constructor or from the adapter's
        // Init does reach the caller.
        if (Type.GetType(config.AdapterFullName) is not { } type)
        {
            Log.Error($"{config.AdapterFullName} is null");
        }
        else if (Activator.CreateInstance(type, nonPublic: true) is not IDataAnalyzeAdapter adapter)
        {
            Log.Error($"{config.AdapterName} is null");
        }
        else
        {
            adapter.Init();
            m_LstAnalyzeAdapters.Add(adapter);
        }
    }

    void InitDataAnalyzeEnv()
    {
        if (ReadInstallDate() is not { } installed)
        {
            installed = Clock.Now;
            FileBasedPrefs.SetString(InstallTimeKey, installed.ToString("D", CultureInfo.InvariantCulture));
            FileBasedPrefs.ManualySave();
            UserFirstInstall();
        }
        // Installed on day 364 of one year and started on day 2 of the next: 365 + 2 - 364 = 3.
        m_InstallDays = GetPassDay(installed);
        UISystemEvent.RegisterAllUIEvent(UIEvent.OnOpened, OnWindowOpened);
        UISystemEvent.RegisterAllUIEvent(UIEvent.OnClosed, OnWindowClosed);
        FrameworkBoot.Timer.Post2Real(OnRealUser, RealUserSeconds);
        UserAppOpen();
    }

    void OnRealUser(int tick)
    {
        CustomEventCount("f_app_start");
        CustomEventDailySingle("f_daily_retain");
        CustomEventLifeSingle("f_first_install");
    }

    void OnWindowOpened(UIWindowBase window, params object?[] objs)
    {
        BeginWindow(window.Name);
        _openWindows.Add((window.UIName, Clock.UtcNow));
    }

    void OnWindowClosed(UIWindowBase window, params object?[] objs)
    {
        // Finds the earliest opening still recorded under this UIName. A window opened before the
        // subscription has no entry, and its closing goes unreported.
        var index = _openWindows.FindIndex(open => open.Name == window.UIName);
        if (index < 0)
            return;
        var duration = Clock.UtcNow - _openWindows[index].Since;
        _openWindows.RemoveAt(index);
        EndWindow(window.Name, duration.TotalMilliseconds.ToString("F0", CultureInfo.InvariantCulture));
    }
}
