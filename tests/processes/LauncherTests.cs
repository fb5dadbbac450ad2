/*
 * Runs the launcher with a small game in a temporary folder and watches clients and their local
 * server start, share, restart and end. The game's Lua script prints the server's address, then
 * the editions of its two bundles, and a last line when it is destroyed. The tests read that
 * output to know how far a run has come and which server it uses, so they wait for the login line
 * before they ask for the server. Servers and killed processes end in their own time, so the tests
 * poll for that with a limit of 60 seconds.
 */
using System.Net.Sockets;
using System.Text.RegularExpressions;

namespace Kazmirel.Processes.Tests;

/// <summary>Real processes: the launcher, its server, restarts, signals and kills.</summary>
public sealed class LauncherTests : IDisposable
{
    private const string RuntimeModule = "resources/LuaProject/brisa/util.lua";
    /// <summary>
    /// The server line is printed before the login line, so whoever has waited for the login can
    /// rely on finding the address.
    /// </summary>
    private const string MainScript = """
        local function edition(bundle) return CS.GameApp.ResourcesEx.Load(bundle .. "/edition.txt").Text end
        print("server " .. CS.Engine.Application.Settings:Text("update.url", ""))
        print("login with " .. edition("art") .. " and " .. edition("tables"))
        function ondestroy() print("shut down") end
        """;

    private readonly TempFolder _game = new();

    public LauncherTests()
    {
        _game.Write("scenes/Startup.scene", "object Update\n  AssetBundleManager");
        _game.Write("scenes/Login.scene", "object Host\n  LuaBehaviour");
        _game.Write("resources/LuaProject/Main.lua", MainScript);
        _game.Write(RuntimeModule, File.ReadAllText(Path.Combine(Repository.Game, RuntimeModule)));
        WriteEdition(_game, "old");
    }

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    public void The_first_run_restarts_into_the_login_and_a_signal_ends_client_and_server(string signal)
    {
        using var run = Launch();
        run.WaitForOutput("login with old and old");
        // The startup scene has to run twice: once before the restart and once after it.
        Assert.Equal(2, Regex.Count(run.Output, "AssetBundleManager Start!"));
        Assert.True(IsServing(run));

        run.Signal(signal);

        Assert.Equal(0, run.WaitForExit());
        // The script's last line has to end the output, which shows that the signal led to an
        // orderly shutdown and not to a sudden end.
        Assert.EndsWith("shut down\n", run.Output);
        AwaitServerStop(run);
    }

    [Theory]
    [InlineData("TERM")]
    [InlineData("KILL")]
    public void Two_clients_share_one_server_until_the_last_has_gone_however_it_went(string firstEnd)
    {
        // The first runs in a session of its own, as one started from a desktop's menu, so that its process group and
        // its tree hold nothing of the tests.
        using var first = new ClientProcess(
            [Repository.Launcher, "--headless", "--content", _game.Path, "--scene", "Login"], program: "setsid");
        using var second = Launch("--scene", "Login");
        first.WaitForOutput("login with old and old");
        second.WaitForOutput("login with old and old");
        Assert.Equal(ServerOf(first), ServerOf(second));

        if (firstEnd == "KILL")
            first.KillTree();
        else
            first.Signal(firstEnd, toItsGroup: true);
        first.WaitForExit();
        // As the leader of its own session, the first process has a group whose id is its own
        // process id. Once that group is empty, a server that still answers cannot have been part
        // of it.
        Assert.True(SpinWait.SpinUntil(() => !HasMembers(first.Id), TimeSpan.FromSeconds(60)), "The group lives on.");
        Assert.True(IsServing(second));

        // A killed process can tell nobody that it goes, so the server has to find out for itself
        // that its last client is gone.
        second.Signal("KILL");
        AwaitServerStop(second);
    }

    /// <summary>
    /// The second case ends in --content without a value. Arguments are split at spaces, so none
    /// may contain one.
    /// </summary>
    [Theory]
    [InlineData("--scene Nowhere", 2)]
    [InlineData("--content", 2)]
    [InlineData("--frames 2000", 0)]
    public void The_exit_code_is_the_clients(string arguments, int exitCode)
    {
        using var run = Launch(arguments.Split(' '));

        Assert.Equal(exitCode, run.WaitForExit());
    }

    [Fact]
    public void A_server_that_refuses_its_settings_ends_the_run_with_its_reason_and_exit_2()
    {
        _game.Write("settings.json", """{ "gameServers": { "maxConnections": "x" } }""");
        using var run = Launch();

        Assert.Equal(2, run.WaitForExit());
        // The message has to be all that is printed, so the client's own output must not appear.
        Assert.Equal(
            $"kazmirel: the local server refused to start: the setting \"gameServers.maxConnections\" in "
            + $"{_game["settings.json"]} is \"x\", but it must be a whole number of connections from 1 to 2147483647.",
            run.Output.Trim());
    }

    /// <summary>
    /// Each case stalls another download, so the kill strikes at a different stage of the update.
    /// </summary>
    [Theory]
    [InlineData("GET Android")]
    [InlineData("GET art")]
    [InlineData("GET tables")]
    public void A_client_killed_during_a_packed_update_keeps_its_content_and_finishes_later(string request)
    {
        using var server = new StaticServer();
        using var update = new TempFolder();
        WriteEdition(update, "new");
        string[] pack = ["pack", "--version", "1.2.0.2", "--content", update.Path, "--out", server.Files.Path];
        Assert.Equal(0, ClientProcess.Run(pack).ExitCode);

        server.Faults[request] = Fault.Stall;
        using var killed = new ClientProcess(["--headless", "--content", _game.Path, "--update-url", server.Url]);
        killed.WaitUntil(() => server.IsStalling, "the download");
        killed.Signal("KILL");
        killed.WaitForExit();
        // Without this, the update below would stall like the killed one.
        server.Faults.Clear();

        // The run without a reachable server has to come first: it shows that the half-finished
        // update left the old content whole. After the second run the content would be new.
        AwaitLogin(StaticServer.DeadUrl, "old and old");
        AwaitLogin(server.Url, "new and new");
        Assert.Empty(Directory.GetFiles(killed.Data.Path, "*.tmp", SearchOption.AllDirectories));

        void AwaitLogin(string url, string editions)
        {
            using var run = Launch("--data", killed.Data.Path, "--update-url", url);
            // Waits only for the start of the line, so a wrong edition fails at the check below
            // and not after a long wait.
            run.WaitForOutput("login with");
            Assert.Contains("login with " + editions, run.Output);
        }
    }

    /// <summary>
    /// Both bundles get the same edition, so an update that was only half applied would show as a
    /// mix of old and new.
    /// </summary>
    private static void WriteEdition(TempFolder game, string edition)
    {
        game.Write("bundles/art/edition.txt", edition);
        game.Write("bundles/tables/edition.txt", edition);
    }

    /// <summary>
    /// Needs the server line in the output; without it the address is empty, and Uri throws.
    /// </summary>
    private static Uri ServerOf(ClientProcess run) => new(Regex.Match(run.Output, "server (.*)").Groups[1].Value);

    private static bool IsServing(ClientProcess run)
    {
        try
        {
            using var connection = new TcpClient(ServerOf(run).Host, ServerOf(run).Port);
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }

    /// <summary>Whether a process that has not ended is in the process group.</summary>
    private static bool HasMembers(int group) => Directory.EnumerateDirectories("/proc").Any(folder =>
    {
        // /proc also has folders that belong to no process; those of processes have a number as
        // their name.
        if (!Path.GetFileName(folder).All(char.IsAsciiDigit))
            return false;

        try
        {
            // "pid (name) state ppid pgrp …", where the name may hold anything.
            var stat = File.ReadAllText(Path.Combine(folder, "stat"));
            // Starts after the last closing bracket, as the name may hold brackets and spaces
            // itself. "7 (a) b) S 1 42" gives S, 1 and 42, so the state is field 0 and the group
            // is field 2.
            var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            // A zombie, with state Z, has ended and only waits for its parent to collect it, so it
            // does not count.
            return fields[0] != "Z" && fields[2] == $"{group}";
        }
        catch (IOException)
        {
            // Not a process, or one that has just gone.
            return false;
        }
    });

    /// <summary>
    /// The server ends some time after its last client, so one look would be too early.
    /// </summary>
    private static void AwaitServerStop(ClientProcess run) =>
        Assert.True(SpinWait.SpinUntil(() => !IsServing(run), TimeSpan.FromSeconds(60)), "The server still runs.");

    private ClientProcess Launch(params string[] arguments) =>
        new(["--headless", "--content", _game.Path, .. arguments], program: Repository.Launcher);
}
