using Matrix3x2 = System.Numerics.Matrix3x2;
using Matrix4x4 = System.Numerics.Matrix4x4;

namespace Engine.UI;

/// <summary>The pixels of a root canvas, from its lower left corner, and where they lie in the world.</summary>
internal sealed class CanvasSpace
{
    private Matrix4x4 _fromWorld = Matrix4x4.Identity;

    public Matrix4x4 ToWorld { get; private set; } = Matrix4x4.Identity;

    public Vector2 Size { get; private set; }

    public int Version { get; private set; }

    public Vector3 Centre => ToWorld.MapPoint(Size / 2);

    public void Place(in Matrix4x4 toWorld, Vector2 size)
    {
        (ToWorld, Size) = (toWorld, size);
        Matrix4x4.Invert(toWorld, out _fromWorld);
        Version++;
    }

    /// <summary>From an object's plane to pixels. Whatever leaves the canvas's plane is flattened onto it.</summary>
    public Matrix3x2 ToPixels(in Matrix4x4 objectToWorld)
    {
        var matrix = objectToWorld * _fromWorld;
        return new Matrix3x2(matrix.M11, matrix.M12, matrix.M21, matrix.M22, matrix.M41, matrix.M42);
    }
}
