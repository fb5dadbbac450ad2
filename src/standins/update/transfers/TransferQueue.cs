namespace Kazmirel.StandIns.Update;

/// <summary>Runs a few transfers at a time: the highest priorities, and among equals the oldest.</summary>
internal sealed class TransferQueue : IDisposable
{
    public const int UsualPlaces = 3;

    private readonly List<Transfer> _transfers = [];

    public Downloader Downloader { get; } = new();

    public int MaxRunning { get; set; } = UsualPlaces;

    public void Add(Transfer transfer) => _transfers.Add(transfer);

    public void Remove(Transfer transfer)
    {
        transfer.Cancel();
        _transfers.Remove(transfer);
    }

    /// <summary>Hands out the places anew. A transfer that loses its place keeps what it has received.</summary>
    public void Schedule()
    {
        _transfers.RemoveAll(transfer => transfer.IsOver);
        if (_transfers.Count == 0)
            return;

        var places = MaxRunning;
        foreach (var transfer in _transfers.OrderByDescending(transfer => transfer.Priority))
        {
            if (!transfer.IsPaused && places-- > 0)
                transfer.Run(Downloader);
            else
                transfer.Hold();
        }
    }

    public void Dispose()
    {
        _transfers.ForEach(transfer => transfer.Cancel());
        _transfers.Clear();
    }
}
