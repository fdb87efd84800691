/*
 * Exercises the table pipeline from packed entry to typed rows, together with the language, hotfix
 * and guide code that builds on it. Most table tests make a scratch package, start a host on it,
 * then call Install, which registers the categories and begins the asynchronous first load; the
 * host must then be run for later phases to move on. Listen goes before Install, so that the first
 * phase's event is recorded too. NameRow and its category are a small table whose Steps list shows
 * when the framework calls back. Bad input is fed in as a hand-built table asset, and the cipher
 * format is checked on bare entries.
 */
using System.Text;

namespace Quillstone.Framework.Tests;

public sealed class NameRow : ITableConfig
{
    public int Id { get; set; }
    public string Name { get; set; } = "";
}

[TableConfig]
public sealed class NameRowCategory : ATableConfigCategory<NameRow>
{
    public List<string> Steps { get; } = [];

    public static string NamesIn(TextAsset entry)
    {
        var names = "";
        // The callback runs row by row in payload order, so the sample rows give "1张三2李四". If
        // reading throws part-way, the partial string is lost and the caller gets no value.
        ReadRows(TableText.PayloadOf(entry), row => names += $"{row.Id}{row.Name}");
        return names;
    }

    /// <summary>
    /// Runs once the rows are in dict, so the count is that of the parsed table; FinallyFun comes
    /// later, when the whole delayed phase has ended.
    /// </summary>
    public override void EndInit() => Steps.Add($"parsed {dict.Count}");

    public override void FinallyFun() => Steps.Add("finished");
}

public class TableTests
{
    /// <summary>
    /// The final newline matters: a test can append a line directly and have it count as the third
    /// row.
    /// </summary>
    const string Names = "{\"Id\":1,\"Name\":\"张三\"}\n{\"Id\":2,\"Name\":\"李四\"}\n";
    const string TableAsset = "files/TableConfig/table_json_config.json";

    /// <summary>Registers the tables and starts their load, as the app does.</summary>
    internal static ITableConfigManager Install()
    {
        AttributeManager.Instance.Add(typeof(NameRow).Assembly);
        var tables = FrameworkBoot.TableConfig;
        tables.SetTableConfigHelper(new TableConfigHelper());
        // The first list is read by PreRead and the second by DelayRead, in list order, which is
        // why NameRow is parsed before GuideTableConfig.
        tables.SetHelperLoadTableTypes(
            [typeof(LanguageTableConfig)], [typeof(NameRow), typeof(GuideTableConfig)], [typeof(GuideTableConfig)]);
        tables.InitLoad();
        return tables;
    }

    /// <summary>
    /// Pins the exact bytes for a fixed name, text and default settings. A change to the key
    /// derivation, cipher or layout fails here even if writing and reading still agree with each
    /// other.
    /// </summary>
    [Fact]
    public void AnEntryIsTheKnownOne() => Assert.Equal(
        "cXVpbGxzdG9uZSErS3N6N0VRS3ZpOFVTVzdCdWRzVUx4VnZYRzcvUHhOUFF4VjBnQ0VsUWJ1RE4rS3N6N0VRS3ZpOFVTVzdCdWRzVUx4VnZYRzcvUHhOUFF4dSt6aS8w" +
        "MFhHMW0zZi9nTGFZRUlpTC9OdUpXVzZJUjNleHB2UlBQK3c9PQ==",
        Convert.ToBase64String(TableText.ToEntry("NameTableConfig", Names, new CipherSettings()).Bytes));

    [FreshFact]
    public void ThePhasesParseTheirTablesInTurnAndEachEndsWithItsEvent()
    {
        using var package = GameTables();
        using var host = package.Start();
        var events = Listen();
        var tables = Install();
        var names = (NameRowCategory)tables.GetCategory<NameRow>()!;

        host.Until(() => events.Count == 1);
        Assert.Contains(nameof(NameRow), tables.GetHelperDelayLoadTypesStringArray());
        tables.PreRead();
        Assert.True(tables.IsTablePreReadFinish());
        // NameRow is in the delayed list, so finishing the pre-read must leave it unparsed.
        Assert.Empty(names.Steps);

        // The first delayed table is parsed inside this call and the next waits for the interval
        // of 100. A run of 0.15 seconds is enough to reach the guide table, but the phase only
        // counts as finished after a second run.
        tables.DelayRead(100);
        Assert.Equal(["parsed 2"], names.Steps);
        Assert.Null(tables.Get<GuideTableConfig>(0));
        host.Run(0.15);
        Assert.NotNull(tables.Get<GuideTableConfig>(0));
        Assert.False(tables.IsTableReadFinish());
        host.Run(0.15);

        Assert.Equal(["InitLoadFinished", "PreReadFinish", "DelayReadFinish"], events);
        Assert.Equal(["parsed 2", "finished"], names.Steps);
        // Rows keep file order, 7 before 3, and are not sorted by Id; GetOne therefore gives the
        // row with Id 7.
        Assert.Equal([7, 3], tables.GetAll<NameRow>().Select(row => row.Id));
        Assert.Equal("甲", tables.GetOne<NameRow>().Name);
        Assert.Null(tables.TryGet(typeof(string), 1));
        var unknown = Assert.Throws<FrameworkException>(() => tables.Get(typeof(string), 1));
        Assert.Equal("ConfigComponent not found key: System.String", unknown.Message);
        Assert.Empty(host.Errors);
        // The helper has dropped its texts by the end of the delayed read, so asking again logs an
        // error and gives null. The check for no errors has to come before this call.
        Assert.Null(TableConfigHelper.GetText(nameof(NameRow)));
        Assert.Contains("ConfigDict is null", Assert.Single(host.Errors));
    }

    /// <summary>
    /// The three cases are a repeated Id, JSON cut off in the middle, and a literal null that
    /// parses but holds no row.
    /// </summary>
    [FreshTheory]
    [InlineData("""{"Id":1,"Name":"again"}""")]
    [InlineData("""{"Id":3,"Na""")]
    [InlineData("null")]
    public void ABadLineStopsTheTableThereAndIsNamed(string line)
    {
        // The row with Id 9 follows the bad line and is valid, so its absence below proves that
        // reading stopped, while rows 1 and 2 stay available.
        using var package = new ScratchPackage { [TableAsset] = AssetOf(new TableJsonConfig(), Entry($"{Names}{line}\n{{\"Id\":9}}")) };
        using var host = package.Start();
        var tables = Install();

        Assert.Equal("parser json fail: " + line, Assert.Throws<FrameworkException>(() => tables.SingleLoad(typeof(NameRow))).Message);
        Assert.Equal([1, 2], tables.GetAll<NameRow>().Select(row => row.Id));
    }

    [FreshTheory]
    [InlineData(20)]
    [InlineData(60)]
    [InlineData(101)]
    public void ATruncatedEntryIsAnError(int length)
    {
        var cut = new TextAsset(nameof(NameRow), Entry(Names).Bytes[..length]);
        using var package = new ScratchPackage { [TableAsset] = AssetOf(new TableJsonConfig(), cut) };
        using var host = package.Start();

        Assert.ThrowsAny<Exception>(() => Install().SingleLoad(typeof(NameRow)));
    }

    [FreshFact]
    public void AMutatedEntryIsAnErrorAndNeverOtherRows()
    {
        using var package = new ScratchPackage();
        using var host = package.Start();
        var whole = Entry(Names).Bytes;

        for (var at = 0; at < whole.Length; at++)
        {
            // Each position is overwritten with six values in turn; where the value equals the
            // byte already there, the entry is unchanged and must still read.
            foreach (var value in "\0Az/=\n"u8.ToArray())
            {
                string? names = null;
                var mutated = new TextAsset(nameof(NameRow), [.. whole[..at], value, .. whole[(at + 1)..]]);
                Record.Exception(() => names = NameRowCategory.NamesIn(mutated));
                // The name has 7 characters, so changes at positions 0 to 36 must still give both
                // rows. From 37 on a failure, seen as null, is also accepted, but different rows
                // are not.
                Assert.True(names is "1张三2李四" || (names is null && at >= nameof(NameRow).Length + 30), $"Byte {at} gave {names}");
            }
        }
    }

    [FreshFact]
    public void AMissingTableAssetStopsTheLoadWithAClearError()
    {
        using var package = new ScratchPackage();
        using var host = package.Start();
        // Must precede Install, or the failure event could go unrecorded.
        var events = Listen();

        Install();
        host.Run(1);

        // Told, so that start-up can offer a way on; no phase of the load is said to be over.
        Assert.Equal(["LoadFailed"], events);
        Assert.Contains(host.Errors, error => error.Contains("table_json_config.asset is missing or damaged"));
        Assert.DoesNotContain(host.Errors, error => error.Contains("refCount"));
    }

    [FreshFact]
    public void TextsFollowTheLanguageAndFallBackOnTheBaseTable()
    {
        using var package = GameTables();
        using var host = package.Start(new Dictionary<string, string> { ["DeviceLanguage"] = "Unknown" });
        var events = Listen();
        var language = FrameworkBoot.RequireModule<ILanguageManager>();
        language.Init();
        var tables = Install();
        // Switching language only raises an event; this handler turns its prefix into a table
        // name, such as LanguageTableConfig_english, and asks for that table.
        FrameworkBoot.Event.Subscribe(OnLanguageChangeEventArgs.EventId, (_, change) =>
            tables.LanguageTableRead("LanguageTableConfig_" + ((OnLanguageChangeEventArgs)change).LanPrefix));
        host.Until(() => events.Count == 1);
        tables.PreRead();

        Assert.Equal(["english", "English"], language.GetHowManyLanguageConfigHave());
        // Prefix and key are joined with an underscore, so this looks up Lan_Level, whose English
        // text is "Level {0}".
        Assert.Equal("Level 3", language.PrefixGetFormatValue("Lan", "Level", 3));
        // The key "NULL" gives an empty text, while an unknown key is itself used as the format,
        // hence "no 3".
        Assert.Equal(("", "no 3"), (language.GetValue("NULL"), language.GetFormatValue("no {0}", 3)));
        Assert.Equal("", language.GetOneRandomTip());

        tables.DelayRead();
        language.SwitchLanguage(SystemLanguage.English);
        language.SwitchLanguage(SystemLanguage.ChineseSimplified);
        host.Run(1);

        // Skips the three phase events. The two switches in a row leave one pair of events, and
        // Chinese is the language that holds.
        Assert.Equal(["LanguageConfigReadFinish", "LanguageRelatedConfigsReadFinish"], events[3..]);
        // The package has no table for Chinese, so these texts come from the base
        // LanguageTableConfig.
        Assert.Equal(("chinese", "第3关"), (language.GetLangugeIdentifier(), language.GetFormatValue("Lan_Level", 3)));
        Assert.Equal("加油", language.GetOneRandomTip());
        Assert.Equal(40, FileBasedPrefs.GetInt("quillstone_language_key"));
    }

    /// <summary>
    /// One argument, 3, is passed each time. An unmatched brace or an index of 1 would make string
    /// formatting throw, so the text comes back unformatted.
    /// </summary>
    [Theory]
    [InlineData("a { b", "a { b")]
    [InlineData("{1} x", "{1} x")]
    [InlineData("} {0}", "} {0}")]
    [InlineData("第{0}关", "第3关")]
    public void ATextWhoseBracesDoNotMatchItsArgumentsIsShownAsItStands(string text, string shown) =>
        Assert.Equal(shown, LanguageTableConfigCategory.GetFormat(text, 3));

    [FreshFact]
    public void TheHotfixAssetIsReadAndKept()
    {
        using var package = new ScratchPackage
        {
            ["files/TableConfig/table_json_config_hotfix.json"] = AssetOf(new HotfixTableJsonConfig(), Entry(Names)),
        };
        using var host = package.Start();
        var isLoaded = false;

        HotfixTableConfigHelper.Instance.LoadHotfixTableConfig(() => isLoaded = true);
        host.Until(() => isLoaded);

        Assert.Equal(Names, HotfixTableConfigHelper.Instance.GetDecryptText(nameof(NameRow)));
        Assert.Throws<FrameworkException>(() => HotfixTableConfigHelper.Instance.GetDecryptText("Other"));
    }

    [FreshFact]
    public void AHotfixHearsEachFrameWhileItIsInstalledAndTheShutdownOnce()
    {
        var hotfix = FrameworkBoot.RequireModule<IHotfixManager>();
        List<string> calls = [];
        hotfix.SetHotfixOnDestroyAction(() => calls.Add("end"));

        hotfix.SetHotfixUpdateAction((scaled, real) => calls.Add($"{scaled} {real}"));
        FrameworkBoot.Update(1, 2);
        // Null removes the update action, so the frame with 3 and 4 leaves no trace; the second
        // shutdown likewise adds no further "end".
        hotfix.SetHotfixUpdateAction(null);
        FrameworkBoot.Update(3, 4);
        FrameworkBoot.Shutdown();
        FrameworkBoot.Shutdown();

        Assert.Equal(["1 2", "end"], calls);
    }

    [FreshFact]
    public void AGuideStepsRawColumnsBecomeListsAndPoints()
    {
        using var host = ModuleDriver.Start();
        var step = new GuideTableConfig
        {
            GuideObjectName_Raw = "A;",
            GuideItemName_Raw = "",
            TipDefaultContent_Raw = "0,-200.5,0,点这里",
            TipCustomContent_Raw = "Txt,你好;broken",
            TipHandAnimContent_Raw = "Hand,A,;Hand2,B,1,0,0",
        };

        // The list and point properties are filled from the raw columns here, so the columns must
        // be set first.
        step.Reset();

        // A trailing semicolon yields an empty last item, whereas a wholly empty column yields
        // null rather than an empty list.
        Assert.Equal(["A", ""], step.GuideObjectName!);
        Assert.Null(step.GuideItemName);
        Assert.Equal((new Vector3(0, -200.5f, 0), "点这里"), (step.TipDefaultContentPos, step.TipDefaultContentTxt));
        // "broken" lacks its second value: it logs the one expected error and keeps its place as
        // null, so later items stay aligned with their index.
        Assert.Equal<IEnumerable<string?>>(["你好", null], step.TipCustomContentTxt);
        Assert.Equal(["A", "B"], step.TipHandAnimTargetName);
        // The empty third part of "Hand,A," means a zero offset, but a lone number, as in
        // "Hand,A,1", throws.
        Assert.Equal([Vector3.Zero, Vector3.UnitX], step.TipHandAnimOffset);
        Assert.Contains("have 2 values", Assert.Single(host.Errors));
        Assert.Throws<FormatException>(new GuideTableConfig { TipHandAnimContent_Raw = "Hand,A,1" }.Reset);
    }

    /// <summary>
    /// The NameRow text mixes CRLF, an empty line and a line of spaces, which must be skipped
    /// without counting as rows.
    /// </summary>
    static ScratchPackage GameTables() => new()
    {
        ["tables/NameRow.jsonl"] = "{\"Id\":7,\"Name\":\"甲\"}\r\n\r\n  \n{\"Id\":3,\"Name\":\"乙\"}",
        ["tables/GuideTableConfig.jsonl"] = """{"Id":0}""",
        ["tables/LanguageTableConfig_english.jsonl"] = """{"Id":1,"Key":"Lan_Level","Value":"Level {0}"}""",
        ["tables/LanguageTableConfig.jsonl"] = """
            {"Id":1,"Key":"Lan_Level","Value":"第{0}关"}
            {"Id":2,"Key":"Lan_LoadingTip1","Value":"加油"}
            """,
    };

    /// <summary>
    /// The entry bears the row type's name, which is how the loaders look it up.
    /// </summary>
    static TextAsset Entry(string text) => TableText.ToEntry(nameof(NameRow), text, new CipherSettings());

    /// <summary>A table asset as a configuration source, which gets past the packer's checks of the rows.</summary>
    static string AssetOf(TableJsonConfig asset, TextAsset entry)
    {
        asset.ConfigTextAssets.Add(entry);
        return Encoding.UTF8.GetString(ConfigAsset.Write(asset));
    }

    /// <summary>Keeps the event module running, and records the ends of the phases.</summary>
    static List<string> Listen()
    {
        List<string> events = [];
        new SceneObject("Boot").AddComponent<ModuleDriver>();
        // Cuts the shared prefix and suffix, so OnTableConfigPreReadFinishEventArgs is recorded as
        // "PreReadFinish". It relies on that naming, and a much shorter type name would make the
        // slice throw.
        FrameworkBoot.Event.SetDefaultHandler((_, e) => events.Add(e.GetType().Name["OnTableConfig".Length..^"EventArgs".Length]));
        return events;
    }
}
