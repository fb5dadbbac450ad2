using System.Diagnostics;
using System.Text;

namespace Kazmirel.Testing;

/// <summary>
/// The real client as a child process, with a data folder of its own unless the arguments name one. It has no display
/// unless a <see cref="VirtualScreen"/> launched it, and it never outlives its disposal.
/// </summary>
public sealed class ClientProcess : IDisposable
{
    private readonly StringBuilder _output = new();
    private readonly Process _process;

    /// <param name="program">What starts the client, if not its executable: <see cref="Repository.Launcher"/>.</param>
    public ClientProcess(
        IEnumerable<string> arguments,
        IReadOnlyDictionary<string, string>? environment = null,
        string? program = null,
        string? workingFolder = null)
    {
        var needsData = !arguments.Contains("--data") && !arguments.Contains("pack");
        var start = new ProcessStartInfo(
            program ?? Repository.Client, needsData ? [.. arguments, "--data", Data.Path] : arguments)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = workingFolder,
        };
        start.Environment.Remove("DISPLAY");
        start.Environment["WAYLAND_DISPLAY"] = "none";
        start.Environment["SDL_AUDIO_DRIVER"] = "dummy";
        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
            start.Environment[name] = value;

        _process = Process.Start(start)!;
        _process.OutputDataReceived += Record;
        _process.ErrorDataReceived += Record;
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public TempFolder Data { get; } = new();

    public int Id => _process.Id;

    /// <summary>Standard output and standard error so far.</summary>
    public string Output
    {
        get
        {
            lock (_output)
                return _output.ToString();
        }
    }

    /// <summary>Runs the client to its end.</summary>
    public static (int ExitCode, string Output) Run(params string[] arguments)
    {
        using var client = new ClientProcess(arguments);
        return (client.WaitForExit(), client.Output);
    }

    /// <summary>Runs a main script for a number of frames in a headless client over the sample game.</summary>
    public static (int ExitCode, string Output) RunScript(string script, int frames = 1, params string[] arguments)
    {
        using var folder = new TempFolder();
        return Run(["--headless", "--script", folder.Write("Test.lua", script), "--frames", $"{frames}", .. arguments]);
    }

    public void WaitForOutput(string text) => WaitUntil(() => Output.Contains(text), $"the output \"{text}\"");

    /// <summary>Fails, with the client's output, when the client ends or takes too long.</summary>
    public void WaitUntil(Func<bool> condition, string what)
    {
        var deadline = Environment.TickCount64 + 60_000;
        while (true)
        {
            var hasEnded = _process.HasExited;
            if (hasEnded)
                _process.WaitForExit();
            if (condition())
                return;
            if (hasEnded || Environment.TickCount64 > deadline)
                throw new TimeoutException($"Waited in vain for {what}. The client wrote:\n{Output}");
            Thread.Sleep(2);
        }
    }

    public int WaitForExit()
    {
        WaitUntil(() => _process.HasExited, "the client to end");
        _process.WaitForExit();
        return _process.ExitCode;
    }

    /// <param name="name">"INT" or "TERM", for example.</param>
    public void Signal(string name)
    {
        using var shell = Process.Start("sh", ["-c", $"kill -s {name} {Id}"]);
        shell.WaitForExit();
    }

    public void Dispose()
    {
        _process.Kill(entireProcessTree: true);
        _process.WaitForExit();
        _process.Dispose();
        Data.Dispose();
    }

    private void Record(object sender, DataReceivedEventArgs line)
    {
        if (line.Data is null)
            return;
        lock (_output)
            _output.Append(line.Data).Append('\n');
    }
}
