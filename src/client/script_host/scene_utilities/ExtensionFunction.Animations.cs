using System.Reflection;
using Engine;
using Engine.Skeletons;

namespace GameApp;

public static partial class ExtensionFunction
{
    public static List<Common.AnimationTimeData>? GetSkeletonAnimationTimeList(this SkeletonAnimation? skeleton) =>
        TimesOf(Live(skeleton)?.Data);

    public static List<Common.AnimationTimeData>? GetSkeletonAnimationTimeList(this SkeletonGraphic? skeleton) =>
        TimesOf(Live(skeleton)?.Data);

    /// <summary>0 when there is no such animation.</summary>
    public static float GetSkeletonAnimationTime(this SkeletonAnimation? skeleton, string name) =>
        Live(skeleton)?.Data?.FindAnimation(name)?.Duration ?? 0;

    /// <summary>0 when there is no such animation.</summary>
    public static float GetSkeletonAnimationTime(this SkeletonGraphic? skeleton, string name) =>
        Live(skeleton)?.Data?.FindAnimation(name)?.Duration ?? 0;

    /// <summary>Removes all handlers of one of the entry's events, whose name may be in any case.</summary>
    public static void RemoveEvent(this TrackEntry entry, string name)
    {
        const BindingFlags any =
            BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static;
        if (entry.GetType().GetEvent(name, any | BindingFlags.IgnoreCase) is { } found)
            entry.GetType().GetField(found.Name, any)?.SetValue(entry, null);
    }

    /// <summary>Plays a clip backwards from its end.</summary>
    public static void PlayBack(this Animation animation, string name) =>
        animation.Play(name, time: animation.GetClip(name).Length, speed: -1);

    /// <summary>Plays a clip forwards from its start.</summary>
    public static void QZR_Play(this Animation animation, string name) => animation.Play(name, time: 0, speed: 1);

    private static List<Common.AnimationTimeData>? TimesOf(SkeletonData? data) =>
        data?.Animations.Select(clip => new Common.AnimationTimeData(clip.Name, clip.Duration)).ToList();
}
