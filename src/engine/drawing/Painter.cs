using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// Draws into the current view in the order of the calls. Quads that follow each other with the same material,
/// texture and properties share one draw call.
/// </summary>
public sealed partial class Painter
{
    private const int MaxBatchedVertices = 4 * 16384;
    private const int MaxSignedVertices = 4 * 1024;

    private readonly IGraphicsDevice _device;
    private readonly DrawingSystem _drawing;
    private readonly Material _copy;
    private readonly Shader _broken;
    private QuadVertex[] _batch = new QuadVertex[1024];
    private int _batched;
    private Look _batchLook;
    private View _view;
    private HashCode _signature;
    private int _unrepeatable;

    internal Painter(IGraphicsDevice device, DrawingSystem drawing)
    {
        (_device, _drawing) = (device, drawing);
        _copy = new Material(Shader.Own("Hidden/Copy"));
        _broken = Shader.Own("Hidden/Broken");
    }

    /// <summary>The camera that is drawing, or null in an overlay.</summary>
    public Camera? Camera => _view.Camera;

    internal int DrawCalls { get; set; }

    /// <summary>In a rehearsal everything is signed, but no pixel is touched.</summary>
    internal bool IsRehearsing { get; set; }

    /// <summary>Room for quads in world space, four vertices each, clockwise. Fill it before the next call.</summary>
    /// <param name="texture">Takes the place of the material's main texture.</param>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Span<QuadVertex> AddQuads(int count, Material? material, Texture? texture, PropertyBlock? properties = null)
    {
        var needed = 4 * count;
        if (material != _batchLook.Material || texture != _batchLook.Texture || _batched + needed > MaxBatchedVertices
            || (properties != _batchLook.Properties && !PropertyBlock.AreAlike(properties, _batchLook.Properties)))
        {
            Flush();
            _batchLook = new Look(material, texture, properties);
        }

        if (_batched + needed > _batch.Length)
            Array.Resize(ref _batch, Math.Max(_batched + needed, 2 * _batch.Length));
        _batched += needed;
        return _batch.AsSpan(_batched - needed, needed);
    }

    public void Draw(in MeshDraw draw)
    {
        var total = draw.Mesh.Indices.Length;
        var (first, count) = draw.Range ?? new SubMesh(0, total);
        if (first < 0 || count < 0 || first + count > total)
            throw new ArgumentException($"Indices {first} to {first + count} lie outside a mesh of {total}.");

        PixelRect? scissor = draw.Clip is { } clip ? _view.ToPixels(clip, draw.ToWorld) : null;
        if (count == 0 || draw.Mesh.IsDestroyed || scissor is { IsEmpty: true })
            return;

        Flush();
        if (!Prepare(new Look(draw.Material, draw.Texture, draw.Properties), draw.ToWorld, scissor))
            return;

        _signature.Add((draw.Mesh.Id, draw.Mesh.Revision, first, count));
        if (!IsRehearsing)
            _device.DrawMesh(draw.Mesh.OnDevice(_device), first, count);
        DrawCalls++;
    }

    /// <summary>A hash of all that was drawn since the last call. Equal signatures mean equal pictures.</summary>
    internal int TakeSignature()
    {
        var signature = _signature.ToHashCode();
        _signature = default;
        return signature;
    }

    /// <summary>Makes a view the current one and returns the one that was, for the caller to put back.</summary>
    internal View Enter(in View view)
    {
        Flush();
        var previous = _view;
        _view = view;
        return previous;
    }

    internal void Clear(Color? color)
    {
        Flush();
        BindTarget();
        _signature.Add((color.HasValue, color.GetValueOrDefault()));
        if (!IsRehearsing)
            _device.Clear(color);
    }

    /// <summary>Where the source or the destination is the current view's target, only its viewport counts.</summary>
    internal void Blit(Texture source, RenderTarget destination, Material? material)
    {
        if (source == destination)
            throw new ArgumentException("A target cannot be copied into itself. Copy it through a second one.");

        var from = AreaOf(source);
        var outer = Enter(View.Flat(destination, AreaOf(destination), 1, 1));
        var uv = new Vector4(
            (float)from.X / source.Width, (float)from.Y / source.Height,
            (float)from.Right / source.Width, (float)from.Top / source.Height);
        Quads.Write(AddQuads(1, material ?? _copy, source), Matrix4x4.Identity, new(0, 0, 1, 1), uv, Color.White);
        Enter(outer);
    }

    internal void Flush()
    {
        var count = _batched;
        _batched = 0;
        if (count == 0 || !Prepare(_batchLook, Matrix4x4.Identity, null))
            return;

        // So many quads are hardly a still picture, and hashing them would slow down every moving one.
        if (count > MaxSignedVertices)
            _signature.Add(++_unrepeatable);
        else
            _signature.AddBytes(MemoryMarshal.AsBytes(_batch.AsSpan(0, count)));
        if (!IsRehearsing)
            _device.DrawQuads(_batch.AsSpan(0, count));
        DrawCalls++;
    }

    private PixelRect AreaOf(Texture texture) =>
        texture == _view.Target ? _view.Viewport : new PixelRect(0, 0, texture.Width, texture.Height);

    private void BindTarget()
    {
        _signature.Add((_view.Target.IsScratch ? _view.Target.Id : ++_unrepeatable, _view.Viewport));
        _device.SetTarget(_view.Target.BeginDrawing(_device), _view.Viewport);
    }

    private readonly record struct Look(Material? Material, Texture? Texture, PropertyBlock? Properties);
}
