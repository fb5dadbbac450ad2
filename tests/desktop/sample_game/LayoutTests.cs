/*
 * Checks that the sample game's screens keep their controls apart and on the screen, their texts
 * unclipped and their stages fully in view. A test starts a SampleGame, brings up a screen or
 * window, and then asks Faults or CrampedTexts what is wrong; both read whatever the active scene
 * shows at that moment, so the language, the size and the screen must be set before the call. An
 * empty result means a pass, and an entry names the object at fault.
 */
using Engine;
using Engine.UI;
using static Kazmirel.Desktop.Tests.Sample.SampleGame;

namespace Kazmirel.Desktop.Tests.Sample;

public sealed class LayoutTests
{
    [Theory]
    [InlineData(1280, 720, 0)]
    [InlineData(1024, 768, 0)]
    [InlineData(2340, 1080, 88)]
    public void Every_screen_fits_in_both_languages(int width, int height, int inset)
    {
        using var sample = new SampleGame("Login", width, height, inset);
        // Switched off before a screen opens, so that the guide adds no controls or texts of its
        // own.
        RunLua("require('Options').set('guide', false)");
        List<string> faults = [];
        for (var language = 0; language <= 1; language++)
        {
            // Set before Open, so that the screen is built with the language already chosen.
            RunLua($"require('Options').set('language', {language})");
            foreach (var screen in Screens)
            {
                sample.Open(screen);
                // AddRange runs the query at once, while this screen is still the active one.
                // Collecting first and asserting after the loops lets one run report the faults of
                // all screens.
                faults.AddRange(Faults().Select(fault => $"{screen} in language {language}: {fault}"));
            }
        }

        Assert.True(faults.Count == 0, string.Join('\n', faults));
    }

    [Theory]
    [InlineData("Collection")]
    [InlineData("Story")]
    public void The_texts_of_a_pastime_fit_in_both_languages(string pastime)
    {
        using var sample = new SampleGame();
        sample.LogIn();
        for (var language = 0; language <= 1; language++)
        {
            RunLua($"require('Options').set('language', {language})");
            sample.Click($"Pastimes/{pastime}");
            Assert.Empty(CrampedTexts());
            // Closed so that the next pass opens the window anew in the other language.
            sample.Click("Window/Close");
        }
    }

    [Fact]
    public void A_window_that_is_made_narrow_keeps_the_town_in_order()
    {
        using var sample = new SampleGame();
        sample.LogIn();
        Screen.Resize(800, 800);
        sample.Game.Step(3);
        Assert.Empty(Faults());
    }

    [Theory]
    [InlineData("Battle")]
    [InlineData("SkillTest")]
    public void A_window_that_is_made_narrow_cuts_nothing_off_a_stage(string screen)
    {
        using var sample = new SampleGame(screen);
        // Half the width seen at distance 1. Going from 1280x720 to 700x900 takes the aspect from
        // 1.78 to 0.78, so the result stays equal only if the tangent grows about 2.29 times, that
        // is, if the field of view widens.
        static float Breadth() => MathF.Tan(float.DegreesToRadians(Camera.Main!.FieldOfView / 2)) * Camera.Main.Aspect;
        var breadth = Breadth();
        Screen.Resize(700, 900);
        sample.Game.Step(3);
        Assert.Equal(breadth, Breadth(), tolerance: 0.001f);
    }

    private static IEnumerable<string> Faults()
    {
        // Controls under a RectMask are left out, since scrolled content may lie beyond its frame
        // without being seen there.
        var controls = OnScreen<Selectable>()
            .Where(control => control.GetComponentInParent<RectMask>() == null)
            .Select(control => (control.SceneObject.Path, Area: AreaOf(control.RectTransform)))
            .ToList();
        // Cutting the area down to the safe area must leave its size as it was, give or take one
        // pixel: a control that sticks out by 3 loses 3 and is reported.
        var outside = controls
            .Where(control => Vector2.Distance(control.Area.Intersect(Screen.SafeArea).Size, control.Area.Size) > 1)
            .Select(control => $"{control.Path} leaves the safe area");
        // Skipping index + 1 compares a pair once and no control with itself. Both sides of the
        // shared area must exceed 1, so controls that merely touch pass.
        var overlapping = controls.SelectMany((first, index) => controls.Skip(index + 1)
            .Where(second => first.Area.Intersect(second.Area) is { Width: > 1, Height: > 1 })
            .Select(second => $"{first.Path} overlaps {second.Path}"));
        return [.. outside, .. overlapping, .. CrampedTexts()];
    }

    /// <summary>
    /// Compares the height that the text asks for with the height it has, allowing 2 units of
    /// slack; empty labels cannot be cramped.
    /// </summary>
    private static IEnumerable<string> CrampedTexts() => OnScreen<TextGraphic>()
        .Where(label => label.Text != "" && label.PreferredHeight > label.RectTransform.Rect.Height + 2)
        .Select(label => $"{label.SceneObject.Path} is too small for \"{label.Text}\"");

    private static Rect AreaOf(RectTransform rect)
    {
        var camera = rect.GetComponentInParent<Canvas>()!.EventCamera;
        return Rect.FromCorners(
            RectUtility.WorldToScreenPoint(camera, rect.LocalToWorld(rect.Rect.Min)),
            RectUtility.WorldToScreenPoint(camera, rect.LocalToWorld(rect.Rect.Max)));
    }
}
