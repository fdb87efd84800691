namespace Quillstone.Framework;

/// <summary>A sound that was played with an event id has reached the end of a pass.</summary>
public sealed class OnAudioClipStepFinishEventArgs : AppEventArgs<OnAudioClipStepFinishEventArgs>
{
    /// <summary>The event id that the sound was played with.</summary>
    public int EventType { get; private set; }

    /// <summary>The passes completed before this one.</summary>
    public int LoopCount { get; private set; }

    public int MusicId { get; private set; }

    public static OnAudioClipStepFinishEventArgs Create(int callBackEventId, int loopCount, int musicId)
    {
        var args = Acquire();
        (args.EventType, args.LoopCount, args.MusicId) = (callBackEventId, loopCount, musicId);
        return args;
    }

    public override void Clear() => EventType = LoopCount = -1;
}
