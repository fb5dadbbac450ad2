namespace Kazmirel.Testing;

/// <summary>
/// How many rounds the longest loops of random input run. Every run of the tests takes the given share; the setting
/// KAZMIREL_FUZZ_SCALE (a whole number, 1 by default) multiplies it, for a longer search before a release.
/// </summary>
public static class Fuzz
{
    private static readonly int Scale = Environment.GetEnvironmentVariable("KAZMIREL_FUZZ_SCALE") switch
    {
        null or "" => 1,
        var text when int.TryParse(text, out var scale) && scale > 0 => scale,
        var text => throw new InvalidOperationException(
            $"KAZMIREL_FUZZ_SCALE must be a whole number above 0, not \"{text}\". Unset it to run the usual rounds."),
    };

    public static int Rounds(int everyRun) => checked(everyRun * Scale);
}
