/*
 * Feeds chosen frame lengths to the frame-rate overlay and to the stress scene's label, and
 * compares the texts they show. Run advances the runtime by one frame per listed length, so sample
 * count and elapsed time are exact. The overlay measures its half second from the end of its first
 * frame, though that frame still counts in the figures.
 */
using Engine;
using Engine.UI;

namespace GameApp.Tests.Tools;

public sealed class FrameRateTests : IDisposable
{
    private readonly TestGame _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_overlay_sums_up_each_half_second_of_real_time()
    {
        Time.Scale = 0;
        var counter = new SceneObject().AddComponent<RavediFPSCounter>();
        Run(0.125f, 0.25f, 0.125f);
        Assert.Equal("0.0 FPS 0.0 ms Σ\n0.0 FPS 0.0 ms ⇓\n0.0 FPS 0.0 ms ⇑\n0.0 FPS 0.0 ms ∿", counter.DynamicInfo);

        // Four frames in 0.625 s give 6.4 FPS and 156.25 ms. The last row is the sample deviation,
        // worked out separately for the rates (2.0) and the times (62.5).
        Run(0.125f);
        Assert.Equal(
            "6.4 FPS 156.2 ms Σ\n4.0 FPS 250.0 ms ⇓\n8.0 FPS 125.0 ms ⇑\n2.0 FPS 62.5 ms ∿", counter.DynamicInfo);

        Run(0, 0.5f);
        Assert.StartsWith("4.0 FPS 250.0 ms Σ\n2.0 FPS 500.0 ms ⇓\n1000000000.0 FPS 0.0 ms ⇑", counter.DynamicInfo);
    }

    [Fact]
    public void Only_a_full_reset_puts_off_the_overlays_next_text()
    {
        var counter = new SceneObject().AddComponent<RavediFPSCounter>();
        Run(0.25f, 0.375f);
        // This drops the samples but not the timer: with them the text would read 3 / 0.75 s = 4.0
        // FPS.
        counter.resetProbingData();
        Run(0.125f);
        Assert.StartsWith("8.0 FPS", counter.DynamicInfo);

        Run(0.375f);
        counter.Reset();
        Run(0.25f);
        Assert.StartsWith("8.0 FPS", counter.DynamicInfo);
        Run(0.25f);
        Assert.StartsWith("4.0 FPS", counter.DynamicInfo);
    }

    [Fact]
    public void The_stress_scene_shows_the_rate_once_its_window_is_exceeded()
    {
        var label = new SceneObject().AddComponent<Label>();
        new SceneObject().AddComponent<TestScence>().m_FPS = label;
        // These frames come to 0.986 s, and the next two bring the total to 1.02 s: 60 / 1.02 =
        // 58.8.
        Run([.. Enumerable.Repeat(0.017f, 58)]);
        Assert.Equal("", label.Text);

        Run(0.01f, 0.024f);
        Assert.Equal("58.8", label.Text);
    }

    private void Run(params float[] frameTimes) => Array.ForEach(frameTimes, _game.Runtime.Step);
}
