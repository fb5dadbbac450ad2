/*
 * Turns the text of a skeleton asset into one SkeletonData. Import makes a new reader for each
 * file, and Read walks the top-level lines once, from top to bottom, choosing a method by each
 * line's words. Those methods append to shared lists and turn names into indices by searching what
 * the lists hold so far, so the order of lines decides what can be found. A line that fits no form
 * throws with its number, and then no SkeletonData is made.
 */
using static Engine.ContentValue;

namespace Engine.Skeletons;

/// <summary>
/// Reads a ".skeleton" file. A line names only what stands above it, and lengths are in world units.
/// <code>
/// atlas "characters/heroes"
///
/// bone hip Position=(0, 0.3)
///   bone arm Position=(0.1, 0.3) Angle=20              // indented under its parent
///
/// slot sleeve on arm Color=#ffffff                     // from back to front
///
/// skin default
///   region sleeve Sprite=sleeve Position=(0, 0)        // named as its slot, so shown in the setup pose
///   region sleeve as torn Sprite=rags
///
/// animation wave
///   bone arm Angle=[(0, 0), (0.2, 90, OutBack)]        // also X, Y, ScaleX and ScaleY, all from the setup pose
///   slot sleeve Shows=[(0.1, torn), (0.2, none)]
///   event Rip Time=0.1 Integer=1 Float=0.5 Text="loud"
/// </code>
/// </summary>
internal sealed class SkeletonFile(AssetFile file)
{
    private readonly ContentOrigin _origin = file.Origin("Skeleton");
    private readonly List<BoneData> _bones = [];
    private readonly List<SlotData> _slots = [];
    private readonly List<Skin> _skins = [];
    private readonly List<SkeletonClip> _animations = [];
    /// <summary>
    /// Each region of the file holds this same object, so the texture that ReadAtlas sets shows in
    /// all of them.
    /// </summary>
    private readonly Material _material = new(Material.Default) { Name = file.Name };
    private SpriteAtlas? _atlas;

    public static SkeletonData Import(AssetFile file) => new SkeletonFile(file).Read();

    /// <summary>
    /// Text words give their content and others their string form, so that list patterns can match
    /// keywords and names alike.
    /// </summary>
    private static string[] WordsOf(ContentLine line) =>
        [.. line.Words.Select(word => word is Text text ? text.Content : $"{word}")];

    /// <summary>
    /// Children without words are dropped here, since the callers would reject them as malformed.
    /// </summary>
    private static IEnumerable<ContentLine> Below(ContentLine line) =>
        line.Children.Where(child => child.Words.Count > 0);

    private static InvalidDataException Wrong(ContentLine line, string problem) => new($"Line {line.Number} {problem}");

    /// <summary>
    /// The result is a position in the list that SkeletonData receives, so with the bones hip and
    /// arm, "arm" gives 1. Of two equal names the first is found.
    /// </summary>
    private static int IndexOf(string kind, string name, IEnumerable<string> names, ContentLine line) =>
        names.ToList().IndexOf(name) is >= 0 and var index
            ? index
            : throw Wrong(line, $"names the {kind} \"{name}\", which is not above it.{Spelling.Suggest(name, names)}");

    private SkeletonData Read()
    {
        foreach (var line in new ContentParser(file.Text, _origin).Parse().Children)
        {
            switch (WordsOf(line))
            {
                case ["atlas", var path]: ReadAtlas(path, line); break;
                // Matches any number of words, so that ReadBone reports a wrong count with its own
                // message.
                case ["bone", ..]: ReadBone(line, parent: -1); break;
                case ["slot", var name, "on", var bone]: ReadSlot(name, bone, line); break;
                case ["skin", var name]: ReadSkin(name, line); break;
                case ["animation", var name]: ReadAnimation(name, line); break;
                default:
                    throw Wrong(
                        line, "must be: atlas PATH, bone NAME, slot NAME on BONE, skin NAME or animation NAME.");
            }
        }

        return new SkeletonData(_material, _bones, _slots, _skins, _animations);
    }

    private void ReadAtlas(string path, ContentLine line)
    {
        _atlas = file.Resolve<SpriteAtlas>(path) ?? throw Wrong(line, $"names the missing atlas \"{path}\".");
        // SkeletonGraphic compares this texture with each sprite's and skips those that differ.
        _material.MainTexture = file.Resolve<Texture>(path);
    }

    private void ReadBone(ContentLine line, int parent)
    {
        if (WordsOf(line) is not ["bone", var name])
            throw Wrong(line, "must be: bone NAME.");

        // Taken before the bone is added, this is the bone's own index. Its children are read
        // after that, so hip gets 0 and its child arm gets 1 with parent 0. Skeleton's constructor
        // and PlaceBones need parents to come first.
        var index = _bones.Count;
        _bones.Add(WithFields(new BoneData(name, parent), line));
        foreach (var child in Below(line))
            ReadBone(child, index);
    }

    /// <summary>
    /// The name is passed twice, as the slot's own and as that of its setup attachment.
    /// </summary>
    private void ReadSlot(string name, string bone, ContentLine line) =>
        _slots.Add(WithFields(new SlotData(name, BoneIndex(bone, line), name), line));

    private void ReadSkin(string name, ContentLine heading)
    {
        var skin = new Skin(name);
        foreach (var line in Below(heading))
        {
            var (slot, attachment) = WordsOf(line) switch
            {
                ["region", var only] => (only, only),
                ["region", var first, "as", var second] => (first, second),
                _ => throw Wrong(line, "must be: region SLOT, or region SLOT as NAME."),
            };
            // A later region with the same slot and name replaces the earlier one.
            skin.Set(SlotIndex(slot, line), attachment, ReadRegion(line));
        }

        _skins.Add(skin);
    }

    private RegionAttachment ReadRegion(ContentLine line)
    {
        // RegionAttachment needs its sprite when it is constructed, so that field is taken off the
        // front and only the rest go to the binder.
        if (line.Fields is not [{ Name: "Sprite", Value: Text { Content: var name } }, .. var rest])
            throw Wrong(line, "must begin its fields with Sprite=NAME.");

        var sprite = _atlas?.GetSprite(name) ?? throw Wrong(line, $"names \"{name}\", which no atlas above it holds.");
        return WithFields(new RegionAttachment(sprite, _material), line with { Fields = rest });
    }

    private void ReadAnimation(string name, ContentLine heading)
    {
        List<BoneKeys> bones = [];
        List<SlotKeys> slots = [];
        List<SkeletonEvent> events = [];
        foreach (var line in Below(heading))
        {
            switch (WordsOf(line))
            {
                // Two lines for one bone are both kept, and their offsets add up when the clip
                // plays. Of two lines for one slot, the later decides what shows.
                case ["bone", var bone]: bones.Add(WithFields(new BoneKeys(BoneIndex(bone, line)), line)); break;
                case ["slot", var slot]: slots.Add(WithFields(new SlotKeys(SlotIndex(slot, line)), line)); break;
                case ["event", var moment]: events.Add(WithFields(new SkeletonEvent(moment), line)); break;
                default: throw Wrong(line, "must be: bone NAME, slot NAME or event NAME.");
            }
        }

        _animations.Add(new SkeletonClip(name, [.. bones], [.. slots], events));
    }

    private int BoneIndex(string name, ContentLine line) =>
        IndexOf("bone", name, _bones.Select(bone => bone.Name), line);

    private int SlotIndex(string name, ContentLine line) =>
        IndexOf("slot", name, _slots.Select(slot => slot.Name), line);

    /// <summary>
    /// Fills the object in place and returns that same object. T must be a class, because a struct
    /// would be passed as a copy and its fields lost.
    /// </summary>
    private T WithFields<T>(T target, ContentLine line) where T : class
    {
        new FieldBinder(_origin).Apply(target, line.AllFields, string.Join(' ', line.Words));
        return target;
    }
}
