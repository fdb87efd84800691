namespace Quillstone.Framework;

/// <summary>What an animation changes.</summary>
public enum AnimType
{
    LocalPosition,
    Position,
    LocalScale,
    LocalRotate,
    Rotate,
    LocalRotation,
    Rotation,
    Color,
    Alpha,
    UI_Color,
    UI_Alpha,
    UI_AnchoredPosition,
    UI_SizeDetal,
    Custom_Vector4,
    Custom_Vector3,
    Custom_Vector2,
    Custom_Float,
    Blink,
}

/// <summary>What happens at the end of a cycle.</summary>
public enum RepeatType
{
    Once,
    Loop,
    PingPang,
}

/// <summary>The way from the start to the end: straight, or on a quadratic or cubic curve.</summary>
public enum PathType
{
    Line,
    Bezier2,
    Bezier3,
}

/// <summary>The keys of an <see cref="AnimSystem.AnimParamHash"/>.</summary>
public enum AnimParamType
{
    GameObj,
    FromV3,
    FromV2,
    FromFloat,
    FromColor,
    ToV3,
    ToV2,
    ToFloat,
    ToColor,
    DelayTime,
    AnimType,
    Time,
    InteType,
    IsIgnoreTimeScale,
    PathType,
    V3Control,
    floatControl,
    IsIncludeChild,
    IsLocal,
    RepeatType,
    RepeatCount,
    CustomMethodV3,
    CustomMethodV2,
    CustomMethodFloat,
    Space,
    CallBack,
    CallBackParams,
}

/// <summary>Runs at the end of each cycle, with the animation's parameters.</summary>
public delegate void AnimCallBack(params object?[] arg);

public delegate void AnimCustomMethodFloat(float value);
public delegate void AnimCustomMethodVector2(Vector2 value);
public delegate void AnimCustomMethodVector3(Vector3 value);
public delegate void AnimCustomMethodVector4(Vector4 value);
