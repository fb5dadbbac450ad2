using System.Globalization;

namespace Kazmirel.Benchmarks;

/// <summary>Resident memory in megabytes, as Linux counts it for a process.</summary>
internal static class ResidentMemory
{
    /// <summary>What a process, this one unless named, has resident now.</summary>
    public static double Now(string process = "self") => Megabytes(process, "VmRSS");

    /// <summary>
    /// The most that a process has had resident since it started, or since <see cref="ResetPeak"/> for this one. A
    /// process that has ended counts 0 until it is reaped, and one that has been reaped cannot be read.
    /// </summary>
    /// <exception cref="IOException">There is no such process.</exception>
    public static double Peak(string process = "self") => Megabytes(process, "VmHWM");

    /// <summary>Starts the peak of this process afresh from what is resident now.</summary>
    public static void ResetPeak() => File.WriteAllText("/proc/self/clear_refs", "5");

    // A line such as "VmHWM:\t  218736 kB". An ended process keeps its status, without its memory, until it is reaped.
    private static double Megabytes(string process, string field) => File.ReadLines($"/proc/{process}/status")
        .Where(line => line.StartsWith(field + ":", StringComparison.Ordinal))
        .Select(line => double.Parse(line[(field.Length + 1)..^2], CultureInfo.InvariantCulture) / 1024)
        .FirstOrDefault();
}
