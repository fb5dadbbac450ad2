using System.Numerics;
using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// Where an object lies: its place in the hierarchy, and its position, rotation and scale in its parent.
/// </summary>
public partial class Transform : Component
{
    private Vector3 _position;
    private Quaternion _rotation = Quaternion.Identity;
    private Vector3 _scale = Vector3.One;
    private Matrix4x4 _world;
    private bool _isStale = true;
    private int _version;

    internal Transform()
    {
    }

    public virtual Vector3 LocalPosition
    {
        get => _position;
        set => Change(ref _position, value);
    }

    public Quaternion LocalRotation
    {
        get => _rotation;
        set => Change(ref _rotation, value);
    }

    public Vector3 LocalScale
    {
        get => _scale;
        set => Change(ref _scale, value);
    }

    /// <summary>The local rotation as degrees about each axis.</summary>
    public Vector3 LocalAngles
    {
        get => _rotation.Angles;
        set => LocalRotation = Quaternion.FromAngles(value);
    }

    public Vector3 Position
    {
        get => new(WorldMatrix.M41, _world.M42, _world.M43);
        set => LocalPosition = Parent?.WorldToLocal(value) ?? value;
    }

    public Quaternion Rotation
    {
        get => Parent == null ? _rotation : Parent.Rotation * _rotation;
        set => LocalRotation = Parent == null ? value : Parent.Rotation.Inverse * value;
    }

    /// <summary>The product of the scales down to here; exact unless a scaled parent is also turned.</summary>
    public Vector3 WorldScale => Parent == null ? _scale : Parent.WorldScale * _scale;

    public Vector3 Right => Rotation * Vector3.Right;

    public Vector3 Up => Rotation * Vector3.Up;

    public Vector3 Forward => Rotation * Vector3.Forward;

    /// <summary>From local to world space.</summary>
    public ref readonly Matrix4x4 WorldMatrix
    {
        get
        {
            if (_isStale)
                UpdateWorld();
            return ref _world;
        }
    }

    /// <summary>From world to local space; the identity when a scale of 0 leaves no way back.</summary>
    public Matrix4x4 InverseWorldMatrix =>
        Matrix4x4.Invert(WorldMatrix, out var inverse) ? inverse : Matrix4x4.Identity;

    /// <summary>
    /// Differs from its last reading when the world matrix, or a rect transform's rectangle, may have changed.
    /// </summary>
    public int Version
    {
        get
        {
            if (_isStale)
                UpdateWorld();
            return _version;
        }
    }

    public Vector3 LocalToWorld(Vector3 point) => WorldMatrix.MapPoint(point);

    public Vector3 WorldToLocal(Vector3 point) => InverseWorldMatrix.MapPoint(point);

    // Everything below a stale transform is stale already, so moving a parent twice costs its subtree once.
    private protected void MarkStale()
    {
        if (_isStale)
            return;

        _isStale = true;
        foreach (var child in CollectionsMarshal.AsSpan(_children))
            child.MarkStale();
    }

    private void Change<T>(ref T field, T value) where T : IEquatable<T>
    {
        if (field.Equals(value))
            return;

        field = value;
        MarkStale();
    }

    private void UpdateWorld()
    {
        // Written by whole rows: reading back a row that was stored in pieces stalls the processor.
        if (_rotation.W == 1)
            (_world.X, _world.Y, _world.Z) = (new(_scale.X, 0, 0, 0), new(0, _scale.Y, 0, 0), new(0, 0, _scale.Z, 0));
        else
            _world = Matrix4x4.CreateScale(_scale.Simd) * Matrix4x4.CreateFromQuaternion(_rotation.Simd);
        var (x, y, z) = _position;
        _world.W = new(x, y, z, 1);
        if (Parent != null)
            _world *= Parent.WorldMatrix;
        _isStale = false;
        _version++;
    }
}
