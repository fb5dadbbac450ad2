/*
 * Checks that CommandLine.Parse refuses wrong arguments with a UsageException whose message tells
 * the user what to do.
 */
namespace Kazmirel.Desktop.Tests;

public sealed class CommandLineTests
{
    /// <summary>
    /// Arguments are split at single spaces, without quoting. In "--frames --headless" the second
    /// option must not be swallowed as the first one's value.
    /// </summary>
    [Theory]
    [InlineData("--sceen Login", "no option \"--sceen\"")]
    [InlineData("--scene", "--scene needs a value")]
    [InlineData("--frames --headless", "--frames needs a value")]
    [InlineData("--frames 0", "above 0")]
    [InlineData("--seconds NaN", "above 0")]
    [InlineData("--size 1280", "as in 1280x720")]
    [InlineData("--content /no/such/folder", "no such folder")]
    [InlineData("--screenshot /no/such/folder/a.png", "a folder that exists")]
    [InlineData("--update-url example.com", "a whole address")]
    [InlineData("--out site", "no option \"--out\"")]
    [InlineData("pack --version 1.2.0", "four numbers")]
    public void A_wrong_option_is_refused_with_what_to_do(string arguments, string advice) =>
        Assert.Contains(advice, Assert.Throws<UsageException>(() => CommandLine.Parse(arguments.Split(' '))).Message);
}
