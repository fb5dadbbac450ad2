namespace GameApp;

/// <summary>
/// What came of a shot. As a number its digits read position, slot, lucky-peg set: 5306 is a shot from 5 into slot 3
/// past pegs 1 and 2. The number is negative for a position of 0 or less.
/// </summary>
/// <param name="LuckyNodes">Bit k is set when the ball hit lucky peg k.</param>
public readonly record struct PinballResultKey(int PosX, int End, int LuckyNodes)
{
    public long Value => PosX * 1000 + (PosX > 0 ? 1 : -1) * (End * 100 + LuckyNodes);

    public static PinballResultKey Decode(long key) =>
        new((int)(key / 1000), (int)Math.Abs(key % 1000 / 100), (int)Math.Abs(key % 100));
}
