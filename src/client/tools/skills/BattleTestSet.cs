using System.Globalization;
using System.Text.RegularExpressions;
using Brisa;
using Engine;

namespace GameApp;

/// <summary>
/// Has the battle scripts play a skill whenever a designer saves its file. It does nothing by itself: the test scene
/// keeps calling <see cref="LoadFile"/>.
/// </summary>
public sealed partial class BattleTestSet : Behaviour
{
    private const string ReplayFunction = "BattleTestPlaySkill";

    public BattleData battleData = new();

    /// <summary>Seconds into the skill, as the developer has set them.</summary>
    public float trackTime;

    public float lastTrackTime;

    private readonly Dictionary<string, DateTime> fileWriteTimeMap = [];
    private SceneObject? _backgroundIns;

    /// <summary>A template. Its copy takes the place of the last one's at once.</summary>
    public SceneObject? background
    {
        get;
        set
        {
            field = value;
            if (IsCreated)
                ShowBackground();
        }
    }

    [GeneratedRegex("""\["id"\] = 0x(\S+),""")]
    private static partial Regex IdLine { get; }

    /// <summary>
    /// Hands the skill to the script function <paramref name="funcname"/> if its file has changed since the last call.
    /// Otherwise a change of <see cref="trackTime"/> calls "BattleTestPlaySkill".
    /// </summary>
    public void LoadFile(string skillSendFile, string funcname)
    {
        try
        {
            if (WasRewritten(skillSendFile))
            {
                SendSkill(skillSendFile, funcname);
                return;
            }
        }
        catch (Exception)
        {
            // The designer's tool may be in the middle of writing. Its next save is another try.
            return;
        }

        if (trackTime == lastTrackTime)
            return;

        lastTrackTime = trackTime;
        CallScript(ReplayFunction);
    }

    public void ResetTrackTime() => trackTime = lastTrackTime = 0;

    protected override void OnCreate() => ShowBackground();

    /// <summary>The first sight of a file is no change.</summary>
    private bool WasRewritten(string path)
    {
        if (!File.Exists(path))
            return false;

        var written = File.GetLastWriteTimeUtc(path);
        var changed = fileWriteTimeMap.TryGetValue(path, out var seen) && seen != written;
        fileWriteTimeMap[path] = written;
        return changed;
    }

    private void SendSkill(string path, string funcname)
    {
        if (IdLine.Match(File.ReadAllText(path)) is not { Success: true } line)
            return;

        var id = int.Parse(line.Groups[1].ValueSpan, NumberStyles.HexNumber);
        var isNew = id != battleData.skillData.skillTypeID;
        if (isNew)
            ResetTrackTime();

        battleData.skillData = battleData.skillData with
        {
            isReplay = isNew,
            sendFile = path,
            skillTypeID = id,
            trackTime = trackTime,
        };
        CallScript(funcname);
    }

    private void CallScript(string name)
    {
        using var function = LuaBehaviour.GetScriptEnv()?.Get<LuaFunction>(name)
            ?? throw new InvalidOperationException($"The running scripts have no function \"{name}\".");
        function.Action(battleData.skillData);
    }

    private void ShowBackground()
    {
        _backgroundIns?.DestroyNow();
        _backgroundIns = background?.Copy();
    }
}
