/*
 * Checks the ghost trail behind an animated character, from colour parsing to clean-up. Open
 * writes a small rig and scene whose field text sets up the trail, the tests advance the game by
 * frames or seconds, and Ghosts then reads what is active in the scene. Each test has its own
 * TestGame, which Dispose ends.
 */
using Engine;
using Engine.Skeletons;

namespace GameApp.Tests.UI;

public sealed class SkeletonGhostTests : IDisposable
{
    private readonly TestGame _game = new();

    /// <summary>
    /// Looks at root objects, because ghosts are not children of the character. Inactive roots are
    /// left out, so a faded ghost kept for reuse does not count.
    /// </summary>
    private static List<GhostRenderer> Ghosts =>
        [.. SceneManager.ActiveScene.Roots.Where(root => root.IsActive).SelectMany(GhostsOn)];

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// "1020304" gives 0x10, 0x20 and 0x30 and the odd seventh digit is ignored, with full alpha.
    /// Text that is not hex, or has fewer than six digits, gives magenta.
    /// </summary>
    [Theory]
    [InlineData("00FF00", 0, 255, 0, 255)]
    [InlineData("#FF000080", 255, 0, 0, 128)]
    [InlineData("1020304", 16, 32, 48, 255)]
    [InlineData("xyz", 255, 0, 255, 255)]
    [InlineData("#12345", 255, 0, 255, 255)]
    public void Hex_text_becomes_a_colour(string hex, byte r, byte g, byte b, byte a) =>
        Assert.Equal(new Color32(r, g, b, a), MySkeletonGhost.HexToColor(hex));

    [Fact]
    public void Animation_events_switch_the_trail_and_set_its_pace_and_colour()
    {
        var hero = Open("ghostingEnabled=false fadeSpeed=1");
        _game.Step(5);
        hero.State.Play("dash");
        _game.StepSeconds(0.2f);
        // The Step event at 0.1 s also carries Integer=1, so an empty list shows that only
        // Ghosting events switch the trail.
        Assert.Empty(Ghosts);

        _game.StepSeconds(1);
        // The trail runs from 0.25 to 0.68 s at a pace of 0.11 s, which fits ghosts at about 0.25,
        // 0.36, 0.47 and 0.58. Their sorting order is 2, one below the character's 3.
        Assert.Equal(4, Ghosts.Count);
        Assert.All(Ghosts, ghost => Assert.Equal((new Color32(255, 0, 0, 128), 2), (ghost.Color, ghost.SortingOrder)));
        var material = Assert.Single(Ghosts.Select(ghost => ghost.SharedMaterial!).Distinct());
        Assert.Equal(GhostRenderer.ShaderName, material.Shader.Name);

        _game.StepSeconds(6);
        Assert.Empty(Ghosts);
    }

    [Fact]
    public void Ghosts_stay_where_they_were_left_and_the_oldest_is_reused()
    {
        var hero = Open("maximumGhosts=3 spawnInterval=0.01 zOffset=1");
        for (var x = 0; x < 6; x++)
        {
            hero.Transform.Position = new Vector3(x, 0, 0);
            // A frame lasts longer than the spawn interval of 0.01 s, so each position leaves a
            // ghost. With room for three, the ghosts from 0, 1 and 2 are taken again for 3, 4 and
            // 5.
            _game.Step();
        }

        Assert.Equal([3, 4, 5], Ghosts.Select(ghost => ghost.Transform.Position.X).Order());
        Assert.All(Ghosts, ghost => Assert.Equal(("Hero Ghost", 1), (ghost.Name, ghost.Transform.Position.Z)));
    }

    [Fact]
    public void Ghosts_drift_along_their_own_axis_and_go_with_their_character()
    {
        var hero = Open("ghostMove=2 fadeSpeed=1");
        hero.Transform.LocalAngles = new Vector3(0, 0, 90);
        _game.StepUntil(() => Ghosts.Count == 1);
        // Stops the trail after one ghost, since Single below would throw on a second.
        hero.GetComponent<MySkeletonGhost>()!.Ghosting(0);
        _game.StepSeconds(1);
        var (ghost, material) = (Ghosts.Single(), Ghosts.Single().SharedMaterial!);
        // One second at speed 2 along the turned axis ends at (0, -2, 0); a drift along the
        // world's x axis would miss it.
        Assert.InRange(Vector3.Distance(new Vector3(0, -2, 0), ghost.Transform.Position), 0, 0.05f);

        hero.SceneObject.Destroy();
        _game.Step(2);
        // Reads all roots rather than Ghosts, so an inactive ghost left behind would fail here
        // too.
        Assert.Empty(SceneManager.ActiveScene.Roots);
        Assert.True(material.IsDestroyed);
    }

    private static List<GhostRenderer> GhostsOn(SceneObject root) => root.GetComponents<GhostRenderer>();

    private SkeletonAnimation Open(string fields)
    {
        _game.WriteSkeleton("""
            animation dash
              event Step Time=0.1 Integer=1
              event Ghosting Time=0.25 Integer=1 Float=0.11 Text="#FF000080"
              event Ghosting Time=0.68
            """);
        _game.LoadScene($"""
            object Hero
              MeshRenderer SortingOrder=3
              SkeletonAnimation Data="rig"
              MySkeletonGhost {fields}
            """);
        return SceneObject.Find("Hero")!.GetComponent<SkeletonAnimation>()!;
    }
}
