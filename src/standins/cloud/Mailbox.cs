namespace Kazmirel.StandIns.Cloud;

/// <summary>Callbacks that wait for a pump.</summary>
internal sealed class Mailbox
{
    private readonly Queue<Action> _waiting = [];

    public void Post(Action callback) => _waiting.Enqueue(callback);

    /// <summary>What a callback posts in turn waits for the next pump.</summary>
    public void Deliver()
    {
        for (var left = _waiting.Count; left > 0 && _waiting.TryDequeue(out var callback); left--)
            callback();
    }
}
