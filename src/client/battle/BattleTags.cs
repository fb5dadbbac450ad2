using Engine;

namespace GameApp;

/// <summary>What a skill effect is made of: a 2D skeletal animation, particles or a 3D model.</summary>
public enum SkillTemplateType
{
    SPT_NULL = 0,
    SPT_SKELETON = 1,
    SPT_PAR = 2,
    SPT_MODEL = 3,
}

/// <summary>Marks the template of a skill effect for the scripts.</summary>
public sealed class TagSkillTemplate : Component
{
    public SkillTemplateType skillTemplateType;
    public SceneObject? root;
    public ParticleSystem? particleSystem;
}

/// <summary>Marks an item slot of a character's skeleton for the scripts.</summary>
public sealed class PlayerSkeletonItemSlot : Component
{
    public bool bSpotOn;

    /// <summary>The slot's item is mirrored.</summary>
    public bool bIsFlip;
}
