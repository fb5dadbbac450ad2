using System.Numerics;

namespace Engine;

// A screen point is in pixels and a viewport point runs from 0 to 1. The z of both is the distance along the camera's
// axis in world units.
public sealed partial class Camera
{
    public bool Orthographic { get; set; }

    /// <summary>Half the height of an orthographic view, in world units.</summary>
    public float OrthographicSize { get; set; } = 5;

    /// <summary>The vertical angle of a perspective view, in degrees.</summary>
    public float FieldOfView { get; set; } = 60;

    public float NearPlane { get; set; } = 0.3f;

    public float FarPlane { get; set; } = 1000;

    /// <summary>The part of the screen or target that it covers, from 0 to 1.</summary>
    public Rect Viewport { get; set; } = new(0, 0, 1, 1);

    public PixelRect PixelRect
    {
        get
        {
            var (width, height) = Target is null ? (Screen.Width, Screen.Height) : (Target.Width, Target.Height);
            static float Within(float share, int size) => Math.Clamp(share, 0, 1) * size;
            return PixelRect.Round(
                Within(Viewport.X, width), Within(Viewport.Y, height),
                Within(Viewport.Right, width), Within(Viewport.Top, height));
        }
    }

    public int PixelWidth => PixelRect.Width;

    public int PixelHeight => PixelRect.Height;

    public float Aspect => PixelRect is { IsEmpty: false } pixels ? (float)pixels.Width / pixels.Height : 1;

    /// <summary>A camera's scale, its own or inherited, does not change what it sees.</summary>
    public Matrix4x4 WorldToView
    {
        get
        {
            var (right, up, forward, eye) = (Transform.Right, Transform.Up, Transform.Forward, Transform.Position);
            return new Matrix4x4(
                right.X, up.X, forward.X, 0,
                right.Y, up.Y, forward.Y, 0,
                right.Z, up.Z, forward.Z, 0,
                -Vector3.Dot(right, eye), -Vector3.Dot(up, eye), -Vector3.Dot(forward, eye), 1);
        }
    }

    /// <summary>From the view to a cube that runs from -1 to 1 along all three axes.</summary>
    public Matrix4x4 Projection
    {
        get
        {
            var half = HalfSizeAt(1);
            var (sum, range) = (FarPlane + NearPlane, FarPlane - NearPlane);
            var matrix = Matrix4x4.CreateScale(1 / half.X, 1 / half.Y, 1);
            (matrix.M33, matrix.M34, matrix.M43, matrix.M44) = Orthographic
                ? (2 / range, 0, -sum / range, 1)
                : (sum / range, 1, -2 * FarPlane * NearPlane / range, 0);
            return matrix;
        }
    }

    /// <summary>Half the width and height of the view at a distance, in world units.</summary>
    public Vector2 HalfSizeAt(float distance)
    {
        var height = Orthographic ? OrthographicSize : distance * MathF.Tan(float.DegreesToRadians(FieldOfView / 2));
        return new Vector2(height * Aspect, height);
    }

    public Vector3 WorldToViewportPoint(Vector3 point)
    {
        var offset = point - Transform.Position;
        var distance = Vector3.Dot(offset, Transform.Forward);
        var half = HalfSizeAt(distance);
        static float Share(float along, float half) => half == 0 ? 0.5f : (along / half + 1) / 2;
        return new Vector3(
            Share(Vector3.Dot(offset, Transform.Right), half.X),
            Share(Vector3.Dot(offset, Transform.Up), half.Y),
            distance);
    }

    public Vector3 ViewportToWorldPoint(Vector3 point)
    {
        var half = HalfSizeAt(point.Z);
        return Transform.Position
            + Transform.Right * ((2 * point.X - 1) * half.X)
            + Transform.Up * ((2 * point.Y - 1) * half.Y)
            + Transform.Forward * point.Z;
    }

    public Vector3 ViewportToScreenPoint(Vector3 point)
    {
        var pixels = PixelRect;
        return new Vector3(pixels.X + point.X * pixels.Width, pixels.Y + point.Y * pixels.Height, point.Z);
    }

    public Vector3 ScreenToViewportPoint(Vector3 point)
    {
        var pixels = PixelRect;
        return new Vector3((point.X - pixels.X) / pixels.Width, (point.Y - pixels.Y) / pixels.Height, point.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 point) => ViewportToScreenPoint(WorldToViewportPoint(point));

    public Vector3 ScreenToWorldPoint(Vector3 point) => ViewportToWorldPoint(ScreenToViewportPoint(point));

    /// <summary>The ray that starts on the near plane and covers the point. The point's z is not used.</summary>
    public Ray ViewportPointToRay(Vector3 point)
    {
        var origin = ViewportToWorldPoint(new Vector3(point.X, point.Y, NearPlane));
        return new Ray(origin, ViewportToWorldPoint(new Vector3(point.X, point.Y, FarPlane)) - origin);
    }

    /// <inheritdoc cref="ViewportPointToRay"/>
    public Ray ScreenPointToRay(Vector3 point) => ViewportPointToRay(ScreenToViewportPoint(point));
}
