namespace Kazmirel.Testing;

/// <summary>
/// How many rounds the longest loops of random input run. Every run of the tests takes the given share; the setting
/// KAZMIREL_FUZZ_SCALE (a whole number, 1 by default) multiplies it, for a longer search before a release.
/// </summary>
public static class Fuzz
{
    private static readonly int Scale =
        int.TryParse(Environment.GetEnvironmentVariable("KAZMIREL_FUZZ_SCALE"), out var scale) && scale > 0 ? scale : 1;

    public static int Rounds(int everyRun) => checked(everyRun * Scale);
}
