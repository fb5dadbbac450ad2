using Engine;

namespace GameApp;

public enum ParticleLevel
{
    Low = 1,
    Medium = 2,
    Hight = 3,
}

/// <summary>Hides parts of an effect on the weaker quality levels. Each level hides only its own list.</summary>
public sealed class ParticleLevelSetting : Behaviour
{
    public List<SceneObject?> mediumLevelHide = [];
    public List<SceneObject?> lowLevelHide = [];

    /// <summary>The level that was last applied.</summary>
    public int Level = CurParticleLevel;

    public static event Action<int>? LevelChange
    {
        add => Levels.LevelChange += value;
        remove => Levels.LevelChange -= value;
    }

    /// <summary>The number of a <see cref="ParticleLevel"/>.</summary>
    public static int CurParticleLevel
    {
        get => Levels.Current;
        set => Levels.Current = value;
    }

    private static LevelState Levels => Runtime.Current.Get<LevelState>();

    public static void SetParticleLevel(int iCurLevel)
    {
        CurParticleLevel = iCurLevel;
        Levels.LevelChange?.Invoke(iCurLevel);
    }

    /// <summary>A number that is no level leaves the objects as they are.</summary>
    public void ShowLevel(int particleLevel)
    {
        Level = particleLevel;
        var level = (ParticleLevel)particleLevel;
        if (!Enum.IsDefined(level))
            return;

        Show(mediumLevelHide, level != ParticleLevel.Medium);
        Show(lowLevelHide, level != ParticleLevel.Low);
    }

    protected override void OnCreate()
    {
        ShowLevel(CurParticleLevel);
        LevelChange += ShowLevel;
    }

    protected override void OnDestroy() => LevelChange -= ShowLevel;

    private static void Show(List<SceneObject?> parts, bool shown)
    {
        foreach (var part in parts)
        {
            if (part.IsAlive())
                part.IsActive = shown;
        }
    }

    // The level belongs to the running game, so a new one starts at the highest.
    private sealed class LevelState : EngineSystem
    {
        public int Current { get; set; } = (int)ParticleLevel.Hight;

        public Action<int>? LevelChange { get; set; }
    }
}
