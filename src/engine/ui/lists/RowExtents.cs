using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Where rows of different lengths start, when most have never been seen and count as an estimate. The corrections to
/// the estimate are summed in a binary indexed tree, so every question takes logarithmic time.
/// </summary>
internal sealed class RowExtents
{
    private float[] _corrections = [];
    private double[] _sums = [0];
    private float _estimate;

    public int Count { get; private set; }

    public double Total => StartOf(Count);

    public void Reset(float estimate) => (_estimate, _corrections, _sums) = (Math.Max(estimate, 1), [], [0]);

    /// <summary>Keeps what is known of the rows that remain.</summary>
    public void Resize(int count)
    {
        Count = count;
        if (count <= _corrections.Length)
            return;

        Array.Resize(ref _corrections, (int)BitOperations.RoundUpToPowerOf2((uint)count));
        _sums = new double[_corrections.Length + 1];
        for (var row = 0; row < _corrections.Length; row++)
        {
            if (_corrections[row] != 0)
                AddToSums(row, _corrections[row]);
        }
    }

    /// <summary>Records a row's real length and returns how much longer it is than was assumed.</summary>
    public float SetLength(int row, float length)
    {
        var change = length - _estimate - _corrections[row];
        if (Math.Abs(change) < 0.01f)
            return 0;
        _corrections[row] += change;
        AddToSums(row, change);
        return change;
    }

    public double StartOf(int row)
    {
        var start = (double)row * _estimate;
        for (var node = row; node > 0; node &= node - 1)
            start += _sums[node];
        return start;
    }

    /// <summary>The row that covers a position; the first or the last for a position outside.</summary>
    public int RowAt(double position)
    {
        var row = 0;
        for (var step = _corrections.Length; step > 0; step /= 2)
        {
            if (row + step >= Count)
                continue;
            var length = (double)step * _estimate + _sums[row + step];
            if (length <= position)
                (row, position) = (row + step, position - length);
        }

        return row;
    }

    private void AddToSums(int row, float change)
    {
        for (var node = row + 1; node < _sums.Length; node += node & -node)
            _sums[node] += change;
    }
}
