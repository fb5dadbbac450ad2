/*
 * Times an engine frame of 10,000 moving sprites against a bare loop that writes quads at the same
 * grid positions straight into a vertex stream, and bounds the frame's draw calls and allocations.
 * Each side is a delegate over objects made beforehand, so set-up stays out of the figures. The
 * engine's frame has to run first, since the bare one sets up no program or target of its own.
 */
using Engine;
using Kazmirel.Desktop;
using Kazmirel.Testing;
using Silk.NET.OpenGL;
using Texture = Engine.Texture;

namespace Kazmirel.Benchmarks;

/// <summary>Moving sprites with the rasteriser off, so that only the frame's work on the processor is timed.</summary>
internal sealed class SpriteBenchmark : IBenchmark
{
    private const int Count = 10_000;
    private const float Half = 0.05f;

    /// <summary>
    /// Shared by both frames, each of which advances it, so the positions change from one frame to
    /// the next.
    /// </summary>
    private float _drift;

    public IEnumerable<Figure> Run()
    {
        // Set before the window opens, so that the driver finds it when it starts. SDL's call
        // changes the native environment, which .NET's own setter leaves alone on Unix.
        SDL.SDL3.SDL_setenv_unsafe("GALLIUM_NOOP"u8, "1"u8, 1);
        using var window = Window.OpenOffScreen();
        using var game = new TestGame();
        Graphics.Connect(window.Device);
        var frame = EngineFrame(game, window.Device.Gl);
        // Gives the draw call count its value and keeps first-time work out of the allocation
        // figure.
        frame();
        yield return Figure.AtMost("10,000 moving sprites: draw calls", Graphics.DrawCalls, 2, "");
        yield return Figure.AtMost("10,000 moving sprites: allocated in a frame", Measure.Bytes(frame), 0, "B");

        // The bare loop draws with the program and target that the engine left bound.
        var bare = BareFrame(window.Device.Gl);
        var (time, floor) = Measure.InTurns(frame, bare, rounds: 900);
        yield return Figure.Ratio(
            "10,000 moving sprites: a frame", time.TotalMicroseconds, floor.TotalMicroseconds, "us", atMost: 3);
    }

    private Action EngineFrame(TestGame game, GL gl)
    {
        game.LoadScene("object Camera\n  Transform LocalPosition=(0, 0, -10)\n  Camera Orthographic=true");
        var sprite = new Sprite(new Texture(10, 10));
        var transforms = new Transform[Count];
        for (var i = 0; i < Count; i++)
        {
            var renderer = new SceneObject().AddComponent<SpriteRenderer>();
            (renderer.Sprite, transforms[i]) = (sprite, renderer.Transform);
        }

        return () =>
        {
            Advance();
            for (var i = 0; i < Count; i++)
                transforms[i].LocalPosition = PositionOf(i);
            game.Step();
            gl.Flush();
        };
    }

    private Action BareFrame(GL gl)
    {
        var stream = new GlQuadStream(gl);
        var vertices = new QuadVertex[4 * Count];
        return () =>
        {
            Advance();
            for (var i = 0; i < Count; i++)
            {
                var (x, y, z) = PositionOf(i);
                vertices[4 * i] = new QuadVertex(new(x - Half, y - Half, z), Color32.White, new(0, 0));
                vertices[4 * i + 1] = new QuadVertex(new(x - Half, y + Half, z), Color32.White, new(0, 1));
                vertices[4 * i + 2] = new QuadVertex(new(x + Half, y + Half, z), Color32.White, new(1, 1));
                vertices[4 * i + 3] = new QuadVertex(new(x + Half, y - Half, z), Color32.White, new(1, 0));
            }

            gl.Clear(ClearBufferMask.ColorBufferBit);
            stream.Draw(vertices);
            gl.Flush();
        };
    }

    /// <summary>
    /// Wraps below 1, so the grid stays near the camera however many rounds are run.
    /// </summary>
    private void Advance() => _drift = (_drift + 0.01f) % 1;

    /// <summary>
    /// A grid of 100 by 100, 0.1 apart: with no drift, index 1234 is column 34 of row 12, at (-1.6,
    /// -3.8).
    /// </summary>
    private Vector3 PositionOf(int index) => new(index % 100 * 0.1f - 5 + _drift, index / 100 * 0.1f - 5 - _drift, 0);
}
