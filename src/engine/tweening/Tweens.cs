/*
 * Holds the running tweens in a list owned by an engine system, which advances them in the
 * Animation phase. Start only adds to the list, so no value is applied before an advance. A killed
 * tween turns inactive at once but stays listed until an advance ends, hence the filters on
 * IsActive.
 */
namespace Engine.Tweening;

/// <summary>Starts and kills tweens of plain values. <see cref="TweenShortcuts"/> has those of scene objects.</summary>
public static class Tweens
{
    public static int ActiveCount => Running.Count(tween => tween.IsActive);

    private static List<Tween> Running => Runtime.Current.Get<TweenSystem>().Running;

    public static Tween Float(float from, float to, float duration, Action<float> apply) =>
        Start(() => from, apply, to, duration, Maths.Lerp);

    public static Tween Color(Color from, Color to, float duration, Action<Color> apply) =>
        Start(() => from, apply, to, duration, Engine.Color.Lerp);

    /// <summary>Kills every tween of a target, and says how many that were.</summary>
    public static int Kill(object target, bool complete = false) =>
        Kill(Running.FindAll(tween => tween.IsActive && tween.Target == target), complete);

    public static int KillAll() => Kill(Running.FindAll(tween => tween.IsActive), complete: false);

    internal static Tween Start<T>(Func<T> get, Action<T> set, T end, float duration, Func<T, T, float, T> blend)
        where T : struct
    {
        ArgumentNullException.ThrowIfNull(set);
        var tween = new ValueTween<T>(get, set, end, duration, blend);
        Running.Add(tween);
        return tween;
    }

    /// <summary>
    /// The list is FindAll's own copy, so completion actions may start tweens without disturbing
    /// this loop.
    /// </summary>
    private static int Kill(List<Tween> tweens, bool complete)
    {
        tweens.ForEach(tween => tween.Kill(complete));
        return tweens.Count;
    }

    private sealed class TweenSystem : EngineSystem
    {
        public TweenSystem() => On(FramePhase.Animation, Advance);

        public List<Tween> Running { get; } = [];

        private void Advance()
        {
            var (scaled, real) = (Time.DeltaTime, Time.UnscaledDeltaTime);
            // The count is fixed beforehand: tweens started by callbacks are appended and wait for
            // the next pass. Nothing is removed inside the loop, so the index stays valid.
            for (int i = 0, count = Running.Count; i < count; i++)
            {
                try
                {
                    Running[i].Advance(scaled, real);
                }
                catch (Exception error)
                {
                    // Ends the failing tween without completing it, and the others still advance.
                    Running[i].Kill();
                    Debug.LogException(error, Running[i].Target as EngineObject);
                }
            }

            Running.RemoveAll(tween => !tween.IsActive);
        }
    }
}
