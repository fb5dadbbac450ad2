namespace Engine;

/// <summary>Draws the lines of <see cref="Debug.DrawLine"/>, at one width on screen whatever their distance.</summary>
internal sealed class DebugLineDrawing
{
    private const float WidthInPixels = 1.5f;

    // A frame may be drawn on demand after it has ended, when the lines that last one frame are gone.
    private readonly List<DebugLine> _lines = [];

    public void Take()
    {
        _lines.Clear();
        _lines.AddRange(Runtime.Current.Get<DebugLines>().All);
    }

    public void Draw(Painter painter, Camera camera, in View view)
    {
        DrawLines(painter, camera, depthTest: true);
        painter.Enter(view with { IgnoresDepth = true });
        DrawLines(painter, camera, depthTest: false);
        painter.Enter(view);
    }

    private void DrawLines(Painter painter, Camera camera, bool depthTest)
    {
        foreach (var (start, end, color, isTested, _) in _lines)
        {
            if (isTested == depthTest)
                Ribbon.Draw(painter, [EndAt(start, color, camera), EndAt(end, color, camera)], null);
        }
    }

    private static RibbonPoint EndAt(Vector3 point, Color color, Camera camera)
    {
        var viewHeight = 2 * camera.HalfSizeAt(camera.WorldToViewportPoint(point).Z).Y;
        return new RibbonPoint(point, WidthInPixels * viewHeight / camera.PixelHeight, color, 0);
    }
}
