/*
 * Drives UIManager through the life of a window: loading, opening, reuse, layering, hiding,
 * closing and destroying. Start gives most tests the same four windows, and Open or the manager's
 * own calls bring them up. Closed windows wait in a hidden list and are handed out again, so many
 * tests compare instances with Same. PlainWindow.Story is a static list to which windows and
 * listeners add their steps, which makes the order of calls visible. Loads and animations take
 * frames, so Settle, Step or Run must come before a check of their outcome.
 */
using Quillstone.Framework.UI;
using static Quillstone.Framework.UI.UIWindowBase;

namespace Quillstone.Framework.Tests;

public class WindowTests
{
    const string Plain = nameof(PlainWindow), Fading = nameof(FadingWindow);

    /// <summary>
    /// Three windows share one content, so Btn_tap exists in each of them and a tap shows which one
    /// lies on top. Their types differ, which puts them on different layers.
    /// </summary>
    static UIRig Start() => new(
        UIRig.Window<PlainWindow>(PlainWindow.Content),
        UIRig.Window<PageWindow>(PlainWindow.Content, UIType.Normal),
        UIRig.Window<FieldWindow>(PlainWindow.Content, UIType.GameUI),
        UIRig.Window<FadingWindow>(FadingWindow.Content));

    [FreshFact]
    public void A_window_loads_once_tells_each_step_in_order_and_is_reused()
    {
        using var rig = Start();
        var story = PlainWindow.Story;
        // A listener for each step of this window and one for OnOpen of all windows write to the
        // same list as the window's own hooks, so the list shows who is called first.
        foreach (var step in Enum.GetValues<UIEvent>())
            UISystemEvent.RegisterEvent(Plain, step, (_, _) => story.Add($"{step}"));
        UISystemEvent.RegisterAllUIEvent(UIEvent.OnOpen, (_, _) => story.Add("every OnOpen"));

        // The asset is not loaded yet, so the call returns null and the window arrives later
        // through the callback.
        Assert.Null(UIManager.OpenUIWindow<PlainWindow>((_, objs) => story.Add($"opened {objs[0]}"), 7));
        // A second request during the load is dropped together with its argument: the story below
        // has "open 7" and nothing about "dropped".
        Assert.Null(UIManager.OpenUIWindowSync<PlainWindow>(null, "dropped"));
        rig.Host.Tap("Btn_tap");
        var window = UIManager.GetUI<PlainWindow>()!;
        UIManager.CloseUIWindow<PlainWindow>(callback: (_, _) => story.Add("closed"));
        // Listeners for all windows come before those for one window, and both come before the
        // window's own hook. On closing, the caller's callback runs after the exit animation but
        // before OnClose.
        Assert.Equal(
            [
                "OnInit", "init", "every OnOpen", "OnOpen", "open 7", "OnOpened", "OnStartEnterAnim", "OnCompleteEnterAnim", "opened 7",
                "OnStartExitAnim", "OnCompleteExitAnim", "closed", "OnClose", "close", "OnClosed",
            ],
            story);
        Assert.False(rig.Host.Shows(Plain));
        // Closing a window that is already closed is an error of the caller and throws.
        Assert.Throws<InvalidOperationException>(() => UIManager.CloseUIWindow(window));

        // With the instance at hand the call returns it at once, without a load.
        Assert.Same(window, UIManager.OpenUIWindow<PlainWindow>());
        rig.Host.Tap("Btn_tap");
        // One tap before the close and one after it make 2. A click listener added again on reuse
        // would make 3.
        Assert.Equal((2, WindowStatus.Open), (window.Taps, window.windowStatus));
        Assert.Single(story, "init");
        Assert.Empty(rig.Host.Errors);
    }

    [FreshFact]
    public void Higher_layers_and_later_windows_take_the_taps_also_after_a_scene_change()
    {
        using var rig = Start();
        var (first, second, page) = (rig.Open<PlainWindow>(), rig.Open<PlainWindow>(), rig.Open<PageWindow>());
        Scenes.Register("Next", () => { });
        Scenes.Load("Next");
        void TapMiddle() => rig.Host.TapAt(Screen.Size / 2);

        // Both popups lie above the page, and the later one is on top, so this tap goes to second.
        TapMiddle();
        UIManager.CloseUIWindow(first);
        // The closed first window is reused and comes back on top of second, so the next two taps
        // are its own.
        UIManager.OpenUIWindow<PlainWindow>();
        TapMiddle();
        TapMiddle();
        Assert.Equal((2, 1, 0), (first.Taps, second.Taps, page.Taps));

        // With the popups hidden the page gets one tap. The tap after the event system is switched
        // off reaches nobody, which leaves the page at 1.
        UIManager.HideOtherUI(nameof(PageWindow));
        TapMiddle();
        UIManager.SetEventSystemEnable(false);
        TapMiddle();
        Assert.Equal((2, 1, 1), (first.Taps, second.Taps, page.Taps));
        Assert.Equal(Screen.Size, page.Transform.Size);
        // One world unit of the UI camera is one screen pixel, within a hundredth.
        Assert.True(Vector2.Distance(new(100, 1700), UIManager.GetCamera().WorldToScreen(new(100, 1700, 0)).XY()) < 0.01f);
    }

    [FreshTheory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(-5, 3)]
    public void The_cap_limits_the_instances_and_each_has_its_own_id(int cap, int expected)
    {
        using var rig = Start();
        UIManager.s_uiRestrict[Plain] = cap;
        // Two windows are asked for in advance, so the cap also has to hold when creation and
        // opening come together.
        UIManager.CreateUIWindow<PlainWindow>();
        UIManager.CreateUIWindow<PlainWindow>();
        rig.Settle();

        // A refused opening returns null, and OfType drops those, which leaves the windows that
        // were really opened.
        var opened = Enumerable.Range(0, 3).Select(_ => UIManager.OpenUIWindow<PlainWindow>()).OfType<PlainWindow>().ToList();
        Assert.Equal(expected, opened.Count);
        Assert.Distinct(opened.Select(window => window.UIID));
        Assert.Empty(rig.Host.Errors);
    }

    [FreshFact]
    public void The_back_key_waits_out_its_guard_and_walks_down_the_layers_past_closing_windows()
    {
        using var rig = Start();
        var (field, page, popup) = (rig.Open<FieldWindow>(), rig.Open<PageWindow>(), rig.Open<PlainWindow>());
        var fading = rig.Open<FadingWindow>();
        // The popup declines the back key, so the key has to look further down.
        popup.TakesBackKey = false;
        UIWindowBase[] windows = [field, page, popup, fading];
        IEnumerable<UIWindowBase> OpenAfterBack()
        {
            // The key is pressed once per call, before the result is read. The filter runs later,
            // when the assertion goes through it, and so sees the state after the press.
            rig.Host.Press(Key.Back);
            return windows.Where(UIManager.GetIsExits);
        }

        // This press comes right after opening and closes nothing; after Settle the same key
        // works.
        Assert.Equal(windows, OpenAfterBack());
        rig.Settle();
        Assert.Equal([field, page, popup], OpenAfterBack());
        // Fading is still in its exit animation and popup declines, so the key passes both and
        // closes the page one layer below.
        Assert.Equal([field, popup], OpenAfterBack());
        Assert.Equal(WindowStatus.CloseAnim, fading.windowStatus);
        // A further press leaves the same two: popup still declines, and the GameUI window stays
        // open as well.
        Assert.Equal([field, popup], OpenAfterBack());
        Assert.Empty(rig.Host.Errors);
    }

    [FreshFact]
    public void A_motion_window_closes_cleanly_when_shown_when_still_entering_and_when_hidden()
    {
        using var rig = Start();
        var window = rig.Open<FadingWindow>();
        Assert.Equal(1, window.m_AnimTime);
        rig.Host.Tap("Btn_close");
        // The window stays visible while its exit animation runs and goes once that has finished.
        Assert.True(rig.Host.Shows(Fading));
        rig.Settle();
        Assert.False(rig.Host.Shows(Fading));

        var entered = false;
        UIManager.OpenUIWindow<FadingWindow>((_, _) => entered = true);
        // Three frames are far less than the one-second animation, so the close below interrupts
        // the entrance.
        rig.Host.Step(3);
        UIManager.CloseUIWindow(window);
        rig.Settle();
        Assert.True(UIManager.GetIsExitsHide(window));
        rig.Open<FadingWindow>();
        // The callback of the interrupted opening must not fire late, not even when the same
        // window is opened again.
        Assert.False(entered);

        // A hidden window is not on show but still counts as open, so CloseAllUI has to move it to
        // the closed ones too.
        UIManager.HideUI(Fading);
        UIManager.CloseAllUI();
        Assert.True(UIManager.GetIsExitsHide(window));
    }

    [FreshFact]
    public void A_window_may_close_itself_while_opening_and_a_failing_listener_stops_nothing()
    {
        using var rig = Start();
        // The throwing listener runs at every close. Two closes follow, one by CloseLastUI and one
        // from inside the opening, hence the two logged errors.
        UISystemEvent.RegisterAllUIEvent(UIEvent.OnClose, (_, _) => throw new InvalidOperationException("listener"));
        var window = rig.Open<PlainWindow>();
        UIManager.CloseLastUI(UIType.PopUp);
        window.Opening = () => UIManager.CloseUIWindow(window);
        UIManager.OpenUIWindow<PlainWindow>();

        // The close from within must be the last word: the rest of the opening may not set the
        // status back to Open.
        Assert.Equal(WindowStatus.Close, window.windowStatus);
        Assert.Equal(2, rig.Host.Errors.Count(error => error.Contains("UISystemEvent Dispatch error:")));
    }

    [FreshFact]
    public void Close_and_destroy_takes_the_closed_window_only_and_the_asset_with_the_last()
    {
        using var rig = Start();
        UIManager.CloseAndDestroyUIWindow<FadingWindow>();
        // With nothing open the call logs an error and does not throw. It stays the sole error up
        // to the end of the test.
        Assert.Contains($"CloseUIWindow Error UI ->{Fading}<-  not Exist!", Assert.Single(rig.Host.Errors));
        var first = rig.Open<FadingWindow>();
        // Without the animation the window is closed at once and is ready for reuse on the next
        // line.
        UIManager.CloseUIWindow(first, isPlayAnim: false);
        Assert.Same(first, rig.Open<FadingWindow>());

        var second = rig.Open<FadingWindow>();
        UIManager.CloseAndDestroyUIWindow<FadingWindow>();
        rig.Settle();
        // The window opened last is the one taken, and it does not go to the hidden list. First
        // still uses the asset, so that stays loaded.
        Assert.Same(first, UIManager.GetUI<FadingWindow>());
        Assert.Null(UIManager.GetHideUI(Fading));
        Assert.True(rig.HoldsAsset(Fading));

        UIManager.CloseAndDestroyUIWindow<FadingWindow>();
        rig.Settle();
        // With the last instance gone the asset is released as well, so the opening that follows
        // has to load it anew.
        Assert.False(rig.HoldsAsset(Fading) || first.IsAlive() || second.IsAlive());
        rig.Open<FadingWindow>();
        Assert.Single(rig.Host.Errors);
    }

    [FreshFact]
    public void Destroyed_windows_leave_the_stacks_and_start_afresh_when_spawned_again()
    {
        using var rig = Start();
        var page = rig.Open<PageWindow>();
        UIManager.DestroyAllUI();
        Assert.Equal(0, UIManager.GetNormalUICount());
        Assert.False(rig.Host.Shows("Btn_tap"));

        // The same object returns from the pool but goes through its init again, which is why the
        // story holds "init" twice. The space after "open" is there because no argument was
        // passed.
        Assert.Same(page, rig.Open<PageWindow>());
        rig.Host.Tap("Btn_tap");
        // A count of 1 shows that the second init did not add a second click listener to the
        // first.
        Assert.Equal(1, page.Taps);
        Assert.Equal(["init", "open ", "init", "open "], PlainWindow.Story);
    }

    [FreshFact]
    public void A_thousand_openings_leave_no_listener_object_or_asset_behind()
    {
        using var rig = Start();
        // Counted before the first opening, as the mark to return to.
        var objects = SceneObject.LiveCount;
        for (var round = 0; round < 1000; round++)
        {
            var window = rig.Open<PlainWindow>();
            // Rounds 99, 199 and so on up to 999 go on to destroy the window, ten in all; the
            // other 990 close it for reuse. The last round is a destroying one, so nothing should
            // be held after the loop.
            if (round % 100 != 99)
            {
                UIManager.CloseUIWindow(window);
                continue;
            }
            rig.Host.Tap("Btn_tap");
            FrameworkBoot.Event.FireNow(null, PingEventArgs.Create());
            // After up to 99 reuses one tap and one event still count once each. A listener left
            // over from an earlier opening would raise the numbers.
            Assert.Equal((1, 1), (window.Taps, window.Pings));
            UIManager.CloseAndDestroyUIWindow<PlainWindow>();
        }

        Assert.False(rig.HoldsAsset(Plain));
        Assert.Equal(objects, SceneObject.LiveCount);
        Assert.Equal(0, FrameworkBoot.Event.Count(PingEventArgs.EventId));
        Assert.Empty(rig.Host.Errors);
    }

    [FreshTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_window_that_fails_to_load_says_so_and_opens_later(bool isAsync)
    {
        using var rig = Start();
        // Each read fails, so creation and opening both run into the error, with or without async.
        rig.Host.Files.Fails = (operation, _) => operation == FileOperation.Read;
        UIManager.CreateUIWindow(Plain, isAsync: isAsync);
        _ = isAsync ? UIManager.OpenUIWindow(Plain) : UIManager.OpenUIWindowSync(Plain);
        rig.Settle();
        Assert.Contains(rig.Host.Errors, error => error.Contains($"The window {Plain} cannot be loaded from {ScratchPackage.Bundles}"));
        // The failed request must not stay noted as pending, or a later opening would be taken for
        // a duplicate and dropped.
        Assert.False(UIManager.GetUiIsOrTryOpen(Plain));

        rig.Host.Files.Fails = null;
        rig.Open<PlainWindow>();
        // An error about refCount would mean that the failed loads had upset the reference count
        // of the asset.
        Assert.DoesNotContain(rig.Host.Errors, error => error.Contains("refCount"));
    }

    [FreshFact]
    public void Built_in_windows_open_too_and_a_missing_one_is_not_left_waiting()
    {
        // This window lies under resources instead of in a bundle, so the rig gets its path and
        // text directly.
        using var rig = new UIRig(($"resources/UI/Window/{Plain}/{Plain}.xml", UIRig.Window<PlainWindow>(PlainWindow.Content).Text));
        UIManager.OpenUIWindowFromResourcesAsync(Plain);
        UIManager.OpenUIWindowFromResourcesSync("Nowhere");
        rig.Host.Tap("Btn_tap");

        Assert.Contains("The window Nowhere cannot be loaded", Assert.Single(rig.Host.Errors));
        // A name left among the windows in creation would block later requests for it.
        Assert.False(UIManager.GeIsCreating("Nowhere"));
    }

    [FreshFact]
    public void A_resting_button_wakes_after_its_time_or_when_the_window_closes()
    {
        using var rig = Start();
        var window = rig.Open<PlainWindow>();
        var button = window.GetButton("Btn_tap");
        // The button rests for 1 second: the first tap is lost, 1.1 seconds pass, and the second
        // tap counts, which makes 1.
        window.BtnCanClickControl(new InputUIOnClickEvent("", "Btn_tap"), 1);
        rig.Host.Tap(button.SceneObject);
        rig.Host.Run(1.1);
        rig.Host.Tap(button.SceneObject);
        Assert.Equal(1, window.Taps);

        window.BtnCanClickControl(button, 5);
        UIManager.CloseUIWindow(window);
        // The rest of 5 seconds has not run out; closing the window ends it early, so a reused
        // window does not start with a dead button.
        Assert.True(button.Interactable);
    }

    [FreshFact]
    public void Other_windows_are_hidden_and_shown_again_without_closing()
    {
        using var rig = Start();
        var (page, popup) = (rig.Open<PageWindow>(), rig.Open<PlainWindow>());
        List<string> shown = [];
        void OnShow(UIWindowBase window, params object?[] objs) => shown.Add(window.Name);
        // Registered twice and removed once, the listener is still there once, so the page's name
        // is expected a single time.
        UISystemEvent.RegisterEvent(nameof(PageWindow), UIEvent.OnShow, OnShow);
        UISystemEvent.RegisterEvent(nameof(PageWindow), UIEvent.OnShow, OnShow);
        UISystemEvent.RemoveEvent(nameof(PageWindow), UIEvent.OnShow, OnShow);

        UIManager.HideOtherUI(Plain);
        Assert.Equal((WindowStatus.Hide, false, true), (page.windowStatus, page.IsActive, popup.IsActive));
        // A hidden window keeps its place in the stack of its type, unlike a closed one.
        Assert.Same(page, UIManager.UIStackManager.GetLastUI(UIType.Normal));
        UIManager.ShowOtherUI(Plain);

        Assert.Equal((WindowStatus.Open, true), (page.windowStatus, page.IsActive));
        Assert.Equal([nameof(PageWindow)], shown);
    }

    [FreshFact]
    public void A_window_moves_to_another_camera_and_back()
    {
        using var rig = Start();
        var window = rig.Open<PlainWindow>();
        var (home, overlay) = (window.Transform.Parent, new SceneObject("Overlay"));
        overlay.Transform.LocalScale = new(0.5f, 0.5f, 1);
        // The window is a popup, so the parent for popups is the one layer this entry needs. It is
        // added behind the default camera, which gives it index 1 in the names.
        UIManager.UILayerManager.UICameraList.Add(new() { m_key = "Overlay", m_root = overlay, m_PopUpLayerParent = overlay.Transform });

        UIManager.ChangeUICamera(window, UIManager.GetCameraNames()[1]);
        Assert.Same(overlay.Transform, window.Transform.Parent);
        // The overlay is scaled by 0.5, so positions are divided by that: 10 and 20 become 20 and
        // 40.
        Assert.Equal(new(20, 40, 0), UIBase.WorldPosToUIPos(new(10, 20, 0), "Overlay"));
        UIManager.ResetUICamera(window);
        Assert.Same(home, window.Transform.Parent);
        Assert.Equal("Dont Find UILayerData by x", Assert.Throws<InvalidOperationException>(() => UIManager.GetCanvas("x")).Message);
    }
}
