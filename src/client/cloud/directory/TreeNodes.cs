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

    protected override void ListBaseFields(RecordFields fields)
    {
        fields.Add(ref type);
        fields.Add(ref Id);
        fields.Add(ref ParentId);
        fields.Add(ref Name);
        fields.Add(ref Tag);
        fields.AddRecord(ref CustomData);
    }
}

public sealed class CategoryNode() : TreeNodeBase(TreeNodeType.Category);

/// <summary>A server, with the player's roles on it.</summary>
public sealed class LeafNode() : TreeNodeBase(TreeNodeType.Leaf)
{
    public TreeNodeFlag Flag;
    public string? Url;
    public WayFindRoleCollection RoleCollection = new();

    protected override void ListFields(RecordFields fields)
    {
        fields.Add(ref Flag);
        fields.Add(ref Url);
        fields.AddRecord(ref RoleCollection);
    }
}
