/*
 * Carries out the engine's drawing calls on one OpenGL context. A frame goes through SetTarget,
 * Clear, then SetPipeline before each draw that needs other state, and CopyToWindow at the end.
 * The device makes the textures, targets, meshes and programs, and these hand their deletions back
 * to it through DeleteLater, to be run by the next Clear. OpenGL keeps its state between calls, so
 * each method sets what it depends on.
 */
using System.Collections.Concurrent;
using Engine;
using Silk.NET.OpenGL;

namespace Kazmirel.Desktop;

/// <summary>
/// The graphics device over OpenGL 3.3. Its context is current on the main thread for as long as it is used.
/// </summary>
internal sealed class GlDevice : IGraphicsDevice
{
    // Finalizers run on another thread, where there is no context, so every deletion waits here.
    private readonly ConcurrentQueue<Action> _deletions = new();
    private readonly GlQuadStream _quads;
    /// <summary>
    /// Kept from SetTarget for Clear, because OpenGL clears the whole target unless a scissor
    /// limits it.
    /// </summary>
    private PixelRect _viewport;

    public GlDevice(GL gl)
    {
        Gl = gl;
        _quads = new GlQuadStream(gl);
        // OpenGL takes counter-clockwise triangles as front faces by default. The culling in
        // SetPipeline relies on this reversal.
        gl.FrontFace(FrontFaceDirection.CW);
        // These strings and limits can be read only while the context is current, as it is here.
        SystemInfo.Graphics = new GraphicsInfo
        {
            Name = gl.GetStringS(StringName.Renderer),
            Type = "OpenGL",
            Vendor = gl.GetStringS(StringName.Vendor),
            Version = gl.GetStringS(StringName.Version),
            MemoryMegabytes = DedicatedMemoryMegabytes(gl),
            ShaderLevel = 33,
            MaxTextureSize = gl.GetInteger(GetPName.MaxTextureSize),
        };
    }

    public GL Gl { get; }

    public IDeviceTexture CreateTexture(int width, int height, int mipCount) =>
        new GlTexture(this, width, height, mipCount);

    public IDeviceTarget CreateTarget(int width, int height, bool hasDepth) =>
        new GlTarget(this, width, height, hasDepth);

    public IDeviceMesh CreateMesh() => new GlMesh(this);

    public IDeviceProgram CreateProgram(string vertexSource, string fragmentSource) =>
        new GlProgram(this, vertexSource, fragmentSource);

    public void SetTarget(IDeviceTarget target, PixelRect viewport)
    {
        _viewport = viewport;
        Gl.BindFramebuffer(FramebufferTarget.DrawFramebuffer, ((GlTarget)target).Framebuffer);
        Gl.Viewport(viewport.X, viewport.Y, (uint)viewport.Width, (uint)viewport.Height);
    }

    /// <summary>
    /// Clears depth within the viewport, and colour too unless it is null. SetTarget must come
    /// first, since it chooses both the target and the area.
    /// </summary>
    public void Clear(Color? color)
    {
        // This runs on the thread that owns the context, which makes it a fit place for the
        // deletions that finalizers queued.
        while (_deletions.TryDequeue(out var delete))
            delete();

        SetScissor(_viewport);
        // The mask governs clearing as well. If the last pipeline had turned depth writes off, the
        // old depth would survive.
        Gl.DepthMask(true);
        var buffers = ClearBufferMask.DepthBufferBit;
        if (color is { } fill)
        {
            Gl.ClearColor(fill.R, fill.G, fill.B, fill.A);
            buffers |= ClearBufferMask.ColorBufferBit;
        }

        Gl.Clear(buffers);
    }

    public void SetPipeline(IDeviceProgram program, DrawState state, PixelRect? scissor)
    {
        Gl.UseProgram(((GlProgram)program).Name);
        SetBlend(state.Blend);
        SetScissor(scissor);

        // With the test disabled, OpenGL would not write depth either.
        Switch(EnableCap.DepthTest, state.DepthTest || state.DepthWrite);
        // Writing without testing needs the test enabled but passing everywhere, hence Always.
        // Lequal lets a surface drawn again at the same depth through.
        Gl.DepthFunc(state.DepthTest ? DepthFunction.Lequal : DepthFunction.Always);
        Gl.DepthMask(state.DepthWrite);
        if (Switch(EnableCap.CullFace, state.Cull != CullMode.Off))
            Gl.CullFace(state.Cull == CullMode.Back ? TriangleFace.Back : TriangleFace.Front);
    }

    public void DrawMesh(IDeviceMesh mesh, int firstIndex, int indexCount) =>
        ((GlMesh)mesh).Draw(firstIndex, indexCount);

    public void DrawQuads(ReadOnlySpan<QuadVertex> vertices) => _quads.Draw(vertices);

    /// <summary>Copies a finished frame into the window's back buffer.</summary>
    public void CopyToWindow(IDeviceTarget frame)
    {
        var source = (GlTarget)frame;
        // A scissor left by the last draw would cut the copy too.
        SetScissor(null);
        Gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, source.Framebuffer);
        // Framebuffer 0 is the window. It stays bound for drawing, so the next frame must begin
        // with SetTarget. Source and destination have the same size, so no pixel is scaled.
        Gl.BindFramebuffer(FramebufferTarget.DrawFramebuffer, 0);
        Gl.BlitFramebuffer(
            0, 0, source.Width, source.Height, 0, 0, source.Width, source.Height,
            ClearBufferMask.ColorBufferBit, BlitFramebufferFilter.Nearest);
    }

    public void DeleteLater(Action delete) => _deletions.Enqueue(delete);

    // Only some drivers tell how much memory they have; for the others it stays unknown.
    private static int DedicatedMemoryMegabytes(GL gl)
    {
        const GetPName DedicatedKilobytes = (GetPName)0x9047;
        // A core context lists its extensions one at a time by index. The memory query is made
        // only if its extension is among them, as other drivers would report an error.
        for (var index = 0; index < gl.GetInteger(GetPName.NumExtensions); index++)
        {
            // The shift divides by 1024: 8388608 kilobytes become 8192 megabytes.
            if (gl.GetStringS(StringName.Extensions, (uint)index) == "GL_NVX_gpu_memory_info")
                return gl.GetInteger(DedicatedKilobytes) >> 10;
        }

        return 0;
    }

    private void SetBlend(BlendMode mode)
    {
        if (!Switch(EnableCap.Blend, mode != BlendMode.Off))
            return;

        var (source, destination) = mode switch
        {
            BlendMode.Premultiplied => (BlendingFactor.One, BlendingFactor.OneMinusSrcAlpha),
            BlendMode.Additive => (BlendingFactor.SrcAlpha, BlendingFactor.One),
            BlendMode.Multiply => (BlendingFactor.DstColor, BlendingFactor.OneMinusSrcAlpha),
            BlendMode.Screen => (BlendingFactor.One, BlendingFactor.OneMinusSrcColor),
            _ => (BlendingFactor.SrcAlpha, BlendingFactor.OneMinusSrcAlpha),
        };
        // Alpha adds up as coverage whatever the colours do: 0.5 drawn over 0.5 gives 0.5 + 0.5 ×
        // 0.5 = 0.75.
        Gl.BlendFuncSeparate(source, destination, BlendingFactor.One, BlendingFactor.OneMinusSrcAlpha);
    }

    private void SetScissor(PixelRect? scissor)
    {
        Switch(EnableCap.ScissorTest, scissor is not null);
        if (scissor is { } area)
            Gl.Scissor(area.X, area.Y, (uint)area.Width, (uint)area.Height);
    }

    /// <summary>
    /// Returns the state it has set, so that a caller can go on to the details only when the
    /// capability is on.
    /// </summary>
    private bool Switch(EnableCap capability, bool on)
    {
        if (on)
            Gl.Enable(capability);
        else
            Gl.Disable(capability);
        return on;
    }
}
