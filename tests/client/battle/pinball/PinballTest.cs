using Engine;

namespace GameApp.Tests.Battle;

/// <summary>The sample game's board under a script, with a working directory that is also in the store.</summary>
public abstract class PinballTest : IDisposable
{
    protected const string LibraryFile = "testData.json";

    private readonly string _formerFolder = Environment.CurrentDirectory;

    protected PinballTest()
    {
        Environment.CurrentDirectory = Game.Data.Path;
        ResourceStore.AddRoot(new FolderSource(Game.Data.Path));
        ResourceStore.AddRoot(new FolderSource(Path.Combine(Repository.Game, BundlePacker.SourceFolder)));
        Script.Start("");
        var table = ResourceStore.Load<SceneObject>("templates/pinball/Table")!.Copy();
        Board = table.Transform.Find("Board")!.GetComponent<PinballController>()!;
    }

    private protected ScriptedGame Script { get; } = new(options => options with { ContentFolder = Repository.Game });

    protected static PinballDataManager Library => PinballDataManager.GetInstance();

    protected TestGame Game => Script.Game;

    protected PinballController Board { get; }

    public void Dispose()
    {
        Environment.CurrentDirectory = _formerFolder;
        Script.Dispose();
        GC.SuppressFinalize(this);
    }

    protected bool Logged(string text) => Game.Log.Any(message => message.Text == text);

    /// <summary>Gives the script a <c>player</c> whose callbacks take notes, with its gun from 0 to 30.</summary>
    protected PinballPlayer AddPlayer()
    {
        var player = Board.SceneObject.AddComponent<PinballPlayer>();
        (player.strSaveFileName, player.iMaxShootNum) = (LibraryFile, 2);
        (player.iStartPosX, player.iEndPosX, player.iGunMoveStep) = (0, 30, 10);
        Script.Run("""
            player = CS.Engine.SceneObject.Find('Board'):GetComponent(typeof(CS.GameApp.PinballPlayer))
            player:SetOnTouchLuckyNodeLuaFunc(function(peg, ball) note('peg', peg, ball) end)
            player:SetOnTouchEndLuaFunc(function(slot, ball) note('slot', slot, ball) end)
            player:Init()
            player:InitBallPool()
            """);
        return player;
    }

    protected string? Shoot(int slot, int pegs) =>
        (string?)Script.Run($"return player:ShootBall({slot}, {pegs}, false)")[0];
}
