/*
 * Checks the text format of scenes and templates, and the store that loads them. The constructor
 * writes a template named Row and a text asset, and the tests copy the template, build scene
 * objects from it, or load deliberately broken text. Sample receives the values, while Probe shows
 * which objects came to life.
 */
namespace Engine.Tests.Scenes;

public sealed class SceneTextTests : IDisposable
{
    /// <summary>
    /// Packs the awkward parts of the format into one template: a comment, a list over two lines,
    /// escaped quotes, and references to Icon before it is defined. Indentation decides what
    /// belongs to what.
    /// </summary>
    private const string Row = """
        object Row
          Sample clickInterval=0.5 Tint=#ff000080 Level=Warning   // a comment
            Points=[(1, 2),
                    (3, 4)]
            Partner=@Icon Notes="notes" Links=[{Label="a \"b\"" Target=@Icon}]
          object Icon
            RectTransform SizeDelta=(30, 40)
            Probe
        """;

    private readonly TestGame _game = new();

    public SceneTextTests()
    {
        _game.Content.Write("resources/notes.txt", "hello");
        _game.Content.Write("resources/Row.template", Row);
        Probe.Calls.Clear();
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_copy_of_a_template_has_its_values_and_refers_to_its_own_objects()
    {
        var template = ResourceStore.Load<SceneObject>("Row")!;
        // Gives the template a delegate, so that the null asserted on the copy shows that
        // delegates are not carried over.
        template.GetComponent<Sample>()!.Handler = () => { };
        // Loading a template runs no callbacks; only the copy's probe is created and enabled.
        Assert.Empty(Probe.Calls);

        var copy = template.Copy().GetComponent<Sample>()!;
        var icon = (RectTransform)copy.Transform.Find("Icon")!;
        Assert.Equal((0.5f, LogType.Warning, "hello"), (copy.clickInterval, copy.Level, copy.Notes!.Text));
        Assert.Equal(new Color32(255, 0, 0, 128), (Color32)copy.Tint);
        Assert.Equal([new(1, 2), new(3, 4)], copy.Points);
        Assert.Equal(new Vector2(30, 40), icon.Rect.Size);
        // The reference has to lead to the Icon inside the copy, not to the template's.
        Assert.Same(icon, copy.Partner!.Transform);
        Assert.Equal(("a \"b\"", icon.SceneObject), (copy.Links[0].Label, copy.Links[0].Target));
        Assert.Null(copy.Handler);
        Assert.Equal("Icon.create Icon.enable", Probe.TakeCalls());
    }

    [Fact]
    public void An_object_from_a_template_changes_what_is_there_and_leaves_the_template_alone()
    {
        _game.LoadScene("""
            object First from "Row"
              Sample clickInterval=2
              object Icon
                Probe
                  Reset
            """);

        var first = SceneObject.Find("First")!;
        // Single and the child count of 1 show that the Sample and Icon lines changed the existing
        // parts instead of adding second ones.
        Assert.Equal((2, 1), (first.GetComponents<Sample>().Single().clickInterval, first.Transform.ChildCount));
        Assert.Equal(0.5f, ResourceStore.Load<SceneObject>("Row")!.GetComponent<Sample>()!.clickInterval);
        // The Reset line takes effect before the probe is created, so its call comes first.
        Assert.StartsWith("Icon.reset", Probe.TakeCalls());
    }

    [Theory]
    [InlineData("Sample clickIntervall=1",
        "Chat has no field \"clickIntervall\" on Sample. Did you mean \"clickInterval\"?")]
    [InlineData("Sampel", "unknown component \"Sampel\". Did you mean \"Sample\"?")]
    [InlineData("Sample clickInterval=soon", "cannot set \"clickInterval\" on Sample: soon is not a Single.")]
    [InlineData("Sample Level=Loud", "\"Loud\" is not one of Exception, Assert")]
    [InlineData("Sample Partner=@Nobody", "no object \"Nobody\"")]
    [InlineData("Sample Notes=\"gone\"", "no TextAsset \"gone\"")]
    [InlineData("Sample Points=[(1, 2)", "never closed")]
    [InlineData("Sample Notes=\"open", "no closing quote")]
    [InlineData("object Lost from \"Gone\"", "the template \"Gone\"")]
    public void A_broken_line_is_named_and_the_rest_still_loads(string line, string complaint)
    {
        _game.LoadScene($"object Chat\n  {line}\nobject After\n  Probe", "Town");

        var error = Assert.Single(_game.Errors);
        Assert.StartsWith("Scene \"Town\": ", error);
        Assert.Contains(complaint, error);
        Assert.EndsWith("(scenes/Town.scene:2)", error);
        Assert.Contains("After.create", Probe.Calls);
    }

    [Fact]
    public void Damaged_text_and_templates_that_hold_themselves_never_throw_or_hang()
    {
        // The template contains itself, so loading must stop expanding it at some point and still
        // return an object.
        _game.Content.Write("resources/Loop.template", "object Loop\n  object Again from \"Loop\"");
        Assert.NotNull(ResourceStore.Load("Loop"));

        const string Noise = "()[]{}\"=@,\\\n /\0";
        // A fixed seed repeats the same damage from run to run, so a failure can be reproduced.
        var random = new Random(1);
        for (var round = 0; round < 500; round++)
        {
            // Starting from the intact text each round keeps the damage to at most four
            // characters. Logged errors are fine here; only an exception or a hang fails the test.
            var text = Row.ToCharArray();
            for (var hit = 0; hit < 4; hit++)
                text[random.Next(text.Length)] = Noise[random.Next(Noise.Length)];
            _game.LoadScene(new string(text));
        }
    }

    [Fact]
    public void The_store_keeps_to_its_folder_and_reads_an_unloaded_asset_again()
    {
        // The file really exists one level above resources, so the null below means that the path
        // was refused, not that nothing was there.
        _game.Content.Write("secret.txt", "");
        Assert.Null(ResourceStore.Load("../secret"));

        var first = ResourceStore.Load<TextAsset>("notes.txt")!;
        _game.Content.Write("resources/notes.txt", "changed");
        // The name works with or without its extension and gives the same cached object, even
        // though the file has changed. Only Unload makes the next load read it again.
        Assert.Same(first, ResourceStore.Load("notes"));
        ResourceStore.Unload(first);
        Assert.Equal("changed", ResourceStore.Load<TextAsset>("notes")!.Text);
    }
}
