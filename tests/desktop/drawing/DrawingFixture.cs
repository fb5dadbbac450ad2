/*
 * Gives drawing tests a small off-screen game, one camera and helpers that place coloured objects
 * in its view. A test adds objects, calls Draw for one frame and reads pixels from the picture.
 * The helpers create scene objects in the running game, so they work only between construction and
 * Dispose.
 */
using Engine;

namespace Kazmirel.Desktop.Tests.Drawing;

/// <summary>A 100x100 screen whose camera shows the world from (0, 0) to (100, 100), so a unit is a pixel.</summary>
public abstract class DrawingFixture : IDisposable
{
    protected const string Black = "#000000", White = "#ffffff", Red = "#ff0000", Green = "#00ff00", Blue = "#0000ff";

    /// <summary>
    /// Field initialisers run before the constructor's body, so the game exists when AddCamera
    /// needs it.
    /// </summary>
    private readonly DrawnGame _drawn = new();

    protected DrawingFixture() => Camera = AddCamera();

    protected Camera Camera { get; }

    protected TestGame Game => _drawn.Game;

    protected static Mesh Quad => ResourceStore.Load<Mesh>("Meshes/Quad")!;

    public void Dispose() => _drawn.Dispose();

    protected Texture Draw() => _drawn.Draw();

    protected static Camera AddCamera()
    {
        // The orthographic size is half the height, so 50 about (50, 50) spans 0 to 100. At z -10
        // the camera stands in front of objects at z 0.
        var camera = Add<Camera>(50, 50, -10);
        (camera.Orthographic, camera.OrthographicSize) = (true, 50);
        return camera;
    }

    protected static T Add<T>(float x = 0, float y = 0, float z = 0) where T : Component
    {
        // The component is already on its object when the position is set, so code that runs on
        // adding sees the origin.
        var component = new SceneObject().AddComponent<T>();
        component.Transform.Position = new Vector3(x, y, z);
        return component;
    }

    /// <summary>A 40x40 sprite of one colour about a point.</summary>
    protected static SpriteRenderer AddSquare(string color, float x = 50, float y = 50, float z = 0)
    {
        // A white texture takes on the tint exactly, and Size fixes the extent whatever sprite a
        // test puts in later.
        var square = Add<SpriteRenderer>(x, y, z);
        (square.Sprite, square.Size, square.Color) = (new Sprite(Texture.White), new(40, 40), Color.Parse(color));
        return square;
    }

    /// <summary>The same as an opaque mesh.</summary>
    protected static MeshRenderer AddWall(string color, float x = 50, float y = 50, float z = 0)
    {
        var wall = Add<MeshRenderer>(x, y, z);
        // Relies on the renderer bringing a MeshFilter with it.
        wall.GetComponent<MeshFilter>()!.SharedMesh = Quad;
        wall.SharedMaterial = new Material(Shader.Find("Unlit/Opaque")!) { Color = Color.Parse(color) };
        wall.Transform.LocalScale = new Vector3(40, 40, 1);
        return wall;
    }

    /// <summary>A texture of sharp pixels, given row by row from the bottom.</summary>
    protected static Texture TextureOf(int width, params string[] colors)
    {
        // The height is the number of colours divided by the width, so pass whole rows: four
        // colours at width 2 make two rows, the first pair at the bottom. Nearest filtering keeps
        // neighbouring pixels from blending.
        var texture = new Texture(width, colors.Length / width) { Filter = TextureFilter.Nearest };
        texture.SetPixels([.. colors.Select(color => (Color32)Color.Parse(color))]);
        texture.Apply();
        return texture;
    }

    /// <summary>
    /// The first argument is a shader expression for the pixel's colour, and uniforms that it uses
    /// go into declarations. Each call builds a new shader.
    /// </summary>
    protected static Material MaterialOf(string result, string declarations = "") => new(new Shader("Test", $$"""
        {{declarations}}
        #pragma fragment
        void main() { result = {{result}}; }
        """));
}
