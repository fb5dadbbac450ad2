/*
 * Plays two short animations on a small rig and checks the pose, events, skins, materials and load
 * errors that result. The constructor writes the skeleton file, loads a scene that refers to it
 * and starts collecting event names in one shared list. Tests then move time on in two ways:
 * through the animation state alone, or through whole game steps where the renderer has to catch
 * up. Bones and slots are read back through small properties that turn them into comparable
 * values.
 */
using Engine.Skeletons;

namespace Engine.Tests.Skeletons;

public sealed class SkeletonTests : IDisposable
{
    /// <summary>
    /// Both animations last one second, set by their last keys. The arm turns evenly, so 0.5
    /// seconds means 90 degrees; an event without a time fires at 0. Many expected values below
    /// rest on these keys.
    /// </summary>
    private const string Animations = """
        animation raise
          bone arm Angle=[(0, 0), (1, 180, Linear)]
          slot tool Shows=[(0.25, spare), (0.75, none)]
          event Begin
          event Middle Time=0.5
        animation lift
          bone root Y=[(0, 4), (1, 4)]
        """;

    private readonly TestGame _game = new();
    private readonly SkeletonAnimation _hero;
    private readonly List<string> _heard = [];

    public SkeletonTests()
    {
        // The file has to exist before the scene loads, because the scene's component names it as
        // its data.
        _game.WriteSkeleton(Animations);
        _game.LoadScene("object Hero\n  SkeletonAnimation Data=\"rig\"");
        _hero = SceneObject.Find("Hero")!.GetComponent<SkeletonAnimation>()!;
        State.Event += (_, moment) => _heard.Add(moment.Name);
    }

    private AnimationState State => _hero.State;

    private Skeleton Skeleton => _hero.Skeleton;

    /// <summary>
    /// Rounding lets the tests compare whole tuples exactly despite the sines and cosines behind
    /// the position.
    /// </summary>
    private (float, float) Hand => Skeleton.FindBone("hand")!.SkeletonPosition is var at
        ? (MathF.Round(at.X, 3), MathF.Round(at.Y, 3))
        : default;

    private string Pictures => string.Join(' ', Skeleton.Slots.Select(slot => slot.Attachment?.Sprite.Name ?? "none"));

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_child_bone_and_its_picture_turn_with_the_parent_and_mirror_with_the_skeleton()
    {
        Skeleton.FlipX = true;
        State.Play("raise");
        _game.StepSeconds(0.5f);

        var bounds = _hero.GetComponent<MeshRenderer>()!.Bounds;
        // Unmirrored, the hand would be at (1, 2) with the arm at 90 degrees; the flip negates X.
        Assert.Equal((-1, 2), Hand);
        Assert.InRange(Vector3.Distance(new Vector3(-1.5f, -0.5f, 0), bounds.Min), 0, 0.001f);
        Assert.InRange(Vector3.Distance(new Vector3(0.5f, 2.5f, 0), bounds.Max), 0, 0.001f);
    }

    [Fact]
    public void Tracks_add_up_and_a_stopped_one_blends_back_to_the_setup_pose()
    {
        State.Play("raise");
        State.Play("lift", track: 1);
        State.Advance(2);
        // Both animations are past their end and hold their last pose: the arm at 180 degrees puts
        // the hand at (-1, 0), and the second track adds 4 to Y.
        Assert.Equal((-1, 4), Hand);

        State.Stop(track: 1);
        State.Advance(State.BlendSeconds / 2);
        // Halfway through the blend, half of the 4 is left; the first track is untouched.
        Assert.Equal((-1, 2), Hand);
        State.Advance(1);
        Assert.Equal((-1, 0), Hand);
    }

    [Fact]
    public void A_long_step_misses_no_event_of_a_loop()
    {
        State.Play("raise", loop: true).Completed += _ => _heard.Add("completed");
        State.Advance(2.25f);
        // The step covers two full rounds and a quarter. The third round gets past Begin at 2.0
        // but not Middle at 2.5, and each completion comes before the next round's Begin.
        Assert.Equal(["Begin", "Middle", "completed", "Begin", "Middle", "completed", "Begin"], _heard);
    }

    [Fact]
    public void A_queued_animation_waits_its_turn_and_playing_another_drops_it()
    {
        State.Play("lift").Ended += _ => _heard.Add("ended");
        var queued = State.Queue("raise");
        var dropped = State.Queue("raise");
        _game.StepSeconds(0.9f);
        Assert.Empty(_heard);

        // Playing from inside the event handler replaces the entry that is raising the event, so
        // its Middle is never heard and the second queued entry is dropped.
        queued.Event += (_, _) => State.Play("lift");
        _game.StepSeconds(3);
        Assert.Equal(["ended", "Begin"], _heard);
        Assert.True(dropped.HasEnded);
    }

    [Fact]
    public void Slots_fall_back_on_the_default_skin_and_get_their_picture_back_after_an_animation()
    {
        Skeleton.UseSkin("cold");
        State.Play("raise");
        // The steps land at 0.2, 0.4, 0.6 and 0.8 seconds, so the key at 0.25 shows from the
        // second on and the one at 0.75 in the fourth.
        foreach (var pictures in (string[])["blue red", "blue blue", "blue blue", "blue none"])
        {
            State.Advance(0.2f);
            Assert.Equal(pictures, Pictures);
        }

        State.Play("lift");
        // The tool's picture returns as soon as the other animation is played, without any time
        // passing.
        Assert.Equal("blue red", Pictures);
    }

    [Fact]
    public void Repacking_brings_a_foreign_picture_into_one_material_with_its_pixels()
    {
        var (green, renderer) = (new Texture(1, 1), _hero.GetComponent<MeshRenderer>()!);
        green.SetPixels(0, 0, 1, 1, [new Color32(0, 255, 0)]);
        var skin = Skeleton.CopySkin("armed");
        skin.Set(1, "tool", RegionAttachment.FromSprite(new Sprite(green), Skeleton.Data.Material));
        Skeleton.Skin = skin;
        _game.Step();
        // The new picture lives in a texture of its own, which the rig's material doesn't draw, so
        // a second material is needed.
        Assert.Equal(2, renderer.SharedMaterials.Length);

        var repacked = skin.Repack("packed", Skeleton.Data.Material);
        Skeleton.Skin = repacked.Skin;
        _game.Step();
        Assert.Equal([repacked.Material], renderer.SharedMaterials);
        Assert.Equal(
            [new Color32(255, 0, 0), new Color32(0, 255, 0)],
            Skeleton.Slots.Select(slot => slot.Attachment!.Sprite.Rect)
                .Select(rect => (Color32)repacked.Atlas.GetPixel((int)rect.X, (int)rect.Y)));
        // Two pictures cannot fit into a single texel, and the call throws rather than leave one
        // out.
        Assert.Throws<InvalidOperationException>(() => skin.Repack("small", repacked.Material, maxAtlasSize: 1));
    }

    [Fact]
    public void An_unknown_animation_is_refused_with_the_choices_and_stops_nothing()
    {
        var entry = State.Play("lift");
        Assert.EndsWith("It has: raise, lift.", Assert.Throws<ArgumentException>(() => State.Play("fly")).Message);
        Assert.Same(entry, State.GetCurrent());
    }

    /// <summary>
    /// The reported line is the second one appended in two of the cases, so the rig text must stay
    /// twelve lines long for 14 to be right. A faulty file loads as null and logs a single error.
    /// </summary>
    [Theory]
    [InlineData("slot hat on hamd", "Did you mean \"hand\"?")]
    [InlineData("skin odd\n  region body Sprite=green", "Line 14 names \"green\"")]
    [InlineData("animation odd\n  wiggle arm", "Line 14 must be")]
    public void A_faulty_file_is_reported_with_its_line(string lines, string words)
    {
        _game.Content.Write("resources/faulty.skeleton", TestSkeleton.Rig + lines);
        Assert.Null(ResourceStore.Load<SkeletonData>("faulty"));
        Assert.Contains(words, Assert.Single(_game.TakeErrors()));
    }
}
