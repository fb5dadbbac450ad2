/*
 * Gives voice tests a game with a Lua script in it and the helpers to drive both. Run sets the
 * global voice before each chunk, which the script's listen and ondestroy rely on. Events that the
 * script hears become notes; Drain polls the engine and takes them, and Await repeats that over
 * game steps until enough have come.
 */
using GameApp.Native;
using Kazmirel.StandIns.Voice;
using Nubira;

namespace GameApp.Tests.Voice;

/// <summary>A script that holds the engine as <c>voice</c>, and whose <c>listen(event)</c> notes that event.</summary>
public abstract class VoiceTest : IDisposable
{
    /// <param name="clock">What the time-outs read.</param>
    protected VoiceTest(TimeProvider? clock = null)
    {
        Lua = new(options => options with { Clock = clock ?? TimeProvider.System });
        // One describe function serves all events, so a note holds an event's arguments but not
        // its name. table.pack keeps nil arguments, which are noted as "nil". An array passed to
        // an event must have at least six elements, as indexes 0 to 5 are read. In array the size
        // counts nils, but filling stops at the first one.
        Lua.Start("""
        local listened = {}

        -- Enumerations as their names, and a list of member voices as its first three pairs.
        local function describe(...)
          local values = table.pack(...)
          for index = 1, values.n do
            local value = values[index]
            if type(value) == "userdata" and value:GetType().IsArray then
              values[index] = table.concat({ value[0], value[1], value[2], value[3], value[4], value[5] }, " ")
            else
              values[index] = type(value) == "userdata" and value:ToString() or tostring(value)
            end
          end
          note(table.concat(values, ","))
        end

        function listen(event)
          listened[event] = true
          voice[event](voice, "+", describe)
        end

        function ondestroy()
          for event in pairs(listened) do voice[event](voice, "-", describe) end
        end

        function array(class, ...)
          local result = CS.System.Array.CreateInstance(typeof(class), select("#", ...))
          for index, value in ipairs { ... } do result[index - 1] = value end
          return result
        end

        function ints(...) return array(CS.System.Int32, ...) end
        function texts(...) return array(CS.System.String, ...) end
        """);
    }

    protected static INubiraVoiceEngine Voice => NubiraVoice.GetEngine();

    /// <summary>
    /// The cast throws if the loaded library is of another class.
    /// </summary>
    protected static SonvelStandIn StandIn => (SonvelStandIn)NativeLibraries.Get<ISonvel>();

    protected TestGame Game => Lua.Game;

    private protected ScriptedGame Lua { get; }

    public virtual void Dispose() => Lua.Dispose();

    /// <summary>
    /// The application must come first, or Init answers NeedSetAppInfo. The user is not ASCII, so
    /// its text has to survive encoding.
    /// </summary>
    protected static void Init()
    {
        Assert.Equal(ErrorNo.Succ, Voice.SetAppInfo("app", "key", "安"));
        Assert.Equal(ErrorNo.Succ, Voice.Init());
    }

    /// <summary>
    /// An empty chunk does no more than get the engine.
    /// </summary>
    protected object?[] Run(string chunk) => Lua.Run($"voice = CS.Nubira.NubiraVoice.GetEngine() {chunk}");

    protected void Listen(params IEnumerable<string> events) =>
        Run(string.Concat(events.Select(name => $"listen('{name}') ")));

    /// <summary>Takes what the script has heard once every waiting notice has been polled.</summary>
    protected string[] Drain()
    {
        // A fixed number of polls, not a test for an empty queue.
        Run("for _ = 1, 20 do voice:Poll() end");
        return Lua.TakeNotes();
    }

    /// <summary>Polls until so many notices have been heard, as transfers end on other threads, and takes them.</summary>
    protected string[] Await(int count)
    {
        // Kept outside the condition because Drain empties the notes each time. More than count
        // may be returned, as a drain is never split.
        var heard = new List<string>();
        Game.StepUntil(() =>
        {
            heard.AddRange(Drain());
            return heard.Count >= count;
        });
        return [.. heard];
    }

    protected string[] Logged(Action action)
    {
        // Only what is added after this point is returned, whichever part of the game logged it.
        var before = Game.Log.Count;
        action();
        return [.. Game.Log.Skip(before).Select(message => message.Text)];
    }
}
