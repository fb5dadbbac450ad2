namespace Engine.Skeletons;

/// <summary>A named moment of an animation, with three values for whoever listens.</summary>
public sealed record SkeletonEvent(string Name)
{
    public float Time { get; init; }

    public int Integer { get; init; }

    public float Float { get; init; }

    public string Text { get; init; } = "";
}

/// <summary>A keyed animation of a skeleton.</summary>
public sealed class SkeletonClip
{
    private readonly BoneKeys[] _bones;
    private readonly SlotKeys[] _slots;

    internal SkeletonClip(string name, BoneKeys[] bones, SlotKeys[] slots, IEnumerable<SkeletonEvent> events)
    {
        (Name, _bones, _slots, Events) = (name, bones, slots, [.. events.OrderBy(moment => moment.Time)]);
        Duration = bones.Select(keys => keys.Duration)
            .Concat(slots.SelectMany(keys => keys.Shows).Select(key => key.Time))
            .Concat(Events.Select(moment => moment.Time))
            .Append(0)
            .Max();
    }

    public string Name { get; }

    /// <summary>The time of its last key or event.</summary>
    public float Duration { get; }

    /// <summary>In the order of their times.</summary>
    public IReadOnlyList<SkeletonEvent> Events { get; }

    /// <summary>Adds a share of its departure from the setup pose, so that clips blend and tracks stack.</summary>
    internal void MoveBones(Skeleton skeleton, float time, float weight)
    {
        foreach (var keys in _bones)
        {
            var bone = skeleton.Bones[keys.Bone];
            var scale = new Vector2(keys.ScaleX.Evaluate(time, 1), keys.ScaleY.Evaluate(time, 1));
            bone.Position += new Vector2(keys.X.Evaluate(time), keys.Y.Evaluate(time)) * weight;
            bone.Angle += keys.Angle.Evaluate(time) * weight;
            bone.Scale *= Vector2.Lerp(Vector2.One, scale, weight);
        }
    }

    /// <summary>Before its first key a slot is as in the setup pose. Slots without keys are left alone.</summary>
    internal void ShowAttachments(Skeleton skeleton, float time)
    {
        foreach (var keys in _slots)
        {
            var slot = skeleton.Slots[keys.Slot];
            var name = slot.Data.Attachment;
            foreach (var key in keys.Shows)
                name = key.Time <= time ? key.Attachment : name;
            slot.Show(name);
        }
    }

    internal void RestoreAttachments(Skeleton skeleton) => ShowAttachments(skeleton, float.NegativeInfinity);
}

/// <summary>Offsets from a bone's setup pose, and factors on its scale.</summary>
internal sealed record BoneKeys(int Bone)
{
    public Curve X { get; init; }

    public Curve Y { get; init; }

    public Curve Angle { get; init; }

    public Curve ScaleX { get; init; }

    public Curve ScaleY { get; init; }

    public float Duration => new[] { X, Y, Angle, ScaleX, ScaleY }.Max(curve => curve.Duration);
}

internal sealed record SlotKeys(int Slot)
{
    public AttachmentKey[] Shows { get; init => field = [.. value.OrderBy(key => key.Time)]; } = [];
}

internal readonly record struct AttachmentKey(float Time, string? Attachment);
