namespace Engine.Skeletons;

/// <summary>A bone in the setup pose, relative to its parent. Angles are degrees, anticlockwise.</summary>
/// <param name="Parent">The index of an earlier bone, or -1.</param>
public sealed record BoneData(string Name, int Parent)
{
    public Vector2 Position { get; init; }

    public float Angle { get; init; }

    public Vector2 Scale { get; init; } = Vector2.One;
}

/// <summary>A place on a bone that shows one attachment at a time.</summary>
/// <param name="Attachment">The name of what it shows in the setup pose.</param>
public sealed record SlotData(string Name, int Bone, string? Attachment)
{
    public Color Color { get; init; } = Color.White;
}

/// <summary>The asset that all skeletons of one kind share. <see cref="SkeletonFile"/> describes its text.</summary>
public sealed class SkeletonData : EngineObject
{
    internal SkeletonData(
        Material material, List<BoneData> bones, List<SlotData> slots, List<Skin> skins, List<SkeletonClip> animations)
    {
        (Material, Bones, Slots, Skins, Animations) = (material, bones, slots, skins, animations);
        DefaultSkin = skins.Find(skin => skin.Name == Skin.DefaultName) ?? new Skin(Skin.DefaultName);
    }

    /// <summary>The material of its atlas.</summary>
    public Material Material { get; }

    /// <summary>Parents come before their children.</summary>
    public IReadOnlyList<BoneData> Bones { get; }

    /// <summary>From back to front.</summary>
    public IReadOnlyList<SlotData> Slots { get; }

    public IReadOnlyList<Skin> Skins { get; }

    /// <summary>Supplies whatever the skin in use lacks.</summary>
    public Skin DefaultSkin { get; }

    public IReadOnlyList<SkeletonClip> Animations { get; }

    public Skin? FindSkin(string name) => Skins.FirstOrDefault(skin => skin.Name == name);

    public SkeletonClip? FindAnimation(string name) => Animations.FirstOrDefault(clip => clip.Name == name);

    internal ArgumentException Lacks(string kind, string name, IEnumerable<string> names) =>
        new($"The skeleton \"{Name}\" has no {kind} \"{name}\". It has: {string.Join(", ", names)}.");
}
