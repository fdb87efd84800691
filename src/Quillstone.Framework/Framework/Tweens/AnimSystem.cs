namespace Quillstone.Framework;

/// <summary>A small tween engine. Callbacks may start and stop animations; those they start advance in the same frame.</summary>
public sealed partial class AnimSystem : TMonoSingleton<AnimSystem>
{
    readonly List<AnimData> animList = [];

    // The place in the list of the animation that is being advanced.
    int m_cursor;

    public static AnimSystem? GetInstance() => Instance;

    /// <summary>Drops every animation of the object.</summary>
    public static void StopAnim(SceneObject animObject, bool isCallBack = false) =>
        StopAll(anim => anim.m_animGameObejct == animObject, isCallBack);

    /// <summary>Drops the animation, unless it has ended already.</summary>
    public static void StopAnim(AnimData anim, bool isCallBack = false)
    {
        if (Instance?.Drop(anim) == true && isCallBack)
            anim.ExecuteCallBack();
    }

    /// <summary>Jumps to the end value, calls the callback and drops the animation, unless it has ended already.</summary>
    public static void FinishAnim(AnimData anim)
    {
        if (Instance?.Drop(anim) != true)
            return;
        anim.m_currentTime = anim.m_totalTime;
        if (anim.ExecuteUpdate())
            anim.ExecuteCallBack();
    }

    public static void ClearAllAnim(bool isCallBack = false) => StopAll(_ => true, isCallBack);

    protected override void OnUpdate()
    {
        for (m_cursor = 0; m_cursor < animList.Count; m_cursor++)
        {
            var anim = animList[m_cursor];
            if (!anim.ExecuteUpdate() || (anim.m_isDone && !EndCycle(anim)))
                Drop(anim);
        }
    }

    static AnimData Run(AnimData anim)
    {
        if (Instance is { } system)
        {
            anim.Init();
            system.animList.Add(anim);
        }
        return anim;
    }

    static void StopAll(Predicate<AnimData> matches, bool isCallBack) =>
        Instance?.animList.FindAll(matches).ForEach(anim => StopAnim(anim, isCallBack));

    /// <summary>Runs the callback and tells whether the animation goes on.</summary>
    static bool EndCycle(AnimData anim)
    {
        try
        {
            anim.ExecuteCallBack();
            return anim.StartNextCycle();
        }
        catch (Exception error)
        {
            // Left in the list, it would fail again every frame and hold up the animations behind it.
            anim.LogFailure(error);
            return false;
        }
    }

    bool Drop(AnimData anim)
    {
        int index = animList.IndexOf(anim);
        if (index < 0)
            return false;
        animList.RemoveAt(index);
        if (index <= m_cursor)
            m_cursor--;
        return true;
    }
}
