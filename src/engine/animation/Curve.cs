using Engine.Tweening;

namespace Engine;

/// <param name="Ease">How the value comes to this key from the one before.</param>
public readonly record struct Keyframe(float Time, float Value, Ease Ease = Ease.InOutSine);

/// <summary>
/// A value over time. It holds its first and its last key's value beyond them. Content writes it as its keys:
/// <c>[(0, 1), (0.5, 2, Linear)]</c>.
/// </summary>
public readonly struct Curve(params Keyframe[] keys)
{
    private readonly Keyframe[]? _keys = [.. keys.OrderBy(key => key.Time)];

    public int KeyCount => _keys?.Length ?? 0;

    /// <summary>The time of the last key.</summary>
    public float Duration => _keys is [.., var last] ? last.Time : 0;

    public Keyframe GetKey(int index) => (_keys ?? [])[index];

    /// <summary>A curve without keys gives <paramref name="otherwise"/>.</summary>
    public float Evaluate(float time, float otherwise = 0)
    {
        if (_keys is not [var from, ..])
            return otherwise;

        foreach (var to in _keys)
        {
            if (time < to.Time)
            {
                var progress = Easing.Apply(to.Ease, Maths.InverseLerp(from.Time, to.Time, time));
                return Maths.Lerp(from.Value, to.Value, progress);
            }

            from = to;
        }

        return from.Value;
    }
}
