/*
 * TryTake puts a rectangle at the end of the open shelf for its rounded height, or starts a new
 * shelf above the used ones when that is absent or full.
 */
namespace Engine.UI;

/// <summary>Hands out rectangles of a square, in rows of like height.</summary>
internal sealed class ShelfPacker(int size)
{
    private const int HeightStep = 4;

    private readonly Dictionary<int, (int X, int Y)> _openShelves = [];
    private int _usedHeight;

    public int Size => size;

    public bool TryTake(int width, int height, out (int X, int Y) corner)
    {
        // Heights 13 to 16 all become 16 and so share a shelf.
        height = (height + HeightStep - 1) / HeightStep * HeightStep;
        if (!_openShelves.TryGetValue(height, out corner) || corner.X + width > size)
        {
            // A refusal changes nothing, so a smaller rectangle may still fit afterwards.
            if (_usedHeight + height > size || width > size)
                return false;
            corner = (0, _usedHeight);
            _usedHeight += height;
        }

        _openShelves[height] = (corner.X + width, corner.Y);
        return true;
    }
}
