using Engine;
using Engine.UI;

namespace GameApp;

/// <summary>The stress scene: shows none, ten or fifty skeletons, and the frame rate that they leave.</summary>
public sealed class TestScence : Behaviour
{
    private const int FrameRateLimit = 100;

    public TextGraphic? m_FPS;
    public SceneObject? m_Skeletons10;

    /// <summary>The large group. It is shown in place of the ten, not with them.</summary>
    public SceneObject? m_Skeletons40;

    /// <summary>The seconds over which the frame rate is averaged.</summary>
    public float fpsMeasuringDelta = 1;

    private float timePassed;
    private int m_FrameCount;

    public void Show0Skeletons() => Show(small: false, large: false);

    public void Show10Skeletons() => Show(small: true, large: false);

    public void Show50Skeletons() => Show(small: false, large: true);

    protected override void OnCreate() => Application.TargetFrameRate = FrameRateLimit;

    protected override void OnFrame()
    {
        m_FrameCount++;
        timePassed += Time.DeltaTime;
        if (timePassed <= fpsMeasuringDelta)
            return;

        m_FPS?.Text = (m_FrameCount / timePassed).ToString("F1");
        (m_FrameCount, timePassed) = (0, 0);
    }

    private void Show(bool small, bool large)
    {
        m_Skeletons10?.SetActive(small);
        m_Skeletons40?.SetActive(large);
    }
}
