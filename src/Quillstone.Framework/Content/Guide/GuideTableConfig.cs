using System.Globalization;

namespace Quillstone.Framework;

/// <summary>
/// A step of the tutorial guide. The <c>_Raw</c> columns hold lists cut at ";" whose entries are cut at ",";
/// <see cref="Reset"/> turns them into the members of the same names.
/// </summary>
public sealed class GuideTableConfig : ITableConfig
{
    public int Id { get; set; }

    public string[]? CustomClickEventToNext { get; private set; }
    public string[]? CustomEventSend { get; private set; }
    public string[]? CustomEventReceivedToNext { get; private set; }
    public string[]? GuideObjectName { get; private set; }
    public string[]? GuideItemName { get; private set; }
    public Vector3 TipDefaultContentPos { get; private set; }
    public string? TipDefaultContentTxt { get; private set; }

    /// <summary>Null, like <see cref="TipCustomContentTxt"/>, in the slot of a malformed entry.</summary>
    public string?[] TipCustomObjectName { get; private set; } = [];
    public string?[] TipCustomContentTxt { get; private set; } = [];
    public string[] TipHandAnimObjectName { get; private set; } = [];
    public string[] TipHandAnimTargetName { get; private set; } = [];
    public Vector3[] TipHandAnimOffset { get; private set; } = [];

    /// <summary>A guide may start here, and its progress is recorded against this step.</summary>
    public bool StartPoint { get; set; }

    /// <summary>Leaving this step saves the progress and closes the guide.</summary>
    public bool EndPoint { get; set; }

    /// <summary>The id of the following step; -1 means <see cref="Id"/> + 1.</summary>
    public int NextGuide { get; set; }

    public string? PreConditionFuncName { get; set; }
    public string? PostConditionFuncName { get; set; }
    public string? StartFuncName { get; set; }
    public string? EndFuncName { get; set; }
    public bool CallToNext { get; set; }
    public bool ConditionToNextKey { get; set; }
    public bool ClickWhateverToNext { get; set; }
    public bool ClickHighlightObjectToNext { get; set; }

    /// <summary>Entries: input event kind, object name.</summary>
    public string? CustomClickEventToNext_Raw { get; set; }

    public bool HasAudio { get; set; }
    public string? GuideWindowName { get; set; }
    public string? GuideObjectName_Raw { get; set; }
    public string? GuideItemName_Raw { get; set; }
    public float MaskAlpha { get; set; }

    /// <summary>One entry: x, y, z, text.</summary>
    public string? TipDefaultContent_Raw { get; set; }

    /// <summary>Entries: text object name, text.</summary>
    public string? TipCustomContent_Raw { get; set; }

    /// <summary>Entries: hand object name, target object name, then x, y, z or one empty part for no offset.</summary>
    public string? TipHandAnimContent_Raw { get; set; }

    /// <summary>Entries: event type name, then pairs of argument type and value.</summary>
    public string? CustomEventSend_Raw { get; set; }

    public string? CustomEventReceivedToNext_Raw { get; set; }

    public void Reset()
    {
        CustomClickEventToNext = List(CustomClickEventToNext_Raw);
        CustomEventReceivedToNext = List(CustomEventReceivedToNext_Raw);
        CustomEventSend = List(CustomEventSend_Raw);
        GuideObjectName = List(GuideObjectName_Raw);
        GuideItemName = List(GuideItemName_Raw);
        ReadDefaultTip();
        ReadCustomTips();
        ReadHands();
    }

    void ReadDefaultTip()
    {
        if (string.IsNullOrEmpty(TipDefaultContent_Raw)) (TipDefaultContentPos, TipDefaultContentTxt) = (Vector3.Zero, "");
        else if (TipDefaultContent_Raw.Split(',') is [var x, var y, var z, var text])
            (TipDefaultContentPos, TipDefaultContentTxt) = (Point(x, y, z), text);
        else Log.Error("TipDefaultContent_Raw wrong, should using ','to split and have four values");
    }

    void ReadCustomTips()
    {
        var tips = Entries(TipCustomContent_Raw);
        TipCustomObjectName = new string?[tips.Length];
        TipCustomContentTxt = new string?[tips.Length];
        for (var index = 0; index < tips.Length; index++)
        {
            if (tips[index] is [var name, var text]) (TipCustomObjectName[index], TipCustomContentTxt[index]) = (name, text);
            else Log.Error("TipCustomContent_Raw wrong, should using ','to split and have 2 values");
        }
    }

    void ReadHands()
    {
        var hands = Entries(TipHandAnimContent_Raw);
        TipHandAnimOffset = Array.ConvertAll(hands, hand => hand switch
        {
            [_, _, "", ..] => Vector3.Zero,
            [_, _, var x, var y, var z, ..] => Point(x, y, z),
            _ => throw new FormatException($"The hand '{string.Join(',', hand)}' needs two names and an offset."),
        });
        TipHandAnimObjectName = Array.ConvertAll(hands, hand => hand[0]);
        TipHandAnimTargetName = Array.ConvertAll(hands, hand => hand[1]);
    }

    static string[]? List(string? raw) => string.IsNullOrEmpty(raw) ? null : raw.Split(';');

    static string[][] Entries(string? raw) => Array.ConvertAll(List(raw) ?? [], entry => entry.Split(','));

    static Vector3 Point(string x, string y, string z) => new(Number(x), Number(y), Number(z));

    static float Number(string text) => float.Parse(text, CultureInfo.InvariantCulture);
}

/// <summary>The guide's steps. Their texts are written per language, so the table is read again after a language switch.</summary>
[TableConfig]
public sealed class GuideTableConfigCategory : ATableConfigCategory<GuideTableConfig>;
