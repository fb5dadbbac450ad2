namespace Engine.Skeletons;

/// <summary>One look of a skeleton: attachments by the index of their slot and their name.</summary>
public sealed class Skin(string name)
{
    public const string DefaultName = "default";

    private readonly Dictionary<(int Slot, string Name), RegionAttachment> _attachments = [];

    public string Name => name;

    public int Count => _attachments.Count;

    public RegionAttachment? Find(int slotIndex, string attachmentName) =>
        _attachments.GetValueOrDefault((slotIndex, attachmentName));

    public void Set(int slotIndex, string attachmentName, RegionAttachment attachment) =>
        _attachments[(slotIndex, attachmentName)] = attachment;

    /// <summary>Shares all attachments of another skin, in place of its own of the same slot and name.</summary>
    public void Include(Skin other)
    {
        foreach (var (key, attachment) in other._attachments)
            _attachments[key] = attachment;
    }

    /// <summary>
    /// A skin that looks the same but has all its pictures in one new atlas, drawn by one copy of the material. The
    /// caller owns that material and that atlas.
    /// </summary>
    /// <exception cref="InvalidOperationException">The pictures do not fit.</exception>
    public RepackedSkin Repack(string newName, Material material, int maxAtlasSize = 2048, int padding = 2)
    {
        var (atlas, sprites) = SpritePacker.Pack(_attachments.Values.Select(one => one.Sprite), maxAtlasSize, padding);
        atlas.Name = newName;
        var repacked = new RepackedSkin(new Skin(newName), new Material(material) { MainTexture = atlas }, atlas);
        foreach (var ((slot, attachmentName), attachment) in _attachments)
        {
            var moved = attachment with { Sprite = sprites[attachment.Sprite], Material = repacked.Material };
            repacked.Skin.Set(slot, attachmentName, moved);
        }

        return repacked;
    }
}

public sealed record RepackedSkin(Skin Skin, Material Material, Texture Atlas);
