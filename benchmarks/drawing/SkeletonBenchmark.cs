using Engine;
using Engine.Skeletons;
using Kazmirel.Desktop;
using Kazmirel.Testing;

namespace Kazmirel.Benchmarks;

/// <summary>The sample game's characters in all their animations, drawn with the rasteriser off.</summary>
internal sealed class SkeletonBenchmark : IBenchmark
{
    private const int Count = 50;

    public IEnumerable<Figure> Run()
    {
        SDL.SDL3.SDL_setenv_unsafe("GALLIUM_NOOP"u8, "1"u8, 1);
        using var window = Window.OpenOffScreen();
        using var game = new TestGame();
        Graphics.Connect(window.Device);
        ResourceStore.AddRoot(new FolderSource(Path.Combine(Repository.Game, "bundles")));
        game.LoadScene("object Camera\n  Transform LocalPosition=(0, 0, -10)\n  Camera Orthographic=true");

        var data = ResourceStore.Load<SkeletonData>("characters/hero")!;
        for (var i = 0; i < Count; i++)
        {
            var character = new SceneObject().AddComponent<SkeletonAnimation>();
            (character.Data, character.InitialSkin) = (data, "knight");
            character.Transform.Position = new Vector3(i % 10 - 5, i / 10 - 3, 0);
            character.State.Play(data.Animations[i % data.Animations.Count].Name, loop: true);
        }

        var bytes = Measure.Bytes(() => game.Step());
        yield return Figure.AtMost("50 animated skeletons: allocated in a frame", bytes, 0, "B");
    }
}
