namespace Engine.Skeletons;

/// <summary>An animated skeleton in the scene.</summary>
public sealed class SkeletonAnimation : SkeletonRenderer, IAnimated
{
    private AnimationState? _state;

    /// <summary>What a new skeleton starts to loop, if anything.</summary>
    public string InitialAnimation { get; set; } = "";

    public AnimationState State => SkeletonSetup.StateOf(this, Skeleton, ref _state, InitialAnimation);

    void IAnimated.Advance(float seconds)
    {
        if (Data != null)
            State.Advance(seconds);
    }

    protected override void OnEnable() => AnimationSystem.Add(this);

    protected override void OnDestroy()
    {
        _state?.Release();
        base.OnDestroy();
    }
}
