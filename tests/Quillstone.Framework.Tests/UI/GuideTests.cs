/*
 * Checks guides: sequences of table rows that highlight parts of a window and wait for a trigger.
 * Start builds a rig with a tutorial window, the two guide windows, sounds and one table row per
 * argument. Run starts a Guide on it and lets loading settle. The tests then send taps, presses
 * and events, and read the current key, the rows noted by End, the saved preferences and what is
 * on screen.
 */
using Quillstone.Framework.UI;

namespace Quillstone.Framework.Tests;

public sealed class GiftEventArgs : AppEventArgs<GiftEventArgs>
{
    public string Text { get; private set; } = "";

    /// <summary>
    /// The parameters match, in type and order, the type and value pairs that a row lists in
    /// CustomEventSend_Raw.
    /// </summary>
    public void Fill(int count, float share, string name) => Text = $"{count} {share} {name}";
}

/// <summary>
/// Btn_1 is a prefix of Btn_10 and Pad is a suffix of OtherPad, so a loose name match would let the
/// wrong object move a guide on.
/// </summary>
public sealed class TutorialWindow : UIWindowBase
{
    public override void OnOpen()
    {
        AddOnClickListener("Btn_1", () => { });
        AddOnClickListener("Btn_10", () => { });
        AddLongPressListener("Pad", _ => { });
        AddLongPressListener("OtherPad", _ => { });
    }
}

public class GuideTests
{
    /// <summary>
    /// InWindow is a fragment of a JSON row, to which a test appends further columns after a comma.
    /// Ping is the full type name by which a row refers to the event.
    /// </summary>
    const string InWindow = """ "GuideWindowName":"TutorialWindow" """, Ping = "Quillstone.Framework.Tests.PingEventArgs";

    /// <param name="steps">The columns of rows 0, 1 and so on, each of which is a start point that ends with the action "End".</param>
    static UIRig Start(params string[] steps)
    {
        // The id is the position of the argument. NextGuide is -1 in all rows, and the guide goes
        // on to the next id. In the last run of braces two close the placeholder and the third
        // closes the JSON object.
        var rows = steps.Select((columns, id) => $$"""{"Id":{{id}},"StartPoint":true,"NextGuide":-1,"EndFuncName":"end",{{columns}}}""");
        var rig = new UIRig(
            UIRig.Window<TutorialWindow>("""
                <Image color="$blueLight" />
                <TextButton name="Btn_1" y="500">一</TextButton>
                <TextButton name="Btn_10" y="300" with="Canvas HitCaster" sortingOrder="7">十</TextButton>
                <LongPressAcceptor name="Pad" with="Image" size="300" x="-200" y="-500" />
                <LongPressAcceptor name="OtherPad" with="Image" size="300" x="200" y="-500" />
                <Image name="Shade" active="false" color="$dim" material="RectangleHole"
                       with="RectGuidanceController GuidanceEventPenetrate" />
                """),
            ("bundles/UI/GuideWindow/GuideWindow.xml", """
                <Object name="GuideWindow" with="GuideWindowBase Canvas HitCaster" uiType="PopUp" objectList="*" style="guideLayer">
                  <Button name="mask" active="false" color="black" />
                  <GuideBubble name="Tips" label="Text_tip" />
                  <Image name="Hand" size="60" active="false" takesHits="false" />
                  <GuideHand name="Hand2RTop" />
                  <GuideHand name="Hand2LeftTop" />
                </Object>
                """),
            ("bundles/UI/Guide3DMaskWindow/Guide3DMaskWindow.xml",
                UIRig.Shipped("bundles/buildin/ui/procedure/Guide3DMaskWindow/Guide3DMaskWindow.xml").Text),
            UIRig.Shipped("bundles/Sprite/ui/hand.svg"),
            UIRig.Shipped("bundles/Sprite/ui/mascot.svg"),
            ("bundles/Effects/Spark.xml", "<Image name='Spark' size='40' />"),
            ("bundles/Prefab/Cell.xml", "<SampleView name='Cell' objectList='*'><Object name='Slot' /></SampleView>"),
            ("bundles/SoundGuide/guide_0.tune", "tempo 60\nbar 4\nvoice flute 1\nA4:4 |"),
            ("tables/GuideTableConfig.jsonl", string.Join('\n', rows)));
        // Sound is switched on at full volume so that a test can hear through Listen whether a
        // guide is playing its tune.
        UIManager.AudioMgr.Init(new SceneObject("Audio", new SceneObject("Root").Transform).Transform);
        UIManager.AudioMgr.SetSoundEnable(true);
        UIManager.AudioMgr.SetSoundVolume(1);
        // The table is read from the files given to the rig, so this has to follow its
        // construction.
        TableTests.Install().SingleLoad(typeof(GuideTableConfig));
        return rig;
    }

    static Guide Run(UIRig rig)
    {
        var guide = new Guide();
        guide.Start();
        rig.Settle();
        return guide;
    }

    /// <summary>
    /// Fire leaves the event for a coming update, unlike FireNow, so a frame is stepped to deliver
    /// it.
    /// </summary>
    static void FirePing(UIRig rig)
    {
        UIManager.EventMgr.Fire(null, PingEventArgs.Create());
        rig.Host.Step();
    }

    [FreshFact]
    public void Each_kind_of_step_waits_for_its_own_trigger()
    {
        using var rig = Start(
            InWindow + """, "ClickHighlightObjectToNext":true, "GuideObjectName_Raw":"Btn_1" """,
            InWindow + """, "CustomClickEventToNext_Raw":"InputUILongPressEvent,OtherPad;InputUILongPressEvent,Pad" """,
            $$""" "CustomEventReceivedToNext_Raw":"{{Ping}}", "PostConditionFuncName":"ISREADY" """,
            $$""" "CustomEventReceivedToNext_Raw":"{{Ping}}" """,
            """ "StartFuncName":"Skip" """,
            """ "CallToNext":true """,
            """ "ConditionToNextKey":true, "PreConditionFuncName":"IsReady", "PostConditionFuncName":"unknown", "EndPoint":true """,
            """ "CallToNext":true """);
        // The guide starts before its window is open, so row 0 also has to wait for that window to
        // appear.
        var guide = Run(rig);
        rig.Open<TutorialWindow>();
        rig.Host.Tap("Btn_10");
        // Row 0 does not have CallToNext set, so neither the wrong button nor this call ends it.
        guide.Next();
        Assert.Equal(0, guide.Key);
        rig.Host.Tap("Btn_1");
        // A short tap on the pad is not a long press, so row 1 stays. Holding the pointer down for
        // 1.1 seconds then ends it.
        rig.Host.Tap("Pad");
        Assert.Equal(1, guide.Key);
        rig.Host.Send(new InputEvent.PointerDown(SimulatedHost.CenterOf(rig.Host.Find("Pad"))));
        rig.Host.Run(1.1);

        // Gives the ping a subscriber of its own, independent of whether a step is awaiting it.
        UIManager.EventMgr.Subscribe(PingEventArgs.EventId, (_, _) => { });
        // Ready is still false, so the post-condition of row 2 holds the guide although the event
        // has come.
        FirePing(rig);
        Assert.Equal(2, guide.Key);
        guide.Ready = true;
        FirePing(rig);
        Assert.Equal((3, 3), (guide.Key, FileBasedPrefs.GetInt("CurrentGuide")));
        // Ends row 3. Row 4 skips itself through its start function, so the guide arrives at row
        // 5.
        FirePing(rig);
        guide.Ready = false;
        // Row 5 would accept the call, but the pre-condition of row 6 fails. The guide stays at 5
        // and does not note it as ended.
        guide.Next();
        Assert.Equal((5, 5), (guide.Key, FileBasedPrefs.GetInt("CurrentGuide")));
        guide.Ready = true;
        // With the condition met, row 6 starts and ends by itself, since its unknown
        // post-condition does not hold it. Being an end point, it stops the guide with 7 saved as
        // the next key.
        guide.Next();
        rig.Settle();

        Assert.Equal([0, 1, 2, 3, 4, 5, 6], guide.Ended);
        Assert.Equal((7, true), (FileBasedPrefs.GetInt("CurrentGuide"), FileBasedPrefs.GetBool("guideStartKey:6")));
        Assert.False(guide.IsStart || rig.Host.Shows("GuideWindow") || rig.Host.Shows("Guide3DMaskWindow"));
        FileBasedPrefs.SetBool("GuideSwitch", false);
        Assert.False(guide.CanStartGuide(7));
        Assert.Empty(rig.Host.Errors);
    }

    /// <summary>
    /// When a step ends, the next one starts to await the same event while that event is still
    /// being dispatched. It must not take the event that ended its predecessor, or one ping would
    /// run through all three rows.
    /// </summary>
    [FreshFact]
    public void Steps_that_await_the_same_event_take_one_each_even_within_one_frame()
    {
        var awaitsPing = $$""" "CustomEventReceivedToNext_Raw":"{{Ping}}" """;
        using var rig = Start(awaitsPing, awaitsPing, awaitsPing, """ "CallToNext":true """);
        var guide = Run(rig);

        // Each ping is dispatched at once and its object goes back to the pool, so the second one is the same object.
        UIManager.EventMgr.FireNow(null, PingEventArgs.Create());
        UIManager.EventMgr.FireNow(null, PingEventArgs.Create());
        Assert.Equal(2, guide.Key);
        UIManager.EventMgr.FireNow(null, PingEventArgs.Create());
        Assert.Equal(3, guide.Key);
        Assert.Equal([0, 1, 2], guide.Ended);
        Assert.Empty(rig.Host.Errors);
    }

    [FreshFact]
    public void Ending_a_guide_leaves_nothing_behind_and_the_next_one_works_as_well()
    {
        // One row uses highlight, mask, sound, tip, hand, click and events together, so that the
        // end has all of them to undo. The table holds one row per line, so the line breaks are
        // taken out of the literal.
        using var rig = Start(InWindow + $$"""
            , "ClickWhateverToNext":true, "MaskAlpha":0.6, "HasAudio":true, "GuideObjectName_Raw":"Btn_1;Btn_10",
            "TipDefaultContent_Raw":"0,-200,0,一二三四五六七八九十", "TipHandAnimContent_Raw":"Hand,Btn_1,0,1,0",
            "CustomClickEventToNext_Raw":"InputUILongPressEvent,Pad", "CustomEventReceivedToNext_Raw":"{{Ping}}",
            "CustomEventSend_Raw":"Quillstone.Framework.Tests.GiftEventArgs,System.Int32,3,System.Single,0.5,System.String,金币"
            """.ReplaceLineEndings(""));
        var (window, gift) = (rig.Open<TutorialWindow>(), "");
        // Subscribed before the guide runs, because the row sends its gift when it starts.
        UIManager.EventMgr.Subscribe(GiftEventArgs.EventId, (_, e) => gift = ((GiftEventArgs)e).Text);
        var guide = Run(rig);

        Assert.Equal("3 0.5 金币", gift);
        // Btn_1 lies 500 above the middle of a screen 1920 high, which gives 1460. The last 30 is
        // half the size of the hand.
        Assert.Equal(new(540, 1460 + 136 + 30), Vector2.Round(SimulatedHost.CenterOf(rig.Host.Find("Hand"))));
        Assert.Equal((true, true, false), (rig.Host.CanTap("Btn_1"), rig.Host.CanTap("Btn_10"), rig.Host.CanTap("Pad")));
        // The tip is typed out bit by bit: of its ten characters two to four are visible by now.
        Assert.InRange(rig.Host.Text("Text_tip").Length, 2, 4);
        ((GuideWindowBase)UIManager.GetUI("GuideWindow")!).ShowDefaultTips("好", default);
        Assert.True(rig.Host.Listen(1).Peak > 0.01);
        Assert.Equal("好", rig.Host.Text("Text_tip"));

        // The window is closed before the guide ends, so the clean-up also has to reach objects
        // that are no longer shown.
        UIManager.CloseUIWindow(window);
        guide.EndGuide();
        guide.Dispose();
        // EndGuide followed by Dispose must note the row once, not twice.
        Assert.Equal([0], guide.Ended);
        // Btn_1 had no Canvas of its own, so the one added for the highlight is removed. Btn_10
        // had one, which gets its order and layer back.
        Assert.Null(window.GetGameObject("Btn_1").GetComponent<Canvas>());
        Assert.True(window.GetCanvas("Btn_10") is { SortingOrder: 7, OverridesSorting: false, SortingLayer: SortingLayer.Default });
        // Lets the sound die away before the silence is measured.
        rig.Host.Listen(0.1);
        Assert.Equal((0, 0f), (UIManager.EventMgr.Count(PingEventArgs.EventId), rig.Host.Listen(0.2).Peak));

        rig.Open<TutorialWindow>();
        // The same guide is used again after Dispose. Start, end and start follow one another
        // without a frame between them, so nothing left from the first start may spoil the second.
        guide.Start();
        guide.EndGuide();
        guide.Start();
        UIManager.GetUI<Guide3DMaskWindow>()!.SetCircleTarget(Guide3DMaskWindow.GuideHand3dMaskType.Point2TopLeft, false, 0.1f);
        // The later target replaces the earlier one, so the right hand shows and the left one does
        // not.
        UIManager.GetUI<Guide3DMaskWindow>()!.SetCircleTarget(Guide3DMaskWindow.GuideHand3dMaskType.Point2TopRight, false, 0.2f);
        rig.Settle();
        Assert.Equal((true, false), (rig.Host.Shows("Hand2RTop"), rig.Host.Shows("Hand2LeftTop")));
        Assert.Equal(SortingLayer.Guide, window.GetCanvas("Btn_10").SortingLayer);
        // The point is away from all the window's controls; ClickWhateverToNext accepts it, and
        // the guide ends as there is no further row.
        rig.Host.TapAt(new(50, 50));
        Assert.False(guide.IsStart);
        Assert.Equal(7, window.GetCanvas("Btn_10").SortingOrder);
        Assert.Empty(rig.Host.Errors);
    }

    /// <summary>
    /// The windows are requested by Start and, without a Settle, are still loading when the guide
    /// ends.
    /// </summary>
    [FreshFact]
    public void A_guide_that_ends_while_its_windows_load_never_shows_them()
    {
        using var rig = Start(""" "MaskAlpha":1 """);
        var guide = new Guide();
        guide.Start();
        guide.EndGuide();
        rig.Settle();
        Assert.False(rig.Host.Shows("GuideWindow") || rig.Host.Shows("Guide3DMaskWindow"));
    }

    [FreshTheory, InlineData(false), InlineData(true)]
    public void The_rectangle_hole_closes_on_its_target_and_lets_only_that_be_pressed(bool isPaused)
    {
        using var rig = Start();
        var window = rig.Open<TutorialWindow>();
        Clock.TimeScale = isPaused ? 0 : 1;
        window.SetActive("Shade", true);
        // With game time stopped the hole must close on real time, which the second argument asks
        // for. The paused case therefore runs 0.35 seconds, just over the 0.3 given here.
        window.GetGameObject("Shade").GetComponent<RectGuidanceController>()!.SetTarget(window.GetTransform("Pad"), isPaused, 0.3f);
        // The pad's centre is at (340, 460) and its half size is 150, so its right and top edges
        // are at 490 and 610. The first point lies 4 inside the top edge, the second 6 outside it.
        var (inside, outside) = (new Vector2(486, 606), new Vector2(486, 616));
        var lit = rig.Host.PixelAt(outside);
        rig.Host.Run(isPaused ? 0.35 : 2);

        rig.Host.Screenshot("guide-rectangle-hole");
        Assert.Equal(Color.White, rig.Host.PixelAt(inside));
        Assert.True(rig.Host.PixelAt(outside).B < lit.B / 2);
        // The shade takes the hits outside the hole, so a press gets through to the target and not
        // to the other pad.
        Assert.Equal((true, false), (rig.Host.CanTap("Pad"), rig.Host.CanTap("OtherPad")));
    }

    [FreshFact]
    public void Paths_reach_into_items_and_effects_come_and_go()
    {
        using var rig = Start(InWindow);
        var window = rig.Open<TutorialWindow>();
        // CreateItem gives null while the prefab loads, and those calls leave no item behind. The
        // first success is item 0 and the next call makes item 1.
        rig.Host.Until(() => window.CreateItem("Cell", "Pad") is not null);
        var second = window.CreateItem("Cell", "Pad")!;
        var inner = second.CreateItem("Cell", "Slot")!;
        Assert.Same(second.SceneObject, window.GetGuideDynamicCreateItem("Cell[1]"));
        // An index selects among items of the same name under one owner, and each dot goes one
        // level deeper.
        Assert.Same(inner.GetGameObject("Slot"), window.GetGuideDynamicCreateItem("Cell[1].Cell[0].Slot"));
        Assert.Null(window.GetGuideDynamicCreateItem("Cell[5]"));
        Assert.EndsWith("UIEventKey TutorialWindow@0itemName Cell[5]", Assert.Single(rig.Host.Errors));

        var guide = Run(rig);
        inner.SetSelfGuideMode();
        Assert.Null(inner.SetGuideMode(inner.SceneObject));
        // The effect is not loaded yet, hence null, but it appears by itself once it is, with no
        // second call.
        Assert.Null(((GuideWindowBase)UIManager.GetUI("GuideWindow")!).CreateEffect("Spark"));
        rig.Host.Until(() => rig.Host.Shows("GuideWindow/Spark"));
        guide.EndGuide();
        Assert.Empty(inner.GetHeightLightObjects());
        guide.Start();
        // The effect ended with the guide and must not return when the guide window is shown
        // again.
        Assert.False(rig.Host.Shows("Spark"));
    }

    /// <summary>
    /// The table rows call IsReady, End and Skip by name and in any case, as "ISREADY" and "end"
    /// show, so renaming one breaks the rows.
    /// </summary>
    sealed class Guide : GuideSystemBase
    {
        public List<int> Ended { get; } = [];
        public bool Ready { get; set; }
        public int Key => m_currentGuideKey;

        public bool IsReady() => Ready;
        /// <summary>
        /// Reads the current row, so it has to be called before the guide moves on to the next one.
        /// </summary>
        public void End() => Ended.Add(m_currentGuideData!.Id);
        public void Skip() => NextGuide();
    }
}
