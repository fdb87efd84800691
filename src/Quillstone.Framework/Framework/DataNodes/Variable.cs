namespace Quillstone.Framework;

/// <summary>A boxed value, as data nodes and state machines hold them.</summary>
public abstract class Variable
{
    /// <summary>The type of the wrapped value.</summary>
    public abstract Type Type { get; }

    public abstract object? GetValue();

    /// <exception cref="InvalidCastException">The value is of another type.</exception>
    public abstract void SetValue(object? value);

    /// <summary>Goes back to the type's default value.</summary>
    public abstract void Reset();
}

/// <summary>A boxed <typeparamref name="T"/> that converts back to it implicitly.</summary>
public abstract class Variable<T>(T? initial = default) : Variable
{
    public T? Value { get; set; } = initial;
    public override Type Type => typeof(T);

    public static implicit operator T?(Variable<T> variable) => variable.Value;

    public override object? GetValue() => Value;
    public override void SetValue(object? value) => Value = (T?)value;
    public override void Reset() => Value = default;
    public override string ToString() => Value?.ToString() ?? "<Null>";
}
