using Engine;

namespace GameApp.Tests.Battle;

public sealed class ReplayTests : PinballTest
{
    public ReplayTests() => Time.FixedStep = TestGame.FrameTime;

    [Fact]
    public void A_ball_passes_the_midpoints_reports_on_the_points_and_goes_back_to_the_pool()
    {
        var player = PlayerWithPathsFrom(0);
        Assert.Equal("1", Shoot(3, 4));
        var ball = player.m_kRunningBalls["1"].Transform;

        string Step(int _)
        {
            Game.Step();
            return $"{ball.LocalPosition.Y} {ball.LocalAngles.Z:F0} {string.Concat(Script.TakeNotes())}".Trim();
        }

        Assert.Equal(["8 0", "6 0", "4 90 peg 2 1", "2 90", "0 45 slot 3 1"], Enumerable.Range(0, 5).Select(Step));
        Assert.False(ball.SceneObject.IsActive);
        Assert.Equal(["1", "0", "2"], [Shoot(3, 4), Shoot(3, 4), Shoot(3, 4)]);
    }

    [Theory]
    [InlineData(20, new[] { 10, 20, 30 }, 20)]
    [InlineData(20, new[] { 10, 30 }, 10)]
    [InlineData(20, new[] { 0, 30 }, 30)]
    [InlineData(0, new[] { -10, 30 }, 30)]
    [InlineData(25, new[] { 0, 10 }, 0)]
    [InlineData(20, new[] { -10, 40 }, null)]
    public void A_missing_result_is_taken_from_the_nearest_step_in_range(int gun, int[] recorded, int? taken)
    {
        var player = PlayerWithPathsFrom(recorded);
        player.iCurGunPosX = gun;
        var ball = Shoot(3, 4) is { } name ? player.m_kRunningBalls[name] : null;
        Assert.Equal(taken, ball?.Transform.LocalPosition.X);
    }

    [Fact]
    public void Recovery_reports_the_rest_of_each_path_at_once_and_only_once()
    {
        var player = PlayerWithPathsFrom(0);
        Shoot(3, 4);
        Game.Step(3);
        Shoot(3, 4);
        Script.Run("player:RecAllRunningBallsImmediately()");
        Assert.Equal(["peg 2 1", "slot 3 1", "peg 2 0", "slot 3 0"], Script.TakeNotes());

        Script.Run("""
            player:SetOnTouchLuckyNodeLuaFunc(function(_, ball) note('peg') player:RecBallImmediately(ball) end)
            """);
        Shoot(3, 4);
        Game.Step(10);
        Assert.Equal(["peg", "slot 3 0"], Script.TakeNotes());
        Assert.Equal((0, 2), (player.m_kRunningBalls.Count, Board.listSimBallPool!.Count));
    }

    [Fact]
    public void A_failing_callback_strands_no_ball()
    {
        var player = PlayerWithPathsFrom(0);
        Shoot(3, 4);
        Shoot(3, 4);
        Script.Run("""
            player:SetOnTouchLuckyNodeLuaFunc(function() error('broken') end)
            player:RecAllRunningBallsImmediately()
            """);
        Assert.Equal(["slot 3 1", "slot 3 0"], Script.TakeNotes());
        Assert.Equal((2, 0, 2), (Game.TakeErrors().Count, player.m_kRunningBalls.Count, Board.listSimBallPool!.Count));
    }

    [Fact]
    public void The_gun_turns_at_or_just_past_its_ends_until_it_is_stopped()
    {
        var player = PlayerWithPathsFrom(0);
        (player.iEndPosX, player.fMoveTime) = (25, 1);
        Script.Run("player:GunStartMove() player:GunStartMove()");
        List<float> stops = [];
        for (var stop = 0; stop < 7; stop++)
        {
            stops.Add(Board.objGun!.Transform.LocalPosition.X);
            Game.StepSeconds(0.5f);
        }

        Script.Run("player:GunStopMove()");
        Game.StepSeconds(1);
        Assert.Equal([10, 20, 30, 20, 10, 0, 10, 20], [.. stops, Board.iCurPosX]);
    }

    [Fact]
    public void A_later_init_calls_back_but_never_loads_the_library_again()
    {
        PlayerWithPathsFrom(0);
        Script.Run("player:Clear() player:SetOnInitEndLuaFunc(function() note('ready') end) player:Init()");
        Assert.Equal(["ready"], Script.TakeNotes());
        Assert.Null(Shoot(3, 4));
    }

    [Theory]
    [InlineData(null, "cannot be read")]
    [InlineData("", "cannot be read")]
    [InlineData("""{"data": [{"lFalg": """, "cannot be read")]
    [InlineData("""{"data": []}""", "cannot be read")]
    [InlineData("""{"data": [null]}""", "cannot be read")]
    [InlineData("""{"data": [{"lFalg": -304}]}""", "该路径没有点数据")]
    [InlineData("""{"data": [{"lFalg": -304, "iOffset": 4, "aiPath": [1, 2, 3, 0, 5]}]}""", "该路径没有点数据")]
    [InlineData("""{"data": [{"lFalg": -304, "iOffset": 2, "aiPath": [1, 2, 3, 30]}]}""", "该路径没有点数据")]
    public void A_bad_library_is_logged_and_gives_no_ball(string? library, string logged)
    {
        if (library != null)
            Game.Data.Write(LibraryFile, library);
        AddPlayer();
        Assert.Null(Shoot(3, 4));
        Assert.Contains(Game.Log, message => message.Text.Contains(logged));
    }

    /// <summary>Each path drops straight from its position, over lucky peg 2, into slot 3.</summary>
    private PinballPlayer PlayerWithPathsFrom(params int[] positions)
    {
        Library.listData.AddRange(positions.Select(x => new PinballPathData(
            x, 3, 4, [new(new(x, 8), 0, 0, 0), new(new(x, 4), 90, 0, 2), new(new(x, 0), 45.01f, 3, 0)])));
        Library.OutPut(LibraryFile);
        return AddPlayer();
    }
}
