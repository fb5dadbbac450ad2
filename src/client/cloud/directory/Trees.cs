namespace Nubira;

/// <summary>A node of either kind, behind the type that tells the reader which one to make.</summary>
public sealed class NodeWrapper : StellanBufferBase
{
    public TreeNodeType Type;
    public CategoryNode? Category;
    public LeafNode? Leaf;

    public TreeNodeBase? GetNode() => Type switch
    {
        TreeNodeType.Category => Category,
        TreeNodeType.Leaf => Leaf,
        _ => null,
    };

    public bool IsRoot() => GetNode() is { IsRoot: true };

    public override void WriteTo(StellanBufferWriter writer)
    {
        writer.Write((int)Type);
        writer.Write(GetNode());
    }

    public override void ReadFrom(StellanBufferReader reader)
    {
        reader.Read(ref Type);
        Category = Type == TreeNodeType.Category ? new() : null;
        Leaf = Type == TreeNodeType.Leaf ? new() : null;
        reader.Read(GetNode());
    }
}

/// <summary>One tree, as a flat list in which each node names its parent.</summary>
public sealed class TreeInfo : StellanBufferBase
{
    public List<NodeWrapper> nodeList = [];

    /// <summary>The id of the first root, or -1.</summary>
    public int TreeId => nodeList.Find(node => node.IsRoot())?.GetNode()?.Id ?? TreeNodeBase.NoNode;

    protected override void ListFields(RecordFields fields) => fields.Add(ref nodeList);
}

public sealed class TreeCollection : StellanBufferBase
{
    public List<TreeInfo> treeList = [];

    protected override void ListFields(RecordFields fields) => fields.Add(ref treeList);
}
