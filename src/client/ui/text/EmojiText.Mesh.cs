/*
 * Rebuilds the label's mesh quad by quad, relying on quad p belonging to character p of _output.
 * Emoji quads are turned into atlas cells, outlined ones get four shifted copies, and the rest
 * pass through. Afterwards the boxes of the links are measured anew for the click test.
 */
using Engine;
using Engine.UI;

namespace GameApp;

public sealed partial class EmojiText
{
    // Keeps the neighbouring cells out of the picture, and the second channel away from 0, which means "a glyph".
    private const float CellInset = 1f / 128;

    protected override void OnPopulateMesh(MeshBuilder toFill)
    {
        base.OnPopulateMesh(toFill);
        // Plain text keeps the base mesh, so AllOutLine has no effect on it.
        if (Font == null || !RichText)
            return;

        // Copied because Clear empties the buffer that is then refilled.
        var glyphs = toFill.Vertices.ToArray();
        toFill.Clear();
        for (var p = 0; p < glyphs.Length / 4; p++)
        {
            // A script may have replaced the output text with a longer one.
            var character = p < _output.Length ? _output[p] : default;
            // Emoji are tested first and so get no outline, even under AllOutLine.
            var quad = glyphs.AsSpan(4 * p, 4);
            if (character.Emoji is { } cell)
                MakeEmoji(quad, cell);
            else if (AllOutLine || character.OutlinedFill != null)
                AddOutline(toFill, quad, character.OutlinedFill ?? (Color32)Color);
            // Added after its outline copies, so that the character is drawn over them.
            toFill.AddQuad(quad);
        }

        // The link objects outlive a rebuild while the text is unchanged, so their boxes would
        // pile up.
        foreach (var link in m_HrefInfos)
            link.boxes.Clear();
        AddLinkBoxes();
    }

    private static void MakeEmoji(Span<UIVertex> quad, EmojiInfo cell)
    {
        // Corners run clockwise from the upper left. The height sets the width, which makes the
        // picture square.
        var side = quad[1].Position.Y - quad[2].Position.Y;
        quad[1].Position.X = quad[2].Position.X = quad[0].Position.X + side;

        // A cell of size 0.128 is sampled from 0.001 to 0.127.
        var (near, far) = (cell.size * CellInset, cell.size * (1 - CellInset));
        quad[0].UV1 = new Vector2(cell.x + near, cell.y + far);
        quad[1].UV1 = new Vector2(cell.x + far, cell.y + far);
        quad[2].UV1 = new Vector2(cell.x + far, cell.y + near);
        quad[3].UV1 = new Vector2(cell.x + near, cell.y + near);
    }

    private void AddOutline(MeshBuilder toFill, Span<UIVertex> quad, Color32 fill)
    {
        var (x, y) = (m_OutLineOffsetX, m_OutLineOffsetY);
        foreach (var offset in (ReadOnlySpan<Vector2>)[new(x, y), new(x, -y), new(-x, y), new(-x, -y)])
            ApplyShadowZeroAlloc(toFill, quad, offset);

        foreach (ref var vertex in quad)
            vertex.Color = fill;
    }

    /// <summary>
    /// Shifts the copy inside the buffer and leaves quad alone, so each offset starts from the
    /// character's true position.
    /// </summary>
    private void ApplyShadowZeroAlloc(MeshBuilder toFill, Span<UIVertex> quad, Vector2 offset)
    {
        toFill.AddQuad(quad);
        foreach (ref var vertex in toFill.Vertices[^4..])
            (vertex.Position, vertex.Color) = (vertex.Position + offset, outLineColor);
    }

    private void AddLinkBoxes()
    {
        // A script can set an output text of another length, so both bounds apply.
        var count = Math.Min(_output.Length, OutputText.Length);
        for (var start = 0; start < count;)
        {
            // Takes a whole run of one link at a time, with end one past its last character: a
            // link on characters 3 to 6 asks for BoxesOf(3, 7).
            var (link, end) = (_output[start].Link, start + 1);
            while (end < count && _output[end].Link == link)
                end++;
            link?.boxes.AddRange(Generator.BoxesOf(start, end));
            start = end;
        }
    }
}
