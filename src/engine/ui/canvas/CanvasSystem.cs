namespace Engine.UI;

/// <summary>
/// Once a frame: fits the canvases to the screen, lets layout run, rebuilds dirty meshes, updates batches.
/// </summary>
public sealed class CanvasSystem : EngineSystem
{
    private readonly List<CanvasLayer> _layers = [];
    private readonly List<CanvasLayer> _sorted = [];
    private int? _hierarchyRead;
    private bool _updating;

    public CanvasSystem()
    {
        On(FramePhase.Layout, Update);
        Runtime.Current.Get<EventSystem>();
    }

    /// <summary>A graphic on this rectangle may want another size now, or has been enabled or disabled.</summary>
    public event Action<RectTransform>? PreferredSizeChanged;

    /// <summary>The moment to lay rectangles out: canvases have their size, and no mesh has been rebuilt yet.</summary>
    public event Action? LayingOut;

    /// <summary>How many meshes have been built, by all graphics together.</summary>
    public int RebuildCount { get; private set; }

    internal GlyphAtlas Glyphs { get; } = new(distanceField: false);

    internal GlyphAtlas DistanceFields { get; } = new(distanceField: true);

    internal Material SdfMaterial => field ??= new Material(Shader.Find("UI/DistanceField")!);

    internal void Add(Canvas canvas)
    {
        _layers.Add(canvas.Layer);
        Graphics.Add(canvas.Layer);
        Graphics.AddOverlay(canvas.Layer);
        InvalidateHierarchy();
    }

    internal void Remove(Canvas canvas)
    {
        _layers.Remove(canvas.Layer);
        Graphics.Remove(canvas.Layer);
        Graphics.RemoveOverlay(canvas.Layer);
        canvas.Layer.Release();
        InvalidateHierarchy();
    }

    internal void InvalidateHierarchy() => _hierarchyRead = null;

    internal void NotifyPreferredSizeChanged(RectTransform rect) => PreferredSizeChanged?.Invoke(rect);

    /// <summary>In the order in which they are drawn; valid until the next call.</summary>
    internal List<CanvasLayer> LayersFromBack()
    {
        ReadHierarchy();
        _sorted.Clear();
        foreach (var layer in _layers)
        {
            var place = _sorted.Count;
            while (place > 0 && Depth(_sorted[place - 1]).CompareTo(Depth(layer)) > 0)
                place--;
            _sorted.Insert(place, layer);
        }

        return _sorted;

        static (float, int, int) Depth(CanvasLayer layer) => layer.Root.OwnCamera is { } camera
            ? (camera.Depth, layer.Canvas.SortingLayer, layer.SortingOrder)
            : (float.MaxValue, 0, layer.SortingOrder);
    }

    internal void Update()
    {
        if (_updating)
            return;

        _updating = true;
        try
        {
            for (var i = 0; i < _layers.Count; i++)
                _layers[i].Canvas.FitToScreen();
            LayingOut?.Invoke();
            ReadHierarchy();
            RebuildMeshes();
            Settle(Glyphs);
            Settle(DistanceFields);
            ReadHierarchy();
            foreach (var layer in _layers)
                layer.Refresh();
        }
        finally
        {
            _updating = false;
        }
    }

    private void ReadHierarchy()
    {
        var version = 0;
        foreach (var layer in _layers)
            version += layer.Canvas.Transform.HierarchyVersion;
        if (_hierarchyRead != version)
            HierarchyReader.Read(_layers);
        _hierarchyRead = version;
    }

    private void RebuildMeshes()
    {
        for (var i = 0; i < _layers.Count; i++)
        {
            var (elements, scale) = (_layers[i].Elements, _layers[i].Root.ScaleFactor);
            for (var j = 0; j < elements.Count; j++)
            {
                if (elements[j].Graphic is { IsActiveAndEnabled: true } graphic && graphic.IsOutdated(scale))
                    Rebuild(graphic);
            }
        }
    }

    private void Rebuild(Graphic graphic)
    {
        RebuildCount++;
        try
        {
            graphic.Rebuild();
        }
        catch (Exception error)
        {
            graphic.Mesh.Clear();
            Debug.LogException(error, graphic);
        }
    }

    /// <summary>
    /// Makes the atlas hold every glyph in use, and gives back its memory and detail once much text has gone.
    /// </summary>
    private void Settle(GlyphAtlas atlas)
    {
        if (atlas.IsStrained && TextIn(atlas) < atlas.Load / 2)
        {
            atlas.Relax();
            RebuildMeshes();
        }

        for (var emptied = false; atlas.IsFull && atlas.MakeRoom(emptied); emptied = true)
            RebuildMeshes();
        if (atlas.IsStrained)
            atlas.Load = Math.Max(atlas.Load, TextIn(atlas));
        atlas.Flush();
    }

    private double TextIn(GlyphAtlas atlas)
    {
        var area = 0.0;
        foreach (var layer in _layers)
        {
            foreach (var element in layer.Elements)
                area += element.Graphic is TextGraphic text && text.Atlas == atlas ? text.Generator.GlyphArea : 0;
        }

        return area;
    }
}
