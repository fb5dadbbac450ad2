/*
 * Checks three battle scene components against small scenes written as text: grid markers, effects
 * that depend on the particle level, and junction pieces that follow a sliding target. Each test
 * loads its scene, calls the component as a script would and compares which objects are active or
 * where they stand. Shown and X read that state back, and SlideHalfway prepares the slide that
 * both junction tests start from.
 */
using Engine;

namespace GameApp.Tests.Battle;

public sealed class BattleSceneTests : IDisposable
{
    private const string Junctions = """
        object Target
          Transform LocalPosition=(3, 0, 0)
          HouseJunctionFollower
            left=[{Juntion=@A fMoveDeltaX=4 InitAsShow=true}, {Juntion=@B fMoveDeltaX=8}]
            right=[{Juntion=@C fMoveDeltaX=2}]
        object A
          Transform LocalPosition=(-5, 1, 2)
        object B
          Transform LocalPosition=(-6, 0, 0)
        object C
          Transform LocalPosition=(5, 0, 0)
        """;

    private readonly TestGame _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Grid_markers_stack_by_colour_and_ignore_what_is_out_of_range()
    {
        // Builds 40 cells named 1 to 40, each with a red and a blue marker that start inactive, so
        // whatever is lit later was lit by the calls.
        _game.LoadScene("object Grid\n  BattleGridHelper Grid_Node=@Grid\n" + string.Concat(
            Enumerable.Range(1, 40).Select(cell => $"""
                  object {cell}
                    BattleSubNode allGrid=[@Red{cell}, @Blue{cell}]
                    object Red{cell} IsActive=false
                    object Blue{cell} IsActive=false

                """)));
        var grid = Find<BattleGridHelper>("Grid");
        IEnumerable<string> Lit() => grid.SceneObject.GetComponentsInChildren<BattleSubNode>()
            .SelectMany(cell => cell.allGrid).Where(marker => marker.IsActive).Select(marker => marker.Name);

        (int, int, int)[] calls = [(7, 4, 0), (7, 4, 1), (1, 2, 1), (8, 0, 0), (0, -1, 0), (0, 0, -1), (0, 0, 2)];
        // The cell is x * 5 + y + 1: (7, 4) gives 40 and (1, 2) gives 8. Colour 0 is red and 1 is
        // blue, and both can be lit in one cell. The last four calls have x, y or colour out of
        // range and must change nothing.
        foreach (var (x, y, color) in calls)
            grid.SetGridColor(x, y, color);
        Assert.Equal(["Blue8", "Red40", "Blue40"], Lit());

        grid.ClearColor(1);
        Assert.Equal(["Red40"], Lit());
        grid.ClearAllColor();
        Assert.Empty(Lit());
    }

    [Fact]
    public void An_effect_starts_on_the_particle_level_and_follows_it_until_it_is_destroyed()
    {
        // Set before the scene exists, so the effect has to pick up the current level when it
        // starts and not wait for a change.
        ParticleLevelSetting.SetParticleLevel(2);
        _game.LoadScene("""
            object Effect
              ParticleLevelSetting mediumLevelHide=[@Gone, @Medium] lowLevelHide=[@Low]
            object Gone
            object Medium
            object Low
            """);
        var effect = Find<ParticleLevelSetting>("Effect");
        // Leaves a destroyed entry in the list, which later level changes must pass over without
        // failing.
        effect.mediumLevelHide[0]!.DestroyNow();
        Assert.Equal("Effect Low", Shown());

        (int, string)[] changes = [(1, "Effect Medium"), (7, "Effect Medium"), (3, "Effect Medium Low")];
        // Level 1 hides the low list and 3 hides nothing. The unknown level 7 is stored but leaves
        // the visible objects as they were.
        foreach (var (level, shown) in changes)
        {
            ParticleLevelSetting.SetParticleLevel(level);
            Assert.Equal((level, shown), (effect.Level, Shown()));
        }

        // Destroys the component only; its object stays in the scene. Level 1 would hide Low if
        // the component still listened.
        effect.DestroyNow();
        ParticleLevelSetting.SetParticleLevel(1);
        Assert.Equal("Effect Medium Low", Shown());
    }

    [Fact]
    public void Junction_pieces_follow_in_proportion_and_swap_when_the_slide_ends()
    {
        var follower = SlideHalfway(travel: 10);
        // Five of ten units is half the slide, so A covers half of its 4 and goes from -5 to -7.
        // Its y and z stay.
        Assert.Equal(("Target A", new Vector3(-7, 1, 2)), (Shown(), Find<Transform>("A").Position));

        follower.EndFollow(bKeepCurJunction: true);
        // Ending the slide puts A back at its start at once, but the target still stands halfway,
        // so the next frame moves it to -7 again.
        Assert.Equal(-5, X("A"));
        _game.Step();
        Assert.Equal(-7, X("A"));

        follower.EndFollow(bKeepCurJunction: false);
        _game.Step();
        // A is now hidden and back at -5; it is read through the follower's own list.
        Assert.Equal(("Target B C", -5, -6), (Shown(), follower.left[0].Juntion.Transform.Position.X, X("B")));

        follower.SetTargetScene(follower.SceneObject, 4, 1);
        // One of four units is a quarter: B moves 8 / 4 = 2 to -4, and C moves 2 / 4 = 0.5 to 5.5.
        follower.Transform.Position += new Vector3(1, 0, 0);
        _game.Step();
        Assert.Equal((-4, 5.5f), (X("B"), X("C")));
    }

    /// <summary>
    /// With a travel of 0 there is no fraction to compute, so A must stay at -5 even though the
    /// target has moved.
    /// </summary>
    [Fact]
    public void A_slide_without_travel_leaves_the_pieces_where_they_are()
    {
        SlideHalfway(travel: 0);
        Assert.Equal(-5, X("A"));
    }

    private static T Find<T>(string path) where T : class => SceneObject.Find(path)!.GetComponent<T>()!;

    private static float X(string path) => Find<Transform>(path).Position.X;

    private static string Shown() =>
        string.Join(' ', SceneManager.ActiveScene.Roots.Where(root => root.IsActive).Select(root => root.Name));

    /// <summary>
    /// Moves the target 5 to the left and runs one frame, so the pieces have followed when it
    /// returns. That is halfway only for a travel of 10.
    /// </summary>
    private HouseJunctionFollower SlideHalfway(float travel)
    {
        _game.LoadScene(Junctions);
        var follower = Find<HouseJunctionFollower>("Target");
        follower.SetTargetScene(follower.SceneObject, travel, -1);
        follower.Transform.Position -= new Vector3(5, 0, 0);
        _game.Step();
        return follower;
    }
}
