/*
 * Makes the frame's picture out of the cameras and overlays, and keeps it until the next frame
 * ends. In the Draw phase the BeforeRender handlers are called for each camera. Late in the Gui
 * phase FinishFrame marks the old picture stale and, once Connect has been called, draws the new
 * one at once; otherwise DemandFrame draws it when first asked. RefreshFrame compares the
 * signatures of pictures to leave out drawing that would change nothing.
 */
namespace Engine;

/// <summary>Draws the frame: the cameras from the lowest depth up, then the overlays.</summary>
internal sealed class DrawingSystem : EngineSystem
{
    private readonly List<Camera> _camerasInOrder = [];
    private readonly List<IOverlay> _overlaysInOrder = [];
    private readonly CameraPass _pass;
    private Func<IGraphicsDevice>? _openDevice;
    private Painter? _painter;
    private bool _drawsEveryFrame;
    private bool _frameIsCurrent;
    /// <summary>
    /// Set while a frame or a single camera is drawn. Meanwhile Render throws, and DemandFrame
    /// returns the frame as it stands.
    /// </summary>
    private bool _drawing;
    private bool _isStill;
    private int _signature;

    public DrawingSystem()
    {
        _pass = new CameraPass(this);
        WhiteTexture.Fill(Color.White);
        DefaultMaterial = new Material(Shader.Own("Sprites/Default"));
        On(FramePhase.Draw, AnnounceCameras);

        // The immediate-mode GUI is an overlay too, so the picture is made once it has had its say.
        On(FramePhase.Gui, FinishFrame, order: int.MaxValue);
    }

    public static DrawingSystem Current => Runtime.Current.Get<DrawingSystem>();

    public PropertyBlock Globals { get; } = new();

    public Texture WhiteTexture { get; } = new(1, 1) { Name = "White" };

    public Material DefaultMaterial { get; }

    public List<Camera> Cameras { get; } = [];

    public DrawQueue Drawables { get; } = new();

    public List<IOverlay> Overlays { get; } = [];

    public DebugLineDrawing DebugLines { get; } = new();

    public TargetPool Targets { get; } = new();

    public Action<Camera>? BeforeRender { get; set; }

    public RenderTarget? Frame { get; private set; }

    public bool FrameChanged { get; private set; }

    public int DrawCalls { get; private set; }

    public void Connect(IGraphicsDevice device) => (_painter, _drawsEveryFrame) = (new Painter(device, this), true);

    public void ConnectOnDemand(Func<IGraphicsDevice> open) => _openDevice = open;

    /// <summary>
    /// The painter is kept, so later calls do not open the device again. After Connect there is one
    /// already, and the opener is not called.
    /// </summary>
    public Painter? DemandPainter() => _painter ??= _openDevice is null ? null : new Painter(_openDevice(), this);

    public RenderTarget? DemandFrame()
    {
        if (!_frameIsCurrent && !_drawing && DemandPainter() is { } painter)
            RefreshFrame(painter);
        return Frame;
    }

    /// <summary>Draws one camera now, outside its turn.</summary>
    public void Render(Camera camera)
    {
        if (_drawing)
            throw new InvalidOperationException($"Camera \"{camera.Name}\" cannot render while a frame is drawn.");

        // Handlers are called even when there is no device to draw on.
        Announce(camera);
        if (DemandPainter() is not { } painter)
            return;
        _drawing = true;
        DrawCamera(painter, camera);
        _drawing = false;
    }

    private void AnnounceCameras()
    {
        SortStably(Cameras, _camerasInOrder, camera => camera.Depth);
        foreach (var camera in _camerasInOrder)
            Announce(camera);
    }

    private void FinishFrame()
    {
        // Both steps come before DemandFrame: it may draw the lines at once, and with the flag
        // still set it would return the last picture.
        DebugLines.Take();
        _frameIsCurrent = false;
        if (_drawsEveryFrame)
            DemandFrame();
    }

    private void Announce(Camera camera)
    {
        // Handlers are called one by one, so that one that throws does not keep the later ones
        // from running, as it would in a call of the combined delegate.
        foreach (var handler in Delegate.EnumerateInvocationList(BeforeRender))
            Guarded(handler, camera, static (handler, camera) => handler(camera));
    }

    // Once a picture has repeated itself, frames are only rehearsed until one differs. An idle screen then costs the
    // device nothing, and a moving one is not gone through twice.
    private void RefreshFrame(Painter painter)
    {
        // For pictures A, A, A, B, B the first two are drawn, and the second makes the picture
        // still. The third is only rehearsed. The fourth differs in its rehearsal, so it is drawn
        // and ends the stillness; the fifth is drawn without a rehearsal and restores it.
        FrameChanged = !_isStill || DrawFrame(painter, rehearse: true) != _signature;
        if (FrameChanged)
        {
            var signature = DrawFrame(painter, rehearse: false);
            (_isStill, _signature) = (signature == _signature, signature);
        }

        Targets.EndFrame();
        (DrawCalls, _frameIsCurrent) = (painter.DrawCalls, true);
    }

    /// <summary>Returns the picture's signature.</summary>
    private int DrawFrame(Painter painter, bool rehearse)
    {
        (_drawing, painter.IsRehearsing) = (true, rehearse);
        try
        {
            var frame = FitFrame();
            var screen = View.Flat(frame, new PixelRect(0, 0, frame.Width, frame.Height), frame.Width, frame.Height);
            // Rehearsed calls are counted too, so without this a frame that is rehearsed and then
            // drawn would count twice.
            painter.DrawCalls = 0;
            painter.Enter(screen);
            painter.Clear(Color.Black);

            SortStably(Cameras, _camerasInOrder, camera => camera.Depth);
            foreach (var camera in _camerasInOrder)
                DrawCamera(painter, camera);

            painter.Enter(screen);
            SortStably(Overlays, _overlaysInOrder, overlay => overlay.SortingOrder);
            foreach (var overlay in _overlaysInOrder)
                Guarded(overlay, painter, static (overlay, painter) => overlay.Draw(painter));

            // Leaving the view flushes the quads still batched. Without it the last of them would
            // be missing from both the picture and the signature.
            painter.Enter(default);
            return painter.TakeSignature();
        }
        finally
        {
            (_drawing, painter.IsRehearsing) = (false, false);
        }
    }

    private void DrawCamera(Painter painter, Camera camera)
    {
        if (!camera.IsDestroyed)
            Guarded((_pass, painter), camera, static (with, camera) => with._pass.Draw(with.painter, camera));
    }

    /// <summary>The frame, made anew when the screen's size has changed.</summary>
    public RenderTarget FitFrame()
    {
        if (Frame is not null && Frame.Width == Screen.Width && Frame.Height == Screen.Height)
            return Frame;
        Frame?.DestroyNow();
        // Binding a target that is not scratch signs an ever-growing number, so without IsScratch
        // no two frames would have equal signatures and none would count as still.
        return Frame = new RenderTarget(Screen.Width, Screen.Height) { Name = "Screen", IsScratch = true };
    }

    /// <summary>One failing part must not cost the rest of the picture.</summary>
    public static void Guarded<T, TArgument>(T subject, TArgument argument, Action<T, TArgument> action)
    {
        try
        {
            action(subject, argument);
        }
        catch (Exception error)
        {
            Debug.LogException(error);
        }
    }

    private static void SortStably<T>(List<T> source, List<T> sorted, Func<T, double> key)
    {
        sorted.Clear();
        foreach (var item in source)
        {
            var place = sorted.Count;
            // Only a strictly greater key is passed, so equal ones keep their order in the source.
            // Keys 2, 0, 2, 1 become 0, 1, 2, 2, with the first 2 still ahead.
            while (place > 0 && key(sorted[place - 1]) > key(item))
                place--;
            sorted.Insert(place, item);
        }
    }
}
