/*
 * Turns rows of text into constants that code reads by enumeration member. EndInit indexes the
 * rows by key, InitArrays then lays them out in a static array by the members' numeric values, and
 * the queries index that array. A query made before InitArrays meets an empty array, logs an error
 * and returns its default.
 */
using System.Globalization;
using System.Text.Json.Serialization;

namespace Quillstone.App;

/// <summary>The keys of the table of constants. A row belongs to the member whose name is its key.</summary>
public enum ConstType
{
    Float_RemoveBlockDuration,
    Int_GoCouneMin,
    Int_GoCouneMax,
    Int_BlockTypeCount,
    Float_TipTime,
    Int_BlocksRow,
    Int_BlockCol,
    Int_OverTarget,
    Int_ExchangeRefreshProp,
    Int_ExchangeRemoveProp,
    Int_ExchangeReplaceProp,
    S_RemovePropTip,
    S_ReplacePropTip,
}

/// <summary>A designer's constant. Its value reads as 0 where it is not a number of the kind asked for.</summary>
public sealed class ConstTableConfig : ITableConfig
{
    public int Id { get; set; }
    public string Key { get; set; } = "";
    public string Value { get; set; } = "";
    [JsonIgnore] public int IntVal { get; private set; }
    [JsonIgnore] public float FloatVal { get; private set; }
    [JsonIgnore] public string StringVal => Value;

    /// <summary>
    /// Parsing ignores the device's culture. A value of "2.5" gives a FloatVal of 2.5 but an IntVal
    /// of 0, and a query then returns that 0, not its default, because the row exists.
    /// </summary>
    public void Reset()
    {
        IntVal = int.TryParse(Value, CultureInfo.InvariantCulture, out var whole) ? whole : 0;
        FloatVal = float.TryParse(Value, NumberStyles.Float, CultureInfo.InvariantCulture, out var number) ? number : 0;
    }
}

/// <summary>The constants, looked up by the members of an enumeration once <see cref="InitArrays"/> has run.</summary>
[TableConfig]
public sealed class ConstTableConfigCategory : ATableConfigCategory<ConstTableConfig>
{
    static ConstTableConfig?[] newDict = [];

    Dictionary<string, ConstTableConfig> m_DataCache = [];

    public static void InitArrays(Type enumType)
    {
        var rows = AppBoot.TableConfig.GetCategoryType<ConstTableConfig, ConstTableConfigCategory>()?.m_DataCache ?? [];
        var last = Enum.GetValuesAsUnderlyingType(enumType).Cast<int>().Last();
        // One slot per number from 0 to the highest member: ConstType ends at 12, which makes 13
        // slots. A number without a member, or a member without a row, leaves null in its slot.
        newDict = [.. Enumerable.Range(0, last + 1).Select(value => rows.GetValueOrDefault(Enum.GetName(enumType, value) ?? ""))];
    }

    public static ConstTableConfig? GetData(int index)
    {
        if (index >= 0 && index < newDict.Length)
            return newDict[index];
        Log.Error("Can't find key {0} in ConstConfig", index);
        return null;
    }

    /// <summary>
    /// The key counts only by its number, so T must be the enumeration last given to InitArrays.
    /// </summary>
    public static int QueryInt<T>(T key, int defaultValue = 0) where T : Enum => RowOf(key)?.IntVal ?? defaultValue;
    public static float QueryFloat<T>(T key, float defaultValue = 0) where T : Enum => RowOf(key)?.FloatVal ?? defaultValue;
    public static string QueryString<T>(T key, string defaultValue = "") where T : Enum => RowOf(key)?.Value ?? defaultValue;
    public static int QueryIntFromConstType(string name) => QueryInt(QueryConstTypeFromStringEnum(name));
    public static float QueryFloatFormConstType(string name) => QueryFloat(QueryConstTypeFromStringEnum(name));
    public static string QueryStringFromConstType(string name) => QueryString(QueryConstTypeFromStringEnum(name));
    /// <summary>
    /// Throws on a name that ConstType does not have, where a missing row only yields the default.
    /// </summary>
    public static ConstType QueryConstTypeFromStringEnum(string name) => Enum.Parse<ConstType>(name);

    /// <summary>
    /// Two rows with the same key make this throw.
    /// </summary>
    public override void EndInit() => m_DataCache = dict.Values.ToDictionary(row => row.Key);

    static ConstTableConfig? RowOf(Enum key) => GetData(Convert.ToInt32(key, CultureInfo.InvariantCulture));
}
