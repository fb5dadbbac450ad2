using Engine.UI;

namespace Engine;

/// <summary>What a curve of a clip can move. Position, scale and angle are local; the angle is about z.</summary>
public enum AnimatedProperty
{
    X,
    Y,
    Z,
    ScaleX,
    ScaleY,
    Angle,

    /// <summary>Of the object's canvas group, or else its graphic, or else its sprite renderer.</summary>
    Alpha,
}

/// <param name="Path">From the animated object down to the one that moves; empty for that object itself.</param>
public readonly record struct ClipCurve(AnimatedProperty Property, Curve Curve, string Path = "");

/// <summary>
/// Curves that move an object and what lies below it. A ".clip" file sets its fields:
/// <code>
/// Loop=true Curves=[(Y, [(0, 0), (0.5, 20), (1, 0)]), (Alpha, [(0, 1), (1, 0)], "Caption")]
/// </code>
/// </summary>
public sealed class AnimationClip : EngineObject
{
    public bool Loop { get; set; }

    public List<ClipCurve> Curves { get; set; } = [];

    /// <summary>The time of its last key.</summary>
    public float Length
    {
        get
        {
            var length = 0f;
            foreach (var (_, curve, _) in Curves)
                length = Math.Max(length, curve.Duration);
            return length;
        }
    }

    /// <summary>Poses an object as at that time. A curve whose path leads nowhere is skipped.</summary>
    public void Sample(Transform root, float time)
    {
        foreach (var (property, curve, path) in Curves)
        {
            if ((path == "" ? root : root.Find(path)) is { } target)
                Set(target, property, curve.Evaluate(time));
        }
    }

    private static void Set(Transform target, AnimatedProperty property, float value)
    {
        switch (property)
        {
            case AnimatedProperty.X: target.LocalPosition = target.LocalPosition with { X = value }; break;
            case AnimatedProperty.Y: target.LocalPosition = target.LocalPosition with { Y = value }; break;
            case AnimatedProperty.Z: target.LocalPosition = target.LocalPosition with { Z = value }; break;
            case AnimatedProperty.ScaleX: target.LocalScale = target.LocalScale with { X = value }; break;
            case AnimatedProperty.ScaleY: target.LocalScale = target.LocalScale with { Y = value }; break;
            case AnimatedProperty.Angle: target.LocalAngles = target.LocalAngles with { Z = value }; break;
            case AnimatedProperty.Alpha: SetAlpha(target, value); break;
        }
    }

    private static void SetAlpha(Transform target, float alpha)
    {
        if (target.GetComponent<CanvasGroup>() is { } group)
            group.Alpha = alpha;
        else if (target.GetComponent<Graphic>() is { } graphic)
            graphic.Color = graphic.Color.WithAlpha(alpha);
        else if (target.GetComponent<SpriteRenderer>() is { } sprite)
            sprite.Color = sprite.Color.WithAlpha(alpha);
    }
}
