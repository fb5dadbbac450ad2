using Engine;
using Engine.Skeletons;
using Kazmirel.Desktop;
using Kazmirel.Testing;

namespace Kazmirel.Benchmarks;

/// <summary>
/// The sample game's characters in all their animations, drawn with the rasteriser off. The scene holds nothing else
/// but a camera: any fixed cost would hide how the time grows with their number.
/// </summary>
internal sealed class SkeletonBenchmark : IBenchmark
{
    private const int Few = 10;
    private const int Many = 500;

    public IEnumerable<Figure> Run()
    {
        SDL.SDL3.SDL_setenv_unsafe("GALLIUM_NOOP"u8, "1"u8, 1);
        using var window = Window.OpenOffScreen();
        using var game = new TestGame();
        Graphics.Connect(window.Device);
        ResourceStore.AddRoot(new FolderSource(Path.Combine(Repository.Game, "bundles")));
        game.LoadScene("object Camera\n  Transform LocalPosition=(0, 0, -10)\n  Camera Orthographic=true");
        SceneObject[] crowd = [.. Enumerable.Range(0, Many).Select(AddCharacter)];

        Show(50);
        var bytes = Measure.Bytes(() => game.Step());
        yield return Figure.AtMost("50 animated skeletons: allocated in a frame", bytes, 0, "B");

        var (time, floor) = (double.MaxValue, double.MaxValue);
        for (var turn = 0; turn < 5; turn++)
            (time, floor) = (Math.Min(time, FrameTime(Many)), Math.Min(floor, FrameTime(Few)));
        yield return Figure.Ratio($"{Many} animated skeletons: a frame against {Few}", time, floor, "us", Many / Few);

        void Show(int count)
        {
            foreach (var (index, character) in crowd.Index())
                character.IsActive = index < count;
        }

        // Rounds are of like length for both counts. The fastest of many short ones would be an untypically lucky one.
        double FrameTime(int count)
        {
            Show(count);
            var frames = Many / count;
            return Measure.Time(() => game.Step(frames), rounds: 300).TotalMicroseconds / frames;
        }
    }

    // Ranks of ten, each behind the last and all alike, so that the few are a fair sample of the many.
    private static SceneObject AddCharacter(int index)
    {
        var (rank, file) = Math.DivRem(index, Few);
        var data = ResourceStore.Load<SkeletonData>("characters/hero")!;
        var character = new SceneObject().AddComponent<SkeletonAnimation>();
        (character.Data, character.InitialSkin) = (data, "knight");
        character.Transform.Position = new Vector3(file - 5, 0, 0.1f * rank);
        character.State.Play(data.Animations[file % data.Animations.Count].Name, loop: true);
        return character.SceneObject;
    }
}
