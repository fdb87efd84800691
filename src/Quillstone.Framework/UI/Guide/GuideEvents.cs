namespace Quillstone.Framework;

/// <summary>A guide step has become the current one.</summary>
public sealed class GuideStepStartEventArgs : AppEventArgs<GuideStepStartEventArgs>
{
    /// <summary>0 when there is no step.</summary>
    public int GuideId { get; private set; }

    public static GuideStepStartEventArgs Create(int guideId)
    {
        var args = Acquire();
        args.GuideId = guideId;
        return args;
    }

    public override void Clear() => GuideId = 0;
}

/// <summary>Asks the running guide to point one of its window's hands at an object of an open window.</summary>
public sealed class ShowGuideHandEventArgs : AppEventArgs<ShowGuideHandEventArgs>
{
    public string HandAnimGameobjectName { get; private set; } = "";
    public string TargetUIWindowName { get; private set; } = "";
    public string TargetGameobjectInUIWindow { get; private set; } = "";

    /// <summary>In sizes of the target.</summary>
    public Vector3 Offset { get; private set; }

    public static ShowGuideHandEventArgs Create(
        string handAnimGameobjectName, string targetUIWindowName, string targetGameobjectInUIWindow, float x, float y, float z)
    {
        var args = Acquire();
        (args.HandAnimGameobjectName, args.TargetUIWindowName) = (handAnimGameobjectName, targetUIWindowName);
        (args.TargetGameobjectInUIWindow, args.Offset) = (targetGameobjectInUIWindow, new(x, y, z));
        return args;
    }

    public override void Clear() =>
        (HandAnimGameobjectName, TargetUIWindowName, TargetGameobjectInUIWindow, Offset) = ("", "", "", default);
}

/// <summary>Asks the running guide to hide one of its window's hands.</summary>
public sealed class HideGuideHandEventArgs : AppEventArgs<HideGuideHandEventArgs>
{
    public string HandAnimGameobjectName { get; private set; } = "";

    public static HideGuideHandEventArgs Create(string handAnimGameobjectName)
    {
        var args = Acquire();
        args.HandAnimGameobjectName = handAnimGameobjectName;
        return args;
    }

    public override void Clear() => HandAnimGameobjectName = "";
}
