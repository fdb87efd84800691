/*
 * Runs text, style, input and image components inside a StageWindow built from inline markup, with
 * the tables, fonts, word lists and sprites given to the rig as pairs of path and content. A test
 * builds its rig, calls the Init of the managers it needs, opens the window and then reads the
 * components. Reads that depend on loaded assets or changed texts come after Settle.
 */
using Quillstone.Framework.UI;

namespace Quillstone.Framework.Tests;

public class WidgetTests
{
    [FreshFact]
    public void Bound_texts_and_fonts_follow_a_language_switch()
    {
        // In these raw strings the JSON value holds two backslashes and an n, which JSON decodes
        // to one backslash and an n. The expected text has a real line break, so that conversion
        // has to happen after parsing.
        using var rig = new UIRig(
            UIRig.Window<StageWindow>("""
                <Text name="Hello" with="LanguageComponent FontChooserComponent" languageKey="Lan_Hello" style="money"
                      simplified="Noto Sans CJK SC" traditional="Noto Serif CJK TC" />
                <Text name="Doomed" with="LanguageComponent" languageKey="Lan_Hello" color="clear" />
                """),
            ("tables/GuideTableConfig.jsonl", ""),
            ("tables/LanguageTableConfig.jsonl", """{"Id":1,"Key":"Lan_Hello","Value":"欢迎\\n答题"}"""),
            ("tables/LanguageTableConfig_chinesetraditional.jsonl", """{"Id":1,"Key":"Lan_Hello","Value":"歡迎\\n答題"}"""));
        UIManager.LanguageMgr.Init();
        var tables = TableTests.Install();
        tables.SingleLoad(typeof(LanguageTableConfig));
        // The switch itself brings no new texts: this handler reads the table whose name ends in
        // the language prefix, so it must be subscribed before SwitchLanguage.
        UIManager.EventMgr.Subscribe(OnLanguageChangeEventArgs.EventId, (_, change) =>
            tables.LanguageTableRead("LanguageTableConfig_" + ((OnLanguageChangeEventArgs)change).LanPrefix));
        var window = rig.Open<StageWindow>();
        var (hello, doomed) = (window.GetText("Hello"), window.GetText("Doomed"));
        rig.Settle();
        Assert.Equal(("欢迎\n答题", "Noto Sans CJK SC"), (hello.Value, hello.Font?.Name));

        // Doomed shares the key with Hello, so a listener that outlived its object would show up
        // as the traditional text at the end. Keeping the old text is the expected result.
        doomed.SceneObject.DestroyNow();
        UIManager.LanguageMgr.SwitchLanguage(SystemLanguage.ChineseTraditional);
        rig.Settle();
        rig.Host.Screenshot("text-traditional");
        Assert.Equal(("歡迎\n答題", "Noto Serif CJK TC", "欢迎\n答题"), (hello.Value, hello.Font?.Name, doomed.Value));
    }

    [FreshFact]
    public void A_saved_style_dresses_the_labels_that_name_it()
    {
        using var rig = new UIRig(
            UIRig.Window<StageWindow>("<Text name='Label' with='UITextStyleComponent' styleName='shout' />"),
            ("bundles/Font/Serif.xml", "<Text font='Serif' />"));
        UIManager.LanguageMgr.Init();
        UITextStyleManager.Init();
        Assert.Null(UITextStyleManager.GetTextStyleData("shout", SystemLanguage.English));
        // Single also rules out a second message: one failed lookup gives a null result and one
        // error.
        Assert.EndsWith("no TextStyleData name：shout", Assert.Single(rig.Host.Errors));

        TextStyleData style = new()
        {
            fontName = "Serif",
            fontSize = 90,
            fontStyle = FontStyle.Bold,
            bestFit = true,
            minSize = 30,
            maxSize = 95,
            alignment = TextAnchor.LowerRight,
            horizontalOverflow = HorizontalOverflow.Overflow,
            lineSpacing = 2,
        };
        // Styles are stored by name and then by language. The second Init picks up the saved data,
        // so it has to run before the window with the styled label opens.
        UITextStyleManager.SaveData(new() { ["shout"] = new() { [UIManager.LanguageMgr.GetCurrentLanguage()] = style } });
        UITextStyleManager.Init();
        var label = rig.Open<StageWindow>().GetText("Label");
        rig.Settle();
        Assert.Equal(style, UITextStyleManager.GetTextStyleDataFromText(label));
    }

    [FreshFact]
    public void Word_lists_filter_typing_and_compose_names()
    {
        // The list mixes commas with a line break and ends in a comma. An empty entry taken as a
        // word would match any typing, and "good, wor" would then be refused.
        using var rig = new UIRig(
            UIRig.Window<StageWindow>("<TextField name='Field' with='MaskWord RandomString' textName='Rude' />"),
            ("resources/Rude.txt", "bad,\r\nworse,"), ("resources/First.txt", "甲|乙"));
        var field = rig.Open<StageWindow>().GetInputField("Field");
        var refusals = 0;
        field.GetComponent<MaskWord>()!.Init(_ => refusals++);
        rig.Host.Tap("Field");
        Assert.True(UIGraphicTool.IsHitUI());
        rig.Host.Type("good, wor");
        Assert.Equal("good, wor", field.Value);
        rig.Host.Type("se");
        // Completing "worse" clears the whole field, including the harmless "good, ", and calls
        // the refusal callback once.
        Assert.Equal(("", 1), (field.Value, refusals));
        rig.Host.TapAt(new(5, 5));
        Assert.False(UIGraphicTool.IsHitUI());

        var names = field.GetComponent<RandomString>()!;
        // Before Init there are no lists to draw from, and the result is null.
        Assert.Null(names.GetRandomResult(["First"]));
        // Null and repeated names are put in on purpose; Init has to get past both.
        names.Init(["First", null, "First"], '|');
        // The unknown list adds nothing, and P and Q are appended in order. If 甲 and 乙 are equally
        // likely, 30 draws miss one of them about once in 537 million runs.
        var results = Enumerable.Range(0, 30).Select(_ => names.GetRandomResult(["First", "Unknown"], ["P", "Q"]));
        Assert.Equivalent((string[])["甲PQ", "乙PQ"], results.Distinct(), strict: true);
    }

    [FreshFact]
    public void Sprites_and_items_load_by_name_and_misses_are_logged()
    {
        using var rig = new UIRig(
            UIRig.Window<StageWindow>("""
                <MaterialImage name="Own" size="100" with="ImageLoadComponent" iconName="dot" />
                <Image name="Given" top="0" size="100" with="SpriteRenderer" />
                """),
            ("bundles/Sprite/Temp/dot.svg", ScratchPackage.Square("red")), ("bundles/Prefab/Badge.xml", "<Object scale='3' />"));
        var window = rig.Open<StageWindow>();
        var given = window.GetImage("Given");
        UIGraphicTool.SetImageSprite(given, "dot", is_nativesize: true);
        UIGraphicTool.SetSpriteRender(given.SceneObject, "dot");
        UITools.CreateUiItem("Badge", given.SceneObject);
        rig.Settle();
        // Given sits at the top edge, so the centre pixel shows the sprite that Own loaded by
        // itself. The native size replaces the 100 of the markup with 8.
        Assert.Equal((new Color(1, 0, 0), new Vector2(8)), (rig.Host.PixelAt(Screen.Size / 2), given.Transform.Size));
        Assert.NotNull(given.GetComponent<SpriteRenderer>()!.Sprite);
        // The prefab is saved with scale 3; CreateUiItem has to bring the new item to scale 1
        // under its parent.
        Assert.Equal(Vector3.One, rig.Host.Find("Given/Badge").Transform.LocalScale);

        UIGraphicTool.SetImageSprite(given, "gone");
        rig.Settle();
        Assert.Contains(rig.Host.Errors, error => error.EndsWith("图片格式是否正确:gone"));
        // A failed load leaves the former sprite in place instead of blanking the image.
        Assert.NotNull(given.Sprite);
    }
}
