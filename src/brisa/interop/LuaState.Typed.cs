using System.Runtime.CompilerServices;

namespace Brisa;

// Each test of T below is settled when the method is compiled for that T, so a primitive crosses without a box.
public readonly partial struct LuaState
{
    /// <summary>
    /// Reads a value as a host type, or throws an <see cref="InvalidCastException"/>. Nil reads as null.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public T Get<T>(int index)
    {
        if (typeof(T) == typeof(int))
            return (T)(object)(int)GetInteger(index, typeof(int));
        if (typeof(T) == typeof(long))
            return (T)(object)GetInteger(index, typeof(long));
        if (typeof(T) == typeof(float))
            return (T)(object)(float)GetNumber(index, typeof(float));
        if (typeof(T) == typeof(double))
            return (T)(object)GetNumber(index, typeof(double));
        if (typeof(T) == typeof(bool))
            return (T)(object)GetBoolean(index);
        return typeof(T).IsPrimitive ? GetOtherPrimitive<T>(index) : GetConverted<T>(index);
    }

    /// <summary>Reads an optional argument.</summary>
    public T Get<T>(int index, T fallback) => IsLeftOut(index, default(T) is not null) ? fallback : Get<T>(index);

    /// <summary>Reads the values from the index up as a variable argument list.</summary>
    public T[] GetParams<T>(int index) => (T[])Translator.GetParams(this, index, typeof(T[]));

    /// <summary>Pushes any host value.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Push<T>(T value)
    {
        if (typeof(T) == typeof(int))
            PushInteger((int)(object)value!);
        else if (typeof(T) == typeof(long))
            PushInteger((long)(object)value!);
        else if (typeof(T) == typeof(float))
            PushNumber((float)(object)value!);
        else if (typeof(T) == typeof(double))
            PushNumber((double)(object)value!);
        else if (typeof(T) == typeof(bool))
            PushBoolean((bool)(object)value!);
        else if (typeof(T).IsPrimitive)
            PushOtherPrimitive(value);
        else if (typeof(T).IsEnum)
            Translator.Push(this, EnumBoxes<T>.Of(value));
        else
            Translator.PushAny(this, value);
    }

    /// <summary>The object whose member is being used: argument 1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public T Self<T>(string member)
        where T : class => Translator.GetSelf(this, member) as T ?? throw NoSelf(typeof(T), member);

    /// <summary>The value whose member is being used, in place: a change to it is seen by the script.</summary>
    public ref T SelfValue<T>(string member)
        where T : struct
    {
        var box = Translator.GetSelf(this, member);
        return ref Unsafe.Unbox<T>(box is T ? box : throw NoSelf(typeof(T), member));
    }

    /// <summary>
    /// Whether an optional argument takes its default. Nil stands for itself where the type can hold it.
    /// </summary>
    internal bool IsLeftOut(int index, bool needsValue) => needsValue ? IsNil(index) : index > Top;

    internal ScriptException NoSelf(Type type, string member) => new(
        $"{TypeNames.Full(type)}.{member} needs its object as argument #1, got {Translator.Describe(this, 1)}");

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private long GetInteger(int index, Type type) =>
        TryToInteger(index, out var value) ? value : GetTruncated(index, type);

    [MethodImpl(MethodImplOptions.NoInlining)]
    private long GetTruncated(int index, Type type)
    {
        var number = GetNumber(index, type);
        return type == typeof(ulong) && number > 0 ? (long)(ulong)number : (long)number;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private double GetNumber(int index, Type type) =>
        TryToNumber(index, out var value) ? value : throw Converter.Mismatch(this, index, type);

    private bool GetBoolean(int index) =>
        TypeAt(index) == LuaType.Boolean ? ToBoolean(index) : throw Converter.Mismatch(this, index, typeof(bool));

    private T GetConverted<T>(int index) => (T)Converter.Of<T>.Instance.Read(this, index)!;

    private T GetOtherPrimitive<T>(int index)
    {
        if (typeof(T) == typeof(nint) || typeof(T) == typeof(nuint))
            return GetConverted<T>(index);

        // The low bytes come first on every machine that we run on.
        var value = GetInteger(index, typeof(T));
        return Unsafe.As<long, T>(ref value);
    }

    private void PushOtherPrimitive<T>(T value)
    {
        if (typeof(T) == typeof(byte))
            PushInteger((byte)(object)value!);
        else if (typeof(T) == typeof(sbyte))
            PushInteger((sbyte)(object)value!);
        else if (typeof(T) == typeof(short))
            PushInteger((short)(object)value!);
        else if (typeof(T) == typeof(ushort))
            PushInteger((ushort)(object)value!);
        else if (typeof(T) == typeof(char))
            PushInteger((char)(object)value!);
        else if (typeof(T) == typeof(uint))
            PushInteger((uint)(object)value!);
        else if (typeof(T) == typeof(ulong))
            PushInteger((long)(ulong)(object)value!);
        else
            Translator.PushAny(this, value);
    }
}
