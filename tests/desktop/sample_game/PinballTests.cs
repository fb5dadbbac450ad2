/*
 * Covers the pinball game from three sides: a player's shots on the screen, the library of
 * recorded paths behind them, and the training scene that replays one path. The first test goes
 * through the buttons, while the other two take the component from "Board" and use its fields
 * directly.
 */
using Engine;
using Engine.UI;
using GameApp;
using static Kazmirel.Desktop.Tests.Sample.SampleGame;

namespace Kazmirel.Desktop.Tests.Sample;

public sealed class PinballTests
{
    [Fact]
    public void A_shot_ends_as_chosen_or_the_screen_says_that_it_has_no_path()
    {
        using var sample = new SampleGame();
        sample.LogIn();
        sample.Click("Places/Pinball");
        // Pegs/1 is pressed twice and so ends up unchosen, which is why the result names peg 2
        // alone.
        foreach (var button in (string[])["Slots/6", "Pegs/1", "Pegs/2", "Pegs/1", "Shoot"])
            sample.Click($"Shot/{button}");
        sample.Game.StepSeconds(8);
        Assert.Matches("^Slot 6 .*lucky 2<", TextOf("Results/Lines"));

        sample.Click("Shot/Pegs/2");
        sample.Click("Shot/Shoot");
        sample.Click("Results/Collect");
        // The newest result comes first: the second shot had no peg, so its line ends right after
        // the slot, and the older line with its lucky peg follows.
        Assert.StartsWith("Slot 6\nSlot 6 ", TextOf("Results/Lines"));

        sample.Click("Shot/Shoot");
        // With the recorded paths gone, the next shot has nothing to play and must say so.
        Find<PinballPlayer>("Board").splitPathData!.Clear();
        sample.Click("Shot/Shoot");
        Assert.True(Shows("No such path was recorded"));
        sample.Click("Header/Back");
        Assert.Equal("Town", SceneManager.ActiveScene.Name);
    }

    [Fact]
    public void The_shipped_library_has_every_result_for_the_gun_at_either_end()
    {
        using var sample = new SampleGame("Pinball");
        var player = Find<PinballPlayer>("Board");
        foreach (var position in (int[])[player.iStartPosX, player.iEndPosX])
        {
            // ShootBall takes no position, so the gun has to be placed before the query runs.
            player.iCurGunPosX = position;
            // Lists the combinations without a path, so a failure names them. Slots 1 to 7 with
            // the peg values 0, 2, up to 14 make 56 shots per gun position.
            Assert.Empty(
                from slot in Enumerable.Range(1, 7)
                from pegs in Enumerable.Sequence(0, 14, 2)
                where player.ShootBall(slot, pegs, bIsSpecialBall: false) == null
                select (slot, pegs));
        }
    }

    [Fact]
    public void The_training_scene_replays_the_path_that_its_fields_describe()
    {
        using var sample = new SampleGame("PinballTraining");
        var trainer = Find<PinballTrainer>("Board");
        trainer.pathDataSet = PinballDataManager.GetInstance().InPut("pinball/paths");
        // The last two digits of the flag stand for the pegs: 10 = 2 + 8, bits 1 and 3, which
        // matches the "3, 1" entered below.
        var path = trainer.pathDataSet!.data!.First(path => path.lFalg % 100 == 10);
        PinballPathData.DecodeFlag(path.lFalg, out var position, out var slot, out _);
        foreach (var (field, value) in new[] { ("position", $"{position}"), ("slot", $"{slot}"), ("pegs", "3, 1") })
            Find<InputField>($"Inspection/{field}/Input").Text = value;

        sample.Click("Inspection/Replay");
        // Zero entries are dropped and the rest sorted. The slot is recorded times ten, so slot 6
        // gives 60 and comes after pegs 1 and 3.
        Assert.Equal([1, 3, slot * 10], Find<PinballSimulator>("Inspected").aiMsg!.Where(flag => flag != 0).Order());

        trainer.inputIndex!.Text = "1";
        sample.Click("Inspection/Replay");
        Assert.True(Shows("no such path"));
    }
}
