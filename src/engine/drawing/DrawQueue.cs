using System.Runtime.InteropServices;

namespace Engine;

/// <summary>Everything that cameras can draw, and its order for one of them.</summary>
internal sealed class DrawQueue
{
    // In the order of arrival, which breaks ties. Removal leaves a hole, so that it costs no search and no shift.
    private readonly List<IDrawable?> _members = [];
    private readonly Dictionary<IDrawable, int> _places = new(ReferenceEqualityComparer.Instance);
    private readonly List<Entry> _entries = [];
    private readonly Stack<List<Entry>> _spareLists = [];
    private readonly Dictionary<SortingGroup, List<Entry>> _groupEntries = [];
    private Vector3 _eye;
    private Vector3 _forward;

    public Dictionary<Transform, SortingGroup> Groups { get; } = [];

    public void Add(IDrawable drawable)
    {
        if (_members.Count > 2 * _places.Count + 16)
            CloseHoles();
        if (_places.TryAdd(drawable, _members.Count))
            _members.Add(drawable);
    }

    public void Remove(IDrawable drawable)
    {
        if (_places.Remove(drawable, out var place))
            _members[place] = null;
    }

    /// <summary>Finds what the camera shows, and puts it in order.</summary>
    public void Arrange(Camera camera)
    {
        Reset();
        (_eye, _forward) = (camera.Transform.Position, camera.Transform.Forward);
        for (var place = 0; place < _members.Count; place++)
        {
            if (_members[place] is not { } drawable || !drawable.TryPlace(camera, out var order))
                continue;
            var siblings = Groups.Count > 0 && drawable is Component component
                ? EntriesOver(component.Transform, place)
                : _entries;
            siblings.Add(EntryOf(order, place, null));
        }

        Sort(_entries);
        foreach (var entries in _groupEntries.Values)
            Sort(entries);
    }

    /// <summary>Draws the opaque or the other part of what was arranged.</summary>
    public void Draw(Painter painter, bool opaque)
    {
        var entries = CollectionsMarshal.AsSpan(_entries);
        var split = 0;
        while (split < entries.Length && entries[split].IsOpaque)
            split++;
        Draw(painter, opaque ? entries[..split] : entries[split..]);
    }

    private void Draw(Painter painter, ReadOnlySpan<Entry> entries)
    {
        foreach (ref readonly var entry in entries)
        {
            if (entry.Group is { } group)
                Draw(painter, CollectionsMarshal.AsSpan(group));
            else if (_members[entry.Place] is { } drawable)
                DrawingSystem.Guarded(drawable, painter, static (drawable, painter) => drawable.Draw(painter));
        }
    }

    /// <summary>The entries of the nearest group at or above a transform. A group is one entry of the next above it.</summary>
    private List<Entry> EntriesOver(Transform? transform, int place)
    {
        for (; transform is not null; transform = transform.Parent)
        {
            if (!Groups.TryGetValue(transform, out var group))
                continue;
            if (_groupEntries.TryGetValue(group, out var entries))
                return entries;

            _groupEntries[group] = entries = _spareLists.TryPop(out var spare) ? spare : [];
            var order = new DrawOrder(group.SortingLayer, group.SortingOrder, transform.Position);
            EntriesOver(transform.Parent, place).Add(EntryOf(order, place, entries));
            return entries;
        }

        return _entries;
    }

    private Entry EntryOf(in DrawOrder order, int place, List<Entry>? group) => new(
        order.IsOpaque,
        ((long)order.SortingLayer << 32) + order.SortingOrder,
        Vector3.Dot(order.Position - _eye, _forward),
        place,
        group);

    // Sprites at one depth arrive in order already, and checking that is far cheaper than sorting.
    private static void Sort(List<Entry> list)
    {
        var entries = CollectionsMarshal.AsSpan(list);
        var sorted = 1;
        while (sorted < entries.Length && entries[sorted - 1].CompareTo(entries[sorted]) <= 0)
            sorted++;
        if (sorted < entries.Length)
            entries.Sort();
    }

    private void Reset()
    {
        _entries.Clear();
        foreach (var entries in _groupEntries.Values)
        {
            entries.Clear();
            _spareLists.Push(entries);
        }

        _groupEntries.Clear();
    }

    private void CloseHoles()
    {
        _members.RemoveAll(member => member is null);
        for (var place = 0; place < _members.Count; place++)
            _places[_members[place]!] = place;
    }

    private readonly record struct Entry(bool IsOpaque, long Rank, float Distance, int Place, List<Entry>? Group)
        : IComparable<Entry>
    {
        public int CompareTo(Entry other) =>
            IsOpaque != other.IsOpaque ? (IsOpaque ? -1 : 1) :
            Rank != other.Rank ? Rank.CompareTo(other.Rank) :
            other.Distance.CompareTo(Distance) is var nearer and not 0 ? nearer :
            Place.CompareTo(other.Place);
    }
}
