namespace Engine.UI;

/// <summary>
/// The graphics that are sorted as one among other things: those of a root canvas, or of a nested one with its own
/// order. They are drawn as if one by one in hierarchy order, but those that do not overlap share draw calls.
/// </summary>
internal sealed class CanvasLayer(Canvas canvas) : IDrawable, IOverlay
{
    private readonly List<CanvasElement> _planned = [];
    private readonly List<Batch> _batches = [];

    public Canvas Canvas { get; } = canvas;

    /// <summary>The canvas that this one is nested in at the top, or itself.</summary>
    public Canvas Root { get; set; } = canvas;

    /// <summary>In hierarchy order, as <see cref="Masks"/> are.</summary>
    public List<CanvasElement> Elements { get; } = [];

    public List<RectMask> Masks { get; } = [];

    public int BatchCount { get; private set; }

    public int SortingOrder => Canvas.SortingOrder;

    public void Refresh()
    {
        var space = Root.Space;
        foreach (var mask in Masks)
        {
            var own = Box.Of(mask.RectTransform.Rect).Transform(space.ToPixels(mask.Transform.WorldMatrix));
            mask.Clip = own.Intersect(mask.Outer?.Clip ?? Box.Everything);
        }

        var replan = Elements.Count != _planned.Count;
        for (var i = 0; i < Elements.Count; i++)
            replan |= Elements[i].Refresh(space) || (!replan && Elements[i] != _planned[i]);

        if (replan)
            Plan();
        for (var i = 0; i < BatchCount; i++)
            _batches[i].Fill();
    }

    public void Release()
    {
        _batches.ForEach(batch => batch.Release());
        _batches.Clear();
        _planned.Clear();
        BatchCount = 0;
    }

    bool IDrawable.TryPlace(Camera camera, out DrawOrder order)
    {
        order = new DrawOrder(Canvas.SortingLayer, Canvas.SortingOrder, Root.Space.Centre);
        return BatchCount > 0 && camera == Root.OwnCamera;
    }

    public void Draw(Painter painter)
    {
        // Every layer is offered both to the cameras and as an overlay, so that a canvas may change its mode.
        if (painter.Camera != Root.OwnCamera)
            return;
        for (var i = 0; i < BatchCount; i++)
            _batches[i].Draw(painter, Root.Space);
    }

    private void Plan()
    {
        BatchCount = 0;
        foreach (var element in Elements)
        {
            if (element.VisibleBounds.IsEmpty)
                element.Batch = null;
            else
                (EarliestBatchFor(element) ?? NewBatch(element)).Add(element);
        }

        for (var i = 0; i < BatchCount; i++)
            _batches[i].EndPlan();
        _planned.Clear();
        _planned.AddRange(Elements);
    }

    // A graphic may be drawn sooner than its turn, as long as it passes nothing that it covers.
    private Batch? EarliestBatchFor(CanvasElement element)
    {
        var (area, earliest) = (element.VisibleBounds, (Batch?)null);
        for (var i = BatchCount - 1; i >= 0; i--)
        {
            if (_batches[i].Accepts(element))
                earliest = _batches[i];
            if (_batches[i].Overlaps(area))
                break;
        }

        return earliest;
    }

    private Batch NewBatch(CanvasElement first)
    {
        if (BatchCount == _batches.Count)
            _batches.Add(new Batch());
        _batches[BatchCount].Restart(first);
        return _batches[BatchCount++];
    }
}
