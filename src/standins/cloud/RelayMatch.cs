using Nubira.LockStep;

namespace Kazmirel.StandIns.Cloud;

/// <summary>The relay's side of one match: at a steady pace it closes the inputs so far into a frame, from 1.</summary>
internal sealed class RelayMatch(int frameIntervalMs)
{
    private const int TenthsPerMillisecond = 10;

    private readonly Dictionary<int, List<RelayData>> _inputs = [];
    private long _elapsedTenths;

    public int LastFrameId => (int)(_elapsedTenths / TenthsPerMillisecond / frameIntervalMs);

    public void Add(RelayData input)
    {
        if (!_inputs.TryGetValue(LastFrameId + 1, out var inputs))
            _inputs[LastFrameId + 1] = inputs = [];
        inputs.Add(input);
    }

    /// <summary>Returns how many frames were closed.</summary>
    public int Advance(int tenthsOfMilliseconds)
    {
        var before = LastFrameId;
        _elapsedTenths += tenthsOfMilliseconds;
        return LastFrameId - before;
    }

    public FrameInfo Frame(int frameId)
    {
        var inputs = _inputs.GetValueOrDefault(frameId) ?? [];
        return new()
        {
            FrameId = frameId,
            RecvTickMS = frameId * frameIntervalMs,
            ValidDataCount = inputs.Count,
            DataCollection = inputs,
        };
    }
}
