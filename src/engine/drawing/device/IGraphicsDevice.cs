using System.Numerics;

namespace Engine;

/// <summary>
/// What the engine needs of a graphics library. Pixel rows run from the bottom up. A device also frees the objects
/// that are collected without having been disposed.
/// </summary>
public interface IGraphicsDevice
{
    IDeviceTexture CreateTexture(int width, int height, int mipCount);

    /// <summary>A texture that can be drawn into, with or without a depth buffer.</summary>
    IDeviceTarget CreateTarget(int width, int height, bool hasDepth);

    IDeviceMesh CreateMesh();

    /// <exception cref="InvalidDataException">A stage does not compile; the message is the compiler's.</exception>
    IDeviceProgram CreateProgram(string vertexSource, string fragmentSource);

    void SetTarget(IDeviceTarget target, PixelRect viewport);

    /// <summary>Clears the depth inside the viewport, and the colour too when one is given.</summary>
    void Clear(Color? color);

    /// <summary>
    /// Chooses the program and state of the following draws. The program's uniforms are set after this.
    /// </summary>
    void SetPipeline(IDeviceProgram program, DrawState state, PixelRect? scissor);

    void DrawMesh(IDeviceMesh mesh, int firstIndex, int indexCount);

    /// <summary>Draws every four vertices as a quad.</summary>
    void DrawQuads(ReadOnlySpan<QuadVertex> vertices);
}

public interface IDeviceTexture : IDisposable
{
    /// <summary>Takes one area of a level from <paramref name="pixels"/>, which holds the whole level.</summary>
    void Upload(int level, PixelRect area, ReadOnlySpan<Color32> pixels, int rowLength);

    void SetSampling(TextureFilter filter, TextureWrap wrap);
}

public interface IDeviceTarget : IDeviceTexture
{
    void Read(Span<Color32> pixels);
}

public interface IDeviceMesh : IDisposable
{
    void Upload(ReadOnlySpan<Vertex> vertices, ReadOnlySpan<int> indices);
}

public interface IDeviceProgram : IDisposable
{
    /// <summary>The uniforms that the program reads. The setters take an index into this list.</summary>
    IReadOnlyList<Uniform> Uniforms { get; }

    /// <summary>Sets a number or a vector from as many components as it has.</summary>
    void Set(int uniform, Vector4 value);

    void Set(int uniform, in Matrix4x4 value);

    void Set(int uniform, IDeviceTexture texture);
}

public readonly record struct Uniform(string Name, bool IsTexture);
