namespace GameApp.Tests;

/// <summary>What scripts reach as class-wide belongs to the running game, so no test inherits what one before it set.</summary>
public sealed class GameStateTests
{
    [Fact]
    public void Nothing_that_one_game_sets_class_wide_is_in_the_next()
    {
        PinballDataManager library;
        using (new TestGame())
        {
            ParticleLevelSetting.SetParticleLevel((int)ParticleLevel.Low);
            (PinballDataManager.iSingleResPathNum, PinballDataManager.bPrettyPrint) = (2, true);
            library = PinballDataManager.GetInstance();
        }

        using var next = new TestGame();
        Assert.Equal(
            ((int)ParticleLevel.Hight, 0, false),
            (ParticleLevelSetting.CurParticleLevel, PinballDataManager.iSingleResPathNum, PinballDataManager.bPrettyPrint));
        Assert.NotSame(library, PinballDataManager.GetInstance());
    }
}
