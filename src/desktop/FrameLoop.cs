using Engine;

namespace Kazmirel.Desktop;

/// <summary>Steps the engine until the player, the game, a signal or the command line's bound ends the run.</summary>
internal sealed class FrameLoop(Options options, IDisplay display, StopSignals signals)
{
    private const float FixedFrameSeconds = 1 / 60f;

    private readonly FramePacer _pacer = new(TimeProvider.System);
    private int _frames;

    private bool IsPaced => options.Frames is null;

    private bool HasReachedBound => _frames >= options.Frames || _pacer.Elapsed.TotalSeconds >= options.Seconds;

    public void Run(Runtime runtime)
    {
        while (!runtime.QuitRequested && !signals.Received && !HasReachedBound)
        {
            display.PumpEvents();
            var elapsed = (float)_pacer.BeginFrame().TotalSeconds;

            // As on a phone, no frames run in the background. A counted run goes on, or it would never end.
            if (!runtime.IsPaused || !IsPaced)
            {
                runtime.Step(IsPaced && _frames > 0 ? elapsed : FixedFrameSeconds);
                display.Present();
                _frames++;
            }

            if (IsPaced)
                Thread.Sleep(_pacer.EndFrame(Application.TargetFrameRate));
            else
                runtime.Get<WebSystem>().WaitForRequests(TimeSpan.FromSeconds(FixedFrameSeconds));
        }
    }
}
