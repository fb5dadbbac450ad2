using Nubira;

namespace Kazmirel.StandIns.Cloud;

/// <summary>
/// Stands in for the server directory, with two sample trees. A query returns its sequence number, or -1 before the
/// directory is initialised.
/// </summary>
public sealed class ServerDirectory : IWayfindExports
{
    private readonly Mailbox _answers = new();
    private readonly ObjectBridge _bridge;
    private WayfindInitInfo? _info;
    private int _queries;

    public ServerDirectory(ObjectBridge bridge, BaseLibrary baseLibrary)
    {
        _bridge = bridge;
        baseLibrary.Pumped += () =>
        {
            if (_info is { EnableManualUpdate: false })
                nubira_wayfind_update();
        };
    }

    /// <summary>While it is set, every query ends in a time-out.</summary>
    public bool IsDown { get; set; }

    public bool nubira_wayfind_initialize(ReadOnlySpan<byte> initInfo) =>
        (_info = Records.Parse<WayfindInitInfo>(initInfo)) != null;

    public void nubira_wayfind_update() => _answers.Deliver();

    public bool nubira_wayfind_isconnected() => _info != null && !IsDown;

    public int nubira_wayfind_queryall() => Answer("OnQueryAllProc", new TreeCollection { treeList = Trees() });

    public int nubira_wayfind_querytree(int treeId) => Answer("OnQueryTreeProc", Tree(treeId));

    public int nubira_wayfind_queryleaf(int treeId, int leafId) =>
        Answer("OnQueryLeafProc", Tree(treeId)?.nodeList.Find(node => node.Leaf?.Id == leafId));

    private static TreeInfo Zone(int id, string name, params LeafNode[] servers)
    {
        var root = new CategoryNode { Id = id, ParentId = TreeNodeBase.NoNode, Name = name };
        var tree = new TreeInfo { nodeList = [new() { Type = TreeNodeType.Category, Category = root }] };
        foreach (var server in servers)
        {
            (server.ParentId, server.Url) = (id, $"tcp://127.0.0.1:{9000 + server.Id}");
            tree.nodeList.Add(new() { Type = TreeNodeType.Leaf, Leaf = server });
        }

        return tree;
    }

    private TreeInfo? Tree(int treeId) => Trees().Find(tree => tree.TreeId == treeId);

    private List<TreeInfo> Trees()
    {
        var home = new LeafNode { Id = 11, Name = "Lantern Bay", Tag = TreeNodeTag.Hot, Flag = TreeNodeFlag.Crown };
        home.RoleCollection.RoleInfos.Add(new WayFindRoleInfo
        {
            OpenId = _info?.OpenID,
            TreeId = 1,
            LeafId = home.Id,
            RoleId = 1,
            RoleLevel = 7,
            RoleName = "Sample hero",
        });
        var fresh = new LeafNode { Id = 12, Name = "Ember Hill", Tag = TreeNodeTag.New, Flag = TreeNodeFlag.Fine };
        var closed = new LeafNode { Id = 21, Name = "Frost Gate", Flag = TreeNodeFlag.Unavailable };
        return [Zone(1, "Sample East", home, fresh), Zone(2, "Sample West", closed)];
    }

    private int Answer(string handler, StellanBufferBase? found)
    {
        if (_info == null)
            return -1;

        var code = IsDown ? ErrorCode.Timeout : found == null ? ErrorCode.LeafNotFound : ErrorCode.Success;
        var record = IsDown ? null : found;
        _answers.Post(() => _bridge.Call(_bridge.Find<Wayfind>(), handler, (int)code, record));
        return ++_queries;
    }
}
