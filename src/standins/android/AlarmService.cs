namespace Kazmirel.StandIns;

public sealed record Alarm(int Type, DateTimeOffset Due, PendingIntent Operation);

/// <summary>Takes alarms. They must outlive the process, so firing them is up to the host that listens.</summary>
public sealed class AlarmService
{
    public event Action<Alarm>? AlarmSet;

    public void Set(int type, long triggerAtMillis, PendingIntent operation) =>
        AlarmSet?.Invoke(new Alarm(type, DateTimeOffset.FromUnixTimeMilliseconds(triggerAtMillis), operation));
}
