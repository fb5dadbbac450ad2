/*
 * Checks that restarting the app sets an alarm, finishes the activity and only then kills the
 * process. The constructor installs the activity and records the alarm it sets. The clock is a
 * fake one that stands still, so the due time can be compared exactly.
 */
using Engine;
using Kazmirel.StandIns;
using Microsoft.Extensions.Time.Testing;

namespace GameApp.Tests.Content;

public sealed class RestartTests : IDisposable
{
    private readonly TestGame _game = new(options => options with { Clock = new FakeTimeProvider() });
    private Alarm? _alarm;

    public RestartTests()
    {
        GameActivity.Install();
        GameActivity.Current.Alarms.AlarmSet += alarm => _alarm = alarm;
    }

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(300)]
    [InlineData(0)]
    public void The_alarm_is_set_and_the_activity_finished_before_the_process_is_killed(int delay)
    {
        (Alarm? Alarm, bool Finished) atKill = default;
        // The state is captured at the moment of the kill, so steps taken only afterwards would
        // not count. If no kill happens, the default value fails the asserts below.
        ProcessControl.Current.Killed += () => atKill = (_alarm, GameActivity.Current.IsFinishing);

        // Preferences that cannot be saved must not stand in the way.
        Directory.CreateDirectory(_game.Data["preferences.json"]);
        Preferences.SetInt("volume", 3);

        CommonFunction.RestartApps(delay);

        Assert.True(atKill.Finished);
        var (type, due, (requestCode, intent, flags)) = atKill.Alarm!;
        Assert.Equal((1, Application.Clock.GetUtcNow().AddMilliseconds(delay)), (type, due));
        Assert.Equal((0, 0x8000000, 0x20000000), (requestCode, flags, intent.Flags));
    }

    [Fact]
    public void A_failure_of_the_bridge_reaches_the_caller_and_the_alarm_stays_set()
    {
        // With no class registered for process control, the kill step throws after the alarm has
        // been set.
        Android.Register(ProcessControl.ClassName, null);

        Assert.Throws<AndroidException>(() => CommonFunction.RestartApps(300));
        Assert.NotNull(_alarm);
    }
}
