/*
 * Checks that an idle frame with the Lua host allocates nothing, and measures what it costs to
 * bring a message from a native library to a Lua handler. Delivery compiles a small C library
 * whose UpdateDll sends a burst of messages, and sets its time against a Lua loop over math.abs.
 * StartHost prepares the game for both figures, with or without a plugin folder.
 */
using GameApp;
using GameApp.Native;
using Kazmirel.Testing;

namespace Kazmirel.Benchmarks;

/// <summary>What the host and the link to the logic library add to a frame and to a message.</summary>
internal sealed class NativeLinkBenchmark : IBenchmark
{
    private const int Messages = 2_000;
    /// <summary>
    /// Fifteen plain calls for each message, 30,000 in all, bring the two loops closer in duration,
    /// as Measure.InTurns asks.
    /// </summary>
    private const int PlainCalls = 15 * Messages;

    private const string Script = """
        function awake() end
        function update() end

        function _G.OnNetGameMsg(command, stream)
            sum = stream:ReadInt() + stream:ReadInt() + stream:ReadInt() + stream:ReadInt()
        end

        function callC(times)
            local abs = math.abs
            for i = 1, times do abs(i) end
        end
        """;

    /// <summary>
    /// InitINetManager keeps only its fourth argument, the data callback, and UpdateDll calls that
    /// 2,000 times with 16 bytes: the integers 1, 2, 3 and 4. The doubled dollar sign lets C's
    /// single braces stand as they are.
    /// </summary>
    private static readonly string Library = $$"""
        static void (*deliver)(int32_t, int32_t, const void *, int32_t);

        void InitFileLoadMgr(void) {}
        void InitDll(void) {}
        void InitINetManager(void *connected, void *disconnected, void *timed_out, void *data) { deliver = data; }
        void InitIQZRGameManager(void) {}
        void UnInitDll(void) {}

        void UpdateDll(void) {
            for (int32_t i = 0; i < {{Messages}}; i++) deliver(0, 1, (int32_t[]){1, 2, 3, 4}, 16);
        }
        """;

    public IEnumerable<Figure> Run() => [IdleFrame(), .. Delivery()];

    private static Figure IdleFrame()
    {
        using var game = StartHost(pluginFolder: null);
        return Figure.AtMost("Idle frame with the Lua host and the pump", Measure.Bytes(() => game.Step()), 0, "B");
    }

    private static Figure[] Delivery()
    {
        using var plugins = new TempFolder();
        // The library has to be in the folder before the host starts with it.
        CLibrary.Compile(plugins, DllNameQZR.ClientDLLName, Library);
        using var game = StartHost(plugins.Path);
        var script = LuaBehaviour.GetScriptEnv()!;
        using var callC = script.Get<Brisa.LuaFunction>("callC")!;

        var (pump, loop) = Measure.InTurns(DllInterfaceMgrQZR.UpdateDll, () => callC.Action(PlainCalls), rounds: 2000);
        // Each side is divided by its own count, so the ratio compares one message with one C
        // call.
        var (cost, floor) = (pump.TotalNanoseconds / Messages, loop.TotalNanoseconds / PlainCalls);
        var bytes = Measure.Bytes(DllInterfaceMgrQZR.UpdateDll, calls: 10) / Messages;
        // 1 + 2 + 3 + 4 = 10 shows that the handler ran and read all four integers; otherwise the
        // figures would describe a pump that delivers nothing.
        if (script.Get<int>("sum") != 10)
            throw new InvalidOperationException("The handler did not read the message.");

        return
        [
            Figure.Ratio("Message of four integers to a Lua handler, against a C call", cost, floor, "ns", atMost: 12),
            Figure.AtMost("Message to a Lua handler", bytes, 0, "B"),
        ];
    }

    private static TestGame StartHost(string? pluginFolder)
    {
        var game = TestGame.WithSampleContent();
        StandIns.StandIns.Install();
        // Set before the scene opens, so that the script's host starts with this folder.
        NativeLibraries.PluginFolder = pluginFolder;
        ScriptScene.Open(game.Data.Write("Benchmark.lua", Script));
        return game;
    }
}
