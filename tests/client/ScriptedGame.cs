using Engine;
using Kazmirel.StandIns;

namespace GameApp.Tests;

/// <summary>
/// A test game with the stand-ins installed, in which a Lua host runs a script. The script's <c>note(...)</c> records
/// its arguments, joined by blanks, for the test to take.
/// </summary>
internal sealed class ScriptedGame : IDisposable
{
    private const string UtilModule = "resources/LuaProject/brisa/util.lua";
    private const string NoteMark = "note: ";

    // On one line, so that the script's own lines keep their numbers.
    private const string Prelude = "_G.note = function(...) local words = table.pack(...) "
        + "for i = 1, words.n do words[i] = tostring(words[i]) end "
        + $"CS.Engine.Debug.Log('{NoteMark}' .. table.concat(words, ' ')) end ";

    private readonly List<string> _notes = [];

    public ScriptedGame(Func<RuntimeOptions, RuntimeOptions>? configure = null)
    {
        Game = new TestGame(configure);
        Game.Content.Write(UtilModule, File.ReadAllText(Path.Combine(Repository.Game, UtilModule)));
        LanguageManager.DestroyInstance();
        GameConfig.DestroyInstance();
        StandIns.Install();
        Debug.Logged += Record;
    }

    public TestGame Game { get; }

    /// <summary>Starts a host with this main script. No frame has run when it returns.</summary>
    public LuaBehaviour Start(string script) => ScriptScene.Open(Game.Content.Write("Test.lua", Prelude + script));

    /// <summary>Runs a chunk in the main script's table and returns its results.</summary>
    public object?[] Run(string chunk) => LuaBehaviour.RunningEnv.DoString(chunk, "test", LuaBehaviour.GetScriptEnv());

    public string[] TakeNotes()
    {
        string[] notes = [.. _notes];
        _notes.Clear();
        return notes;
    }

    /// <summary>Runs frames until there are this many notes, and takes them.</summary>
    public string[] AwaitNotes(int count)
    {
        Game.StepUntil(() => _notes.Count >= count);
        return TakeNotes();
    }

    public void Dispose()
    {
        Debug.Logged -= Record;
        Game.Dispose();
    }

    private void Record(LogMessage message)
    {
        if (message.Text.StartsWith(NoteMark, StringComparison.Ordinal))
            _notes.Add(message.Text[NoteMark.Length..]);
    }
}
