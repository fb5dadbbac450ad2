namespace Engine.UI;

/// <summary>Rebuilds, once a frame, the layouts in which something has changed.</summary>
internal sealed class LayoutSystem : EngineSystem
{
    // One layout may resize another. What has not come to rest after so many rounds goes on in the next frame.
    private const int MostRounds = 8;

    private readonly HashSet<RectTransform> _marked = [];
    private readonly HashSet<RectTransform> _roots = [];

    public LayoutSystem()
    {
        var canvases = Runtime.Current.Get<CanvasSystem>();
        canvases.PreferredSizeChanged += Mark;
        canvases.LayingOut += RebuildChanged;
    }

    public HashSet<LayoutController> Controllers { get; } = [];

    public void Mark(RectTransform rect) => _marked.Add(rect);

    public void RebuildChanged()
    {
        for (var round = 0; round < MostRounds && CollectRoots(); round++)
        {
            foreach (var root in _roots)
                LayoutRebuilder.RebuildNow(root);
        }
    }

    private static RectTransform RootOf(RectTransform rect)
    {
        while (LayoutRebuilder.GroupOn(rect.Parent) is { } group)
            rect = group.RectTransform;
        return rect;
    }

    private bool CollectRoots()
    {
        foreach (var controller in Controllers)
        {
            if (controller.IsStale)
                Mark(controller.RectTransform);
        }

        _roots.Clear();
        foreach (var rect in _marked)
        {
            if (!rect.IsDestroyed)
                _roots.Add(RootOf(rect));
        }

        _marked.Clear();
        return _roots.Count > 0;
    }
}
