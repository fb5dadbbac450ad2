/*
 * Compares the ways of crossing between Lua and C# with a Lua loop that calls the C function
 * math.ult. Run pairs each case with that loop in alternating turns and divides by the number of
 * calls, so that each row shows the cost of one crossing. Cases marked as free must also allocate
 * no managed memory. BenchmarkBinding lists the subject that has generated bindings; the other
 * subject is left out of it.
 */
using Brisa;

namespace Kazmirel.Benchmarks;

/// <summary>
/// What a call between Lua and the host costs, against a call of a plain C function from the same loop.
/// </summary>
internal sealed class LuaCallBenchmark : IBenchmark
{
    private const int Calls = 20_000;

    private readonly LuaEnv _env = new();

    public IEnumerable<Figure> Run()
    {
        var increment = _env.LoadString<Func<int, int>>("return ... + 1");
        (string Name, Action Loop, double AtMost, bool IsFree)[] cases =
        [
            ("generated static call", Loop("Wrapped.Less", "subject(i, 5)"), 1.7, true),
            ("generated instance method", Loop("Wrapped()", "subject:Exceeds(i)"), 2.2, true),
            ("generated property read", Loop("Wrapped()", "subject.Limit"), 2.5, true),
            ("call from C# into Lua", () => CallInto(increment), 2, true),
            ("reflected instance method", Loop("Reflected()", "subject:Exceeds(i)"), 5, false),
        ];

        // The shared floor takes the same arguments as the static case, so the difference lies in
        // the call itself.
        var plain = Loop("math.ult", "subject(i, 5)");
        foreach (var (name, loop, atMost, isFree) in cases)
        {
            var (cost, floor) = Measure.InTurns(loop, plain, rounds: 1000);
            yield return Figure.Ratio($"Lua: {name}", Nanoseconds(cost), Nanoseconds(floor), "ns", atMost);
            // Bytes gives the allocation of one whole loop, hence the division by Calls.
            if (isFree)
                yield return Figure.AtMost($"Lua: {name}, managed memory", Measure.Bytes(loop, 5) / Calls, 0, "B");
        }
    }

    private static double Nanoseconds(TimeSpan loop) => loop.TotalNanoseconds / Calls;

    private static void CallInto(Func<int, int> function)
    {
        for (var i = 0; i < Calls; i++)
            function(i);
    }

    /// <summary>
    /// The chunk runs once, here, and returns the inner function, so making the subject stays
    /// outside the measured time. Invoking the Action crosses into Lua once for 20,000 calls, which
    /// spreads that crossing thin.
    /// </summary>
    private Action Loop(string subject, string call) => _env.LoadString<Func<Action>>($"""
        local Wrapped, Reflected = CS.Kazmirel.Benchmarks.WrappedSubject, CS.Kazmirel.Benchmarks.ReflectedSubject
        local made = {subject}
        return function()
          local subject = made
          for i = 1, {Calls} do local _ = {call} end
        end
        """)();
}

[BindingConfig]
internal static class BenchmarkBinding
{
    [Wrapped]
    public static readonly Type[] Classes = [typeof(WrappedSubject)];

    [HostCalled]
    public static readonly Type[] Callbacks = [typeof(Func<int, int>)];
}

internal sealed class WrappedSubject
{
    public int Limit { get; set; } = 5;

    public static bool Less(int first, int second) => first < second;

    public bool Exceeds(int value) => Limit < value;
}

/// <summary>
/// Exceeds does the same work as in WrappedSubject; adding this type to BenchmarkBinding.Classes
/// would defeat the reflected case.
/// </summary>
internal sealed class ReflectedSubject
{
    public int Limit { get; set; } = 5;

    public bool Exceeds(int value) => Limit < value;
}
