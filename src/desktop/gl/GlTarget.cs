/*
 * Pairs a one-level texture with a framebuffer, so the same pixels can be drawn into, sampled by
 * later draws and read back into memory. The base constructor creates the colour storage first;
 * this class then attaches it, adds a depth buffer on request and throws if the driver calls the
 * result incomplete. Delete undoes this in reverse, leaving the texture to the base.
 */
using Engine;
using Silk.NET.OpenGL;

namespace Kazmirel.Desktop;

internal sealed class GlTarget : GlTexture, IDeviceTarget
{
    // Built and read through this binding, which leaves the target being drawn alone.
    private const FramebufferTarget Reading = FramebufferTarget.ReadFramebuffer;

    /// <summary>
    /// Stays 0 without depth, and OpenGL ignores the name 0 when it deletes renderbuffers.
    /// </summary>
    private readonly uint _depth;

    public GlTarget(GlDevice device, int width, int height, bool hasDepth) : base(device, width, height, 1)
    {
        Framebuffer = Gl.GenFramebuffer();
        Gl.BindFramebuffer(Reading, Framebuffer);
        Gl.FramebufferTexture2D(Reading, FramebufferAttachment.ColorAttachment0, TextureTarget.Texture2D, Name, 0);
        if (hasDepth)
        {
            const RenderbufferTarget buffer = RenderbufferTarget.Renderbuffer;
            _depth = Gl.GenRenderbuffer();
            Gl.BindRenderbuffer(buffer, _depth);
            Gl.RenderbufferStorage(buffer, InternalFormat.DepthComponent24, (uint)width, (uint)height);
            Gl.FramebufferRenderbuffer(Reading, FramebufferAttachment.DepthAttachment, buffer, _depth);
        }

        if (Gl.CheckFramebufferStatus(Reading) is var status and not GLEnum.FramebufferComplete)
            throw new InvalidOperationException($"The graphics driver refuses a {width}x{height} target: {status}.");
    }

    public uint Framebuffer { get; }

    public void Read(Span<Color32> pixels)
    {
        Gl.BindFramebuffer(Reading, Framebuffer);
        // Rows arrive from the bottom up. The slice throws if the span holds fewer than Width *
        // Height pixels.
        Gl.ReadPixels(
            0, 0, (uint)Width, (uint)Height, PixelFormat.Rgba, PixelType.UnsignedByte, pixels[..(Width * Height)]);
    }

    protected override void Delete()
    {
        Gl.DeleteFramebuffer(Framebuffer);
        Gl.DeleteRenderbuffer(_depth);
        base.Delete();
    }
}
