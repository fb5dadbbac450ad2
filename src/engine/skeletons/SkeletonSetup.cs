namespace Engine.Skeletons;

/// <summary>Turns the fields that a scene sets into a skeleton and its animation state.</summary>
internal static class SkeletonSetup
{
    public static Skeleton NewSkeleton(Component owner, SkeletonData? data, string skin)
    {
        var skeleton = new Skeleton(data ?? throw new InvalidOperationException(
            $"The {owner.GetType().Name} of \"{owner.Name}\" has no skeleton. Set its Data first."));
        if (skin != "")
            Try(owner, () => skeleton.UseSkin(skin));
        return skeleton;
    }

    /// <summary>The state, or a new one when it belongs to another skeleton.</summary>
    public static AnimationState StateOf(
        Component owner, Skeleton skeleton, ref AnimationState? state, string animation)
    {
        if (state?.Skeleton == skeleton)
            return state;

        state?.Release();
        return state = NewState(owner, skeleton, animation);
    }

    private static AnimationState NewState(Component owner, Skeleton skeleton, string animation)
    {
        var state = new AnimationState(skeleton);
        if (animation != "")
            Try(owner, () => state.Play(animation, loop: true));
        return state;
    }

    // A misspelt name is reported once, and the skeleton still shows.
    private static void Try(Component owner, Action step)
    {
        try
        {
            step();
        }
        catch (ArgumentException error)
        {
            Debug.LogError($"{owner.SceneObject.Path}: {error.Message}");
        }
    }
}
