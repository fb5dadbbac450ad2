namespace Engine.UI;

/// <summary>
/// A scroll view that has objects only for the items in sight, so its cost does not depend on their number. It scrolls
/// sideways when <see cref="ScrollView.Horizontal"/> is set, else up and down. There is no content rectangle: items are
/// placed in the viewport from an offset in double precision, which keeps the millionth row as steady as the first.
/// </summary>
public abstract class RecyclingView : ScrollView
{
    private readonly Dictionary<string, (SceneObject Template, Stack<ListItem> Spare)> _pools = [];

    // An index for which the callback gave no item stays here as null, so that it is not asked for in every frame.
    private readonly Dictionary<int, ListItem?> _shown = [];
    private readonly List<ListItem> _released = [];
    private readonly List<ListItem> _lent = [];
    private Func<RecyclingView, int, ListItem?>? _getItem;
    private bool _filling;

    public int ItemCount { get; private set; }

    private protected int Axis => Horizontal ? 0 : 1;

    private protected double Offset { get; set; }

    private protected abstract double Range { get; }

    /// <param name="itemCount">The number of items.</param>
    /// <param name="getItem">Takes an item from <see cref="NewItem"/>, fills it for the index and returns it.</param>
    public void Init(int itemCount, Func<RecyclingView, int, ListItem?> getItem)
    {
        _getItem = getItem;
        SetItemCount(itemCount, resetPosition: true);
    }

    /// <summary>Changes the number of items and asks for those in sight again.</summary>
    public void SetItemCount(int itemCount, bool resetPosition)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(itemCount);
        ItemCount = itemCount;
        OnItemCountChanged(resetPosition);
        if (resetPosition)
            StopMovement();
        Offset = resetPosition ? 0 : Math.Min(Offset, Range);
        RefreshShownItems();
    }

    /// <summary>Asks for the items in sight again, after their data has changed.</summary>
    public void RefreshShownItems()
    {
        KeepOnly(0, -1);
        Fill();
    }

    /// <summary>Jumps to an item, or as near to it as the end of the list allows.</summary>
    public void ScrollTo(int index)
    {
        if (ItemCount == 0)
            return;
        StopMovement();

        // Showing items may correct their estimated sizes, and with them the place to go to.
        for (var attempt = 0; attempt < 4; attempt++)
        {
            Offset = Math.Clamp(OffsetOf(Math.Clamp(index, 0, ItemCount - 1)), 0, Range);
            Fill();
        }
    }

    public ListItem? GetShownItem(int index) => _shown.GetValueOrDefault(index);

    /// <summary>For the item callback: a spare or new copy of the viewport's inactive child of this name.</summary>
    public ListItem NewItem(string templateName)
    {
        if (!_pools.TryGetValue(templateName, out var pool))
        {
            var template = View.Find(templateName)?.SceneObject ?? throw new ArgumentException(
                $"The list \"{Name}\" has no template \"{templateName}\". Add it as a child of \"{View.Name}\".");
            template.SetActive(false);
            _pools[templateName] = pool = (template, []);
        }

        if (!pool.Spare.TryPop(out var item))
        {
            var copy = pool.Template.Copy(View);
            item = copy.GetOrAddComponent<ListItem>();
            item.Pool = pool.Spare;
            Prepare(item.RectTransform);
        }

        _lent.Add(item);
        item.SceneObject.SetActive(true);
        return item;
    }

    protected override void OnLateFrame()
    {
        base.OnLateFrame();
        Fill();
    }

    private protected sealed override bool Scrolls(int axis) => axis == Axis;

    private protected sealed override double GetRange(int axis) => axis == Axis ? Range : 0;

    private protected sealed override double GetOffset(int axis) => axis == Axis ? Offset : 0;

    private protected sealed override void SetOffset(int axis, double offset) =>
        Offset = axis == Axis ? offset : Offset;

    private protected virtual void OnItemCountChanged(bool reset) { }

    /// <summary>Gives a new copy its anchors and size, before the callback sees it.</summary>
    private protected abstract void Prepare(RectTransform item);

    private protected abstract double OffsetOf(int index);

    /// <summary>Calls <see cref="KeepOnly"/> and <see cref="Show"/> for what is in sight, and places it.</summary>
    private protected abstract void PlaceItems();

    private protected void KeepOnly(int first, int last)
    {
        foreach (var (index, item) in _shown)
        {
            if (index >= first && index <= last)
                continue;
            _shown.Remove(index);
            if (item.IsAlive())
                Release(item);
        }
    }

    private protected ListItem? Show(int index)
    {
        if (_shown.TryGetValue(index, out var item))
            return item.IsAlive() ? item : null;

        item = Ask(index);
        _shown[index] = item;
        if (item == null)
            return null;

        (item.Index, item.IsNew, item.ReportedDistance) = (index, false, null);
        LayoutRebuilder.RebuildNow(item.RectTransform);
        return item;
    }

    private ListItem? Ask(int index)
    {
        ListItem? item = null;
        try
        {
            item = _getItem?.Invoke(this, index);
        }
        catch (Exception error)
        {
            Debug.LogException(error);
        }

        foreach (var lent in _lent)
        {
            if (lent != item)
                Release(lent);
        }

        _lent.Clear();
        return item;
    }

    private void Release(ListItem item)
    {
        item.Index = -1;
        item.Pool?.Push(item);
        _released.Add(item);
    }

    private void Fill()
    {
        if (_filling || _getItem == null)
            return;

        _filling = true;
        try
        {
            PlaceItems();
        }
        finally
        {
            _filling = false;
        }

        // Most released items are in use again by now, and are spared being switched off and on.
        foreach (var item in _released)
            item.SceneObject.SetActive(item.Index >= 0);
        _released.Clear();
    }
}
