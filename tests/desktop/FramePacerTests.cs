/*
 * Checks FramePacer's waits against a clock that moves only when told to.
 */
using Microsoft.Extensions.Time.Testing;

namespace Kazmirel.Desktop.Tests;

public sealed class FramePacerTests
{
    [Fact]
    public void Oversleeping_is_made_up_for_but_a_stall_causes_no_burst_of_frames()
    {
        var clock = new FakeTimeProvider();
        var pacer = new FramePacer(clock);
        double WaitAfter(int milliseconds)
        {
            clock.Advance(TimeSpan.FromMilliseconds(milliseconds));
            return pacer.EndFrame(50).TotalMilliseconds;
        }

        // At 50 frames a second a frame lasts 20 ms. Sleeping 18 instead of 15 shortens the next
        // wait to 12; after 500 ms the schedule starts afresh, so the wait is 15 again.
        Assert.Equal([15, 12, 0, 15], new[] { WaitAfter(5), WaitAfter(18 + 5), WaitAfter(500), WaitAfter(5) });
    }
}
