/*
 * Holds the windows, the view and the event that the UI tests share. PlainWindow records its hooks
 * in a static Story and counts taps and pings per instance, so a test can check order across
 * windows and effects on one. Its empty subclasses give further window types with the same
 * behaviour, as the rig derives a template's name and address from the type.
 */
using Quillstone.Framework.UI;

namespace Quillstone.Framework.Tests;

public sealed class PingEventArgs : AppEventArgs<PingEventArgs>
{
    public static PingEventArgs Create() => Acquire();

    /// <summary>
    /// The event carries no data, so there is nothing to reset.
    /// </summary>
    public override void Clear() { }
}

/// <summary>Counts taps on its button and pings, and notes its hooks.</summary>
public class PlainWindow : UIWindowBase
{
    public const string Content = "<TextButton name='Btn_tap' label='Txt_tap'>点我</TextButton>";

    public static List<string> Story { get; } = [];
    public int Taps { get; private set; }
    public int Pings { get; private set; }
    public bool TakesBackKey { get; set; } = true;
    public Action? Opening { get; set; }
    public override bool Escape2CloseWindow => TakesBackKey;

    public override void OnInit() => Story.Add("init");

    public override void OnOpen()
    {
        // Parameters 1 and "a" give "open 1,a", and none gives "open " with its trailing space.
        Story.Add($"open {string.Join(',', m_OpenUIParams)}");
        AddOnClickListener("Btn_tap", () => Taps++);
        // No handler is passed: pings are counted in OnRefresh.
        AddEventListener(PingEventArgs.EventId);
        // Runs last, so the callback finds both listeners in place.
        Opening?.Invoke();
    }

    public override void OnRefresh() => Pings++;

    public override void OnClose() => Story.Add("close");
}

public sealed class PageWindow : PlainWindow;

public sealed class FieldWindow : PlainWindow;

public sealed class FadingWindow : UIMotionWindowBase
{
    public const string Content = "<Dimmer /><TextButton name='Btn_close' y='400'>关闭</TextButton>";

    public override bool Escape2CloseWindow => true;

    public override void OnOpen()
    {
        base.OnOpen();
        AddOnClickListener("Btn_close", () => UIManager.CloseUIWindow(this));
    }
}

public sealed class SampleView : UIBase
{
    public int Disposals { get; private set; }
    public bool FailsToDispose { get; set; }

    public override void OnUIDestroy()
    {
        // Counts before it may throw, so a failed disposal is counted as well.
        Disposals++;
        if (FailsToDispose)
            throw new InvalidOperationException("stuck");
    }
}
