/*
 * Provides the types that the Lua binding tests work on, which LuaFixture lets scripts reach
 * through T. TestConfig lists the types to be wrapped, the callback types and the members to be
 * blocked. Several samples are generic in TWay only to exist twice, and TestConfig lists their
 * Generated twin. Many methods return a simple text or number, so that a test can tell which
 * overload ran or what was passed.
 */
using System.Collections;

namespace Brisa.Tests;

[BindingConfig]
internal static class TestConfig
{
    [Wrapped]
    public static readonly Type[] Classes =
    [
        typeof(Parent<Generated>),
        typeof(Widget<Generated>),
        typeof(Point<Generated>),
        typeof(Awkward),
        typeof(Tally),
        typeof(Mortal),
        typeof(MortalExtensions),
        typeof(PackedFlags),
        typeof(Outer),
    ];

    /// <summary>
    /// Divide is listed and AlsoDivide, of the same signature, is not.
    /// </summary>
    [HostCalled]
    public static readonly Type[] Callbacks = [typeof(IEnumerator), typeof(IGreeter<Generated>), typeof(Divide)];

    /// <summary>
    /// A row names a type, then a member, then a parameter type: the HalfBlocked row fits the
    /// overload for string and not the one for int. The compiler does not check these strings, so a
    /// rename must be repeated here.
    /// </summary>
    [Blocked]
    public static readonly string[][] BlockList =
    [
        ["Brisa.Tests.Awkward", "Blocked"],
        ["Brisa.Tests.Awkward", "HalfBlocked", "System.String"],
        ["Brisa.Tests.Outer"],
    ];
}

/// <summary>As a type argument, picks the twin of a sample that has generated code.</summary>
public sealed class Generated;

/// <summary>As a type argument, picks the twin that is left to reflection.</summary>
public sealed class Reflected;

public class Parent<TWay>
{
    /// <summary>
    /// Static state is separate for each type argument, so setting it on the Generated twin leaves
    /// the Reflected one alone.
    /// </summary>
    public static int Shared { get; set; }

    public string Inherited { get; set; } = "from parent";

    public static string Family() => "family";

    /// <summary>
    /// Widget declares more overloads of Pick; this one is found only by looking in the base class
    /// too.
    /// </summary>
    public string Pick(bool value) => "bool";
}

public class Widget<TWay> : Parent<TWay>
{
    public const int Limit = 7;

    private static int _secretTotal = 40;
    private readonly Dictionary<string, int> _scores = [];
    private int _secret = 1;

    public Widget()
    {
    }

    public Widget(string name, int size = 3) => (Name, Size) = (name, size);

    public static event Action<string>? Announced;

    public event Action<int>? Changed;

    public string? Name { get; set; }

    public int Size { get; set; }

    public int Serial { get; private set; } = 9;

    public Func<int, int>? Transform { get; set; }

    public bool HasListeners => Changed is not null;

    public int this[int index] => index * 10;

    public int this[string key]
    {
        get => _scores.GetValueOrDefault(key);
        set => _scores[key] = value;
    }

    public static void Announce(string text) => Announced?.Invoke(text);

    public static int Add(int first, int second) => first + second;

    public void Raise(int value) => Changed?.Invoke(value);

    public string Pick(string value) => "text";

    public string Pick(int value) => "int";

    public string Pick(double value) => "double";

    public string Pick(int first, Point<TWay> second) => "pair";

    public string Narrow(int value) => "int";

    public string Narrow(string value) => "text";

    /// <summary>
    /// Called without arguments it gives "you|0.1|B|-2"; a null flag leaves its place empty. The
    /// invariant culture keeps the decimal point the same on each machine.
    /// </summary>
    public string Greet(string who = "you", float volume = 0.1f, PlainFlags? flag = PlainFlags.B, long times = -2) =>
        FormattableString.Invariant($"{who}|{volume}|{flag}|{times}");

    /// <summary>
    /// For 7 with calls at 2, half is 3, calls becomes 3 and the result is false.
    /// </summary>
    public bool Split(int value, out int half, ref int calls)
    {
        half = value / 2;
        calls++;
        return value % 2 == 0;
    }

    public string Join(string separator, params int[] values) => string.Join(separator, values);

    public T Same<T>(T value)
        where T : Mortal => value;

    public string NameOf<T>() => typeof(T).Name;

    public void Run(Action action) => action();

    public void Fail() => throw new InvalidOperationException("out of order");

    /// <summary>
    /// The first widget gives 1 + 40 = 41 and then 2 + 41 = 43. The static total lives on between
    /// tests, so a later widget of the same TWay does not start at 41 again.
    /// </summary>
    private int Reveal() => _secret++ + _secretTotal++;
}

public record struct Point<TWay>(int X, int Y)
{
    public static Point<TWay> operator +(Point<TWay> a, Point<TWay> b) => new(a.X + b.X, a.Y + b.Y);

    public static Point<TWay> operator -(Point<TWay> a) => new(-a.X, -a.Y);

    public static Point<TWay> operator *(Point<TWay> a, int scale) => new(a.X * scale, a.Y * scale);

    public static Point<TWay> operator *(int scale, Point<TWay> a) => a * scale;

    /// <summary>
    /// Compares X alone: (1, 9) is less than (2, 0), and points with equal X are neither less nor
    /// greater.
    /// </summary>
    public static bool operator <(Point<TWay> a, Point<TWay> b) => a.X < b.X;

    public static bool operator >(Point<TWay> a, Point<TWay> b) => b < a;

    public void Shift(int distance) => X += distance;
}

/// <summary>Members that a wrapper must leave out or write with care: that this compiles is half the test.</summary>
public unsafe class Awkward
{
    public required string Needed { get; init; }

    public static int @class => 1;

    public static Span<byte> Bytes => default;

    public static int Sum(ReadOnlySpan<int> values) => values.Length;

    public static int Sum(in int value, ref readonly int other) => value + other;

    public static int Deref(int* pointer) => *pointer;

    /// <summary>
    /// The defaults are a quotation mark, a text with a line break and an infinity, each of which
    /// needs special spelling in generated source.
    /// </summary>
    public static string Defaults(char mark = '"', string text = "a\n", double far = double.PositiveInfinity) =>
        FormattableString.Invariant($"{mark}{text}{far}");

    [Obsolete("Gone.", error: true)]
    public static void Old()
    {
    }

    public static int Blocked() => 0;

    public static string HalfBlocked(string value) => value;

    public static int HalfBlocked(int value) => value;
}

public class Mortal
{
    public bool IsDead { get; set; }

    public int Age { get; set; }
}

public sealed class UnlistedMortal : Mortal
{
    public int Height { get; set; }
}

public static class MortalExtensions
{
    public static int AgeIn(this Mortal mortal, int years) => mortal.Age + years;

    /// <summary>
    /// Null counts as not living, whereas AgeIn throws on null.
    /// </summary>
    public static bool Lives(this Mortal? mortal) => mortal is { IsDead: false };
}

internal sealed class MortalLifetime() : Lifetime(typeof(Mortal), nameof(Mortal.IsDead))
{
    public override bool IsDestroyed(object instance) => ((Mortal)instance).IsDead;

    /// <summary>
    /// A module initializer runs before other code of the assembly is used, so the lifetime is
    /// registered before a test touches a Mortal.
    /// </summary>
    [System.Runtime.CompilerServices.ModuleInitializer]
    internal static void Install() => Register(new MortalLifetime());
}

[Flags]
public enum PackedFlags
{
    A = 1,
    B = 2,
}

[Flags]
public enum PlainFlags : byte
{
    A = 1,
    B = 2,
}

public class Outer
{
    public static Action? __Hotfix0_Run { get; set; }

    public static Action? __Hotfix1_Run { get; set; }

    public static Action? _c__Hotfix0_ctor { get; set; }

    public enum Inner
    {
        First,
    }
}

public sealed class Node
{
    public string? Label;

    public Node? Next { get; set; }

    public List<Node>? Children { get; set; }
}

public interface IGreeter<TWay>
{
    string Name { get; set; }

    bool Greet(string other, out int length);

    void Missing();
}

public delegate int Divide(int value, int divisor, out int remainder);

/// <summary>
/// Has the signature of Divide, yet is a separate type: a delegate of one cannot be cast to the
/// other.
/// </summary>
public delegate int AlsoDivide(int value, int divisor, out int remainder);

public delegate void Unlisted(ref int value);

/// <summary>Has methods only, and so is indexed through a table.</summary>
public sealed class Tally
{
    private int _total;

    public int Add(int amount) => _total += amount;

    /// <summary>
    /// A combined value prints its names: 3 gives "flags A, B".
    /// </summary>
    public string Label(PlainFlags flags) => $"flags {flags}";

    public string Label(string text) => $"text {text}";
}
