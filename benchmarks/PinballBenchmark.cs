using Engine;
using GameApp;
using Kazmirel.Desktop;
using Kazmirel.Desktop.Tests.Sample;

namespace Kazmirel.Benchmarks;

/// <summary>The sample game's board: training with real physics, and the replay of what that recorded.</summary>
internal sealed class PinballBenchmark : IBenchmark
{
    private const int Balls = 100;

    public IEnumerable<Figure> Run() => [Training(), Replay()];

    // Whole frames of the training scene, with its script and its progress display.
    private static Figure Training()
    {
        using var sample = new SampleGame("PinballTraining");
        var trainer = SampleGame.Find<PinballTrainer>("Board");
        sample.Click("Progress/Fast");

        // A range this wide keeps the run from ending, and so from writing its files.
        trainer.fEndFriction = 1000;
        var real = Measure.Time(() => sample.Game.Step(60));
        return Figure.AtLeast("Pinball: training against real time", Time.Scale / real.TotalSeconds, 50, "x");
    }

    private static Figure Replay()
    {
        using var window = Window.OpenOffScreen();
        using var sample = new SampleGame("Pinball");
        Graphics.Connect(window.Device);
        var player = SampleGame.Find<PinballPlayer>("Board");
        for (var ball = 0; ball < Balls; ball++)
            player.ShootBall(ball % 7 + 1, 0, bIsSpecialBall: ball % 2 == 0);

        // The balls are wound back before they arrive, which keeps all of them in flight.
        void Frame()
        {
            foreach (var ball in player.m_kRunningBalls.Values)
                ball.iIndex %= ball.av4Path!.Length - 2;
            sample.Game.Step();
        }

        // The canvas's buffers grow until the balls have been all over the board.
        for (var frame = 0; frame < 600; frame++)
            Frame();
        var allocated = Measure.Bytes(Frame);
        return Figure.AtMost($"Pinball: a frame of {Balls} replays allocates", allocated, 0, "B");
    }
}
