/*
 * Keeps geometry in OpenGL buffers and draws it as indexed triangles. GlVertexArray owns the
 * buffers and the attribute layout; GlMesh uses it for geometry that brings its own indices, and
 * GlQuadStream for quads of four vertices each, whose indices it generates. An upload replaces the
 * whole content of a buffer. The struct holds only OpenGL names, so its copies refer to the same
 * buffers.
 */
using Engine;
using Silk.NET.OpenGL;

namespace Kazmirel.Desktop;

/// <summary>A vertex buffer and an index buffer, with the layout that the shaders' prelude declares.</summary>
internal readonly unsafe struct GlVertexArray
{
    /// <summary>
    /// The field at this location is read as bytes and normalised, so 255 reaches the shader as 1.
    /// The other fields are floats.
    /// </summary>
    private const uint ColorLocation = 1;

    private readonly GL _gl;
    private readonly uint _array;
    private readonly uint _vertices;
    private readonly uint _indices;

    /// <param name="channels">The number of components in each field of the vertex.</param>
    public GlVertexArray(GL gl, int vertexSize, params ReadOnlySpan<int> channels)
    {
        (_gl, _array, _vertices, _indices) = (gl, gl.GenVertexArray(), gl.GenBuffer(), gl.GenBuffer());
        gl.BindVertexArray(_array);
        gl.BindBuffer(BufferTargetARB.ArrayBuffer, _vertices);
        // The vertex array records this binding, so later calls get the index buffer back by
        // binding the array alone.
        gl.BindBuffer(BufferTargetARB.ElementArrayBuffer, _indices);

        var offset = 0;
        for (var location = 0u; location < channels.Length; location++)
        {
            var (components, isColor) = (channels[(int)location], location == ColorLocation);
            var type = isColor ? VertexAttribPointerType.UnsignedByte : VertexAttribPointerType.Float;
            gl.EnableVertexAttribArray(location);
            gl.VertexAttribPointer(location, components, type, isColor, (uint)vertexSize, (void*)offset);
            // Offsets come from the channels alone, so these must list the fields of the vertex
            // struct in order and without gaps. For 3, 4, 2 the offsets are 0, 12 and 16.
            offset += isColor ? sizeof(Color32) : components * sizeof(float);
        }
    }

    public void SetVertices<T>(ReadOnlySpan<T> vertices) where T : unmanaged
    {
        // The attributes remember their buffer, so replacing its content needs no vertex array
        // bound.
        _gl.BindBuffer(BufferTargetARB.ArrayBuffer, _vertices);
        _gl.BufferData(BufferTargetARB.ArrayBuffer, vertices, BufferUsageARB.DynamicDraw);
    }

    public void SetIndices(ReadOnlySpan<int> indices)
    {
        // The index buffer binding is part of the vertex array. With another array bound, the data
        // would land in that one's index buffer.
        _gl.BindVertexArray(_array);
        _gl.BufferData(BufferTargetARB.ElementArrayBuffer, indices, BufferUsageARB.DynamicDraw);
    }

    public void Draw(int firstIndex, int indexCount)
    {
        _gl.BindVertexArray(_array);
        // The last argument is an offset in bytes: first index 6 becomes 24.
        _gl.DrawElements(
            PrimitiveType.Triangles, (uint)indexCount, DrawElementsType.UnsignedInt, (void*)(firstIndex * sizeof(int)));
    }

    public void Delete()
    {
        _gl.DeleteVertexArray(_array);
        _gl.DeleteBuffers([_vertices, _indices]);
    }
}

internal sealed unsafe class GlMesh(GlDevice device) : GlObject(device), IDeviceMesh
{
    private readonly GlVertexArray _array = new(device.Gl, sizeof(Vertex), 3, 4, 2, 2, 2, 2, 3, 4);

    public void Upload(ReadOnlySpan<Vertex> vertices, ReadOnlySpan<int> indices)
    {
        _array.SetVertices(vertices);
        _array.SetIndices(indices);
    }

    public void Draw(int firstIndex, int indexCount) => _array.Draw(firstIndex, indexCount);

    protected override void Delete() => _array.Delete();
}

/// <summary>Draws batches of quads. Their indices never change, so only the vertices travel.</summary>
internal sealed unsafe class GlQuadStream(GL gl)
{
    private readonly GlVertexArray _array = new(gl, sizeof(QuadVertex), 3, 4, 2);
    private int _capacity;

    public void Draw(ReadOnlySpan<QuadVertex> vertices)
    {
        var quads = vertices.Length / 4;
        if (quads > _capacity)
        {
            // At least doubling keeps rebuilds rare: with room for 10 quads, a batch of 11 makes
            // room for 20.
            _capacity = Math.Max(quads, 2 * _capacity);
            ReadOnlySpan<int> corners = [0, 1, 2, 2, 3, 0];
            var indices = new int[6 * _capacity];
            // Quad 1 fills places 6 to 11 with 4, 5, 6, 6, 7, 4: two triangles that share the
            // diagonal from corner 0 to corner 2.
            for (var i = 0; i < indices.Length; i++)
                indices[i] = 4 * (i / 6) + corners[i % 6];
            _array.SetIndices(indices);
        }

        _array.SetVertices(vertices);
        _array.Draw(0, 6 * quads);
    }
}
