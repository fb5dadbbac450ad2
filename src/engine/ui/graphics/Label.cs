namespace Engine.UI;

/// <summary>Text whose glyphs are drawn for the canvas's scale, pixel for pixel.</summary>
public class Label : TextGraphic
{
    internal override GlyphAtlas Atlas => Canvases.Glyphs;
}
