namespace Nubira;

public enum TreeNodeType { Category, Leaf }

[Flags]
public enum TreeNodeTag { Hot = 1, Recommend = 2, New = 4, Limited = 8, Experience = 16 }

[Flags]
public enum TreeNodeFlag { Heavy = 16, Crown = 32, Fine = 64, Unavailable = 128 }

/// <summary>A zone or a server of the directory.</summary>
public abstract class TreeNodeBase(TreeNodeType type) : StellanBufferBase
{
    /// <summary>The parent of a root.</summary>
    public const int NoNode = -1;

    public int Id;
    public int ParentId;
    public string? Name;
    public TreeNodeTag Tag;

    /// <summary>The wire has no mark for its absence, so reading always expects one.</summary>
    public WayfindCustomData? CustomData = new();

    private TreeNodeType type = type;

    public bool IsCategory => type == TreeNodeType.Category;

    public bool IsLeaf => type == TreeNodeType.Leaf;

    public bool IsRoot => IsCategory && ParentId == NoNode;

    public override void BeforeEncode(StellanBufferWriter writer)
    {
        writer.Write((int)type);
        writer.Write(Id);
        writer.Write(ParentId);
        writer.Write(Name);
        writer.Write((int)Tag);
        writer.Write(CustomData);
    }

    public override void BeforeDecode(StellanBufferReader reader)
    {
        reader.Read(ref type);
        reader.Read(ref Id);
        reader.Read(ref ParentId);
        reader.Read(ref Name);
        reader.Read(ref Tag);
        reader.Read(ref CustomData);
    }
}

public sealed class CategoryNode() : TreeNodeBase(TreeNodeType.Category)
{
    public override void WriteTo(StellanBufferWriter writer) { }

    public override void ReadFrom(StellanBufferReader reader) { }
}

/// <summary>A server, with the player's roles on it.</summary>
public sealed class LeafNode() : TreeNodeBase(TreeNodeType.Leaf)
{
    public TreeNodeFlag Flag;
    public string? Url;
    public WayFindRoleCollection RoleCollection = new();

    public override void WriteTo(StellanBufferWriter writer)
    {
        writer.Write((int)Flag);
        writer.Write(Url);
        writer.Write(RoleCollection);
    }

    public override void ReadFrom(StellanBufferReader reader)
    {
        reader.Read(ref Flag);
        reader.Read(ref Url);
        reader.Read(ref RoleCollection);
    }
}
