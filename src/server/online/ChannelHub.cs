namespace Kazmirel.Server;

/// <summary>Who is in which channel, and who is connected. Membership outlives a connection, not the server.</summary>
internal sealed class ChannelHub
{
    private readonly Lock _lock = new();
    private readonly Dictionary<(string AppId, string Name), HashSet<Player>> _channels = [];
    private readonly HashSet<Subscription> _subscriptions = [];

    public void Connect(Subscription subscription)
    {
        lock (_lock)
            _subscriptions.Add(subscription);
    }

    public void Disconnect(Subscription subscription)
    {
        lock (_lock)
            _subscriptions.Remove(subscription);
    }

    /// <summary>Whether the player is now in. A positive capacity keeps newcomers out of a full channel.</summary>
    public bool Join(Player player, string channel, int capacity)
    {
        lock (_lock)
        {
            var members = _channels[(player.AppId, channel)] = Members(player.AppId, channel);
            if (capacity <= 0 || members.Count < capacity)
                members.Add(player);
            return members.Contains(player);
        }
    }

    public void Leave(Player player, string channel)
    {
        lock (_lock)
        {
            var members = Members(player.AppId, channel);
            if (members.Remove(player) && members.Count == 0)
                _channels.Remove((player.AppId, channel));
        }
    }

    public string[] ChannelsOf(Player player)
    {
        lock (_lock)
            return [.. _channels.Where(entry => entry.Value.Contains(player)).Select(entry => entry.Key.Name).Order()];
    }

    public (int Members, int Online) Count(string appId, string channel)
    {
        lock (_lock)
        {
            var members = Members(appId, channel);
            return (members.Count, members.Intersect(_subscriptions.Select(connected => connected.Player)).Count());
        }
    }

    /// <summary>Pushes a member's message to every connected member. They all get messages in the same order.</summary>
    public void Publish(Player sender, string channel, string message)
    {
        lock (_lock)
        {
            var members = Members(sender.AppId, channel);
            if (!members.Contains(sender))
                throw ServiceException.Forbidden($"Join the channel \"{channel}\" before sending to it.");

            foreach (var subscription in _subscriptions.Where(connected => members.Contains(connected.Player)))
                subscription.Push(message);
        }
    }

    private HashSet<Player> Members(string appId, string channel) =>
        _channels.GetValueOrDefault((appId, channel)) ?? [];
}
