using System.Globalization;

namespace Kazmirel.Benchmarks;

/// <summary>A group of figures. Each runs in a process of its own, so it may leave process-wide state behind.</summary>
internal interface IBenchmark
{
    IEnumerable<Figure> Run();
}

/// <summary>One row of the table.</summary>
internal sealed record Figure(string Name, string Measured, string Floor, string Target, bool Met)
{
    /// <summary>A cost as a multiple of the least that the same work can cost, both from this run.</summary>
    public static Figure Ratio(string name, double measured, double floor, string unit, double atMost) => new(
        name,
        $"{Number(measured / floor)}x ({Number(measured)} {unit})",
        $"{Number(floor)} {unit}",
        $"<= {Number(atMost)}x",
        measured / floor <= atMost);

    public static Figure AtMost(string name, double measured, double limit, string unit) =>
        new(name, $"{Number(measured)} {unit}", "", $"<= {Number(limit)}", measured <= limit);

    public static Figure AtLeast(string name, double measured, double limit, string unit) =>
        new(name, $"{Number(measured)} {unit}", "", $">= {Number(limit)}", measured >= limit);

    private static string Number(double value) =>
        value.ToString(Math.Abs(value) < 100 ? "0.##" : "#,0", CultureInfo.InvariantCulture);
}
