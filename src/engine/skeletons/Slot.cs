namespace Engine.Skeletons;

/// <summary>A slot with what it shows now.</summary>
public sealed class Slot
{
    private readonly Skeleton _skeleton;

    internal Slot(Skeleton skeleton, int index)
    {
        (_skeleton, Index, Data) = (skeleton, index, skeleton.Data.Slots[index]);
        Bone = skeleton.Bones[Data.Bone];
    }

    public int Index { get; }

    public SlotData Data { get; }

    public Bone Bone { get; }

    public Color Color { get; set; }

    /// <summary>Stays until the skin changes, the pose is reset or an animation has keys for the slot.</summary>
    public RegionAttachment? Attachment { get; set; }

    /// <summary>Shows the skin's attachment of that name, or else the default skin's, or else nothing.</summary>
    public void Show(string? attachmentName) => Attachment = attachmentName == null
        ? null
        : _skeleton.Skin.Find(Index, attachmentName) ?? _skeleton.Data.DefaultSkin.Find(Index, attachmentName);

    internal void ResetToSetupPose()
    {
        Color = Data.Color;
        Show(Data.Attachment);
    }

    /// <summary>The four corners of its attachment in the skeleton's space, clockwise from the bottom left.</summary>
    internal void WriteQuad(RegionAttachment attachment, Color tint, Span<Vertex> quad)
    {
        var (sprite, uv) = (attachment.Sprite, attachment.Sprite.OuterUV);
        var toSkeleton = Bone.Placement(attachment.Position, attachment.Angle, sprite.Size) * Bone.ToSkeleton;
        Color32 color = tint * Color * attachment.Color;
        for (var corner = 0; corner < 4; corner++)
        {
            var (isRight, isTop) = (corner >= 2, corner is 1 or 2);
            var point = System.Numerics.Vector2.Transform(
                new((isRight ? 1 : 0) - sprite.Pivot.X, (isTop ? 1 : 0) - sprite.Pivot.Y), toSkeleton);
            quad[corner] = new Vertex(
                new Vector3(point.X, point.Y, 0), color, new Vector2(isRight ? uv.Z : uv.X, isTop ? uv.W : uv.Y));
        }
    }
}
