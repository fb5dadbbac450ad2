/*
 * Runs tweens on a real object in a stepped game and checks when they read their start, how they
 * end and which path they take. A tween is started by a call on the target, set up by chained
 * calls and then advanced by game steps. The linear ease keeps the expected values simple
 * fractions of the time passed.
 */
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public sealed class TweenTests : IDisposable
{
    /// <summary>
    /// Initializers run in this order, so the game exists before the target object is created.
    /// </summary>
    private readonly TestGame _game = new();
    private readonly Transform _target = new SceneObject().Transform;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_start_value_is_read_after_the_delay_and_completion_comes_once()
    {
        var completions = 0;
        _target.TweenLocalMoveX(30, 1).SetEase(Ease.Linear).SetDelay(0.5f).OnComplete(() => completions++);
        _game.StepSeconds(0.25f);
        _target.LocalPosition = new Vector3(10, 0, 0);
        _game.StepSeconds(0.75f);
        // Half of the tween has run from 10 to 30; a start read at creation would give 15.
        Assert.Equal(20, _target.LocalPosition.X, 0.01);

        _game.StepSeconds(0.5f);
        Assert.Equal((30, 1, 0), (_target.LocalPosition.X, completions, Tweens.ActiveCount));
    }

    [Fact]
    public void An_endless_yoyo_on_real_time_runs_while_the_game_stands_still()
    {
        var value = 0f;
        Time.Scale = 0;
        Tweens.Float(0, 4, 1, v => value = v).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).SetUnscaled();
        _game.StepSeconds(3.25f);
        // Three legs end at 4, and a quarter of the way back leaves 3.
        Assert.Equal(3, value, 0.01);
    }

    [Fact]
    public void Killing_completes_only_when_asked_and_a_destroyed_target_never_completes()
    {
        var completed = "";
        _target.TweenScaleX(5, 1).OnComplete(() => completed += "a");
        _target.KillTweens();
        _target.TweenScaleY(5, 1).OnComplete(() => completed += "b");
        _target.KillTweens(complete: true);
        Assert.Equal(new Vector3(1, 5, 1), _target.LocalScale);

        // With no duration it would finish on the next step, but the target is gone by then.
        _target.TweenScaleY(9, 0).OnComplete(() => completed += "c");
        _target.SceneObject.DestroyNow();
        _game.Step();
        Assert.Equal(("b", 0), (completed, Tweens.ActiveCount));
    }

    [Fact]
    public void A_path_is_walked_at_an_even_pace_however_its_points_are_spaced()
    {
        _target.TweenLocalPath([new(1, 0, 0), new(1, 9, 0)], 1).SetEase(Ease.Linear);
        _game.StepSeconds(0.5f);
        // The path is 1 + 9 = 10 long, so half the time covers 5: the first unit along X, then 4
        // along Y.
        Assert.True(Vector3.Distance(new(1, 4, 0), _target.LocalPosition) < 0.01f);
    }

    [Fact]
    public void No_ease_jumps()
    {
        foreach (var ease in Enum.GetValues<Ease>())
        {
            // Neighbouring samples may differ by at most 0.01, which would expose a gap where an
            // ease switches formulas.
            for (var step = 0; step < 1000; step++)
                Assert.Equal(Easing.Apply(ease, step / 1000f), Easing.Apply(ease, (step + 1) / 1000f), 0.01);
        }
    }
}
