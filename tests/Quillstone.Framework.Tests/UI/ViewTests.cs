/*
 * Tests what a view offers its own code: named lookups, setters, sprites, input listeners, child
 * items, cached assets and disposal. Each test opens one PlainWindow from Start, whose template
 * adds a Pad for images and gestures and a Panel with a nested Inner view. Loads finish in later
 * frames, so the tests step the host between a request and its result. Exact error messages are
 * compared too, since they tell a caller which name was wrong.
 */
using Quillstone.Framework.UI;

namespace Quillstone.Framework.Tests;

public class ViewTests
{
    /// <summary>
    /// Start packs only the dot, so Missing is an address whose load fails.
    /// </summary>
    const string Dot = ScratchPackage.Bundles + "Sprite/dot.png", Missing = ScratchPackage.Bundles + "Sprite/missing.png";

    static UIRig Start() => new(
        UIRig.Window<PlainWindow>(PlainWindow.Content + """
            <Image name="Pad" with="LongPressAcceptor DragAcceptor" size="300" top="0" />
            <SampleView name="Panel" objectList="*"><SampleView name="Inner" /></SampleView>
            """),
        ("bundles/Prefab/Cell.xml", "<SampleView name='Cell' objectList='*'><Object name='Slot' /></SampleView>"),
        ("bundles/Sprite/dot.svg", ScratchPackage.Square("red")));

    /// <summary>
    /// Assert.Throws wants exactly this exception type, so a subclass would fail the test.
    /// </summary>
    static string FailureOf(Action call) => Assert.Throws<InvalidOperationException>(call).Message;

    [FreshFact]
    public void Lookups_find_named_objects_and_say_what_is_missing()
    {
        using var rig = Start();
        var window = rig.Open<PlainWindow>();
        window.SetText("Txt_tap", @"上\n下");
        Assert.Equal("上\n下", rig.Host.Text("Btn_tap"));
        // The key joins name@id from the outermost view inwards.
        Assert.Equal("PlainWindow@0_Panel@0_Inner@0", window.GetUIBase("Panel").GetUIBase("Inner").UIEventKey);

        // Three different failures: Inner belongs to Panel's list and not the window's, Pad has no
        // button, and a destroyed Pad keeps its entry but no object.
        Assert.Equal("UIWindowBase GetGameObject error: PlainWindow dont find ->Inner<-", FailureOf(() => window.GetText("Inner")));
        Assert.Equal("PlainWindow GetButton ->Pad<- is Null !", FailureOf(() => window.GetButton("Pad")));
        window.GetGameObject("Pad").DestroyNow();
        Assert.EndsWith("m_objects[Pad] is null !!", FailureOf(() => window.GetImage("Pad")));
    }

    [FreshFact]
    public void Setters_change_the_named_object_and_a_cached_lookup_outlives_its_entry()
    {
        using var rig = Start();
        var window = rig.Open<PlainWindow>();
        var pad = window.GetImage("Pad");
        window.SetImageColor("Pad", new(1, 0, 0));
        window.SetImageAlpha("Pad", 0.5f);
        // The 10 is a margin on both sides, so the size delta is -20, and the 50 is the height.
        window.SetRectWidth("Pad", 10, 50);
        window.SetPosition("Pad", 1, 2, 0, islocal: false);
        window.SetTextByLangeage("Txt_tap", "Lan", "{0}", 7);

        Assert.Equal((new Color(1, 0, 0, 0.5f), new Vector2(-20, 50)), (pad.Color, pad.Transform.SizeDelta));
        Assert.Equal(new(1, 2, 0), window.GetPosition("Pad", islocal: false));
        Assert.Equal("Lan_7", rig.Host.Text("Btn_tap"));

        // The entry now leads to Panel, but the image found earlier under that name is cached and
        // still returned.
        window.AddOneItemToObjectList("Pad", window.GetGameObject("Panel"));
        Assert.Equal((pad, "Panel"), (window.GetImage("Pad"), window.GetGameObject("Pad").Name));
    }

    [FreshFact]
    public void Images_take_a_sprite_once_it_has_loaded_and_lose_it_to_one_that_fails()
    {
        using var rig = Start();
        var window = rig.Open<PlainWindow>();

        UIBase.SetImageSpriteSync([window.GetImage("Pad")], Dot);
        // Despite the name of the call, the sprite arrives only with the next step.
        Assert.Equal("PlainWindow GetSprite ->Pad<- is Null !", FailureOf(() => window.GetSprite("Pad")));
        rig.Host.Step();
        Assert.Equal(8, window.GetSprite("Pad").Texture.Width);

        // A failed load clears the image and does not leave the old sprite in place.
        UIBase.SetImageSprite([window.GetImage("Pad")], Missing);
        rig.Settle();
        Assert.Null(window.GetImage("Pad").Sprite);
    }

    [FreshFact]
    public void Input_handlers_hear_the_pointer_until_they_are_removed()
    {
        using var rig = Start();
        var window = rig.Open<PlainWindow>();
        var pad = SimulatedHost.CenterOf(window.GetGameObject("Pad"));
        List<string> heard = [];
        void OnClick(InputUIOnClickEvent click) => heard.Add(click.EventKey);
        void OnPress(InputUILongPressEvent press) => heard.Add("press");
        void TapAndDrag()
        {
            rig.Host.Tap("Btn_tap");
            rig.Host.Drag(pad, pad + new Vector2(80, 0));
        }

        window.AddOnClickListener("Btn_tap", OnClick, "x");
        window.AddLongPressListener("Pad", OnPress);
        window.RemoveLongPressListener("Pad", OnPress);
        window.AddBeginDragListener("Pad", _ => heard.Add("begin"));
        window.AddEndDragListener("Pad", _ => heard.Add("end"));
        TapAndDrag();
        // The listener is found by object, handler and parameter together, and a second removal
        // finds none and throws.
        window.RemoveOnClickListener("Btn_tap", OnClick, "x");
        Assert.EndsWith("by Btn_tap parm x", FailureOf(() => window.RemoveOnClickListener("Btn_tap", OnClick, "x")));
        // This also removes the listener that the window added in OnOpen, so Taps stays at 1 after
        // the second round.
        window.RemoveAllListener();
        TapAndDrag();

        Assert.Equal(["PlainWindow@0.Btn_tap.x.Click", "begin", "end"], heard);
        Assert.Equal(1, window.Taps);
    }

    [FreshFact]
    public void Items_are_loaded_numbered_found_and_given_back()
    {
        using var rig = Start();
        var window = rig.Open<PlainWindow>();
        // The first requests only start loading the prefab and return null. They create nothing
        // later either, since the next cell still gets id 0.
        Assert.Null(window.CreateItem("Cell", "Pad"));
        Assert.Null(window.CreateItem("Cell", "Pad"));
        rig.Settle();
        UIBase NewCell() => window.CreateItem("Cell", "Pad")!;

        var (first, second) = (NewCell(), NewCell());
        var nested = second.CreateItem("Cell", "Slot")!;
        Assert.Equal("PlainWindow@0_PlainWindow@0_Cell@1", second.UIEventKey);
        // The index counts from 1 while ids count from 0, so 2 finds the cell with id 1, and 0
        // throws.
        Assert.Same(second, window.GetItemByIndex("Cell", 2));
        // The lookup uses the part before the first dot and ignores the button, the empty
        // parameter and the event kind.
        Assert.Same(nested, UIManager.GetUIBaseByEventKey($"{nested.UIEventKey}.Btn_go..Click"));
        Assert.Throws<InvalidOperationException>(() => window.GetItemByIndex("Cell", 0));

        // Disposal happens at once, but the object stays active for the delay: still there at 0.4
        // seconds, gone at 0.6.
        window.DestroyItem(first, 0.5f);
        rig.Host.Run(0.4);
        Assert.True(first is SampleView { Disposals: 1, IsActive: true });
        rig.Host.Run(0.2);
        Assert.False(first.IsActive);
        // Ids are not reused after a single item goes; only CleanItem starts them from 0 again.
        Assert.Equal(2, NewCell().UIID);

        window.CleanItem();
        Assert.False(rig.Host.Shows("Cell"));
        Assert.Equal(0, NewCell().UIID);
        Assert.Empty(rig.Host.Errors);
    }

    [FreshFact]
    public void Cached_assets_report_their_real_outcome_and_are_released_once()
    {
        using var rig = Start();
        var window = rig.Open<PlainWindow>();
        List<bool> outcomes = [];
        void Cache(string path) => window.CacheOneAsset(path, typeof(Sprite), (_, loaded) => outcomes.Add(loaded));

        Cache(Dot);
        // Two requests for one asset that is still loading each get their own callback.
        Cache(Dot);
        Assert.Empty(outcomes);
        rig.Settle();
        Cache(Missing);
        rig.Settle();
        // The failure is remembered, so the callback comes at once, without another Settle.
        Cache(Missing);
        Assert.Equal([true, true, false, false], outcomes);
        Assert.True(rig.HoldsAsset("dot"));

        window.ClearCachedAsset();
        Assert.Equal(AssetCachedState.NotLoad, window.GetCachedAssetState(Dot));
        // Clearing while these loads are pending must silence their callbacks, so outcomes stays
        // at 4, and must still release the dot once its load is done.
        Cache(Dot);
        Cache(Missing);
        window.ClearCachedAsset();
        Assert.False(rig.HoldsAsset("dot"));
        Assert.Equal(4, outcomes.Count);
        Assert.DoesNotContain(rig.Host.Errors, error => error.Contains("refCount"));
    }

    [FreshFact]
    public void Disposal_reaches_every_part_even_past_one_that_fails()
    {
        using var rig = Start();
        var window = rig.Open<PlainWindow>();
        var panel = (SampleView)window.GetUIBase("Panel");
        panel.FailsToDispose = true;
        panel.AddEventListener(PingEventArgs.EventId, (_, _) => { });
        UIManager.DestroyUI(window);

        Assert.Equal(1, ((SampleView)panel.GetUIBase("Inner")).Disposals);
        // Zero covers two listeners: the one added here to the panel that throws, and the one from
        // the window's OnOpen.
        Assert.Equal(0, FrameworkBoot.Event.Count(PingEventArgs.EventId));
        Assert.Contains("UIBase Dispose Exception -> UIEventKey: PlainWindow@0_Panel@0", Assert.Single(rig.Host.Errors));
    }
}
