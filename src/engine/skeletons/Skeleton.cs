using System.Numerics;

namespace Engine.Skeletons;

/// <summary>One character: the pose of its bones, its skin and what its slots show.</summary>
public sealed class Skeleton
{
    private readonly Bone[] _bones;
    private readonly Slot[] _slots;

    public Skeleton(SkeletonData data)
    {
        Data = data;
        _bones = new Bone[data.Bones.Count];
        foreach (var (index, bone) in data.Bones.Index())
            _bones[index] = new Bone(bone, bone.Parent < 0 ? null : _bones[bone.Parent]);
        _slots = [.. Enumerable.Range(0, data.Slots.Count).Select(index => new Slot(this, index))];
        Skin = data.DefaultSkin;
        ResetToSetupPose();
    }

    public SkeletonData Data { get; }

    public IReadOnlyList<Bone> Bones => _bones;

    /// <summary>From back to front.</summary>
    public IReadOnlyList<Slot> Slots => _slots;

    /// <summary>Setting it puts every slot back to the setup pose, in the new look.</summary>
    public Skin Skin
    {
        get;
        set
        {
            field = value;
            Array.ForEach(_slots, slot => slot.ResetToSetupPose());
        }
    }

    public Color Color { get; set; } = Color.White;

    /// <summary>Mirrors it, so that it faces the other way.</summary>
    public bool FlipX { get; set; }

    public Bone? FindBone(string name) => Array.Find(_bones, bone => bone.Data.Name == name);

    public Slot? FindSlot(string name) => Array.Find(_slots, slot => slot.Data.Name == name);

    /// <exception cref="ArgumentException">There is no such skin.</exception>
    public void UseSkin(string name) =>
        Skin = Data.FindSkin(name) ?? throw Data.Lacks("skin", name, Data.Skins.Select(skin => skin.Name));

    /// <summary>A skin to change freely, which shares the attachments of the default skin and the one in use.</summary>
    public Skin CopySkin(string name)
    {
        var copy = new Skin(name);
        copy.Include(Data.DefaultSkin);
        copy.Include(Skin);
        return copy;
    }

    /// <inheritdoc cref="Slot.Show"/>
    /// <exception cref="ArgumentException">There is no such slot.</exception>
    public void Attach(string slotName, string? attachmentName) =>
        (FindSlot(slotName) ?? throw Data.Lacks("slot", slotName, Data.Slots.Select(slot => slot.Name)))
        .Show(attachmentName);

    public void ResetToSetupPose()
    {
        ResetBones();
        Array.ForEach(_slots, slot => slot.ResetToSetupPose());
        PlaceBones();
    }

    /// <summary>Works out where each bone lies, from its pose and its parents'.</summary>
    public void PlaceBones()
    {
        var root = Matrix3x2.CreateScale(FlipX ? -1 : 1, 1);
        foreach (var bone in _bones)
            bone.Place(root);
    }

    internal void ResetBones() => Array.ForEach(_bones, bone => bone.ResetToSetupPose());
}
