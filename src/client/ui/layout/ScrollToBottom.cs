using Engine;
using Engine.UI;

namespace GameApp;

/// <summary>Sets the scroll view on its scene object to a position once the frame's updates have run.</summary>
public sealed class ScrollToBottom : Behaviour
{
    [Configurable]
    private float position;

    private bool bNeedUpdate;

    /// <summary>0 is the bottom and 1 the top.</summary>
    [NotCopied]
    public float Position
    {
        get => position;
        set => (position, bNeedUpdate) = (value, true);
    }

    protected override void OnLateFrame()
    {
        if (bNeedUpdate)
            Apply();
        bNeedUpdate = false;
    }

    protected override void OnValidate() => Apply();

    private void Apply() => GetComponent<ScrollView>()?.VerticalNormalizedPosition = position;
}
