namespace Engine.UI;

/// <summary>Scales a root canvas with the screen, so that it can be laid out for one resolution.</summary>
[Requires(typeof(Canvas))]
public sealed class CanvasScaler : UIBehaviour
{
    public Vector2 ReferenceResolution { get; set; } = new(1280, 720);

    /// <summary>0 keeps the reference width, 1 the reference height; between them the two scales are blended.</summary>
    public float MatchWidthOrHeight { get; set; } = 1;

    internal float ScaleFor(Vector2 screen) =>
        MathF.Pow(screen.X / ReferenceResolution.X, 1 - MatchWidthOrHeight)
        * MathF.Pow(screen.Y / ReferenceResolution.Y, MatchWidthOrHeight);

    protected override void OnEnable() => GetComponent<Canvas>()!.FitToScreen();
}
