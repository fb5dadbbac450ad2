/*
 * Drives the battle camera's pointer component with simulated presses, drags and releases and
 * checks which events a Lua script hears, and for which object. Open must come first in each test:
 * it starts a game for a platform, loads the scene and lets the script register its handlers. The
 * tests then move the pointer with At, which turns a box's x into pixels, and compare the notes
 * taken so far. Taking the notes empties the list, so each check covers only what happened since
 * the one before.
 */
using Engine;

namespace GameApp.Tests.Battle;

/// <summary>Boxes in a row before a camera that shows 100 pixels a unit, and a script that takes notes.</summary>
public sealed class BattleInputTests : IDisposable
{
    /// <summary>
    /// The boxes stand at x = 0 to 4. Only A and B can be touched: OtherLayer lacks layer 9, TooFar
    /// lies 310 deep, and Covered sits behind the image, whose 400 pixel offset matches x = 4. An
    /// orthographic size of 3.6 shows 7.2 units over 720 pixels.
    /// </summary>
    private const string Scene = """
        object Camera
          Camera IsMain=true Orthographic=true OrthographicSize=3.6
          BattleClickScence
        object A Layer=9
          Transform LocalPosition=(0, 0, 10)
          BoxCollider
        object B Layer=9
          Transform LocalPosition=(1, 0, 10)
          BoxCollider
        object OtherLayer
          Transform LocalPosition=(2, 0, 10)
          BoxCollider
        object TooFar Layer=9
          Transform LocalPosition=(3, 0, 310)
          BoxCollider
          CollisionItem
        object Covered Layer=9
          Transform LocalPosition=(4, 0, 10)
          BoxCollider
        object Canvas
          Canvas
          object Cover
            RectTransform AnchoredPosition=(400, 0) SizeDelta=(100, 100)
            Image
        """;

    /// <summary>
    /// Only defines listen, since the camera does not exist yet when the main script runs; Open
    /// calls it after the scene has loaded.
    /// </summary>
    private const string Script = """
        function listen()
          camera = CS.Engine.Camera.Main
          pointer = camera:GetComponent(typeof(CS.GameApp.BattleClickScence))
          for _, event in ipairs { "PointDown", "Move", "PointUp", "PointLongPress" } do
            pointer["Set" .. event .. "Action"](pointer, function(object) note(event, object.Name) end)
          end
        end
        """;

    /// <summary>
    /// Set by Open, so a test that did not call it would fail here and in Dispose.
    /// </summary>
    private ScriptedGame _scripted = null!;

    private TestGame Game => _scripted.Game;

    public static TheoryData<string> Platforms => ["Android", "WindowsPlayer"];

    public void Dispose() => _scripted.Dispose();

    [Theory]
    [MemberData(nameof(Platforms))]
    public void A_drag_reports_each_new_object_once_and_a_long_press_the_one_under_it(string platform)
    {
        Open(platform);
        Game.Pull(At(0), At(1), frames: 10);
        Game.MoveTo(At(0));
        Game.MoveTo(At(1));
        // Still too short for a long press. The three seconds further down complete it, and it
        // names B, where the pointer rests, not A, where the press began.
        Game.StepSeconds(1.2f);
        AssertNotes("PointDown A", "Move B", "Move A", "Move B");

        Game.StepSeconds(3);
        Game.Release(At(1));
        Game.Step(5);
        AssertNotes("PointLongPress B", "PointUp B");
    }

    [Theory]
    [MemberData(nameof(Platforms))]
    public void Other_layers_far_objects_and_what_the_UI_covers_are_not_touched(string platform)
    {
        Open(platform);
        foreach (var x in (int[])[4, 2, 3])
        {
            Game.Press(At(x));
            // Long enough for a long press, as the test of cleared handlers shows, so the empty
            // notes rule that event out too.
            Game.StepSeconds(2);
            Game.Release(At(x));
        }

        Game.Step();
        AssertNotes();
        // The pointer was last at x = 3, which the image does not cover.
        Assert.Equal([false], _scripted.Run("return pointer:IsPointerOverUIObject()"));
    }

    [Theory]
    [MemberData(nameof(Platforms))]
    public void Leaving_the_objects_cancels_a_long_press_and_the_release_waits_for_an_object(string platform)
    {
        Open(platform);
        Game.Pull(At(0), At(-2), frames: 1);
        Game.StepSeconds(2);
        // Nothing lies at x = -2, so the release is held back instead of dropped. It is reported
        // as soon as B is moved under the pointer.
        Game.Release(At(-2));
        Game.Step(3);
        AssertNotes("PointDown A");

        SceneObject.Find("B")!.Transform.Position = new Vector3(-2, 0, 10);
        Game.Step(3);
        AssertNotes("PointUp B");
    }

    /// <summary>
    /// The release happens over the image, so no PointUp follows, and coming from the covered spot
    /// must not repeat PointDown.
    /// </summary>
    [Theory]
    [MemberData(nameof(Platforms))]
    public void A_press_that_slips_onto_the_UI_at_once_is_reported_only_once(string platform)
    {
        Open(platform);
        Game.Press(At(0));
        Game.MoveTo(At(4));
        Game.Release(At(4));
        Game.Step(5);
        AssertNotes("PointDown A");
    }

    [Fact]
    public void Clearing_the_handlers_keeps_the_long_press()
    {
        Open("Android");
        Game.Press(At(0));
        // From here on neither Move nor PointUp reaches the script. The long press still does, and
        // it names A although the pointer has gone on to B.
        _scripted.Run("pointer:ClearLuaFunction()");
        Game.MoveTo(At(1));
        Game.StepSeconds(2);
        Game.Release(At(1));
        AssertNotes("PointDown A", "PointLongPress A");
    }

    [Fact]
    public void A_release_whose_handler_fails_is_not_reported_again()
    {
        Open("Android");
        _scripted.Run("pointer:SetPointUpAction(function() error('broken') end)");
        Game.Click(At(0));
        // A release can wait for later frames, so these extra frames would show a second error if
        // the failed one were tried again.
        Game.Step(5);
        Assert.Contains("broken", Assert.Single(Game.TakeErrors()));
    }

    [Theory]
    [MemberData(nameof(Platforms))]
    public void An_item_hears_of_an_endless_ray_once_for_each_arming(string platform)
    {
        Open(platform);
        Game.Press(At(3));
        // Each pair of casts yields at most one note. The first pair has no handler; setting one
        // arms the item with id 0, SetUID arms it again with 7, and clearing the handler silences
        // it.
        _scripted.Run("""
            local item = CS.Engine.SceneObject.Find("TooFar"):GetComponent(typeof(CS.GameApp.CollisionItem))
            local function castTwice() for _ = 1, 2 do camera.SceneObject:Raycast(camera, 1) end end
            castTwice()
            item:SetTriggerEnterAction(function(collider, id) note(collider.Name, id) end)
            castTwice()
            item:SetUID(7)
            castTwice()
            item:ClearLuaFunction()
            castTwice()
            """);
        AssertNotes("TooFar 0", "TooFar 7");
    }

    /// <summary>
    /// The view's centre is pixel (640, 360) and a unit is 100 pixels, so x = 4 lands at 1040.
    /// </summary>
    private static Vector2 At(int x) => new(640 + 100 * x, 360);

    private void Open(string platform)
    {
        _scripted = new ScriptedGame(options =>
        {
            var settings = Settings.Load(options.ContentFolder);
            // Must be in the options before the game is built; the assertion at the end of Open
            // confirms that the platform took effect.
            settings.Set("application.platform", platform);
            return options with { Settings = settings };
        });
        // Without this, loading the scene on the next line would take the script's host away with
        // the old scene.
        _scripted.Start(Script).SceneObject.KeepAcrossScenes();
        Game.LoadScene(Scene);
        _scripted.Run("listen()");
        Game.Step();
        Assert.Equal(platform != "Android", Application.IsWindows);
    }

    private void AssertNotes(params string[] notes) => Assert.Equal(notes, _scripted.TakeNotes());
}
