using Engine;

namespace GameApp;

/// <summary>On <see cref="Behaviour.Reset"/>, names its object's children "1", "2" and so on.</summary>
public sealed class RenameToIndex : Behaviour
{
    protected override void OnReset()
    {
        foreach (var (index, child) in Transform.Children.Index())
            child.Name = $"{index + 1}";
    }
}

/// <summary>On <see cref="Behaviour.Reset"/>, reverses the order of its object's children.</summary>
public sealed class ReverseChild : Behaviour
{
    protected override void OnReset()
    {
        for (var place = Transform.ChildCount - 1; place > 0; place--)
            Transform.GetChild(0).SiblingIndex = place;
    }
}
