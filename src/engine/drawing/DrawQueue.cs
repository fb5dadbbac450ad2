/*
 * Keeps the registered drawables and, for one camera at a time, works out which are shown and in
 * what order. Arrange asks each drawable for its order, turns the answer into an entry and sorts
 * the entries; Draw then walks either the opaque ones or the rest. An entry names its drawable by
 * index in the member list, so Draw relies on the last Arrange. What lies under a sorting group
 * goes into a list of that group's own, which counts as one entry in the list above it.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Engine;

/// <summary>Everything that cameras can draw, and its order for one of them.</summary>
internal sealed class DrawQueue
{
    private const int NoGroup = -1;

    // In the order of arrival, which breaks ties. Removal leaves a hole, so that it costs no search and no shift.
    private readonly List<IDrawable?> _members = [];
    private readonly Dictionary<IDrawable, int> _places = new(ReferenceEqualityComparer.Instance);
    private readonly List<Entry> _entries = [];
    private readonly List<List<Entry>> _groupEntries = [];
    private readonly Dictionary<SortingGroup, int> _groupNumbers = [];
    private Vector3 _forward;

    public Dictionary<Transform, SortingGroup> Groups { get; } = [];

    public void Add(IDrawable drawable)
    {
        // Holes are closed before the new place is read from the count, because closing them
        // shortens the list. With 10 live members this happens once the list holds more than 36.
        if (_members.Count > 2 * _places.Count + 16)
            CloseHoles();
        if (_places.TryAdd(drawable, _members.Count))
            _members.Add(drawable);
    }

    public void Remove(IDrawable drawable)
    {
        // An entry already arranged for this place finds null in Draw and is passed over.
        if (_places.Remove(drawable, out var place))
            _members[place] = null;
    }

    /// <summary>Finds what the camera shows, and puts it in order.</summary>
    public void Arrange(Camera camera)
    {
        Reset();
        _forward = camera.Transform.Forward;
        if (Groups.Count == 0)
        {
            ArrangeUngrouped(camera);
            return;
        }

        for (var place = 0; place < _members.Count; place++)
        {
            if (_members[place] is not { } drawable || !drawable.TryPlace(camera, out var order))
                continue;
            var siblings = Groups.Count > 0 && drawable is Component component
                ? EntriesOver(component.Transform, place)
                : _entries;
            Append(siblings, order, place, NoGroup);
        }

        Sort(_entries);
        foreach (var entries in _groupEntries)
            Sort(entries);
    }

    // Without groups every entry lands in one list, which is filled in place rather than grown by each.
    private void ArrangeUngrouped(Camera camera)
    {
        var members = CollectionsMarshal.AsSpan(_members);
        // Sized as if everything were shown. Slots from count on hold nothing valid, and are cut
        // off before the sort.
        CollectionsMarshal.SetCount(_entries, members.Length);
        var entries = CollectionsMarshal.AsSpan(_entries);
        var count = 0;
        for (var place = 0; place < members.Length; place++)
        {
            if (members[place] is not { } drawable || !drawable.TryPlace(camera, out var order))
                continue;
            // The camera's own position is left out, as it would shift all distances alike.
            // Looking along (0, 0, 1), a drawable at z 10 gets 10 and is drawn before one at z 5.
            var distance = Vector3.Dot(order.Position, _forward);
            entries[count++] = new Entry(RankOf(order), distance, place, NoGroup, order.IsOpaque);
        }

        CollectionsMarshal.SetCount(_entries, count);
        Sort(_entries);
    }

    /// <summary>Draws the opaque or the other part of what was arranged.</summary>
    public void Draw(Painter painter, bool opaque)
    {
        var entries = CollectionsMarshal.AsSpan(_entries);
        // Sorting has put opaque entries first, so the first other one marks the split. A group's
        // entry is not opaque, so the whole group, opaque members included, belongs to the second
        // part.
        var split = 0;
        while (split < entries.Length && entries[split].IsOpaque)
            split++;
        Draw(painter, opaque ? entries[..split] : entries[split..]);
    }

    private void Draw(Painter painter, ReadOnlySpan<Entry> entries)
    {
        foreach (ref readonly var entry in entries)
        {
            try
            {
                if (entry.Group == NoGroup)
                    _members[entry.Place]?.Draw(painter);
                else
                    Draw(painter, CollectionsMarshal.AsSpan(_groupEntries[entry.Group]));
            }
            catch (Exception error)
            {
                Debug.LogException(error);
            }
        }
    }

    /// <summary>
    /// The entries of the nearest group at or above a transform. A group is one entry of the next above it.
    /// </summary>
    private List<Entry> EntriesOver(Transform? transform, int place)
    {
        for (; transform is not null; transform = transform.Parent)
        {
            if (!Groups.TryGetValue(transform, out var group))
                continue;
            if (_groupNumbers.TryGetValue(group, out var number))
                return _groupEntries[number];

            // The number and its list must both exist before the call for the parent, which takes
            // the next number. If the first drawable lies in group B under group A, B gets 0 and A
            // gets 1: _entries then leads to list 1, and list 1 to list 0.
            _groupNumbers.Add(group, number = _groupNumbers.Count);
            if (number == _groupEntries.Count)
                _groupEntries.Add([]);
            var order = new DrawOrder(group.SortingLayer, group.SortingOrder, transform.Position);
            Append(EntriesOver(transform.Parent, place), order, place, number);
            return _groupEntries[number];
        }

        return _entries;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Append(List<Entry> entries, in DrawOrder order, int place, int group)
    {
        CollectionsMarshal.SetCount(entries, entries.Count + 1);
        CollectionsMarshal.AsSpan(entries)[^1] =
            new Entry(RankOf(order), Vector3.Dot(order.Position, _forward), place, group, order.IsOpaque);
    }

    /// <summary>
    /// Adding keeps negative orders within their layer. Layer 1 with the lowest order gives
    /// 4294967296 - 2147483648 = 2147483648, still above layer 0 with the highest, 2147483647.
    /// </summary>
    private static long RankOf(in DrawOrder order) => ((long)order.SortingLayer << 32) + order.SortingOrder;

    // Sprites at one depth arrive in order already, and checking that is far cheaper than sorting.
    private static void Sort(List<Entry> list)
    {
        var entries = CollectionsMarshal.AsSpan(list);
        var sorted = 1;
        while (sorted < entries.Length && entries[sorted - 1].CompareTo(entries[sorted]) <= 0)
            sorted++;
        // This sort is not stable, but no two entries of one list share a place, so CompareTo
        // settles ties by arrival.
        if (sorted < entries.Length)
            entries.Sort();
    }

    private void Reset()
    {
        _entries.Clear();
        _groupEntries.ForEach(entries => entries.Clear());
        _groupNumbers.Clear();
    }

    private void CloseHoles()
    {
        _members.RemoveAll(member => member is null);
        for (var place = 0; place < _members.Count; place++)
            _places[_members[place]!] = place;
    }

    private readonly record struct Entry(long Rank, float Distance, int Place, int Group, bool IsOpaque)
        : IComparable<Entry>
    {
        /// <summary>
        /// Equals takes two NaN distances as alike, so Place still decides between them; with !=
        /// the comparison would end in a 0.
        /// </summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public int CompareTo(Entry other) =>
            IsOpaque != other.IsOpaque ? (IsOpaque ? -1 : 1) :
            Rank != other.Rank ? Rank.CompareTo(other.Rank) :
            !Distance.Equals(other.Distance) ? other.Distance.CompareTo(Distance) :
            Place.CompareTo(other.Place);
    }
}
