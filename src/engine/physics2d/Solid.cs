/*
 * Ties one scene object to one body in the solver. Create makes a solid only for an object with an
 * enabled body or collider, and the constructor hangs the colliders' shapes on the solver's body.
 * Before a world step ReadScene carries the game's moves and velocities over, and afterwards
 * WriteScene brings the result back. Both keep the transform version last seen, which tells the
 * game's moves from the solver's.
 */
using nkast.Aether.Physics2D.Dynamics;

namespace Engine.Physics;

/// <summary>A scene object as the solver sees it, from one change of its physics components to the next.</summary>
internal sealed class Solid
{
    private readonly PhysicsSpace2D _space;
    private readonly Transform _transform;
    private readonly Body2D? _mover;
    private readonly Body _body;
    private int _placedAt;

    private Solid(SceneObject owner, PhysicsSpace2D space, World world)
    {
        (Owner, _space, _transform) = (owner, space, owner.Transform);
        _mover = owner.GetComponent<Body2D>() is { IsActiveAndEnabled: true } mover ? mover : null;
        _placedAt = _transform.Version;

        var pose = Pose2D.Of(_transform, space.Transform);
        var type = _mover == null ? BodyType.Static : BodyType.Dynamic;
        _body = world.CreateBody(InMetres(pose.Position), pose.Angle, type);
        _body.Tag = this;
        _body.SleepingAllowed = false;
        foreach (var component in owner.Components)
        {
            if (component is Collider2D { IsActiveAndEnabled: true } collider)
                AddFixtures(collider, pose.Scale / space.UnitsPerMetre);
        }
    }

    public SceneObject Owner { get; }

    /// <summary>
    /// Removing a body clears its World, so a touch collected earlier can tell that its solid is
    /// gone.
    /// </summary>
    public bool IsRemoved => _body.World == null;

    /// <summary>None for an object that has left the space, or has nothing left to simulate.</summary>
    public static Solid? Create(SceneObject owner, PhysicsSpace2D space, World world)
    {
        if (!owner.IsActiveInHierarchy || owner.Transform.Parent?.GetComponentInParent<PhysicsSpace2D>() != space)
            return null;

        foreach (var component in owner.Components)
        {
            if (component is PhysicsPart2D { IsActiveAndEnabled: true })
                return new Solid(owner, space, world);
        }

        return null;
    }

    public Surface SurfaceOf(Collider2D collider) =>
        _mover == null ? Surface.Of(collider.Material) : collider.SurfaceAtLaunch;

    public void Remove() => _body.World.Remove(_body);

    /// <summary>Takes over what the game has changed since the last step.</summary>
    public void ReadScene()
    {
        if (_transform.Version != _placedAt)
        {
            var pose = Pose2D.Of(_transform, _space.Transform);
            _body.SetTransform(InMetres(pose.Position), pose.Angle);
            _placedAt = _transform.Version;
        }

        if (_mover == null)
            return;

        // Velocities are in metres a second on both sides, so UnitsPerMetre plays no part here.
        _body.LinearVelocity = _mover.Velocity.ToSolver();
        _body.AngularVelocity = float.DegreesToRadians(_mover.AngularVelocity);
    }

    public void WriteScene()
    {
        if (_mover == null)
            return;

        var parent = Pose2D.Of(_transform.Parent!, _space.Transform);
        var (x, y) = parent.ToLocal(_body.Position.ToEngine() * _space.UnitsPerMetre);
        _transform.LocalPosition = new Vector3(x, y, _transform.LocalPosition.Z);
        // The body's angle is relative to the space, the transform's to its parent: 90 degrees
        // under a parent at 30 is written as 60.
        _transform.LocalAngles = new Vector3(0, 0, float.RadiansToDegrees(_body.Rotation - parent.Angle));
        // Read after the writes above, or the next ReadScene would take them for a move by the
        // game and place the body again.
        _placedAt = _transform.Version;
        _mover.Velocity = _body.LinearVelocity.ToEngine();
        _mover.AngularVelocity = float.RadiansToDegrees(_body.AngularVelocity);
    }

    private nkast.Aether.Physics2D.Common.Vector2 InMetres(Vector2 point) => (point / _space.UnitsPerMetre).ToSolver();

    private void AddFixtures(Collider2D collider, Vector2 scale)
    {
        foreach (var shape in collider.CreateShapes(scale))
        {
            var fixture = _body.CreateFixture(shape);
            fixture.Tag = collider;
            fixture.IsSensor = collider.IsTrigger;
            // The solver never lets two fixtures of the same negative group collide, so group 3
            // becomes -3, while 0 stays 0 and excludes nothing.
            fixture.CollisionGroup = (short)-collider.Group;
        }
    }
}
