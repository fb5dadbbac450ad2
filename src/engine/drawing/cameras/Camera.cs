namespace Engine;

/// <summary>What a camera does to its viewport before it draws.</summary>
public enum ClearMode
{
    /// <summary>Clears to a sky that pales from the background colour overhead towards the horizon.</summary>
    SkyBox,
    SolidColor,

    /// <summary>Keeps the picture of the cameras before it, and draws in front of all of it.</summary>
    Depth,
    Nothing,
}

/// <summary>Draws what lies along its transform's z axis, to the screen or into a target.</summary>
public sealed partial class Camera : Behaviour
{
    private readonly List<CommandBuffer>[] _buffers = [[], [], []];

    /// <summary>Raised for each camera before a frame is drawn, also where there is no device.</summary>
    public static event Action<Camera>? BeforeRender
    {
        add => DrawingSystem.Current.BeforeRender += value;
        remove => DrawingSystem.Current.BeforeRender -= value;
    }

    /// <summary>
    /// The first enabled camera marked <see cref="IsMain"/>, or else the first that draws to the screen.
    /// </summary>
    public static Camera? Main =>
        DrawingSystem.Current.Cameras.Find(camera => camera.IsMain)
        ?? DrawingSystem.Current.Cameras.Find(camera => camera.Target is null);

    /// <summary>The enabled cameras.</summary>
    public static IReadOnlyList<Camera> All => DrawingSystem.Current.Cameras;

    public bool IsMain { get; set; }

    /// <summary>Cameras draw from the lowest depth up.</summary>
    public float Depth { get; set; }

    /// <summary>A bit for each layer of scene objects that it shows.</summary>
    public int CullingMask { get; set; } = ~0;

    public ClearMode ClearMode { get; set; } = ClearMode.SolidColor;

    public Color BackgroundColor { get; set; } = new(0, 0, 0, 1);

    /// <summary>Where it draws; the screen when null.</summary>
    public RenderTarget? Target { get; set; }

    public Shader? ReplacementShader { get; private set; }

    public string ReplacementTag { get; private set; } = "";

    public int CommandBufferCount => _buffers.Sum(buffers => buffers.Count);

    public bool Shows(SceneObject sceneObject) => (CullingMask >> sceneObject.Layer & 1) != 0;

    /// <summary>
    /// Draws with <paramref name="shader"/> in place of each material's own. With a tag, only those materials are drawn
    /// whose value of the tag the replacement lists.
    /// </summary>
    public void SetReplacementShader(Shader? shader, string tag) => (ReplacementShader, ReplacementTag) = (shader, tag);

    public void ResetReplacementShader() => SetReplacementShader(null, "");

    public void AddCommandBuffer(CameraStage stage, CommandBuffer buffer) => _buffers[(int)stage].Add(buffer);

    public void RemoveCommandBuffer(CameraStage stage, CommandBuffer buffer) =>
        _buffers[(int)stage].RemoveAll(added => added == buffer);

    public void RemoveAllCommandBuffers() => Array.ForEach(_buffers, buffers => buffers.Clear());

    public IReadOnlyList<CommandBuffer> GetCommandBuffers(CameraStage stage) => _buffers[(int)stage];

    /// <summary>Draws now, even when disabled: the way to fill a target once.</summary>
    public void Render() => DrawingSystem.Current.Render(this);

    protected override void OnEnable() => DrawingSystem.Current.Cameras.Add(this);

    protected override void OnDisable() => DrawingSystem.Current.Cameras.Remove(this);
}
