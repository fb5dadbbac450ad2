/*
 * Holds the open scenes, of which the first is the active one, beside a persistent scene that
 * loading leaves alone. Changes passed to Later wait in a queue until FinishLoads applies them,
 * while Load and Unload themselves act at once. Find and Broadcast both walk the active objects,
 * the persistent ones last.
 */
using System.Diagnostics.CodeAnalysis;

namespace Engine;

internal sealed class SceneSystem : EngineSystem
{
    /// <summary>
    /// Starts with a nameless scene, so that Active has an entry before the first load.
    /// </summary>
    private readonly List<Scene> _open = [new Scene("")];
    private readonly Queue<SceneChange> _changes = [];

    public Scene Active => _open[0];

    /// <summary>Holds the objects that survive scene loads.</summary>
    public Scene Persistent { get; } = new("Persistent");

    public IEnumerable<SceneObject> ActiveObjects => _open.Append(Persistent)
        .SelectMany(scene => scene.Roots)
        .Where(root => root.IsActive)
        .SelectMany(root => root.SelfAndDescendants(includeInactive: false));

    public static bool TryFindFile(string name, [NotNullWhen(true)] out string? path) =>
        SafePath.TryCombine(Path.Combine(Application.ContentFolder, "scenes"), name + ".scene", out path)
        && File.Exists(path);

    public Operation Later(Action<SceneSystem> change)
    {
        var operation = new SceneChange(() => change(this));
        _changes.Enqueue(operation);
        return operation;
    }

    public void FinishLoads()
    {
        // Counted beforehand, so a change queued while these are applied waits for the next call.
        for (var left = _changes.Count; left > 0; left--)
            _changes.Dequeue().Apply();
    }

    public void Load(string name, bool additive)
    {
        if (!TryFindFile(name, out var path))
        {
            Debug.LogError($"There is no scene \"{name}\". Add scenes/{name}.scene to the game folder.");
            return;
        }

        // Read before anything closes, so a failing read leaves the open scenes as they were.
        var text = File.ReadAllText(path);
        var scene = new Scene(name);
        if (!additive)
        {
            CloseOpenScenes();
            _open.Clear();
        }

        _open.Add(scene);
        var origin = new ContentOrigin($"Scene \"{name}\"", $"scenes/{name}.scene", Library: null);
        SceneObject.Place(new ObjectBuilder(origin).Build(text), scene);
    }

    public void Unload(string name)
    {
        if (_open.FindLast(scene => scene.Name == name) is not { } scene || scene == Active)
            throw new InvalidOperationException($"\"{name}\" is not a scene that was added to the active one.");

        scene.Clear();
        _open.Remove(scene);
    }

    public SceneObject? Find(string path)
    {
        // "/A/B/C" becomes "A" and "B/C": each active object named A is a start, and B/C is looked
        // up below it.
        var names = path.TrimStart('/').Split('/', 2);
        return ActiveObjects
            .Where(candidate => candidate.Name == names[0])
            .Select(start => names.Length == 1 ? start : start.Transform.Find(names[1])?.SceneObject)
            .FirstOrDefault(found => found is { IsActiveInHierarchy: true });
    }

    /// <summary>Calls back every behaviour of every active object, enabled or not.</summary>
    public void Broadcast(Callback callback)
    {
        // The list is complete before the first callback, since callbacks may add or destroy
        // objects while it is walked.
        foreach (var behaviour in ActiveObjects.SelectMany(owner => owner.GetComponents<Behaviour>()).ToList())
        {
            if (!behaviour.IsDestroyed)
                behaviour.Invoke(callback);
        }
    }

    /// <summary>The survivors of scene loads go last, since the objects of a scene lean on them.</summary>
    public void DestroyAll()
    {
        CloseOpenScenes();
        Persistent.Clear();
        // Last callbacks of the persistent objects may have made new objects, which join the
        // active scene.
        Active.Clear();
    }

    private void CloseOpenScenes()
    {
        // Runs backwards so that the active scene goes last, along with whatever callbacks in the
        // other scenes added to it.
        for (var i = _open.Count - 1; i >= 0; i--)
            _open[i].Clear();
    }

    private sealed class SceneChange(Action change) : Operation
    {
        public void Apply()
        {
            Debug.Guard(change);
            Complete();
        }
    }
}
