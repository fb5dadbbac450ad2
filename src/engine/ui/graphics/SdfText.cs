using System.Text.RegularExpressions;

namespace Engine.UI;

/// <summary>
/// A link of an <see cref="SdfText"/>: its id, its text, and where that starts once link tags are removed.
/// </summary>
public readonly record struct LinkInfo(string Id, string Text, int StartIndex);

/// <summary>
/// Text drawn from signed distance fields, so it stays sharp at any size and can carry an outline. Beyond a label's
/// tags it knows <c>&lt;link=id&gt;</c>.
/// </summary>
public sealed partial class SdfText : TextGraphic
{
    private readonly List<LinkInfo> _links = [];
    private (string Text, bool Rich) _read = ("", false);
    private string _withoutLinks = "";

    /// <summary>From 0 to 1, which is about a sixth of the font size.</summary>
    public float OutlineWidth { get; set => SetShape(ref field, Math.Clamp(value, 0, 1)); }

    public Color OutlineColor { get; set => SetShape(ref field, value); } = Color.Black;

    internal override GlyphAtlas Atlas => Canvases.DistanceFields;

    internal override Material DefaultMaterial => Canvases.SdfMaterial;

    protected override string OutputText
    {
        get
        {
            if (_read != (Text, RichText))
                ReadLinks();
            return _withoutLinks;
        }
    }

    [GeneratedRegex("""<link="?([^">]*)"?>(.*?)</link>""", RegexOptions.Singleline)]
    private static partial Regex LinkRegex { get; }

    /// <summary>The link under a point of the screen, as the text was last drawn.</summary>
    public LinkInfo? FindLink(Vector2 screenPoint, Camera? camera)
    {
        if (IsMeshDirty)
            Canvas.UpdateAll();
        if (IsMeshDirty || !RectUtility.ScreenToLocalPoint(RectTransform, screenPoint, camera, out var point))
            return null;

        foreach (var link in _links)
        {
            if (Generator.BoxesOf(link.StartIndex, link.StartIndex + link.Text.Length).Any(box => box.Contains(point)))
                return link;
        }

        return null;
    }

    // All outlines come before all faces, so that none covers the face of the character before it.
    protected override void OnPopulateMesh(MeshBuilder toFill)
    {
        base.OnPopulateMesh(toFill);
        if (OutlineWidth == 0)
            return;

        var count = toFill.VertexCount;
        for (var i = 0; i < count; i += 4)
            toFill.AddQuad(toFill.Vertices.Slice(i, 4));
        foreach (ref var vertex in toFill.Vertices[..count])
        {
            vertex.Color = OutlineColor with { A = OutlineColor.A * vertex.Color.A / 255 };
            vertex.UV1 = new Vector2(OutlineWidth, 0);
        }
    }

    private void ReadLinks()
    {
        _read = (Text, RichText);
        _links.Clear();
        var removed = 0;
        _withoutLinks = !RichText ? Text : LinkRegex.Replace(Text, match =>
        {
            var text = match.Groups[2].Value;
            if (text.Length > 0)
                _links.Add(new LinkInfo(match.Groups[1].Value, text, match.Index - removed));
            removed += match.Length - text.Length;
            return text;
        });
    }
}
