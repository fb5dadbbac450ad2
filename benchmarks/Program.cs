/*
 * Runs each benchmark in a child process of this same program and prints its figures as a table.
 * The parent starts itself with the child option and a type name; the child writes each figure as
 * a prefixed line of JSON, which the parent reads back. Arguments filter benchmarks by part of
 * their name, and the exit code is 1 if a child failed.
 */
using System.Diagnostics;
using System.Text.Json;
using Kazmirel.Benchmarks;

const string ChildOption = "--only";
// Tells figures from whatever else a benchmark prints to standard output.
const string FigurePrefix = "figure ";

var benchmarks = typeof(IBenchmark).Assembly.GetTypes()
    .Where(type => type.IsClass && type.IsAssignableTo(typeof(IBenchmark)))
    .OrderBy(type => type.FullName)
    .ToList();

if (args is [ChildOption, var name])
{
    var benchmark = (IBenchmark)Activator.CreateInstance(benchmarks.Single(type => type.Name == name))!;
    foreach (var figure in benchmark.Run())
        Console.WriteLine(FigurePrefix + JsonSerializer.Serialize(figure));
    return 0;
}

PrintRow("", "measured", "floor", "target", "");
// Count starts the children one after another, so no two benchmarks compete.
var broken = benchmarks
    .Where(type => args.Length == 0 || args.Any(word => type.Name.Contains(word, StringComparison.OrdinalIgnoreCase)))
    .Count(type => !RunInOwnProcess(type.Name));
return broken == 0 ? 0 : 1;

static bool RunInOwnProcess(string name)
{
    using var child = Process.Start(
        new ProcessStartInfo(Environment.ProcessPath!, [ChildOption, name]) { RedirectStandardOutput = true })!;
    // Reads to the end before waiting, since a child blocks once the pipe is full.
    while (child.StandardOutput.ReadLine() is { } line)
    {
        if (!line.StartsWith(FigurePrefix, StringComparison.Ordinal))
            continue;
        var figure = JsonSerializer.Deserialize<Figure>(line[FigurePrefix.Length..])!;
        PrintRow(figure.Name, figure.Measured, figure.Floor, figure.Target, figure.Met ? "" : "MISSED");
    }

    child.WaitForExit();
    if (child.ExitCode != 0)
        Console.Error.WriteLine($"{name} ended with exit code {child.ExitCode}.");
    return child.ExitCode == 0;
}

static void PrintRow(string name, string measured, string floor, string target, string verdict) =>
    Console.WriteLine($"{name,-68} {measured,-22} {floor,-12} {target,-12} {verdict}".TrimEnd());
