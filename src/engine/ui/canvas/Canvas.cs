using Matrix4x4 = System.Numerics.Matrix4x4;

namespace Engine.UI;

public enum CanvasMode
{
    /// <summary>Drawn over all cameras. Its world units are screen pixels.</summary>
    Overlay,

    /// <summary>Fills the view of a camera, which sorts it among the other things that it draws.</summary>
    Camera,
}

/// <summary>
/// Draws the graphics below it. A root canvas covers the screen; a nested one follows its root, and either just groups
/// graphics or, with <see cref="OverrideSorting"/>, lifts them out of the root's order and masks.
/// </summary>
public sealed class Canvas : UIBehaviour
{
    private readonly CanvasSystem _system = Runtime.Current.Get<CanvasSystem>();
    private float _scale = 1;
    private int _fittedAt;

    public Canvas() => Layer = new CanvasLayer(this);

    public CanvasMode Mode { get; set; }

    /// <summary>For <see cref="CanvasMode.Camera"/>. Without one the canvas is an overlay.</summary>
    public Camera? Camera { get; set; }

    /// <summary>How far in front of the camera the canvas stands.</summary>
    public float PlaneDistance { get; set; } = 10;

    public int SortingLayer { get; set; }

    public int SortingOrder { get; set; }

    public bool OverrideSorting
    {
        get;
        set
        {
            field = value;
            _system.InvalidateHierarchy();
        }
    }

    public Canvas RootCanvas => Transform.Parent?.GetComponentInParent<Canvas>()?.RootCanvas ?? this;

    /// <summary>Screen pixels to a unit of the canvas.</summary>
    public float ScaleFactor => RootCanvas._scale;

    /// <summary>The camera to give <see cref="RectUtility"/> for points of this canvas; none for an overlay.</summary>
    public Camera? EventCamera => RootCanvas.OwnCamera;

    /// <summary>
    /// The draw calls that its graphics take, without those of nested canvases that sort on their own.
    /// </summary>
    public int BatchCount => Layer.BatchCount;

    internal CanvasLayer Layer { get; }

    internal CanvasSpace Space { get; } = new();

    internal Camera? OwnCamera => Mode == CanvasMode.Camera && Camera.IsAlive() ? Camera : null;

    /// <summary>
    /// Does now what is otherwise left for the end of the frame: layout and rebuilds of all canvases.
    /// </summary>
    public static void UpdateAll() => Runtime.Current.Get<CanvasSystem>().Update();

    protected override void OnEnable()
    {
        _system.Add(this);
        FitToScreen();
    }

    protected override void OnDisable() => _system.Remove(this);

    protected override void OnParentChanged() => _system.InvalidateHierarchy();

    internal void FitToScreen()
    {
        var camera = OwnCamera;
        var pixels = camera is null ? Screen.Size : new Vector2(camera.PixelWidth, camera.PixelHeight);
        if (RootCanvas != this || pixels.X <= 0 || pixels.Y <= 0)
            return;

        var scale = GetComponent<CanvasScaler>() is { Enabled: true } scaler ? scaler.ScaleFor(pixels) : 1;
        var toWorld = camera is null ? Matrix4x4.Identity : PlaneOf(camera, pixels);
        if (scale == _scale && toWorld == Space.ToWorld && pixels == Space.Size && Transform.Version == _fittedAt)
            return;

        _scale = scale;
        Space.Place(toWorld, pixels);
        RectTransform.Pivot = RectTransform.AnchorMin = RectTransform.AnchorMax = new Vector2(0.5f, 0.5f);
        RectTransform.SizeDelta = pixels / scale;
        RectTransform.LocalScale = Vector3.One * (scale * toWorld.X.Length()) / (Transform.Parent?.WorldScale.X ?? 1);
        RectTransform.Rotation = camera?.Transform.Rotation ?? Quaternion.Identity;
        RectTransform.Position = Space.Centre;
        _fittedAt = Transform.Version;
    }

    private Matrix4x4 PlaneOf(Camera camera, Vector2 pixels) =>
        Matrix4x4.CreateTranslation(-pixels.X / 2, -pixels.Y / 2, 0)
        * Matrix4x4.CreateScale(2 * camera.HalfSizeAt(PlaneDistance).Y / pixels.Y)
        * Matrix4x4.CreateTranslation(0, 0, PlaneDistance)
        * Matrix4x4.CreateFromQuaternion(camera.Transform.Rotation.Simd)
        * Matrix4x4.CreateTranslation(camera.Transform.Position.Simd);
}
