using Engine;

namespace GameApp;

/// <summary>The set-up of a skill test: who stands where, and which skill is played.</summary>
public sealed class BattleData : DataAsset
{
    public BattleRoleInfo[] friendsInfo = [new()];
    public BattleRoleInfo[] enemysInfo = [new(), new()];
    public PlaySkillData skillData;
}

public sealed class BattleRoleInfo
{
    public int roleTypeID;
    public int x;
    public int y;
    public int face;
}

/// <summary>What a script is asked to play. It is a value, so the script gets a copy.</summary>
public struct PlaySkillData
{
    /// <summary>The skill is a new one, to be played from its start.</summary>
    public bool isReplay;

    /// <summary>The path of the skill's file.</summary>
    public string? sendFile;

    public int skillTypeID;

    /// <summary>Seconds into the skill.</summary>
    public float trackTime;

    public int castX;
    public int castY;
    public int iDuoDuanNum;
}
