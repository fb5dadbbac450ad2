/*
 * Draws one camera's whole picture through a painter. Draw makes the camera's view the current
 * one, clears, draws the opaque drawables and then the transparent ones with the debug lines, and
 * lets the image effects work on the result. The command buffers of each stage run in between and
 * share one set of named temporaries, so a later stage can use what an earlier one rented.
 * Whatever is left of these goes back when the picture ends, even through an exception.
 */
using System.Numerics;

namespace Engine;

/// <summary>The stages of one camera's picture.</summary>
internal sealed class CameraPass(DrawingSystem drawing)
{
    private readonly Dictionary<string, RenderTarget> _temporaries = [];
    private Material? _sky;

    public void Draw(Painter painter, Camera camera)
    {
        if (camera.PixelRect.IsEmpty || camera.Target is { IsDestroyed: true })
            return;

        var target = camera.Target ?? drawing.FitFrame();
        var toView = camera.WorldToView;
        // Points are row vectors, so the matrix on the left acts first: world to view, then view
        // to the projection's cube.
        var view = new View(target, camera.PixelRect, toView, toView * camera.Projection) { Camera = camera };
        // Enter hands back the view that was current, and the finally block restores it, so a
        // picture drawn in the middle of another does not leave its own view behind.
        var outer = painter.Enter(view);
        try
        {
            Clear(painter, camera, view);
            drawing.Drawables.Arrange(camera);
            Run(CameraStage.BeforeOpaque, painter, camera, view);
            drawing.Drawables.Draw(painter, opaque: true);
            Run(CameraStage.AfterOpaque, painter, camera, view);
            drawing.Drawables.Draw(painter, opaque: false);
            drawing.DebugLines.Draw(painter, camera, view);
            Run(CameraStage.AfterTransparent, painter, camera, view);
            ApplyEffects(painter, camera, view);
        }
        finally
        {
            ReturnTemporaries();
            painter.Enter(outer);
        }
    }

    private void Clear(Painter painter, Camera camera, in View view)
    {
        if (camera.ClearMode == ClearMode.Nothing)
            return;
        painter.Clear(camera.ClearMode == ClearMode.Depth ? null : camera.BackgroundColor);
        if (camera.ClearMode != ClearMode.SkyBox)
            return;

        var bottom = camera.ViewportPointToRay(new Vector3(0.5f, 0, 0)).Direction.Y;
        var top = camera.ViewportPointToRay(new Vector3(0.5f, 1, 0)).Direction.Y;
        _sky ??= new Material(Shader.Own("Hidden/Sky"));
        // In a flat view one unit wide and high, the quad from 0 to 1 fills the viewport. The
        // camera's view has to come back afterwards, or the drawables would be placed in the flat
        // one.
        painter.Enter(View.Flat(view.Target, view.Viewport, 1, 1));
        Quads.Write(
            painter.AddQuads(1, _sky, null), Matrix4x4.Identity, new(0, 0, 1, 1), new(0, bottom, 1, top), Color.White);
        painter.Enter(view);
    }

    private void Run(CameraStage stage, Painter painter, Camera camera, in View view)
    {
        var buffers = camera.GetCommandBuffers(stage);
        // What the painter still holds has to reach the target before a buffer copies it. A stage
        // without buffers skips this and leaves the painter's batch whole.
        if (buffers.Count > 0)
            painter.Flush();
        for (var i = 0; i < buffers.Count; i++)
        {
            var context = new CommandContext(drawing, painter, view, _temporaries);
            DrawingSystem.Guarded(buffers[i], context, static (buffer, context) => buffer.Run(context));
        }
    }

    private void ApplyEffects(Painter painter, Camera camera, in View view)
    {
        // Effects chain in component order: each receives a copy of the target as the one before
        // left it, and writes back into the target. An effect that is no Behaviour has no Enabled
        // to check and runs regardless.
        foreach (var component in camera.SceneObject.Components)
        {
            if (component is not IImageEffect effect || component is Behaviour { Enabled: false })
                continue;
            var source = drawing.Targets.Rent(view.Viewport.Width, view.Viewport.Height);
            painter.Blit(view.Target, source, null);
            DrawingSystem.Guarded(
                effect, (source, view.Target), static (effect, pair) => effect.OnRenderImage(pair.source, pair.Target));
            drawing.Targets.Return(source);
        }
    }

    private void ReturnTemporaries()
    {
        foreach (var (name, target) in _temporaries)
        {
            // The global is unset so that shaders stop reading a target that others may now rent.
            drawing.Globals.SetTexture(name, null);
            drawing.Targets.Return(target);
        }

        _temporaries.Clear();
    }
}
