namespace Engine;

/// <summary>Sorts the renderers at and under its object among themselves, and as one thing among the rest.</summary>
public sealed class SortingGroup : Behaviour
{
    public int SortingLayer { get; set; }

    public int SortingOrder { get; set; }

    protected override void OnEnable() => DrawingSystem.Current.Drawables.Groups[Transform] = this;

    protected override void OnDisable() => DrawingSystem.Current.Drawables.Groups.Remove(Transform);
}
