namespace Quillstone.Framework;

// The boxed values. Each converts implicitly from the type it wraps, and back.

public sealed class VarBool(bool initial) : Variable<bool>(initial)
{
    public VarBool() : this(default) { }
    public static implicit operator VarBool(bool value) => new(value);
}

public sealed class VarByte(byte initial) : Variable<byte>(initial)
{
    public VarByte() : this(default) { }
    public static implicit operator VarByte(byte value) => new(value);
}

public sealed class VarBytes(byte[]? initial) : Variable<byte[]>(initial)
{
    public VarBytes() : this(default) { }
    public static implicit operator VarBytes(byte[]? value) => new(value);
}

public sealed class VarChar(char initial) : Variable<char>(initial)
{
    public VarChar() : this(default) { }
    public static implicit operator VarChar(char value) => new(value);
}

public sealed class VarChars(char[]? initial) : Variable<char[]>(initial)
{
    public VarChars() : this(default) { }
    public static implicit operator VarChars(char[]? value) => new(value);
}

public sealed class VarColor(Color initial) : Variable<Color>(initial)
{
    public VarColor() : this(default) { }
    public static implicit operator VarColor(Color value) => new(value);
}

public sealed class VarColor32(Color32 initial) : Variable<Color32>(initial)
{
    public VarColor32() : this(default) { }
    public static implicit operator VarColor32(Color32 value) => new(value);
}

public sealed class VarDateTime(DateTime initial) : Variable<DateTime>(initial)
{
    public VarDateTime() : this(default) { }
    public static implicit operator VarDateTime(DateTime value) => new(value);
}

public sealed class VarDecimal(decimal initial) : Variable<decimal>(initial)
{
    public VarDecimal() : this(default) { }
    public static implicit operator VarDecimal(decimal value) => new(value);
}

public sealed class VarDouble(double initial) : Variable<double>(initial)
{
    public VarDouble() : this(default) { }
    public static implicit operator VarDouble(double value) => new(value);
}

public sealed class VarFloat(float initial) : Variable<float>(initial)
{
    public VarFloat() : this(default) { }
    public static implicit operator VarFloat(float value) => new(value);
}

public sealed class VarInt(int initial) : Variable<int>(initial)
{
    public VarInt() : this(default) { }
    public static implicit operator VarInt(int value) => new(value);
}

public sealed class VarLong(long initial) : Variable<long>(initial)
{
    public VarLong() : this(default) { }
    public static implicit operator VarLong(long value) => new(value);
}

public sealed class VarMaterial(Material? initial) : Variable<Material>(initial)
{
    public VarMaterial() : this(default) { }
    public static implicit operator VarMaterial(Material? value) => new(value);
}

public sealed class VarQuaternion(Quaternion initial) : Variable<Quaternion>(initial)
{
    public VarQuaternion() : this(default) { }
    public static implicit operator VarQuaternion(Quaternion value) => new(value);
}

public sealed class VarRect(Rect initial) : Variable<Rect>(initial)
{
    public VarRect() : this(default) { }
    public static implicit operator VarRect(Rect value) => new(value);
}

public sealed class VarSByte(sbyte initial) : Variable<sbyte>(initial)
{
    public VarSByte() : this(default) { }
    public static implicit operator VarSByte(sbyte value) => new(value);
}

public sealed class VarSceneObject(SceneObject? initial) : Variable<SceneObject>(initial)
{
    public VarSceneObject() : this(default) { }
    public static implicit operator VarSceneObject(SceneObject? value) => new(value);
}

public sealed class VarShort(short initial) : Variable<short>(initial)
{
    public VarShort() : this(default) { }
    public static implicit operator VarShort(short value) => new(value);
}

public sealed class VarStageObject(EngineObject? initial) : Variable<EngineObject>(initial)
{
    public VarStageObject() : this(default) { }
    public static implicit operator VarStageObject(EngineObject? value) => new(value);
}

public sealed class VarString(string? initial) : Variable<string>(initial)
{
    public VarString() : this(default) { }
    public static implicit operator VarString(string? value) => new(value);
}

public sealed class VarTexture(Texture? initial) : Variable<Texture>(initial)
{
    public VarTexture() : this(default) { }
    public static implicit operator VarTexture(Texture? value) => new(value);
}

public sealed class VarTransform(Transform? initial) : Variable<Transform>(initial)
{
    public VarTransform() : this(default) { }
    public static implicit operator VarTransform(Transform? value) => new(value);
}

public sealed class VarUInt(uint initial) : Variable<uint>(initial)
{
    public VarUInt() : this(default) { }
    public static implicit operator VarUInt(uint value) => new(value);
}

public sealed class VarULong(ulong initial) : Variable<ulong>(initial)
{
    public VarULong() : this(default) { }
    public static implicit operator VarULong(ulong value) => new(value);
}

public sealed class VarUShort(ushort initial) : Variable<ushort>(initial)
{
    public VarUShort() : this(default) { }
    public static implicit operator VarUShort(ushort value) => new(value);
}

public sealed class VarVector2(Vector2 initial) : Variable<Vector2>(initial)
{
    public VarVector2() : this(default) { }
    public static implicit operator VarVector2(Vector2 value) => new(value);
}

public sealed class VarVector3(Vector3 initial) : Variable<Vector3>(initial)
{
    public VarVector3() : this(default) { }
    public static implicit operator VarVector3(Vector3 value) => new(value);
}

public sealed class VarVector4(Vector4 initial) : Variable<Vector4>(initial)
{
    public VarVector4() : this(default) { }
    public static implicit operator VarVector4(Vector4 value) => new(value);
}

public sealed class VarObject(object? initial) : Variable<object>(initial)
{
    public VarObject() : this(default) { }
}
