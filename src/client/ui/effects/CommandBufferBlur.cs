/*
 * Records a command buffer that copies the camera's picture, blurs it at half size along x and
 * then y, and writes it back. OnEnable starts from a clean state and either records once or runs
 * FadeIn, which records anew at each step. The buffers in m_Cameras use m_Material, so CleanUp
 * detaches them before it destroys the material.
 */
using System.Collections;
using Engine;
using Engine.UI;

namespace GameApp;

/// <summary>
/// Blurs what the main camera has drawn, behind the panel on this scene object. It runs after the opaque geometry, so
/// whatever blends, the panel included, stays sharp.
/// </summary>
public sealed class CommandBufferBlur : Behaviour
{
    private const string ScreenCopy = "_ScreenCopyTexture";
    private const string Blurred = "_Temp1";
    private const string HalfBlurred = "_Temp2";
    private const float FadeStep = 0.1f;

    /// <summary>Scenes may set it; the blur always works at half size.</summary>
    public float BufferSize = 0.5f;

    public Shader? m_BlurShader;
    public int numIterations = 1;
    public bool isFade;
    public float fadeSpeed = 3;
    public float blurLevel = 1;

    private readonly Dictionary<Camera, CommandBuffer> m_Cameras = [];
    private Material? m_Material;
    private Vector2[] sizes = [];
    private Routine? _fade;

    public void SetCommandBuffer()
    {
        if (!IsActiveAndEnabled)
        {
            CleanUp();
            return;
        }

        if (Camera.Main is not { } camera || m_BlurShader == null)
            return;
        // blurLevel is fixed in the recorded commands, so a fade has to replace the buffer at each
        // step; otherwise one recording per camera is enough.
        if (isFade)
            camera.RemoveAllCommandBuffers();
        else if (m_Cameras.ContainsKey(camera))
            return;

        m_Material ??= new Material(m_BlurShader);
        GetComponent<Image>()?.Material = m_Material;
        var buffer = m_Cameras[camera] = new CommandBuffer("Grab screen and blur");
        // sizes has one entry, the screen size at creation; the capped index lets further
        // iterations use it too.
        for (var i = 0; i < numIterations; i++)
            RecordIteration(buffer, sizes[Math.Min(i, sizes.Length - 1)]);
        camera.AddCommandBuffer(CameraStage.AfterOpaque, buffer);
    }

    protected override void OnCreate() => sizes = [Screen.Size];

    protected override void OnEnable()
    {
        CleanUp();
        if (isFade)
            _fade = StartRoutine(FadeIn());
        else
            SetCommandBuffer();
    }

    // The main camera may stand later in the scene than this panel, and not have been enabled yet.
    protected override void OnFirstFrame()
    {
        if (m_Cameras.Count == 0)
            SetCommandBuffer();
    }

    protected override void OnDisable() => CleanUp();

    private IEnumerator FadeIn()
    {
        blurLevel = 0;
        // With fadeSpeed 3, about ten steps wait 0.033 seconds each, a third of a second in all.
        // Rounding can carry the sum past 1, hence the exact value at the end.
        while (blurLevel < 1)
        {
            blurLevel += FadeStep;
            SetCommandBuffer();
            yield return new WaitForSeconds(FadeStep / fadeSpeed);
        }

        blurLevel = 1;
        SetCommandBuffer();
    }

    private void RecordIteration(CommandBuffer buffer, Vector2 size)
    {
        buffer.GetTemporary(ScreenCopy);
        buffer.Blit(CommandBuffer.CameraTarget, ScreenCopy);
        buffer.GetTemporary(Blurred, divisor: 2);
        buffer.GetTemporary(HalfBlurred, divisor: 2);
        buffer.Blit(ScreenCopy, Blurred);
        buffer.ReleaseTemporary(ScreenCopy);

        // At blurLevel 1 on a screen 1280 wide this is 2 / 1280, one texel of the half-size
        // texture.
        buffer.SetGlobalVector("offsets", new Vector4(blurLevel * 2 / size.X, 0, 0, 0));
        buffer.Blit(Blurred, HalfBlurred, m_Material);
        buffer.SetGlobalVector("offsets", new Vector4(0, blurLevel * 2 / size.Y, 0, 0));
        buffer.Blit(HalfBlurred, Blurred, m_Material);
        // The next iteration copies this result, so the blur builds up.
        buffer.Blit(Blurred, CommandBuffer.CameraTarget);
    }

    private void CleanUp()
    {
        _fade?.Stop();
        foreach (var (camera, buffer) in m_Cameras)
        {
            if (camera.IsAlive())
                camera.RemoveCommandBuffer(CameraStage.AfterOpaque, buffer);
        }

        m_Cameras.Clear();
        // A material that other code has since put on the image is left alone.
        if (GetComponent<Image>() is { } image && image.Material == m_Material)
            image.Material = null;
        m_Material?.DestroyNow();
        m_Material = null;
    }
}
