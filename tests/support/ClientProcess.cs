using System.Diagnostics;
using System.Text;

namespace Kazmirel.Testing;

/// <summary>
/// The real client as a child process, with a data folder of its own unless the arguments name one. It has no display
/// unless a <see cref="VirtualScreen"/> launched it, and it never outlives its disposal.
/// </summary>
public sealed class ClientProcess : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly StringBuilder _output = new();
    private readonly Process _process;
    private readonly bool _isLauncher;

    /// <param name="program">What starts the client, if not its executable: <see cref="Repository.Launcher"/>.</param>
    public ClientProcess(
        IEnumerable<string> arguments,
        IReadOnlyDictionary<string, string>? environment = null,
        string? program = null,
        string? workingFolder = null)
    {
        var needsData = !arguments.Contains("--data") && !arguments.Contains("pack");
        _isLauncher = program == Repository.Launcher;

        // A test run that was started in the background ignores SIGINT, and a child would inherit that.
        string[] all = needsData ? [.. arguments, "--data", Data.Path] : [.. arguments];
        var start = new ProcessStartInfo("env", ["--default-signal", program ?? Repository.Client, .. all])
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
        var deadline = Environment.TickCount64 + (long)Patience.TotalMilliseconds;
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
    /// <param name="toItsGroup">To every process in the group that the client leads.</param>
    public void Signal(string name, bool toItsGroup = false)
    {
        using var shell = Process.Start("sh", ["-c", $"kill -s {name} -- {(toItsGroup ? "-" : "")}{Id}"]);
        shell.WaitForExit();
    }

    /// <summary>Kills the client and every process that it has started, and that they have.</summary>
    public void KillTree() => _process.Kill(entireProcessTree: true);

    public void Dispose()
    {
        // A launcher passes the signal on to its client, and its server stays for the other clients that hold it.
        if (_isLauncher && !_process.HasExited)
        {
            Signal("TERM");
            _process.WaitForExit(Patience);
        }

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
