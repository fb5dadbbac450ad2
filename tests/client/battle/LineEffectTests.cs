using Engine;

namespace GameApp.Tests.Battle;

public sealed class LineEffectTests : IDisposable
{
    private static readonly Vector3 End = new(10, 0, 0);

    private readonly TestGame _game = new();
    private LineEffect _effect = null!;
    private LineRenderer _line = null!;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_lasers_tip_takes_one_step_a_frame()
    {
        Start("eType=Laser flyTime=0.33");
        Assert.Equal([0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 10], OverFrames(12, () => _line.GetPosition(1).X));
    }

    [Fact]
    public void A_missile_grows_evenly_along_its_curve()
    {
        Start("eType=Missile flyTime=0.33");
        Assert.Equal([2, 4, 6, 8, 10, 12, 14, 16, 18, 20, 20], OverFrames(11, () => _line.PositionCount));
        Assert.Equal((new Vector3(5, 2, 0), End), (_line.GetPosition(9), _line.GetPosition(19)));
    }

    [Theory]
    [InlineData("eType=Line flyTime=1", 1, 2)]
    [InlineData("eType=Missile", 1, 20)]
    [InlineData("eType=Laser", 2, 2)]
    public void A_line_and_what_has_no_flight_are_whole_at_once(string fields, int frames, int points)
    {
        Start(fields);
        _game.Step(frames);
        Assert.Equal((points, End), (_line.PositionCount, _line.Positions[^1]));
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.33f, 0.5f)]
    public void It_stays_fades_hides_and_then_draws_no_more(float fadeOutTime, float alphaAfterFiveFrames)
    {
        Start("eType=Line flyTime=0.25 stayTime=0.25", fadeOutTime);
        _game.Step(29);
        Assert.Equal((true, 1), (_effect.SceneObject.IsActive, Alpha()));

        _game.Step(6);
        Assert.Equal(fadeOutTime > 0, _effect.SceneObject.IsActive);
        Assert.Equal(alphaAfterFiveFrames, Alpha(), tolerance: 0.11f);

        _game.Step(20);
        Assert.False(_effect.SceneObject.IsActive);
        _effect.SceneObject.IsActive = true;
        _effect.StartDraw();
        Assert.Equal(2, _line.PositionCount);
    }

    [Fact]
    public void Without_a_renderer_it_says_so_once_and_stays_inert()
    {
        var effect = new SceneObject().AddComponent<LineEffect>();
        effect.StartDraw();
        _game.StepSeconds(1);
        Assert.EndsWith("LineEffect no LineRenderer ", Assert.Single(_game.TakeErrors()));
        Assert.True(effect.SceneObject.IsActive);
    }

    private void Start(string fields, float fadeOutTime = 0.1f)
    {
        _game.LoadScene($"object Beam\n  LineRenderer\n  LineEffect endPos=(10, 0, 0) radianPos=(5, 4, 0) {fields}");
        _effect = SceneObject.Find("Beam")!.GetComponent<LineEffect>()!;
        _line = _effect.GetComponent<LineRenderer>()!;
        _line.SharedMaterial = new Material(Shader.Find("Sprites/Additive")!);
        _effect.fadeOutTime = fadeOutTime;
        _effect.StartDraw();
    }

    private float Alpha()
    {
        var block = new PropertyBlock();
        _line.GetPropertyBlock(block);
        return block.Has("_TintColor") ? block.GetColor("_TintColor").A : 1;
    }

    private float[] OverFrames(int frames, Func<float> read) =>
    [
        .. Enumerable.Range(0, frames).Select(_ =>
        {
            _game.Step();
            return read();
        }),
    ];
}
