/*
 * Connects the game's callbacks to a SampleBattle. InitLogicModule reads the skill table through
 * the file callback, so InitFileLoadMgr must come first. Commands then go to the battle, and its
 * answers queue up until UpdateDll calls DeliverShowData.
 */
using System.Runtime.InteropServices;
using System.Text;
using static GameApp.DllInterfaceMgrQZR;

namespace Kazmirel.StandIns.ClientDll;

// The logic module, with its data file and its log. SampleBattle describes the messages.
public sealed unsafe partial class ClientDllStandIn
{
    private DegateLoadGameFile? _loadGameFile;
    private DegatePrintCxxLog? _printLog;
    private DegateOnGameShowData? _showData;
    private SampleBattle? _battle;

    public void InitFileLoadMgr(
        DegateLoadGameFile loadGameFile, DegatePrintCxxLog printLog, DegateAgentLog agentLog, string assetsFolder) =>
        (_loadGameFile, _printLog) = (loadGameFile, printLog);

    public void InitIQZRGameManager(
        DegateOnPlayerBeginGameRet beginGame, DegateOnGameSaveData saveData, DegateOnGameShowData showData) =>
        _showData = showData;

    public void InitLogicModule()
    {
        // Loading and parsing come before the assignment, so a failure in either leaves any
        // earlier battle in place.
        var skills = SampleBattle.ParseSkills(LoadText("skills.bytes"u8));
        _battle = new SampleBattle(skills);
        Log($"The sample battle knows {skills.Count} skills.");
    }

    public void ResetLogicModule() => _battle?.Reset();

    public void FinalizeLogicModule() => _battle = null;

    public void PlayerLoadCmd(int command, ReadOnlySpan<byte> data) => BattleFor("Load", command)?.Load(command, data);

    public void PlayerOprCmd(int command, ReadOnlySpan<byte> data) =>
        BattleFor("Operation", command)?.Operate(command, data);

    public uint GetMemSize() => (uint)(_battle?.Size ?? 0);

    public uint GetObjectNums(uint objectType) => (uint)(_battle?.Count(objectType) ?? 0);

    /// <summary>
    /// The memory is unmanaged and not cleared, and stays allocated until FileDataFree releases it.
    /// </summary>
    public void FileDataMalloc(out nint buffer, int size) => buffer = Marshal.AllocHGlobal(size);

    public void FileDataFree(ref nint buffer)
    {
        Marshal.FreeHGlobal(buffer);
        // Zeroed so that a second call with the same variable does nothing, as FreeHGlobal ignores
        // a zero pointer.
        buffer = 0;
    }

    private SampleBattle? BattleFor(string kind, int command)
    {
        Log(_battle == null ? $"{kind} {command} ignored: call Logic.Initialize first." : $"{kind} {command}");
        return _battle;
    }

    /// <summary>
    /// The count is taken once: with two items queued and a handler that causes a third, two go out
    /// now. The battle is read again each round because a handler may reset or finalize it. Without
    /// a battle the count is null and the loop does not start.
    /// </summary>
    private void DeliverShowData()
    {
        // The answers to what a handler sends wait for the next pump.
        for (var left = _battle?.Output.Count; left > 0 && _battle?.Output.TryDequeue(out var show) == true; left--)
        {
            // The array is pinned only during the call, so a handler must copy what it keeps. The
            // size is in bytes: three fields give 12.
            fixed (int* fields = show.Fields)
                _showData?.Invoke(show.PlayerId, (nint)fields, show.Fields.Length * sizeof(int));
        }
    }

    private string LoadText(ReadOnlySpan<byte> name)
    {
        var load = _loadGameFile ?? throw new InvalidOperationException(
            "ClientDll starts after \"awake\" has returned. Call Logic.Initialize from \"start\" or later.");
        var length = 0;
        nint data;
        fixed (byte* pointer = name)
            data = load((nint)pointer, name.Length, ref length);

        // A zero pointer reads as empty text, which parses to no skills. Otherwise the loader must
        // have allocated the buffer with FileDataMalloc, since it is freed below once the text is
        // copied.
        var text = data == 0 ? "" : Marshal.PtrToStringUTF8(data, length);
        FileDataFree(ref data);
        return text;
    }

    private void Log(string line)
    {
        var bytes = Encoding.UTF8.GetBytes(line);
        fixed (byte* text = bytes)
            _printLog?.Invoke((nint)text, bytes.Length);
    }
}
