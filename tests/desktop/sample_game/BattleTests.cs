/*
 * Plays battles by touching cells of the grid and checks markers, effects, fighters and what
 * remains afterwards. Cell turns a cell's name into a screen point for the pointer, and Markers
 * lists the lit cells as text, so whole board states can be compared. Most outcomes take time to
 * appear, so tests step the game or wait for a text before they look. Every test has its own
 * battle, which Dispose ends.
 */
using Engine;
using Engine.Skeletons;
using GameApp;
using static Kazmirel.Desktop.Tests.Sample.SampleGame;

namespace Kazmirel.Desktop.Tests.Sample;

// The knight starts on the cell named 12, and the nearest imp on 28.
public sealed class BattleTests : IDisposable
{
    private readonly SampleGame _sample = new("Battle");

    /// <summary>
    /// Two frames pass before each test touches the board.
    /// </summary>
    public BattleTests() => Game.Step(2);

    private TestGame Game => _sample.Game;

    /// <summary>
    /// Gives one entry per active marker, cell name first, such as "12 Chosen". A cell with two
    /// active markers appears twice.
    /// </summary>
    private static string[] Markers =>
    [
        .. OnScreen<BattleSubNode>()
            .SelectMany(cell => cell.allGrid.Where(marker => marker.IsActive), (cell, marker) => (cell, marker))
            .Select(lit => $"{lit.cell.Name} {lit.marker.Name}"),
    ];

    public void Dispose() => _sample.Dispose();

    [Theory]
    [InlineData(0.6f)]
    [InlineData(1.2f)]
    [InlineData(1.6f)]
    public void A_touch_lights_cells_and_a_held_one_is_inspected_at_once_and_gives_no_order(float held)
    {
        Game.Press(Cell(16));
        Assert.Equal(["12 Chosen", "16 Way"], Markers);
        // The finger is still down, so the marker on 16 must go out as the one on 28 lights up.
        Game.MoveTo(Cell(28));
        Assert.Equal(["12 Chosen", "28 Target"], Markers);

        Game.StepSeconds(0.6f);
        Assert.Equal(8 + 5 - 1, Markers.Count(marker => marker.EndsWith("Cross")));
        Assert.Equal("Imp  60 / 60", TextOf("Hero/Name"));

        // The cases differ in how long the finger stays down after the inspection has appeared: 0,
        // 0.6 and 1 second more. In all of them the release restores the knight's name and starts
        // no effect.
        Game.StepSeconds(held - 0.6f);
        Game.Release(Cell(28));
        Game.StepSeconds(1);
        Assert.Equal(["12 Chosen"], Markers);
        Assert.Empty(OnScreen<LineEffect>());
        Assert.Equal("Knight  120 / 120", TextOf("Hero/Name"));
    }

    [Fact]
    public void A_dash_leaves_afterimages_only_while_it_lasts()
    {
        Game.Drag(Cell(12), Cell(16));
        Game.StepSeconds(0.3f);
        // A range is enough here, as the number of images alive changes from frame to frame.
        Assert.InRange(OnScreen<GhostRenderer>().Count(), 4, 10);

        Game.StepSeconds(2);
        Assert.Empty(OnScreen<GhostRenderer>());
        Assert.Equal(Find<Transform>("Grid/16").Position, Find<Transform>("knight").Position);
        Assert.Equal(["16 Chosen"], Markers);
    }

    [Theory]
    [InlineData(LineEffectType.Line, "-18", "low", 1)]
    [InlineData(LineEffectType.Missile, "-32", "medium", 2)]
    [InlineData(LineEffectType.Laser, "-45", "high", 3)]
    public void A_cast_comes_back_from_the_logic_and_lands_on_the_chosen_particle_level(
        LineEffectType skill, string damage, string levelName, int level)
    {
        _sample.Click("Quality/Level");
        // List items count from 0 and levels from 1, so level 3 is Item 2.
        _sample.Click($"Dropdown List/Item {level - 1}");
        _sample.Click($"Actions/{skill}");
        Game.Click(Cell(28));
        // The damage text marks the moment the result has arrived; effect and impact are examined
        // only then.
        _sample.WaitFor(damage);

        Assert.EndsWith(levelName, TextOf("Level/Caption"));
        Assert.Equal(skill, OnScreen<LineEffect>().Single().eType);
        // The number of particle systems under the impact equals the chosen level, so low has one
        // and high has three.
        Assert.Equal(level, Find<Transform>("Impact").SceneObject.GetComponentsInChildren<ParticleSystem>().Count);
    }

    // The mage stands on 9. A drag from it to the imp passes over the knight, as a player's finger does.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_chosen_fighter_is_the_one_that_casts(bool isDragged)
    {
        Game.Click(Cell(9));
        Game.StepSeconds(0.5f);
        Assert.Equal("Mage  80 / 80", TextOf("Hero/Name"));

        if (isDragged)
        {
            Game.Pull(Cell(9), Cell(12));
            // The pointer has just crossed the knight's cell with the finger down. Choosing the
            // knight on the way would make him the caster.
            Game.MoveTo(Cell(28));
            Game.Release(Cell(28));
        }
        else
        {
            Game.Click(Cell(28));
        }

        Game.StepUntil(() => OnScreen<LineEffect>().Any());
        Assert.Equal("Mage  80 / 80", TextOf("Hero/Name"));
        Assert.Equal(["9 Chosen"], Markers);
        // The name and marker tell who is chosen, but only the starting point of the effect tells
        // who cast it.
        var start = OnScreen<LineEffect>().Single().beginPos;
        Assert.True(
            Vector3.Distance(start, Find<Transform>("mage").Position)
                < Vector3.Distance(start, Find<Transform>("knight").Position),
            $"The skill left from {start}.");
    }

    [Fact]
    public void Beating_every_foe_slides_the_scenery_with_its_junctions_to_a_new_battle()
    {
        _sample.Click("Actions/Laser");
        // The laser takes 45 and the imp on 28 has 60, so one cast leaves 15 and a second is
        // needed. Each foe's cell is therefore listed twice.
        foreach (var foe in (int[])[28, 28, 31, 31, 39, 39])
        {
            Game.Click(Cell(foe));
            Game.StepSeconds(1);
        }

        Game.StepSeconds(0.5f);
        // Looks while the scenery is still sliding. The tree must move along with the seam, and
        // the range ensures that the seam is really between its end positions.
        var seam = Find<Transform>("Shores").Position.X + 9.6f;
        Assert.InRange(seam, -8, 8);
        Assert.Equal(seam, Find<Transform>("RightTree").Position.X, tolerance: 0.5f);

        Game.StepSeconds(2);
        Assert.Equal(-9.6f, Find<Transform>("LeftTree").Position.X);
        // The slide is over: one tree has reached its final place and the other has been removed.
        Assert.Null(SceneObject.Find("RightTree"));
        Assert.Equal(6, OnScreen<SkeletonAnimation>().Count());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(10)]
    [InlineData(22)]
    public void Leaving_in_the_middle_of_a_cast_leaves_nothing_behind(int frames)
    {
        Game.Click(Cell(28));
        Game.Step(frames);
        RunLua("require('Options').set('guide', false)");
        _sample.Click("Header/Back");
        _sample.Click("Places/Battle");
        // Compares the skeletons on screen with the objects counted by the logic. A fighter left
        // over from the abandoned battle would raise one of the numbers above 5.
        Assert.Equal((5, 5u), (OnScreen<SkeletonAnimation>().Count(), Logic.Instance.GetObjectNums(0)));

        // The shutdown, too, meets a cast under way.
        Game.Click(Cell(28));
        Game.Step(frames);
    }

    /// <summary>
    /// Goes through the main camera, so a pointer aimed here hits the cell wherever the camera
    /// places it. The scene needs a main camera and a cell of that name.
    /// </summary>
    private static Vector2 Cell(int name) =>
        (Vector2)Camera.Main!.WorldToScreenPoint(Find<Transform>($"Grid/{name}").Position);
}
