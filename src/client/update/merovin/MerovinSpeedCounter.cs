using Engine;

namespace Nubira.Merovin;

/// <summary>Samples the size of a download once a second. Speeds are in bytes a second.</summary>
public sealed class MerovinSpeedCounter
{
    private const int MaxSamples = 5;
    private const float Period = 1;

    private readonly Queue<uint> mSpeedCountList = new(MaxSamples);
    private uint currentSize;
    private uint lastCurrentSize;
    private uint speed;
    private bool doTimer;
    private float timer = Period;

    public void StartSpeedCounter() => Reset(running: true);

    public void StopSpeedCounter() => Reset(running: false);

    public void SetSize(uint size) => currentSize = size;

    /// <summary>The tick, to be called once a frame.</summary>
    public void SpeedCounter()
    {
        if (!doTimer || (timer -= Time.DeltaTime) > 0)
            return;

        // A new download counts from 0 again. Within one, a smaller size has passed 4 GB, and the difference wraps.
        if (mSpeedCountList.Count == 0 && currentSize < lastCurrentSize)
            lastCurrentSize = 0;

        timer = Period;
        speed = unchecked(currentSize - lastCurrentSize);
        lastCurrentSize = currentSize;
        if (mSpeedCountList.Count == MaxSamples)
            mSpeedCountList.Dequeue();
        mSpeedCountList.Enqueue(speed);
    }

    /// <summary>The mean of the samples, each weighted by the square of its place, so the newest counts most.</summary>
    public uint GetSpeed()
    {
        ulong sum = 0, weights = 0, place = 0;
        foreach (var sample in mSpeedCountList)
        {
            place++;
            sum += place * place * sample;
            weights += place * place;
        }

        return (uint)(sum / Math.Max(weights, 1));
    }

    /// <summary>The last sample.</summary>
    public uint GetCurrentSpeed() => speed;

    private void Reset(bool running)
    {
        doTimer = running;
        mSpeedCountList.Clear();
        speed = 0;
    }
}
