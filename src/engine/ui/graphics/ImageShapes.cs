/*
 * Adds the quads and triangles of sliced and filled images to a mesh builder. Shapes are worked
 * out as fractions from 0 to 1, which Portion and PointIn then map onto both the box and the
 * texture rectangle.
 */
namespace Engine.UI;

/// <summary>The meshes of sliced and filled images.</summary>
internal static class ImageShapes
{
    public static void AddSliced(MeshBuilder mesh, Rect box, Color32 color, Rect uv, Sprite sprite, float density)
    {
        var (border, pixels) = (sprite.Border, sprite.Rect.Size);

        // In a box too small for them the borders shrink, on both axes alike so that round corners stay round.
        var room = Math.Min(box.Width / (border.X + border.Z), box.Height / (border.Y + border.W));
        // Borders of 20 pixels at density 2 normally take 10 units each. In a box 10 wide, room is
        // 10 / 40 = 0.25, below 0.5, so they shrink to 5 each.
        var scale = room < 1 / density ? Math.Max(room, 0) : 1 / density;
        var (left, right) = (border.X * scale / box.Width, 1 - border.Z * scale / box.Width);
        var (bottom, top) = (border.Y * scale / box.Height, 1 - border.W * scale / box.Height);

        // The texture cuts use the unscaled border, so a shrunken border still shows its whole
        // picture.
        ReadOnlySpan<float> xs = [0, left, right, 1], us = [0, border.X / pixels.X, 1 - border.Z / pixels.X, 1];
        ReadOnlySpan<float> ys = [0, bottom, top, 1], vs = [0, border.Y / pixels.Y, 1 - border.W / pixels.Y, 1];
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                // Skips cells without area, such as the middle column once shrunken borders meet
                // at 0.5, or the side of a missing border.
                if (xs[column + 1] > xs[column] && ys[row + 1] > ys[row])
                {
                    var picture = Portion(uv, Cell(us[column..], vs[row..]));
                    mesh.AddQuad(Portion(box, Cell(xs[column..], ys[row..])), color, picture);
                }
            }
        }
    }

    public static void AddFilled(MeshBuilder mesh, Rect box, Color32 color, Rect uv, FillDirection way, float amount)
    {
        if (amount <= 0)
            return;
        if (way is FillDirection.Clockwise or FillDirection.Anticlockwise)
        {
            AddSweep(mesh, box, color, uv, way == FillDirection.Clockwise ? 1 : -1, amount);
            return;
        }

        // The same fraction cuts box and texture, so filling uncovers the picture rather than
        // squeezing it. Left at 0.25 covers x from 0.75 to 1.
        var filled = way switch
        {
            FillDirection.Right => new Rect(0, 0, amount, 1),
            FillDirection.Left => new Rect(1 - amount, 0, amount, 1),
            FillDirection.Up => new Rect(0, 0, 1, amount),
            _ => new Rect(0, 1 - amount, 1, amount),
        };
        mesh.AddQuad(Portion(box, filled), color, Portion(uv, filled));
    }

    // A fan around the centre, with a rim vertex at every eighth of a turn so that it reaches into the corners.
    private static void AddSweep(MeshBuilder mesh, Rect box, Color32 color, Rect uv, int turn, float amount)
    {
        // Taken before the vertex is added, so it is that vertex's index even if the mesh already
        // holds others.
        var centre = mesh.VertexCount;
        mesh.AddVertex(box.Center, color, uv.Center);
        // An amount of 0.3 runs steps 0 to 3, at 0, 0.125, 0.25 and, capped by Math.Min, 0.3 of a
        // turn: three triangles.
        for (var step = 0; step < amount * 8 + 1; step++)
        {
            // Sine goes to x and cosine to y, so the sweep starts at the top and a positive turn
            // runs clockwise.
            var (sin, cos) = float.SinCosPi(Math.Min(step / 8f, amount) * 2 * turn);
            // Dividing by twice the larger part pushes the point out to the square's edge: at an
            // eighth, both become 0.5, the corner (1, 1).
            var reach = 2 * Math.Max(Math.Abs(sin), Math.Abs(cos));
            var rim = new Vector2(0.5f + sin / reach, 0.5f + cos / reach);
            mesh.AddVertex(PointIn(box, rim), color, PointIn(uv, rim));
            // The first rim vertex has no predecessor to form a triangle with.
            if (step > 0)
                mesh.AddTriangle(centre, centre + step, centre + step + 1);
        }
    }

    private static Rect Cell(ReadOnlySpan<float> xs, ReadOnlySpan<float> ys) =>
        new(xs[0], ys[0], xs[1] - xs[0], ys[1] - ys[0]);

    private static Vector2 PointIn(Rect whole, Vector2 fraction) => whole.Min + whole.Size * fraction;

    private static Rect Portion(Rect whole, Rect fraction) =>
        new(PointIn(whole, fraction.Min), whole.Size * fraction.Size);
}
