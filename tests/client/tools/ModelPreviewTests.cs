/*
 * Runs preview scripts through ModelPreview and checks the life of the Lua environment they use,
 * which is separate from the game's own. Previewers that exist together share one environment, and
 * it goes with the last of them. Open builds a previewer around a script, and the scripts report
 * back through note, whose lines the tests collect with TakeNotes.
 */
using System.Text;
using Engine;

namespace GameApp.Tests.Tools;

public sealed class ModelPreviewTests : IDisposable
{
    private const string Prelude = "local function note(text) CS.Engine.Debug.Log('note: ' .. tostring(text)) end ";

    private readonly ScriptedGame _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Each_visit_has_a_new_environment_apart_from_the_games()
    {
        _game.Start("_G.visits = 100");
        _game.Game.Content.Write("resources/LuaProject/Data/Models.lua", "return 'knight'");
        for (var visit = 0; visit < 2; visit++)
        {
            var previewer = Open("""
                _G.visits = (visits or 0) + 1
                assert(require 'lpeg' and require 'pb' and not pcall(require, 'Nowhere'))
                function Awake() note(self.Name .. ' ' .. require 'Models' .. ' ' .. visits) end
                function OnDestroy() note('gone') end
                """);
            // Both this call and DestroyNow run the script's OnDestroy, hence "gone" twice per
            // visit.
            previewer.destory();
            previewer.DestroyNow();
            Assert.Equal(["Previewer knight 1", "gone", "gone"], _game.TakeNotes());
        }

        Assert.Empty(_game.Game.Errors);
        Assert.Equal([100], _game.Run("return visits"));
    }

    [Fact]
    public void The_environment_lasts_until_the_last_previewer_is_gone()
    {
        var first = Open("_G.left = 'by the first'");
        var second = Open("function OnDestroy() note(left) end");
        // The second script reads the first one's global only now, after its owner is destroyed.
        first.DestroyNow();
        second.DestroyNow();
        Assert.Equal(["by the first"], _game.TakeNotes());
    }

    [Theory]
    [InlineData("error('broken')")]
    [InlineData("function Awake() error('broken') end")]
    [InlineData("function OnDestroy() error('broken') end")]
    public void A_failing_script_is_logged_and_still_cleaned_up_after(string script)
    {
        var pools = SG.ResourceManager.Instance;
        // The three scripts fail while loading, in Awake and in OnDestroy; each must log exactly
        // one error and still have the pools replaced.
        Open("_G.left = true " + script).DestroyNow();
        Assert.Matches("ModelPreviewStart.*broken", Assert.Single(_game.Game.TakeErrors()));
        Assert.NotSame(pools, SG.ResourceManager.Instance);

        Open("note(left)");
        Assert.Equal(["nil"], _game.TakeNotes());
    }

    private static ModelPreview Open(string script)
    {
        // The holder starts inactive so that luaScript is assigned before activation lets the
        // component wake and run it.
        var holder = new SceneObject("Previewer") { IsActive = false };
        var previewer = holder.AddComponent<ModelPreview>();
        previewer.luaScript = new TextAsset("Preview", Encoding.UTF8.GetBytes(Prelude + script));
        holder.SetActive(true);
        return previewer;
    }
}
