/*
 * Holds the managed peers of native objects by id and reports each entry added or removed to the
 * native side. A list separate from the dictionary holds the peers that want frame, pause, disable
 * and quit events, so a peer can be in either one alone. OnFrame updates the listed peers and then
 * drops those that report Removable, first from the list and then from the dictionary.
 */
using Engine;
using GameApp.Native;

namespace Nubira;

/// <summary>Keeps the peers of native objects, routes callbacks to them and updates them. Main thread only.</summary>
public sealed partial class StellanObjectManager : Behaviour
{
    private readonly Dictionary<ulong, StellanObject> dictObjectCollection = [];
    private readonly List<StellanObject> acceptUpdatedObjectList = [];
    private readonly List<StellanObject> removedUpdatableList = [];
    private readonly List<ulong> removedReflectibleList = [];
    private ulong _lastObjectId;

    public static StellanObjectManager Instance => PerRuntime<StellanObjectManager>.Get(
        () => SceneObject.CreateLasting<StellanObjectManager>(nameof(StellanObjectManager)));

    private static IBridgeExports Exports => NativeLibraries.Get<IBridgeExports>();

    public void AddObject(StellanObject? peer)
    {
        if (peer != null && dictObjectCollection.TryAdd(peer.ObjectId, peer))
            Exports.addPlatformObject(peer.ObjectId, peer.GetType().FullName!);
    }

    /// <summary>
    /// This leaves the update list alone, which has its own removal.
    /// </summary>
    public void RemoveObject(StellanObject? peer)
    {
        if (peer != null)
            Remove(peer.ObjectId);
    }

    public void AddAcceptUpdatedObject(StellanObject? peer)
    {
        if (peer != null && !acceptUpdatedObjectList.Contains(peer))
            acceptUpdatedObjectList.Add(peer);
    }

    public void RemoveAcceptUpdatedObject(StellanObject peer) => acceptUpdatedObjectList.Remove(peer);

    public void ClearObjects()
    {
        // The loop runs over a copy of the keys, since Remove changes the dictionary and OnRemoved
        // may do so too.
        foreach (var objectId in dictObjectCollection.Keys.ToArray())
            Remove(objectId);
    }

    /// <summary>
    /// The first id is 1, and a count that wraps to 0 also becomes 1, so 0 is never given out.
    /// </summary>
    internal ulong NextObjectId() => _lastObjectId = Math.Max(_lastObjectId + 1, 1);

    protected override void OnCreate() => RegisterCallbacks();

    protected override void OnFrame()
    {
        UpdatePeers();
        RemoveDestroyedPeers();
    }

    protected override void OnPause(bool paused) => Tell(peer => peer.OnApplicationPause(paused));

    protected override void OnDisable()
    {
        Tell(peer => peer.OnDisable());
        acceptUpdatedObjectList.Clear();
    }

    /// <summary>
    /// The order matters: peers hear of the quit while still registered, and nubira_quit comes last
    /// because ClearObjects still calls native code.
    /// </summary>
    protected override void OnQuit()
    {
        Tell(peer => peer.OnApplicationQuit());
        acceptUpdatedObjectList.Clear();
        ClearObjects();
        NativeLibraries.Get<ICoreExports>().nubira_quit();
    }

    // By index, since a handler inside a pump may make new peers.
    private void UpdatePeers()
    {
        for (var i = 0; i < acceptUpdatedObjectList.Count; i++)
        {
            var peer = acceptUpdatedObjectList[i];
            if (peer.Removable)
                removedUpdatableList.Add(peer);
            else
                peer.Update();
        }

        foreach (var peer in removedUpdatableList)
            RemoveAcceptUpdatedObject(peer);
        removedUpdatableList.Clear();
    }

    /// <summary>
    /// Ids are collected first because Remove runs OnRemoved, which may add peers, and an addition
    /// during the enumeration would make it throw.
    /// </summary>
    private void RemoveDestroyedPeers()
    {
        foreach (var (objectId, peer) in dictObjectCollection)
        {
            if (peer.Removable)
                removedReflectibleList.Add(objectId);
        }

        foreach (var objectId in removedReflectibleList)
            Remove(objectId);
        removedReflectibleList.Clear();
    }

    private void Remove(ulong objectId)
    {
        // The entry goes before OnRemoved runs, so a nested removal of the same id stops here and
        // the native side is told once.
        if (!dictObjectCollection.Remove(objectId, out var peer))
            return;

        peer.OnRemoved();
        Exports.removePlatformObject(objectId);
    }

    private void Tell(Action<StellanObject> hook)
    {
        foreach (var peer in acceptUpdatedObjectList.ToArray())
            Debug.Guard(() => hook(peer));
    }
}
