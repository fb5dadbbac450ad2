/*
 * Runs Lua chunks against a small scene and checks the values, colours and positions they leave
 * behind. The constructor writes the animation data, starts the script, loads the scene and lastly
 * calls bind(), which stores the scene's objects in Lua globals for later chunks. A test then runs
 * a call, steps the game on where the effect needs time, and reads the outcome back, often through
 * Show. The expected numbers rest on 60 frames to the second.
 */
namespace GameApp.Tests.ScriptHost;

/// <summary>The utilities as scripts call them: with a colon, on the engine's own objects.</summary>
public sealed class SceneUtilityTests : IDisposable
{
    /// <summary>
    /// Twin stands twice, and the deeper one comes first and has no renderer, so a lookup by name
    /// shows which it prefers. Asleep is inactive but has a renderer, which shows how a fade treats
    /// an object that is switched off.
    /// </summary>
    private const string Scene = """
        object Root
          LuaDataBind
          Animation Clips=["slide"]
          object Branch
            object Leaf
              SpriteRenderer
            object Twin
          object Twin
            SpriteRenderer
          object Asleep IsActive=false
            SpriteRenderer
        object Hero
          SkeletonAnimation Data="rig"
        object Canvas
          Canvas
          object Card
            RectTransform
            Image
            CanvasGroup
            GridLayout
        """;

    /// <summary>
    /// bind assigns globals because each later chunk runs separately and could not see a local.
    /// Extension lets a test pass nil as the object, where a colon call on nil would raise a Lua
    /// error. numbers formats with %.4g, so 2.0 prints as 2 and float noise past four digits is
    /// dropped.
    /// </summary>
    private const string Script = """
        Engine, UI, Extension = CS.Engine, CS.Engine.UI, CS.GameApp.ExtensionFunction
        Linear = Engine.Tweening.Ease.Linear

        function bind()
          root, card = CS.GameApp.Common.FindGameObject("Root"), Engine.SceneObject.Find("Card")
          hero = Engine.SceneObject.Find("Hero"):GetComponent(typeof(Engine.Skeletons.SkeletonAnimation))
          place, image, group = root.Transform, card:GetComponent("Image"), card:GetComponent("CanvasGroup")
        end

        function numbers(...)
          local words = { ... }
          for index, number in ipairs(words) do words[index] = ("%.4g"):format(number) end
          return table.concat(words, " ")
        end

        function xy(vector) return numbers(vector.X, vector.Y) end

        function tint(name)
          local block = Engine.PropertyBlock()
          root:FindChildComponent(name, typeof(Engine.Renderer)):GetPropertyBlock(block)
          if block.IsEmpty then return "none" end
          local colour = block:GetColor("_Color")
          return numbers(colour.R, colour.G, colour.B, colour.A)
        end
        """;

    private readonly ScriptedGame _scripted = new();

    public SceneUtilityTests()
    {
        Game.WriteSkeleton("animation wave\n  event Up Time=0.5\nanimation bow\n  event Down Time=2");
        // X runs straight from 0 to 8 in one second, so 15 frames forwards give 2, and 15 frames
        // of PlayBack, which starts at the end, give 6.
        Game.Content.Write("resources/slide.clip", "Curves=[(X, [(0, 0), (1, 8, Linear)])]");
        // The script's object exists before the scene is loaded, hence the call to keep it, and
        // bind must wait for LoadScene because it looks up the scene's objects.
        _scripted.Start(Script).SceneObject.KeepAcrossScenes();
        Game.LoadScene(Scene);
        _scripted.Run("bind()");
    }

    private TestGame Game => _scripted.Game;

    public void Dispose()
    {
        // Tweens are reached through a static class, not through this game, so they are killed
        // before the game they act on is disposed.
        Engine.Tweening.Tweens.KillAll();
        _scripted.Dispose();
    }

    /// <summary>
    /// A direct child wins over a deeper one of the same name, and an object does not find itself.
    /// Parabola adds 4 * height * t * (1 - t) to the straight line: with height 2 at t = 0.25, y is
    /// 1 + 1.5 = 2.5.
    /// </summary>
    [Theory]
    [InlineData("root:FindChild('Twin').Path", "Root/Twin")]
    [InlineData("root:FindChild('Leaf').Path", "Root/Branch/Leaf")]
    [InlineData("root:FindChild('Branch/Twin').Path", "Root/Branch/Twin")]
    [InlineData("root:FindChild('Root'), CS.GameApp.Common.FindGameObject('Leaf')", "nil nil")]
    [InlineData("root:FindChildComponent('Leaf', 'SpriteRenderer').Name", "Leaf")]
    [InlineData("Extension.FindChild(nil, 'Leaf'), Extension.QZR_DOScaleX(nil, 1, 1)", "nil nil")]
    [InlineData("Extension.SetObjLocalScale(nil, 1, 1, 1), place:QZR_DOAnchoredMove(1, 1, 1, 0)", "nil nil")]
    [InlineData("Extension.IsCurSceneName('Test'), (pcall(Extension.HandMakeCrash))", "true false")]
    [InlineData("hero:GetSkeletonAnimationTime('bow'), hero:GetSkeletonAnimationTime('fly')", "2.0 0.0")]
    [InlineData("hero:GetSkeletonAnimationTimeList()[0].name, hero:GetSkeletonAnimationTimeList()[1].time", "wave 2.0")]
    [InlineData("card:GetUIntDataInGameObject('n'), #place:GetStringDataInGameObject('n')", "0 0")]
    [InlineData("xy(Extension.Parabola(Engine.Vector3(0, 1, 0), Engine.Vector3(4, 1, 0), 2, 0.5))", "2 3")]
    [InlineData("xy(Extension.Parabola(Engine.Vector2(0, 0), Engine.Vector2(4, 4), 2, 0.25))", "1 2.5")]
    public void Lookups_and_sums_answer(string expression, string expected) => Assert.Equal(expected, Show(expression));

    /// <summary>
    /// The Bezier's points are start, end and then control, so halfway is 0.5 * (2, 6) + 0.25 * (4,
    /// 0) = (2, 3). The anchored move lasts 0.1 seconds after a delay of 1, so frame 59 still shows
    /// the start and frame 70 the end. Smallness of a position is judged over all three components:
    /// z at 0.0002 lets x at 0.00005 through.
    /// </summary>
    [Theory]
    [InlineData("root:SetObjLocalPosition(0.00005, 0.00005, 0.00005)", 0, "xy(place.LocalPosition)", "0 0")]
    [InlineData("root:SetObjLocalPosition(0.00005, 0, 0.0002)", 0, "xy(place.LocalPosition)", "5e-05 0")]
    [InlineData("root:SetObjLocalScale(2, 3, 1)", 0, "xy(place.LocalScale)", "2 3")]
    [InlineData("card.Transform:SetSizeDelta(2, 3)", 0, "xy(card.Transform.SizeDelta)", "2 3")]
    [InlineData("grid = card:GetComponent('GridLayout') grid:SetSpacing(2, 3)", 0, "xy(grid.Spacing)", "2 3")]
    [InlineData("root:GetComponent('LuaDataBind'):SetUInt('n', 7)", 0, "place:GetUIntDataInGameObject('n')", "7")]
    [InlineData("root:RemoveAllChildren() before = place.ChildCount", 1, "before, place.ChildCount", "3 0")]
    [InlineData("root:RemoveAllChildrenImmediate(false)", 0, "place.ChildCount", "0")]
    [InlineData("place:QZR_DOScaleXY(2, 3, 0.5)", 31, "xy(place.LocalScale)", "2 3")]
    [InlineData("card.Transform:QZR_DOAnchoredMove(0.1, 5, 6, 1)", 59, "xy(card.Transform.AnchoredPosition)", "0 0")]
    [InlineData("card.Transform:QZR_DOAnchoredMove(0.1, 5, 6, 1)", 70, "xy(card.Transform.AnchoredPosition)", "5 6")]
    [InlineData("place:QZR_DOBezier(0, 0, 4, 0, 2, 6, Linear, 1, nil, 0)", 30, "xy(place.LocalPosition)", "2 3")]
    [InlineData("place:QZR_DOBezier(0, 0, 4, 0, 4, 6, Linear, 0.1, function() done = 1 end, 0)", 9, "done", "1")]
    [InlineData("image:SetColor(1, 1, 1, 1) image:QZR_DOFade(0.25, 0.1)", 9, "image.Color.A", "0.25")]
    [InlineData("Engine.Time.Scale = 0 group:QZR_DOCanvasGroupFade(0, 0.5, 0.1, 0, false)", 9, "group.Alpha", "0.5")]
    [InlineData("group:QZR_DOCanvasGroupFade(0.25, 1, 0.5, 0, true)", 60, "numbers(group.Alpha)", "0.25")]
    [InlineData("fade = group:QZR_DOCanvasGroupFade(0, 1, 1, 0.0001, false)", 0, "fade.Delay, group.Alpha", "0.0 0.0")]
    [InlineData("root:GetComponent('Animation'):QZR_Play('slide')", 15, "xy(place.LocalPosition)", "2 0")]
    [InlineData("root:GetComponent('Animation'):PlayBack('slide')", 15, "xy(place.LocalPosition)", "6 0")]
    [InlineData("root:SetActive(false) place:FadeInOutShaps(0.1, true, 0, 0.5)", 9, "tint('Leaf')", "1 1 1 0.5")]
    [InlineData("root:FadeInOutShaps(0.1, false, 1, 0)", 9, "tint('Asleep'), root.IsActive", "none true")]
    public void A_call_has_its_effect_after_some_frames(string call, int frames, string expression, string expected)
    {
        _scripted.Run(call);
        Game.Step(frames);
        Assert.Equal(expected, Show(expression));
    }

    [Fact]
    public void A_null_check_hands_its_value_back_and_logs_its_tip_as_it_stands()
    {
        _scripted.Run("check = CS.GameApp.CommonExtension.CheckNull");
        // The single error below covers both calls, so the check that finds a value must log
        // nothing. The braces show that the tip is not treated as a format string.
        Assert.Equal([true, null], _scripted.Run("return check(root, 'here') == root, check(nil, '{gone}')"));
        Assert.EndsWith("{gone}", Assert.Single(_scripted.Game.TakeErrors()));
    }

    [Fact]
    public void Opaque_black_starts_each_renderer_from_its_own_colour()
    {
        _scripted.Run("""
            root:FindChild("Leaf"):ColorOutShaps(0, 1, 1, 1, 1, 1, 0, 0, 1)
            root:FindChild("Twin"):ColorOutShaps(0, 1, 1, 1, 1, 0, 0, 1, 1)
            """);
        Game.Step();
        // The start colour given is opaque black, yet Leaf sets out from red and Twin from blue.
        // Half of the one second has an eased progress of 0.75, so Leaf keeps 0.25 of its red and
        // gains 0.75 of green; a real start from black would leave no red.
        _scripted.Run("place:ColorOutShaps(1, 0, 0, 0, 1, 0, 1, 0, 1)");
        Game.Step(30);
        Assert.Equal("0.25 0.75 0 1 0 0.75 0.25 1", Show("tint('Leaf'), tint('Twin')"));
    }

    [Fact]
    public void A_material_property_is_tweened_from_the_start_that_the_call_returns()
    {
        _scripted.Run("image.Material = Engine.Material(Engine.Shader.Find('Skeletons/Ghost'))");
        Assert.Equal("2.0", Show("image:SetMatGradientBlur('_TextureFade', 2, 6, 1)"));
        Game.Step(30);
        Assert.Equal("5", Show("numbers(image.Material:GetFloat('_TextureFade'))"));
    }

    [Fact]
    public void Removing_an_event_by_name_drops_its_handlers_and_no_others()
    {
        _scripted.Run("""
            local entry = hero.State:Play("wave")
            entry:Event("+", function(_, event) note(event.Name) end)
            entry:Completed("+", function() note("completed") end)
            entry:RemoveEvent("COMPLETED")
            entry:RemoveEvent("nothing")
            """);
        // One second is past the end of the animation, so a completed handler that was still
        // attached would have added its note. The name was given in capitals, so its case does not
        // matter.
        Game.StepSeconds(1);
        Assert.Equal(["Up"], _scripted.TakeNotes());
    }

    private string Show(string expression)
    {
        _scripted.Run($"note({expression})");
        return _scripted.TakeNotes().Single();
    }
}
