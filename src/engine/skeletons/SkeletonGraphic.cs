using Engine.UI;

namespace Engine.Skeletons;

/// <summary>
/// An animated skeleton on a canvas, standing on its rectangle's pivot. A graphic has one texture, so attachments from
/// any other are left out: <see cref="Skin.Repack"/> brings them together.
/// </summary>
public sealed class SkeletonGraphic : Graphic, IAnimated
{
    private Skeleton? _skeleton;
    private AnimationState? _state;

    /// <inheritdoc cref="SkeletonRenderer.Data"/>
    public SkeletonData? Data { get; set => SetContent(ref field, value); }

    /// <inheritdoc cref="SkeletonRenderer.InitialSkin"/>
    public string InitialSkin { get; set; } = "";

    /// <inheritdoc cref="SkeletonAnimation.InitialAnimation"/>
    public string InitialAnimation { get; set; } = "";

    /// <summary>Canvas units to one unit of the skeleton.</summary>
    public float PixelsPerUnit { get; set => SetShape(ref field, value); } = Sprite.DefaultPixelsPerUnit;

    /// <summary>Takes the place of the data's atlas, for a repacked skin.</summary>
    public Texture? OverrideTexture { get; set => SetContent(ref field, value); }

    public Skeleton Skeleton => _skeleton != null && _skeleton.Data == Data
        ? _skeleton
        : _skeleton = SkeletonSetup.NewSkeleton(this, Data, InitialSkin);

    public AnimationState State => SkeletonSetup.StateOf(this, Skeleton, ref _state, InitialAnimation);

    public override Texture? MainTexture => OverrideTexture.IsAlive() ? OverrideTexture : Data?.Material.MainTexture;

    void IAnimated.Advance(float seconds)
    {
        if (Data == null)
            return;

        State.Advance(seconds);
        SetVerticesDirty();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        AnimationSystem.Add(this);
    }

    protected override void OnDestroy() => _state?.Release();

    protected override void OnPopulateMesh(MeshBuilder toFill)
    {
        if (Data == null)
            return;

        Span<Vertex> quad = stackalloc Vertex[4];
        var (skeleton, texture) = (Skeleton, MainTexture);
        skeleton.PlaceBones();
        for (var i = 0; i < skeleton.Slots.Count; i++)
        {
            if (skeleton.Slots[i].Attachment is not { } attachment || attachment.Sprite.Texture != texture)
                continue;

            skeleton.Slots[i].WriteQuad(attachment, Color * skeleton.Color, quad);
            toFill.AddQuad(OnCanvas(quad[0]), OnCanvas(quad[1]), OnCanvas(quad[2]), OnCanvas(quad[3]));
        }
    }

    private UIVertex OnCanvas(in Vertex corner) =>
        new((Vector2)corner.Position * PixelsPerUnit, corner.Color, corner.UV0);
}
