/*
 * Turns the program's arguments into Options, or throws a UsageException worded for the user. Two
 * tables drive it, PackTable after a leading "pack" and Table otherwise, and Usage builds its help
 * from the same rows. For each argument Parse finds the row, takes a value if the row wants one,
 * and lets Apply return changed options. The checking methods throw a FormatException, which Parse
 * rewords with the option and value in front.
 */
using System.Globalization;

namespace Kazmirel.Desktop;

internal static class CommandLine
{
    private const int MaxWindowSide = 8192;

    /// <summary>
    /// Both tables share this row and Help. Static fields are initialised from top to bottom, so
    /// the two must stay above the tables, which would otherwise hold null.
    /// </summary>
    private static readonly Option Content = new("--content", "DIR", "the game folder (default: game)",
        (options, path) => options with { ContentFolder = ExistingFolder(path) });

    private static readonly Option Help =
        new("--help", null, "show this list", (options, _) => options with { Help = true });

    /// <summary>
    /// A row whose second argument is null is a switch and takes no value; otherwise that text is
    /// the placeholder shown in the help.
    /// </summary>
    private static readonly Option[] Table =
    [
        new("--scene", "NAME", "start at that scene", (options, name) => options with { Scene = name }),
        new("--script", "FILE", "run FILE as the main script, in a scene that holds only the Lua host",
            (options, path) => options with { Script = ExistingFile(path) }),
        Content,
        new("--data", "DIR", "the persistent data folder (default: the user's data directory)",
            (options, path) => options with { DataFolder = Path.GetFullPath(path) }),
        new("--plugins", "DIR", "real native libraries, used in place of their stand-ins",
            (options, path) => options with { PluginFolder = ExistingFolder(path) }),
        new("--update-url", "URL", "the update server's base address (default: the local server)",
            (options, text) => options with { UpdateUrl = Address(text) }),
        new("--size", "WxH", "the window's size (default: 1280x720)",
            (options, text) => options with { Size = Size(text) }),
        new("--headless", null, "no window and no sound device; everything else runs",
            (options, _) => options with { Headless = true }),
        new("--frames", "N", "N steps of 1/60 s, unpaced, then a normal shutdown",
            (options, text) => options with { Frames = Count(text) }),
        new("--seconds", "N", "N seconds of real time, then a normal shutdown",
            (options, text) => options with { Seconds = Duration(text) }),
        new("--screenshot", "FILE", "save the last frame as PNG (drawn off screen when headless)",
            (options, path) => options with { Screenshot = NewFile(path) }),
        Help,
    ];

    private static readonly Option[] PackTable =
    [
        new("--version", "V", "the content's version, such as 1.2.0.2",
            (options, text) => options with { Version = ContentVersion(text) }),
        new("--out", "DIR", "the folder for a static web server to serve",
            (options, path) => options with { OutFolder = Path.GetFullPath(path) }),
        Content,
        Help,
    ];

    /// <summary>
    /// Help is dropped from the second list because the first already shows it.
    /// </summary>
    public static string Usage => $"""
        Usage: ./run [options]

        {Describe(Table)}

        To publish an update: ./run pack --version V --out DIR [--content DIR]

        {Describe(PackTable.Except([Help]))}
        """;

    /// <exception cref="UsageException">An option is unknown, or its value is missing or wrong.</exception>
    public static Options Parse(IReadOnlyList<string> arguments)
    {
        // Only the first argument can choose packing. An empty list gives the default options.
        var options = new Options { Pack = arguments.FirstOrDefault() == "pack" };
        // TakeValue draws from the same queue, so "--size 800x600 --headless" takes two rounds:
        // one uses two words, the other one.
        for (var rest = new Queue<string>(arguments.Skip(options.Pack ? 1 : 0)); rest.TryDequeue(out var name);)
        {
            // The whole word must match, case included, so "--size=800x600" is an unknown option.
            var option = Array.Find(options.Pack ? PackTable : Table, option => option.Name == name)
                ?? throw new UsageException($"there is no option \"{name}\". Run with --help to see the options.");
            var value = option.Value is null ? "" : TakeValue(option, rest);
            try
            {
                // Each row changes the options left by the one before, so with "--frames 5
                // --frames 9" the 9 stands.
                options = option.Apply(options, value);
            }
            catch (FormatException error)
            {
                // For "--frames 0" the message reads "--frames 0: give a whole number above 0."
                throw new UsageException($"{name} {value}: {error.Message}");
            }
        }

        return options;
    }

    /// <summary>
    /// Pads name and placeholder to 19 characters to line up the help texts: "--scene NAME" has 12
    /// and gets 7 spaces. A longer one would not be cut, only push its text to the right.
    /// </summary>
    private static string Describe(IEnumerable<Option> table) =>
        string.Join('\n', table.Select(option => $"  {$"{option.Name} {option.Value}",-19} {option.Help}"));

    /// <summary>
    /// Refusing a leading "--" keeps "--scene --headless" from taking the switch as a scene's name.
    /// A single dash passes, so "-1" is left to the option's own check.
    /// </summary>
    private static string TakeValue(Option option, Queue<string> rest) =>
        rest.TryDequeue(out var value) && value.Length > 0 && !value.StartsWith("--", StringComparison.Ordinal)
            ? value
            : throw new UsageException($"{option.Name} needs a value. Write {option.Name} {option.Value}.");

    private static string ExistingFolder(string path) =>
        Directory.Exists(path)
            ? Path.GetFullPath(path)
            : throw new FormatException("there is no such folder. Name one that exists.");

    private static string ExistingFile(string path) =>
        File.Exists(path)
            ? Path.GetFullPath(path)
            : throw new FormatException("there is no such file. Name one that exists.");

    /// <summary>
    /// The full path is taken first because a bare "a.png" has no folder part to test. An existing
    /// file is accepted, an existing folder is not.
    /// </summary>
    private static string NewFile(string path) =>
        Directory.Exists(Path.GetDirectoryName(Path.GetFullPath(path))) && !Directory.Exists(path)
            ? Path.GetFullPath(path)
            : throw new FormatException("a file cannot be written there. Name a file in a folder that exists.");

    /// <summary>
    /// On Unix a plain path such as /srv/update parses as an absolute file address, and the test
    /// for "://" turns it away.
    /// </summary>
    private static string Address(string text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var address) && address.Scheme is "http" or "https" or "file"
        && text.Contains("://", StringComparison.Ordinal)
            ? text
            : throw new FormatException("give a whole address, as in http://127.0.0.1:8000/.");

    // Every client would take any other shape as a sign that it is too old.
    private static string ContentVersion(string text) =>
        text.Split('.') is { Length: 4 } parts && parts.All(part => part.Length > 0)
            ? text
            : throw new FormatException("give four numbers with dots between them, as in 1.2.0.2.");

    /// <summary>
    /// There must be exactly two parts around a small x, so "1280x", "1280X720" and "1x2x3" all
    /// fail, as does "0x720" by its range.
    /// </summary>
    private static (int, int) Size(string text) =>
        text.Split('x') is [var first, var second]
        && int.TryParse(first, out var width) && width is > 0 and <= MaxWindowSide
        && int.TryParse(second, out var height) && height is > 0 and <= MaxWindowSide
            ? (width, height)
            : throw new FormatException($"give a width and a height from 1 to {MaxWindowSide}, as in 1280x720.");

    private static int Count(string text) =>
        int.TryParse(text, out var count) && count > 0
            ? count
            : throw new FormatException("give a whole number above 0.");

    /// <summary>
    /// The invariant culture reads "1.5" alike under any system language. Infinity is above 0, so
    /// it needs the separate finite test.
    /// </summary>
    private static double Duration(string text) =>
        double.TryParse(text, CultureInfo.InvariantCulture, out var seconds) && seconds > 0 && double.IsFinite(seconds)
            ? seconds
            : throw new FormatException("give a number above 0.");

    /// <param name="Apply">Throws a <see cref="FormatException"/> that says what is wrong with the value.</param>
    private sealed record Option(string Name, string? Value, string Help, Func<Options, string, Options> Apply);
}
