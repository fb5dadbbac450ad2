using System.Text.RegularExpressions;

namespace Kazmirel.Processes.Tests.Binding;

public sealed class RandomCallTests
{
    private const string UtilModule = "resources/LuaProject/brisa/util.lua";

    // A random text may be taken for a host name. This keeps the resolver from asking anyone about it.
    private static readonly Dictionary<string, string> NoNameLookups = new() { ["RES_OPTIONS"] = "attempts:0" };

    /// <param name="classes">"wrapped" for the classes with generated code, "binding" for the binding's own.</param>
    [Theory]
    [InlineData("wrapped", 1000)]
    [InlineData("binding", 100)]
    public void No_call_crashes_the_client_or_fails_without_the_scripts_line(string classes, int leastCalls)
    {
        using var content = new TempFolder();
        content.Write(UtilModule, File.ReadAllText(Path.Combine(Repository.Game, UtilModule)));
        content.Write(
            "resources/LuaProject/RandomCalls.lua",
            File.ReadAllText(Path.Combine(Repository.Root, "tests/processes/binding/RandomCalls.lua")));
        var script = content.Write("Main.lua", $"require('RandomCalls').{classes}()");

        using var client = new ClientProcess(
            ["--headless", "--script", script, "--content", content.Path, "--frames", "3"],
            NoNameLookups,
            workingFolder: content.Path);
        var (exitCode, output) = (client.WaitForExit(), client.Output);

        // The calls leave failing callbacks behind, and the frames after them log those: hence exit code 1.
        var summary = Regex.Match(output, @"Done: (\d+) succeeded, (\d+) refused");
        var lastClass = Regex.Match(output, "Calling .*", RegexOptions.RightToLeft);
        Assert.True(
            summary.Success && exitCode is 0 or 1,
            $"Exit code {exitCode} after \"{lastClass}\":\n{output[Math.Max(output.Length - 3000, 0)..]}");
        Assert.Empty(Regex.Matches(output, "FAULT .*").Select(fault => fault.Value));
        Assert.All(
            summary.Groups.Values.Skip(1), count => Assert.True(int.Parse(count.Value) > leastCalls, summary.Value));
    }
}
