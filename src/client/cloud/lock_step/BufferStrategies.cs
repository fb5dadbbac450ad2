namespace Nubira.LockStep;

/// <summary>What a buffer strategy needs of the service.</summary>
public interface ILockStep
{
    bool Write(byte[]? data, int len, bool rawUdp, LockStepInputFlag flag);

    /// <summary>Decodes the next frame into the record. False when none is due.</summary>
    bool ReadFrame(FrameInfo? frame);
}

/// <summary>Stands between the game and the service's inputs and frames.</summary>
public interface IBufferStrategy
{
    bool OnInput(byte[]? data, int len, bool rawUdp, LockStepInputFlag flag);

    FrameInfo? OnPopFrame();

    void Update();

    ILockStep? Steper { get; set; }
}

/// <summary>A strategy that holds nothing back, and only decides which record a frame is read into.</summary>
public abstract class DirectBufferStrategy : IBufferStrategy
{
    public ILockStep? Steper { get; set; }

    public bool OnInput(byte[]? data, int len, bool rawUdp, LockStepInputFlag flag) =>
        Steper != null && Steper.Write(data, len, rawUdp, flag);

    public FrameInfo? OnPopFrame() => Steper != null && EmptyFrame() is var frame && Steper.ReadFrame(frame)
        ? frame
        : null;

    public void Update() { }

    protected abstract FrameInfo EmptyFrame();
}

/// <summary>Hands out the same record on every pop, so the caller must finish with it before the next.</summary>
public sealed class DefaultBufferStrategy : DirectBufferStrategy
{
    private readonly FrameInfo _frame = new();

    protected override FrameInfo EmptyFrame()
    {
        _frame.Clear();
        return _frame;
    }
}

/// <summary>Hands out a new record on every pop, which the caller may keep.</summary>
public sealed class JitterBufferStrategy : DirectBufferStrategy
{
    protected override FrameInfo EmptyFrame() => new();
}
