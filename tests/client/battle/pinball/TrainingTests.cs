using Engine;
using Engine.Physics;

namespace GameApp.Tests.Battle;

public sealed class TrainingTests : PinballTest
{
    private readonly PinballTrainer _trainer;

    public TrainingTests()
    {
        var space = Board.SceneObject.AddComponent<PhysicsSpace2D>();
        (space.UnitsPerMetre, space.Gravity) = (100, new Vector2(0, -12));
        _trainer = Board.SceneObject.AddComponent<PinballTrainer>();
        (_trainer.iShootPerTime, _trainer.iPosXOffset, _trainer.fSumBounCtrl) = (3, 40, 1);
        Time.Scale = 500;
    }

    private List<string> Shots => [.. Game.Log.Select(message => message.Text).Where(text => text.StartsWith("位置"))];

    [Fact]
    public void Every_recorded_path_replays_into_the_slot_and_over_the_pegs_of_its_key()
    {
        (_trainer.iShootPerTime, _trainer.iSingleResPathNum, _trainer.fSumBounCtrl) = (20, 1, 2);
        (_trainer.iStartPosX, _trainer.iEndPosX) = (-100, 100);
        (_trainer.fStartVelocity, _trainer.fEndVelocity, _trainer.fVelocityOffset) = (1, 6, 0.125f);
        (_trainer.fStartBounciness, _trainer.fStartLucyNodeBoun) = (0.5f, 0.9f);
        Train();

        var player = AddPlayer();
        var results = player.splitPathData!.Keys.Select(PinballResultKey.Decode).ToList();
        Assert.Equal([1, 2, 3, 4, 5, 6, 7], results.Select(result => result.End).Distinct().Order());
        Assert.Equal(14, results.Aggregate(0, (pegs, result) => pegs | result.LuckyNodes));

        // The flags alone could lie, so each callback also measures how far the ball is from what it has reached.
        Script.Run("""
            local function distance(ball, path)
              local find = function(name) return player.Transform:Find(name).Position end
              return CS.Engine.Vector3.Distance(find(ball), find(path))
            end
            player:SetOnTouchLuckyNodeLuaFunc(function(k, ball) note(k, distance(ball, 'Nodes/Lucky/' .. k) < 45) end)
            player:SetOnTouchEndLuaFunc(function(n, ball) note('slot', n, distance(ball, 'Boxes/' .. n) < 50) end)
            """);
        foreach (var (position, slot, pegs) in results)
        {
            player.iCurGunPosX = position;
            Shoot(slot, pegs);
            Game.Step();
            var hits = Enumerable.Range(1, 3).Where(peg => (pegs & (1 << peg)) != 0).Select(peg => $"{peg} true");
            Assert.Equal([.. hits, $"slot {slot} true"], Script.TakeNotes().Order(StringComparer.Ordinal));
        }
    }

    [Fact]
    public void The_sweep_nests_its_ranges_ends_on_their_ends_and_caps_the_pegs_bounciness()
    {
        (_trainer.iStartPosX, _trainer.iEndPosX) = (20, 30);
        (_trainer.fStartVelocity, _trainer.fEndVelocity) = (2, 2);
        (_trainer.fStartBounciness, _trainer.fEndBounciness, _trainer.fBouncinessOffset) = (0.25f, 0.625f, 0.5f);
        (_trainer.fStartLucyNodeBoun, _trainer.fEndLucyNodeBoun, _trainer.fLucyNodeBounOffset) = (0.25f, 1, 0.75f);
        Train();

        (double Ball, double Peg)[] bounciness = [(0.25, 0.25), (0.625, 0.25), (0.25, 0.75), (0.625, 0.375)];
        Assert.Equal(
            from position in (int[])[20, 30]
            from pair in bounciness
            select FormattableString.Invariant($"位置{position}, 速度2, 摩擦力0, 球弹力{pair.Ball}, 柱弹力{pair.Peg}"),
            Shots);
    }

    [Fact]
    public void A_batch_is_topped_up_and_the_library_is_written_once_after_the_last_ball()
    {
        (_trainer.fStartVelocity, _trainer.fEndVelocity, _trainer.fVelocityOffset) = (1, 5, 1);
        List<(int Shots, bool IsWritten)> atReturns = [];
        Game.Step();
        Board.onBallReturnEvent += () => atReturns.Add((Shots.Count, File.Exists(LibraryFile)));
        Train();

        Assert.Equal([(4, false), (5, false), (5, false), (5, false), (5, true)], atReturns);
        Assert.Single(Game.Log, message => message.Text == "路径数据输出保存成功");
    }

    [Fact]
    public void A_sweep_without_any_range_shoots_and_writes_nothing()
    {
        Train();
        Assert.Equal((0, true, false), (Shots.Count, Logged("没有数据可以写入"), File.Exists(LibraryFile)));
    }

    [Fact]
    public void The_recorder_prefers_a_lucky_touch_nudges_a_stuck_ball_and_carries_nothing_over()
    {
        (Time.Scale, Time.FixedStep) = (1, TestGame.FrameTime);
        var ball = new SceneObject().AddComponent<Pinball>();
        var peg = new SceneObject().AddComponent<CircleCollider2D>();
        ball.TouchLuckyNode(3);
        ball.ClearData();
        Game.Step();

        ball.OnContact(peg);
        ball.TouchLuckyNode(2);
        ball.OnContact(peg);
        Game.Step(6);
        Assert.Equal(
            [(0, 0), (0, 2), (10, 0), (10, 0)], ball.listPath!.Select(point => (point.points[0], point.points[3])));
    }

    private void Train()
    {
        Game.Step();
        _trainer.StartSim();
        Game.StepUntil(() => _trainer.bEndTest && _trainer.iRunningBallCount == 0);
    }
}
