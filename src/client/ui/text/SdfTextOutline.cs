using Engine;
using Engine.UI;

namespace GameApp;

/// <summary>Gives the signed-distance-field text on its scene object an outline width.</summary>
public sealed class SdfTextOutline : Behaviour
{
    [Configurable] private float myOutLineWidth;
    private SdfText? sdfText;

    [NotCopied]
    public float MyOutLineWidth
    {
        get => myOutLineWidth;
        set
        {
            myOutLineWidth = value;
            sdfText ??= GetComponent<SdfText>();
            sdfText?.OutlineWidth = value;
        }
    }

    protected override void OnCreate() => MyOutLineWidth = myOutLineWidth;
}
