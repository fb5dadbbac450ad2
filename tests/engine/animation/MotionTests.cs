/*
 * Opens a small scene written as text, lets the game's time run and checks where things have got
 * to. Open puts one component with the given fields on an object called Thing and returns it. A
 * file the scene refers to has to be written before that, because the component may start as soon
 * as it is loaded.
 */
namespace Engine.Tests.Motion;

/// <summary>What moves by itself with the game's time: clips, particles and trails.</summary>
public sealed class MotionTests : IDisposable
{
    private readonly TestGame _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The curve climbs from 0 to 8 in one second. At 1.25 s a looping clip is a quarter into its
    /// second round, at 2, while the other holds 8 and has stopped. The X curve aims at a child
    /// that does not exist, which must not disturb the Y curve.
    /// </summary>
    [Theory]
    [InlineData("false", 8, false)]
    [InlineData("true", 2, true)]
    public void A_clip_moves_a_child_and_then_holds_its_end_or_loops(string loop, float y, bool isPlaying)
    {
        _game.Content.Write(
            "resources/rise.clip", $"Loop={loop} Curves=[(X, [(0, 1)], Gone), (Y, [(0, 0), (1, 8, Linear)], Child)]");
        var animation = Open<Animation>("Clips=[\"rise\"] PlayOnEnable=true\n  object Child");
        _game.StepSeconds(1.25f);
        Assert.Equal(y, animation.Transform.GetChild(0).LocalPosition.Y, tolerance: 0.01f);
        Assert.Equal(isPlaying, animation.Playing != null);
    }

    /// <summary>
    /// In 2.55 s a rate of 10 gives 25 whole particles, and 12 means three bursts of 4. The
    /// lifetime of 9 keeps them alive until the count. The row without a loop leaves the lifetime
    /// alone, so its particles are gone by then.
    /// </summary>
    [Theory]
    [InlineData("Rate=10 Main={StartLifetime=(9, 9)}", 25, true)]
    [InlineData("Burst=4 Main={StartLifetime=(9, 9)}", 12, true)]
    [InlineData("Burst=4 Main={StartLifetime=(9, 9) MaxParticles=6}", 6, true)]
    [InlineData("Burst=4 Rate=10 Main={Loop=false}", 0, false)]
    [InlineData("Burst=4 Main={PlayOnEnable=false}", 0, false)]
    public void Particles_come_by_rate_and_burst_and_go_with_age(string fields, int count, bool isPlaying)
    {
        var system = Open<ParticleSystem>(fields);
        _game.StepSeconds(2.55f);
        Assert.Equal((count, isPlaying), (system.ParticleCount, system.IsPlaying));
    }

    [Fact]
    public void A_trail_covers_the_recent_way_and_shrinks_when_its_object_rests()
    {
        // With 60 frames a second, 30 frames take 0.5 s and 31 take 0.517 s. A lifetime of 0.51
        // lies between them, so the trail reaches back exactly from x 60 to 30 without depending
        // on rounding.
        var trail = Open<TrailRenderer>("Lifetime=0.51");
        for (var x = 1; x <= 60; x++)
        {
            trail.Transform.Position = new Vector3(x, 0, 0);
            _game.Step();
        }

        Assert.Equal((30, 60), (trail.Bounds.Min.X, trail.Bounds.Max.X));
        _game.StepSeconds(1);
        // At rest the older points expire and the object's own position is left.
        Assert.Equal(1, trail.PositionCount);
    }

    private T Open<T>(string fields) where T : Component
    {
        _game.LoadScene($"object Thing\n  {typeof(T).Name} {fields}");
        return SceneObject.Find("Thing")!.GetComponent<T>()!;
    }
}
