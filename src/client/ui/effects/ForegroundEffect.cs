using Engine;

namespace GameApp;

/// <summary>Runs a material over the finished picture of the camera on its scene object.</summary>
public sealed class ForegroundEffect : Behaviour, IImageEffect
{
    public Material? material;

    public void OnRenderImage(RenderTarget source, RenderTarget destination) =>
        Graphics.Blit(source, destination, material.IsAlive() ? material : null);

    protected override void OnFirstFrame()
    {
        if (!SystemInfo.Graphics.SupportsImageEffects)
            Enabled = false;
    }
}
