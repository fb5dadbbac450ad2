/*
 * Runs BattleTestSet, which watches a Lua skill file, in a scripted game whose functions note what
 * they are handed. Poll calls LoadFile once and returns the notes made since the last look. Save
 * writes a new text with a new file time and then polls, so a test reads as a row of edits and
 * answers. Replays are driven by changes of trackTime, and the last test sets the component up
 * from a scene instead.
 */
using Brisa;
using Engine;

namespace GameApp.Tests.Tools;

public sealed class BattleTestSetTests : IDisposable
{
    private readonly ScriptedGame _game = new();
    private readonly BattleTestSet _harness;
    private readonly string _path;
    private int _saves;

    public BattleTestSetTests()
    {
        _game.Start("""
            function Load(data)
              note(data.skillTypeID, data.isReplay, data.trackTime, data.sendFile:match('[^/]*$'))
              data.castX = 9
            end
            function Fail() error('no such effect') end
            function BattleTestPlaySkill(data) note('replay', data.skillTypeID) end
            """);
        _harness = new SceneObject().AddComponent<BattleTestSet>();
        _path = _game.Game.Data.Write("skill.lua", """["id"] = 0x1,""");
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_new_skill_plays_from_its_start_and_an_edited_one_from_the_track_time()
    {
        // The first look merely takes note of the file as it is. Nothing plays until the file or
        // the track time changes.
        Assert.Empty(Poll());
        _harness.trackTime = 1.5f;
        // 0x1F is 31, a new id, so the skill plays from 0.0 although the track time is 1.5. The
        // save below keeps the id, so it counts as an edit and starts at 0.5.
        Assert.Equal(["31 true 0.0 skill.lua"], Save("""{ ["id"] = 0x1F, }"""));
        Assert.Empty(Poll());

        _harness.trackTime = 0.5f;
        Assert.Equal(["31 false 0.5 skill.lua"], Save("""{ ["id"] = 0x1f, }"""));
        // The track time was changed along with the last save, and that change brings one replay
        // at the next look.
        Assert.Equal(["replay 31"], Poll());
        Assert.Empty(Poll());
        // The script set castX to 9 on the data it was handed, which must not reach the harness's
        // own copy.
        Assert.Equal(0, _harness.battleData.skillData.castX);
    }

    /// <summary>
    /// The first text has no comma after the id, the second no hexadecimal number, and the third a
    /// number wider than 32 bits. The last two are sound texts whose function throws or does not
    /// exist.
    /// </summary>
    [Theory]
    [InlineData("""return { ["id"] = 0x2""", "Load")]
    [InlineData("""["id"] = 0xZZ,""", "Load")]
    [InlineData("""["id"] = 0x123456789,""", "Load")]
    [InlineData("""["id"] = 0x2,""", "Fail")]
    [InlineData("""["id"] = 0x2,""", "Missing")]
    public void A_save_that_cannot_be_played_is_passed_over_in_silence(string text, string function)
    {
        Poll();
        Assert.Empty(Save(text, function));
        // A failed save is not tried again at the next look, and it must not keep the good save
        // below from playing.
        Assert.Empty(Poll());
        Assert.Equal(["3 true 0.0 skill.lua"], Save("""["id"] = 0x3,"""));
    }

    [Fact]
    public void The_track_time_replays_without_a_file_and_its_errors_reach_the_caller()
    {
        // Without the file a new track time still replays, here with id 0 as no skill has been
        // loaded. An error in the replay is thrown to the caller, while one in the load function
        // is swallowed.
        File.Delete(_path);
        _harness.trackTime = 1;
        Assert.Equal(["replay 0"], Poll());

        _game.Run("BattleTestPlaySkill = Fail");
        _harness.trackTime = 2;
        Assert.Contains("no such effect", Assert.Throws<LuaException>(() => Poll()).Message);
    }

    [Fact]
    public void A_scene_sets_the_data_and_a_new_background_replaces_the_old_at_once()
    {
        _game.Game.Content.Write("resources/Duel.data", "friendsInfo=[{x=4}] skillData={castY=7}");
        _game.Game.Content.Write("resources/Hall.template", "object Hall");
        _game.Game.Content.Write("resources/Cave.template", "object Cave");
        _game.Game.LoadScene("object Harness\n  BattleTestSet battleData=Duel background=Hall");
        var harness = SceneObject.Find("Harness")!.GetComponent<BattleTestSet>()!;
        var data = harness.battleData;
        // Duel.data says nothing of enemysInfo, so its two entries must come from the defaults.
        Assert.Equal((4, 2, 7), (data.friendsInfo[0].x, data.enemysInfo.Length, data.skillData.castY));
        Assert.NotNull(SceneObject.Find("Hall"));

        harness.background = ResourceStore.Load<SceneObject>("Cave");
        Assert.Equal(["Cave", "Harness"], SceneManager.ActiveScene.Roots.Select(root => root.Name).Order());
    }

    private string[] Poll(string function = "Load")
    {
        _harness.LoadFile(_path, function);
        return _game.TakeNotes();
    }

    private string[] Save(string text, string function = "Load")
    {
        File.WriteAllText(_path, text);
        // Each save is dated a day after the one before, since two quick saves could otherwise
        // share a file time and look unchanged. These times lie far before that of the file made
        // in the constructor, so the harness has to react to a different time, not just a later
        // one.
        File.SetLastWriteTimeUtc(_path, DateTime.UnixEpoch.AddDays(++_saves));
        return Poll(function);
    }
}
