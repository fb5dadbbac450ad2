using Engine;

namespace GameApp;

/// <summary>
/// Shows, in the top right corner of the safe area, the frame rate of the last half second (its mean, lowest, highest
/// and swing) above what is known of the device. <see cref="Behaviour.Reset"/> starts a new half second.
/// </summary>
public sealed class RavediFPSCounter : Behaviour
{
    private const float UPDATE_INTERVAL = 0.5f;
    private const float MIN_TIME = 1e-9f;
    private const float Padding = 8;
    private const float Space = 10;

    private static readonly string STATIC_INFO_FORMART =
        "{0} [{1}]\n{2} MB VRAM\n{3}\n{4} MB RAM\n{5}".ReplaceLineEndings();

    private static readonly string DYNAMIC_INFO_FORMAT =
        "{0} FPS {1} ms Σ\n{2} FPS {3} ms ⇓\n{4} FPS {5} ms ⇑\n{6} FPS {7} ms ∿".ReplaceLineEndings();

    public bool bShowFPS = true;

    private float _frameTime, _minFrameTime, _maxFrameTime, _frameTimeFluctuation;
    private float _frameRate, _minFrameRate, _maxFrameRate, _frameRateFluctuation;
    private float _accumulatedTime;
    private int _accumulatedFrames;
    private float _lastUpdateTime;
    private string _staticInfo = "";
    private string _dynamicInfo = "";
    private Rect _guiRect;
    private GuiStyle _style;

    public string StaticInfo => _staticInfo;

    public string DynamicInfo => _dynamicInfo;

    /// <summary>Forgets the frames measured so far. The text still changes when it was due to.</summary>
    public void resetProbingData()
    {
        (_minFrameTime, _maxFrameTime) = (float.MaxValue, float.MinValue);
        (_accumulatedTime, _accumulatedFrames) = (0, 0);
    }

    protected override void OnReset()
    {
        resetProbingData();
        _lastUpdateTime = Time.RealSinceStart;
    }

    protected override void OnFirstFrame()
    {
        OnReset();
        var graphics = SystemInfo.Graphics;
        _staticInfo = string.Format(
            STATIC_INFO_FORMART, graphics.Name, graphics.Type, Megabytes(graphics.MemoryMegabytes),
            SystemInfo.ProcessorType, Megabytes(SystemInfo.MemoryMegabytes), SystemInfo.OperatingSystem);
        WriteDynamicInfo(0, 0);
    }

    protected override void OnFrame()
    {
        if (!bShowFPS)
            return;

        _accumulatedTime += Time.UnscaledDeltaTime;
        _accumulatedFrames++;
        var frameTime = MathF.Max(Time.UnscaledDeltaTime, MIN_TIME);
        _minFrameTime = MathF.Min(_minFrameTime, frameTime);
        _maxFrameTime = MathF.Max(_maxFrameTime, frameTime);
        if (Time.RealSinceStart - _lastUpdateTime < UPDATE_INTERVAL)
            return;

        SumUp();
        WriteDynamicInfo(_maxFrameTime, _minFrameTime);
        OnReset();
    }

    protected override void OnGui()
    {
        if (!bShowFPS)
            return;

        _guiRect = Screen.SafeArea;
        _style = new GuiStyle((int)((Screen.Width + Screen.Height) * 0.01f), Color.White);
        var (figures, device) = (Gui.Measure(_dynamicInfo, _style), Gui.Measure(_staticInfo, GuiStyle.Default));
        var size = new Vector2(MathF.Max(figures.X, device.X), figures.Y + Space + device.Y)
            + new Vector2(2 * Padding, 2 * Padding);
        var box = new Rect(_guiRect.Max - size, size);

        Gui.Box(box);
        Gui.Label(new Rect(box.X + Padding, box.Top - Padding - figures.Y, figures.X, figures.Y), _dynamicInfo, _style);
        Gui.Label(new Rect(box.X + Padding, box.Y + Padding, device.X, device.Y), _staticInfo, GuiStyle.Default);
    }

    // A device that does not tell its memory reports 0.
    private static string Megabytes(int megabytes) => megabytes > 0 ? $"{megabytes}" : "?";

    private void SumUp()
    {
        _frameTime = MathF.Max(_accumulatedTime, MIN_TIME) / Math.Max(_accumulatedFrames, 1);
        _frameRate = 1 / _frameTime;
        (_minFrameRate, _maxFrameRate) = (1 / _maxFrameTime, 1 / _minFrameTime);
        _frameRateFluctuation = MathF.Abs(_maxFrameRate - _minFrameRate) / 2;
        _frameTimeFluctuation = MathF.Abs(_maxFrameTime - _minFrameTime) / 2;
    }

    // The extremes are handed in since, before the first frame is measured, their fields hold the limits of a float.
    private void WriteDynamicInfo(float longest, float shortest)
    {
        float[] figures =
        [
            _frameRate, 1000 * _frameTime,
            _minFrameRate, 1000 * longest,
            _maxFrameRate, 1000 * shortest,
            _frameRateFluctuation, 1000 * _frameTimeFluctuation,
        ];
        _dynamicInfo = string.Format(DYNAMIC_INFO_FORMAT, [.. figures.Select(figure => figure.ToString("F1"))]);
    }
}
