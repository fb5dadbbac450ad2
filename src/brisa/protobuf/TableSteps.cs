using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Brisa.Protobuf;

/// <summary>
/// The tables that a decoded message becomes, as a list of steps that the native side runs in one protected call:
/// a call into Lua for each value would cost many times the decoding. Texts are pointed at, so they must stay where
/// they are until <see cref="Run"/>: the input, or arrays on the pinned heap.
/// </summary>
internal sealed unsafe class TableSteps(FieldKeys keys)
{
    private Step[] _steps = new Step[256];
    private byte[] _texts = GC.AllocateUninitializedArray<byte>(1024, pinned: true);
    private int _textLength;

    private enum Kind
    {
        Table,
        Integer,
        Number,
        Boolean,
        String,
        Reference,
        Set,
        SetPair,
        Append,
        Field,
        Metatable,
        Pop,
        Choose,
        Hook,
        SetValue,
        AppendValue,
        Existing,
        Keep,
        SetPairValue,
    }

    /// <summary>The kinds of scalar that a step pushes.</summary>
    public enum Scalar
    {
        Integer = Kind.Integer,
        Number = Kind.Number,
        Boolean = Kind.Boolean,
    }

    public int Count { get; private set; }

    public void Clear()
    {
        Count = 0;
        _textLength = 0;
        _defaultMessages?.Clear();
    }

    /// <summary>The types whose default messages are being written, the outermost first.</summary>
    public List<MessageType> DefaultMessages => _defaultMessages ??= [];

    private List<MessageType>? _defaultMessages;

    /// <summary>Pushes a new table with room for the items and fields, and returns its step.</summary>
    public int Table(int items = 0, int fields = 0)
    {
        Add(new Step(Kind.Table, 0, 0) { Items = items, Named = fields });
        return Count - 1;
    }

    public void Integer(long value) => Push(Kind.Integer, value, null, 0);

    public void Number(double value) => Push(Kind.Number, BitConverter.DoubleToInt64Bits(value), null, 0);

    public void Boolean(bool value) => Push(Kind.Boolean, value ? 1 : 0, null, 0);

    // A scalar or a text is pushed or, given a key, set into the table on top under it as by Set, in one step.

    /// <summary>A scalar, with a number's bits as they are.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Push(Scalar scalar, long value, byte[]? pinnedKey, int key) =>
        Push((Kind)scalar, value, pinnedKey, key);

    /// <summary>Bytes that stay where they are: of the input, or pinned.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void String(ReadOnlySpan<byte> pinned, byte[]? pinnedKey = null, int key = 0)
    {
        ref var step = ref Push(Kind.String, 0, pinnedKey, key);
        (step.Text, step.Length) = (Address(pinned), pinned.Length);
    }

    /// <summary>Pushes bytes that are copied first, such as a number's text.</summary>
    public void Copy(ReadOnlySpan<byte> bytes)
    {
        if (_textLength + bytes.Length > _texts.Length)
        {
            // Steps point into the old array, which they keep alive until it is let go here.
            _retired.Add(_texts);
            _texts = GC.AllocateUninitializedArray<byte>(Math.Max(_texts.Length * 2, bytes.Length), pinned: true);
            _textLength = 0;
        }

        bytes.CopyTo(_texts.AsSpan(_textLength));
        String(_texts.AsSpan(_textLength, bytes.Length));
        _textLength += bytes.Length;
    }

    /// <summary>
    /// A copy of input bytes that a script could change while the steps run, such as a buffer's, for the steps to
    /// point into instead.
    /// </summary>
    public ReadOnlySpan<byte> Own(ReadOnlySpan<byte> bytes)
    {
        var copy = bytes.Length <= _input.Length ? _input : GC.AllocateUninitializedArray<byte>(bytes.Length, true);
        if (copy.Length <= KeptInput)
            _input = copy;
        bytes.CopyTo(copy);
        return copy.AsSpan(0, bytes.Length);
    }

    private byte[] _input = [];

    /// <summary>The largest copy of input that stays for the next.</summary>
    private const int KeptInput = 64 * 1024;

    public void Reference(int reference) => Add(new Step(Kind.Reference, 0, reference));

    /// <summary>
    /// Pops a value into the table below it, under a key of <see cref="FieldKeys"/>, or else the text.
    /// </summary>
    public void Set(byte[] pinnedKey, int key)
    {
        if (!TryJoinPush(Kind.SetValue))
        {
            Add(new Step(Kind.Set, pinnedKey.Length, key, Address(pinnedKey)));
            return;
        }

        ref var joined = ref _steps[Count - 1];
        (joined.Other, joined.OtherLength, joined.Key) = (Address(pinnedKey), pinnedKey.Length, key);
    }

    /// <summary>Pops a value and a key into the table below them.</summary>
    public void SetPair()
    {
        if (!TryJoinPush(Kind.SetPairValue))
            Add(new Step(Kind.SetPair, 0, 0));
    }

    /// <summary>Pops a value into the list below it, at the place given, or after its last item for 0.</summary>
    public void Append(int place = 0)
    {
        if (!TryJoinPush(Kind.AppendValue))
            Add(new Step(Kind.Append, 0, 0));
        _steps[Count - 1].Key = place;
    }

    /// <summary>
    /// Pushes the table under the key, or a new one with the metatable (if any), and then runs the steps added until
    /// <see cref="EndField"/>; they are skipped for a table that was there.
    /// </summary>
    public int Field(byte[] pinnedKey, int key, int metatable) => Field(pinnedKey, key, metatable, Kind.Field);

    private int Field(byte[] pinnedKey, int key, int metatable, Kind kind)
    {
        Add(new Step(kind, pinnedKey.Length, metatable, Address(pinnedKey), otherLength: key));
        return Count - 1;
    }

    /// <summary>
    /// Pushes the table under the key, and skips the steps added until <see cref="EndField"/>; when there is none,
    /// they run instead, and must leave a new table on top.
    /// </summary>
    public int Existing(byte[] pinnedKey, int key) =>
        Field(pinnedKey, key, LuaState.NoReference, Kind.Existing);

    /// <summary>Sets the value on top into the table below it under the key, and leaves it on top.</summary>
    public void Keep(byte[] pinnedKey, int key) =>
        Add(new Step(Kind.Keep, pinnedKey.Length, 0, Address(pinnedKey), otherLength: key));

    public void EndField(int field) => _steps[field].Skip = Count - field - 1;

    /// <summary>How many items the new table of a field, or a new table, is made room for.</summary>
    public void Size(int field, int count, bool isMap)
    {
        ref var step = ref _steps[field];
        (step.Items, step.Named) = isMap ? (0, count) : (count, 0);
    }

    public void Metatable() => Add(new Step(Kind.Metatable, 0, 0));

    public void Pop(int count = 1) => Add(new Step(Kind.Pop, count, 0));

    /// <summary>Names the chosen field under the oneof's key, and clears the one that it named before.</summary>
    public void Choose(byte[] pinnedOneof, byte[] pinnedField) => Add(new Step(
        Kind.Choose, pinnedOneof.Length, 0, Address(pinnedOneof), Address(pinnedField), pinnedField.Length));

    public void Hook(int function) => Add(new Step(Kind.Hook, 0, function));

    /// <summary>Runs the steps over the value on top, and leaves in its place what they leave on top.</summary>
    public void Run(LuaState L)
    {
        keys.Push(L);
        fixed (Step* steps = _steps)
            L.Check(brisa_buildtables(L.Handle, steps, Count));
        _retired.Clear();
        Clear();
    }

    private readonly List<byte[]> _retired = [];

    // A value that is pushed only to be stored at once becomes one step with the store: that is most of them. A
    // push is never the last step of a field's region, so a join cannot reach into one.
    private bool TryJoinPush(Kind store)
    {
        if (Count == 0)
            return false;

        ref var last = ref _steps[Count - 1];
        if ((Kind)last.Kind is not (Kind.Integer or Kind.Number or Kind.Boolean or Kind.String))
            return false;

        (last.Pushed, last.Kind) = (last.Kind, (int)store);
        return true;
    }

    private static nint Address(ReadOnlySpan<byte> bytes)
    {
        fixed (byte* start = bytes)
            return (nint)start;
    }

    private void Add(Step step) => Next() = step;

    // A value is written in place with only what the native side reads of it.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private ref Step Push(Kind kind, long value, byte[]? pinnedKey, int key)
    {
        ref var step = ref Next();
        step.Value = value;
        if (pinnedKey == null)
        {
            step.Kind = (int)kind;
            return ref step;
        }

        (step.Kind, step.Pushed) = ((int)Kind.SetValue, (int)kind);
        (step.Other, step.OtherLength, step.Key) = (Address(pinnedKey), pinnedKey.Length, key);
        return ref step;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private ref Step Next()
    {
        if (Count == _steps.Length)
            Array.Resize(ref _steps, Count * 2);
        return ref _steps[Count++];
    }

    [DllImport("brisa")]
    private static extern int brisa_buildtables(nint L, Step* steps, int count);

    [StructLayout(LayoutKind.Sequential)]
    private struct Step(Kind kind, int length, long value, nint text = 0, nint other = 0, int otherLength = 0)
    {
        public int Kind = (int)kind;
        public int Length = length;
        public long Value = value;
        public nint Text = text;
        public nint Other = other;
        public int OtherLength = otherLength;
        public int Skip;
        public int Pushed;
        public int Key;
        public int Items;
        public int Named;
    }
}
