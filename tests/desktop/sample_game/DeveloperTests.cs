/*
 * Visits the developer scenes and checks that each one works and can be left again. Most tests
 * start directly in a scene, while the first goes through the card list and returns after each
 * card. They click controls and then read labels, or look into the scene's skeletons and sprites.
 * The skill test also rewrites a file on disk and expects the running game to take it up.
 */
using Engine;
using Engine.Skeletons;
using Engine.UI;
using GameApp;
using static Kazmirel.Desktop.Tests.Sample.SampleGame;

namespace Kazmirel.Desktop.Tests.Sample;

public sealed class DeveloperTests
{
    private const string WeaponSlot = "ref_weapon_right";

    [Fact]
    public void Every_card_leads_to_its_scene_and_back_and_the_log_is_mirrored_meanwhile()
    {
        using var sample = new SampleGame();
        sample.LogIn();
        sample.Click("Places/Developer");
        sample.Click("Log/Switch");
        var logFile = TextOf("Log/File");
        // The names are copied into a list first, because the cards belong to a scene that is left
        // at each click.
        foreach (var scene in Find<Transform>("Cards").Children.Select(card => card.Name).ToList())
        {
            sample.Click("Cards/" + scene);
            Assert.Equal(scene, SceneManager.ActiveScene.Name);
            sample.Click("Header/Back");
        }

        // One of the scenes visited runs with a target of 100, so 60 here shows that it was put
        // back. The log must still go to the same file.
        Assert.Equal((60, logFile), (Application.TargetFrameRate, TextOf("Log/File")));
        sample.Click("Log/Switch");
        // (?s) lets the dot cross line ends. The file has to mention a scene opened during the
        // tour and end with a complete line.
        Assert.Matches(@"(?s)Opened DebugViews.*\]\n$", File.ReadAllText(logFile));
    }

    [Fact]
    public void The_skill_test_follows_its_slider_and_its_file_and_outlives_a_bad_one()
    {
        using var sample = new SampleGame("SkillTest");
        var path = Path.Combine(Application.DataFolder, "skill.lua");
        var (skill, saves) = (File.ReadAllText(path), 0);
        sample.Click("Controls/Track");
        Assert.EndsWith("1.00 s", TextOf("Controls/Status"));
        Assert.NotNull(SceneObject.Find("Bolt"));

        Save(skill.Replace("#5fe3d2", "#ff0000"));
        // The skill is played anew from the changed file but stays at the 1.00 s that the click on
        // the track had chosen.
        Assert.EndsWith("1.00 s", TextOf("Controls/Status"));
        Assert.Equal(Color.Parse("#ff0000"), Find<SpriteRenderer>("Bolt").Color);

        // Three kinds of damage: a text cut off before its end, a word where a number belongs, and
        // an unknown name. After each the scene must live on to show its hint.
        foreach (var bad in (string[])[skill[..^40], skill.Replace("0.7", "'slow'"), skill.Replace("cast", "fly")])
        {
            Save(bad);
            Assert.StartsWith("The skill cannot be played", TextOf("Bar/Hint"));
        }

        Save(skill.Replace("[\"id\"] = 0x1001,", ""));
        Assert.StartsWith("The file lacks its id line", TextOf("Bar/Hint"));

        // The file may vanish and come back. Replay is clicked while it is missing, and the next
        // save must still be picked up, with its new id and from time 0.
        File.Delete(path);
        sample.Click("Controls/Replay");
        Save(skill.Replace("0x1001", "0xAB"));
        Assert.Equal("Skill 0xAB    0.00 s", TextOf("Controls/Status"));

        void Save(string text)
        {
            File.WriteAllText(path, text);
            // Saves follow each other so quickly that their real times could be equal. Each one
            // gets its own day instead, 2 January 1970 for the first, so the time differs at each
            // save. The step gives the game a chance to see it.
            File.SetLastWriteTimeUtc(path, DateTime.UnixEpoch.AddDays(++saves));
            sample.Game.Step();
        }
    }

    [Fact]
    public void The_preview_can_be_left_and_opened_again()
    {
        using var sample = new SampleGame("ModelPreview");
        sample.Click("Header/Back");
        sample.Click("Cards/ModelPreview");
        sample.Click("Skins/imp");
        sample.Click("Animations/dash");
        // The scene has been opened twice, so a model left from the first visit would make two.
        var model = Assert.Single(OnScreen<SkeletonAnimation>());
        Assert.Equal(("imp", "dash"), (model.Skeleton.Skin.Name, model.State.GetCurrent()!.Animation.Name));
    }

    [Fact]
    public void The_stress_scene_shows_as_many_skeletons_as_it_says()
    {
        using var sample = new SampleGame("SkeletonStress");
        Assert.Equal(100, Application.TargetFrameRate);
        // The counts go down to 0, so skeletons must be removed as well as added.
        foreach (var count in (int[])[50, 10, 0])
        {
            sample.Click($"Count/{count}");
            Assert.Equal(count, OnScreen<SkeletonAnimation>().Count());
        }
    }

    [Fact]
    public void A_swap_arms_both_skeletons_and_frees_the_atlas_of_the_swap_before()
    {
        using var sample = new SampleGame("WeaponSwap");
        var test = Assert.Single(OnScreen<WeaponSwapTest>());
        var graphic = test.skeletonGraphic!;
        sample.Click("Controls/Sword");
        // Kept before the second swap replaces it, to see below that the old atlas is destroyed
        // and not merely forgotten.
        var firstAtlas = test.runtimeAtlas!;
        sample.Click("Controls/Sabre");

        var held = graphic.Skeleton.FindSlot(WeaponSlot)!.Attachment!;
        Assert.Equal(("sabre", 90, "repacked"), (held.Sprite.Name, held.Angle, graphic.Skeleton.Skin.Name));
        // After the repacking all slots must draw from the graphic's one texture; a slot left on
        // an older texture would fail here.
        Assert.All(graphic.Skeleton.Slots, slot => Assert.Same(graphic.MainTexture, slot.Attachment!.Sprite.Texture));
        // The other skeleton holds the weapon's own sprite, not a copy in the atlas.
        Assert.Same(test.dao_sprite, test.skeletonAnimation!.Skeleton.FindSlot(WeaponSlot)!.Attachment!.Sprite);
        Assert.True(firstAtlas.IsDestroyed);

        // Called directly, the method attaches the given sprite itself without repacking.
        test.attachSpriteToSkeleton(graphic, graphic.Data!.Material, WeaponSlot, test.jian_sprite!);
        Assert.Same(test.jian_sprite, graphic.Skeleton.FindSlot(WeaponSlot)!.Attachment!.Sprite);
    }

    [Fact]
    public void The_editor_aids_answer_and_the_code_panels_list_opens()
    {
        using var sample = new SampleGame("EditorAids");
        string[] answers = ["Bell, Chest, Gem, Star", "1, 2, 3, 4", "(-0.5, -0.5, 0)", "which only Windows has"];
        // Rows and answers are paired by position, and Zip stops at the shorter side, so a new row
        // goes unchecked until its answer is added at the same place.
        foreach (var (row, answer) in Find<Transform>("Calls/Viewport/Rows").Children.Zip(answers))
        {
            row.GetComponentInChildren<Button>()!.OnClick.Invoke();
            Assert.Contains(answer, row.Find("Answer")!.GetComponent<Label>()!.Text);
        }

        sample.Click("CodePanel/Dropdown");
        sample.Click("Item 1");
        Assert.Equal("B", TextOf("CodePanel/Dropdown/Label"));
    }
}
