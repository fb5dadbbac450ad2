using Engine;
using Engine.Skeletons;
using Engine.UI;

namespace GameApp;

/// <summary>Two buttons that each hand their weapon to a skeleton graphic and a skeleton animation.</summary>
public sealed class WeaponSwapTest : Behaviour
{
    private const string WeaponSlot = "ref_weapon_right";
    private const float WeaponAngle = 90;

    public Button? dao_button;
    public Button? jian_button;
    public Sprite? dao_sprite;
    public Sprite? jian_sprite;
    public SkeletonGraphic? skeletonGraphic;
    public SkeletonAnimation? skeletonAnimation;

    /// <summary>Of the graphic's repacked skin. Like the atlas, it lasts until the next swap.</summary>
    public Material? runtimeMaterial { get; private set; }

    public Texture? runtimeAtlas { get; private set; }

    /// <summary>
    /// Shows a sprite in a slot, under the sprite's name. Nothing is repacked, so the graphic draws it only if it lies
    /// in the graphic's texture.
    /// </summary>
    public void attachSpriteToSkeleton(SkeletonGraphic graphic, Material material, string slot, Sprite sprite)
    {
        var skin = CopySkinWith(graphic.Skeleton, slot, sprite.Name, sprite, material);
        Wear(graphic.Skeleton, skin, slot, sprite.Name);
    }

    protected override void OnCreate()
    {
        dao_button?.OnClick.AddListener(() => Equip(dao_sprite));
        jian_button?.OnClick.AddListener(() => Equip(jian_sprite));
    }

    protected override void OnDestroy() => ReleaseRepacked();

    private static Slot SlotOf(Skeleton skeleton, string name) => skeleton.FindSlot(name)
        ?? throw new ArgumentException($"The skeleton \"{skeleton.Data.Name}\" has no slot \"{name}\".");

    private static Skin CopySkinWith(Skeleton skeleton, string slot, string name, Sprite sprite, Material material)
    {
        var skin = skeleton.CopySkin("armed");
        skin.Set(SlotOf(skeleton, slot).Index, name, RegionAttachment.FromSprite(sprite, material, WeaponAngle));
        return skin;
    }

    private static void Wear(Skeleton skeleton, Skin skin, string slot, string attachment)
    {
        skeleton.Skin = skin;
        skeleton.ResetToSetupPose();
        skeleton.Attach(slot, attachment);
    }

    private void Equip(Sprite? weapon)
    {
        if (weapon == null || skeletonGraphic == null || skeletonAnimation == null)
            throw new InvalidOperationException($"Set both sprites and both skeletons on \"{Name}\".");

        EquipGraphic(skeletonGraphic, weapon);
        var material = new Material(Shader.Find("Sprites/Default")!) { MainTexture = weapon.Texture };
        SlotOf(skeletonAnimation.Skeleton, WeaponSlot).Attachment =
            RegionAttachment.FromSprite(weapon, material, WeaponAngle);
    }

    // A graphic has a single texture, so the weapon and all the rest move into a new atlas.
    private void EquipGraphic(SkeletonGraphic graphic, Sprite weapon)
    {
        var (skeleton, material) = (graphic.Skeleton, graphic.Skeleton.Data.Material);
        var repacked = CopySkinWith(skeleton, WeaponSlot, WeaponSlot, weapon, material)
            .Repack("repacked", material, maxAtlasSize: 2048, padding: 2);
        ReleaseRepacked();
        (runtimeMaterial, runtimeAtlas) = (repacked.Material, repacked.Atlas);
        graphic.OverrideTexture = runtimeAtlas;
        Wear(skeleton, repacked.Skin, WeaponSlot, WeaponSlot);
    }

    private void ReleaseRepacked()
    {
        runtimeMaterial?.Destroy();
        runtimeAtlas?.Destroy();
    }
}
