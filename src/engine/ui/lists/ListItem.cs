namespace Engine.UI;

/// <summary>A copy of a template that a <see cref="RecyclingView"/> uses for one index after another.</summary>
public sealed class ListItem : UIBehaviour
{
    /// <summary>The index that it shows, or -1 while it waits to be used again.</summary>
    public int Index { get; internal set; } = -1;

    /// <summary>True the first time it is handed out: the moment to add listeners, which then read the index.</summary>
    public bool IsNew { get; internal set; } = true;

    /// <summary>In a <see cref="Carousel"/>: its distance from the middle, in cells, whenever that changes.</summary>
    public FloatEvent OnMoved { get; } = new();

    internal Stack<ListItem>? Pool { get; set; }

    /// <summary>What <see cref="OnMoved"/> last reported for this index.</summary>
    internal float? ReportedDistance { get; set; }
}
