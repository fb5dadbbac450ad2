using System.Diagnostics.CodeAnalysis;

namespace Engine;

/// <summary>
/// Anything that the engine owns and can destroy: scene objects, components and assets. A reference outlives what
/// it refers to, so holders ask <see cref="EngineObjectExtensions.IsAlive"/> where they would test for null.
/// </summary>
public abstract class EngineObject
{
    private static int _lastId;

    private bool _isBeingDestroyed;

    /// <summary>Unique in the process.</summary>
    public int Id { get; } = Interlocked.Increment(ref _lastId);

    [NotCopied]
    public virtual string Name { get; set; } = "";

    public bool IsDestroyed { get; private set; }

    /// <summary>True from the moment that destruction starts, while its callbacks still run.</summary>
    internal bool IsGoing => _isBeingDestroyed;

    /// <summary>Destroys the object at the end of this frame.</summary>
    public void Destroy()
    {
        if (!_isBeingDestroyed)
            Runtime.Current.DestroyAtEndOfFrame(this);
    }

    /// <summary>Destroys the object at once. Destroying it again does nothing.</summary>
    public void DestroyNow()
    {
        if (_isBeingDestroyed)
            return;

        CheckCanBeDestroyed();
        _isBeingDestroyed = true;
        TearDown();
        IsDestroyed = true;
    }

    /// <summary>The name and the kind, or "null" once destroyed, which is how scripts tell.</summary>
    public override string ToString() => IsDestroyed ? "null" : $"{Name} ({GetType().FullName})";

    /// <summary>Lets go of what the object holds. Called once, before <see cref="IsDestroyed"/> is set.</summary>
    private protected virtual void TearDown()
    {
    }

    private protected virtual void CheckCanBeDestroyed()
    {
    }

    private protected void ThrowIfDestroyed()
    {
        if (IsDestroyed)
            throw new DestroyedObjectException(GetType());
    }
}

public static class EngineObjectExtensions
{
    public static bool IsAlive([NotNullWhen(true)] this EngineObject? candidate) => candidate is { IsDestroyed: false };
}

public sealed class DestroyedObjectException(Type type)
    : InvalidOperationException($"This {type.Name} has been destroyed. Drop the reference, or test IsDestroyed first.");
