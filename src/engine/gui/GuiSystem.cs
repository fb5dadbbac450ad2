/*
 * Collects boxes and texts in one list during the GUI pass and replays it in the order of the
 * calls. Draw goes through the texts twice: first to get their glyphs into the atlas, then, after
 * the flush, to write their quads.
 */
using Engine.UI;

namespace Engine;

/// <summary>Keeps what the last GUI pass asked for, and draws it as the topmost overlay.</summary>
internal sealed class GuiSystem : EngineSystem, IOverlay
{
    private readonly List<(string? Text, TextSettings Settings)> _items = [];
    private readonly GlyphAtlas _atlas = new(distanceField: false);
    private readonly TextGenerator _generator = new();

    public GuiSystem()
    {
        // Must run before the handlers that add items, or it would drop theirs. Until then the
        // list stays, so Draw can repeat it.
        On(FramePhase.Gui, _items.Clear, order: -1);
        Graphics.AddOverlay(this);
    }

    public int SortingOrder => int.MaxValue;

    /// <summary>
    /// A null text marks the item as a box.
    /// </summary>
    public void AddBox(Rect area, Color color) => _items.Add((null, new TextSettings { Area = area, Color = color }));

    public void AddText(string text, in TextSettings settings) => _items.Add((text, settings));

    public void Draw(Painter painter)
    {
        // Each time the atlas runs full, room is made and all texts are placed again; it ends when
        // they fit or MakeRoom gives up.
        for (var emptied = false; !PlaceGlyphs() && _atlas.MakeRoom(emptied);)
            emptied = true;
        _atlas.Flush();

        foreach (var (text, settings) in _items)
        {
            if (text is null)
                DrawBox(painter, settings.Area, settings.Color);
            else
                DrawText(painter, text, settings);
        }
    }

    private bool PlaceGlyphs()
    {
        foreach (var (text, settings) in _items)
        {
            if (text != null)
                _generator.Populate(text, settings, _atlas);
        }

        return !_atlas.IsFull;
    }

    private static void DrawBox(Painter painter, Rect area, Color color) => Quads.Write(
        painter.AddQuads(1, null, null),
        System.Numerics.Matrix4x4.Identity,
        new Vector4(area.X, area.Y, area.Right, area.Top),
        default,
        color);

    private void DrawText(Painter painter, string text, in TextSettings settings)
    {
        // Laid out again because the shared generator was since filled with other texts.
        _generator.Populate(text, settings, _atlas);
        var offset = settings.RoundingOffset;
        var vertices = _generator.Vertices;
        // Four vertices make one quad.
        var quads = painter.AddQuads(vertices.Length / 4, null, _atlas.Texture);
        for (var i = 0; i < vertices.Length; i++)
            quads[i] = new QuadVertex(vertices[i].Position + offset, vertices[i].Color, vertices[i].UV0);
    }
}
