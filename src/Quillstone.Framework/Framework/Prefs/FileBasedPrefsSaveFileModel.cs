/*
 * Holds saved preferences in four arrays and looks keys up by linear search. The untyped calls
 * pick an array from the runtime type of the value they are given, so one key can live in several
 * sections at once with different values. UpdateOrAddData ties them together: it asks
 * HasKeyFromObject, then overwrites or appends. Additions and deletions put a new array in the
 * field, while an overwrite changes the existing item.
 */
using System.ComponentModel;
using System.Text.Json;

namespace Quillstone.Framework;

/// <summary>The content of the prefs file: four independent sections, one for each type of value, in insertion order.</summary>
/// <remarks>Operations that take an untyped value choose the section by its type; any other type matches no section.</remarks>
public sealed class FileBasedPrefsSaveFileModel : ISupportInitialize
{
    public StringItem[] StringData = [];
    public IntItem[] IntData = [];
    public FloatItem[] FloatData = [];
    public BoolItem[] BoolData = [];

    /// <summary>One key of a section, with its value.</summary>
    public abstract class Item<T>(string key, T value)
    {
        public string Key = key;
        public T Value = value;
    }

    public sealed class StringItem(string key = "", string value = "") : Item<string>(key, value);
    public sealed class IntItem(string key = "", int value = 0) : Item<int>(key, value);
    public sealed class FloatItem(string key = "", float value = 0) : Item<float>(key, value);
    public sealed class BoolItem(string key = "", bool value = false) : Item<bool>(key, value);

    /// <summary>
    /// The type of the default chooses the section, so a null default gives null without a search.
    /// With 7 stored for "a" as an int, a default of 5 gives 7, but a default of 5f looks only
    /// among the floats.
    /// </summary>
    public object? GetValueFromKey(string key, object? defaultValue) => defaultValue switch
    {
        string => Find(StringData, key)?.Value,
        int => Find(IntData, key)?.Value,
        float => Find(FloatData, key)?.Value,
        bool => Find(BoolData, key)?.Value,
        _ => (object?)null,
    } ?? defaultValue;

    /// <summary>
    /// A key held in another section does not count: storing 1f under a key that has an int adds a
    /// float item and leaves the int.
    /// </summary>
    public void UpdateOrAddData(string key, object? value)
    {
        if (HasKeyFromObject(key, value))
            SetValueForExistingKey(key, value);
        else
            SetValueForNewKey(key, value);
    }

    /// <summary>
    /// Appends without looking for the key, so the caller must know that the section lacks it. A
    /// null, or a type such as double, stores nothing.
    /// </summary>
    public void SetValueForNewKey(string key, object? value)
    {
        switch (value)
        {
            case string text: StringData = [.. StringData, new(key, text)]; break;
            case int number: IntData = [.. IntData, new(key, number)]; break;
            case float number: FloatData = [.. FloatData, new(key, number)]; break;
            case bool flag: BoolData = [.. BoolData, new(key, flag)]; break;
        }
    }

    public void SetValueForExistingKey(string key, object? value)
    {
        switch (value)
        {
            case string text: Overwrite(StringData, key, text); break;
            case int number: Overwrite(IntData, key, number); break;
            case float number: Overwrite(FloatData, key, number); break;
            case bool flag: Overwrite(BoolData, key, flag); break;
        }
    }

    public bool HasKeyFromObject(string key, object? value) => value switch
    {
        string => Find(StringData, key) != null,
        int => Find(IntData, key) != null,
        float => Find(FloatData, key) != null,
        bool => Find(BoolData, key) != null,
        _ => false,
    };

    public bool HasKey(string key) =>
        Find(StringData, key) != null || Find(IntData, key) != null || Find(FloatData, key) != null || Find(BoolData, key) != null;

    /// <summary>
    /// The key may be in several sections, so all four are filtered.
    /// </summary>
    public void DeleteKey(string key)
    {
        DeleteString(key);
        DeleteInt(key);
        DeleteFloat(key);
        DeleteBool(key);
    }

    public void DeleteString(string key) => StringData = Array.FindAll(StringData, item => item.Key != key);
    public void DeleteInt(string key) => IntData = Array.FindAll(IntData, item => item.Key != key);
    public void DeleteFloat(string key) => FloatData = Array.FindAll(FloatData, item => item.Key != key);
    public void DeleteBool(string key) => BoolData = Array.FindAll(BoolData, item => item.Key != key);

    void ISupportInitialize.BeginInit() { }

    /// <summary>
    /// The searches read item.Key without a null check, so a null array or item is refused here.
    /// Keys and string values are not examined.
    /// </summary>
    void ISupportInitialize.EndInit()
    {
        object?[]?[] sections = [StringData, IntData, FloatData, BoolData];
        if (sections.Any(section => section == null || section.Contains(null)))
            throw new JsonException("The prefs file has a null section or item.");
    }

    static Item<T>? Find<T>(Item<T>[] section, string key)
    {
        foreach (var item in section)
        {
            if (item.Key == key)
                return item;
        }
        return null;
    }

    /// <summary>
    /// Changes every match, where Find stops at the first; a missing key changes nothing.
    /// </summary>
    static void Overwrite<T>(Item<T>[] section, string key, T value)
    {
        foreach (var item in section)
        {
            if (item.Key == key)
                item.Value = value;
        }
    }
}
