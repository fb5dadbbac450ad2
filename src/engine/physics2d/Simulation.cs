using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace Engine.Physics;

/// <summary>
/// The solver's world behind a <see cref="PhysicsSpace2D"/>. The world is locked while it steps, so contacts are
/// collected then and reported afterwards, when their receivers are free to move, deactivate or destroy anything.
/// </summary>
internal sealed class Simulation
{
    private readonly PhysicsSpace2D _space;
    private readonly World _world = new();
    private readonly OrderedDictionary<SceneObject, Solid> _solids = [];
    private readonly List<SceneObject> _changed = [];
    private readonly List<(Side A, Side B)> _touches = [];

    public Simulation(PhysicsSpace2D space)
    {
        _space = space;
        _world.ContactManager.BeginContact = BeginContact;
    }

    /// <summary>Takes the object out at once. The next step builds it again from what it then has.</summary>
    public void Invalidate(SceneObject owner)
    {
        if (_solids.Remove(owner, out var solid))
            solid.Remove();
        if (!_changed.Contains(owner))
            _changed.Add(owner);
    }

    public void Step(float seconds)
    {
        BuildChanged();
        foreach (var solid in _solids.Values)
            solid.ReadScene();

        _world.Gravity = _space.Gravity.ToSolver();
        _world.Step(seconds);

        foreach (var solid in _solids.Values)
            solid.WriteScene();
        ReportTouches();
    }

    // A polygon is several fixtures, and sliding from one of them to the next is no new contact.
    private static bool WereTouching(Contact contact)
    {
        var (a, b) = (contact.FixtureA.Tag, contact.FixtureB.Tag);
        for (var edge = contact.FixtureA.Body.ContactList; edge != null; edge = edge.Next)
        {
            var (first, second) = (edge.Contact.FixtureA.Tag, edge.Contact.FixtureB.Tag);
            var isSamePair = (first, second) == (a, b) || (first, second) == (b, a);
            if (isSamePair && edge.Contact != contact && edge.Contact.IsTouching)
                return true;
        }

        return false;
    }

    // A receiver may recycle either object, and the touches of its former life must not reach the new one.
    private static void Report(Side told, Side other)
    {
        if (told.Solid.IsRemoved)
            return;

        var isTrigger = told.Collider.IsTrigger || other.Collider.IsTrigger;
        foreach (var component in told.Solid.Owner.Components)
        {
            if (told.Solid.IsRemoved || other.Solid.IsRemoved)
                return;
            if (component is Behaviour { IsActiveAndEnabled: true } receiver)
                Call(receiver, other.Collider, isTrigger);
        }
    }

    private static void Call(Behaviour receiver, Collider2D other, bool isTrigger)
    {
        try
        {
            if (isTrigger)
                (receiver as ITriggerReceiver2D)?.OnTriggerEnter(other);
            else
                (receiver as IContactReceiver2D)?.OnContact(other);
        }
        catch (Exception error)
        {
            Debug.LogException(error, receiver);
        }
    }

    private void BuildChanged()
    {
        try
        {
            foreach (var owner in _changed)
            {
                if (Solid.Create(owner, _space, _world) is { } solid)
                    _solids.Add(owner, solid);
            }
        }
        finally
        {
            _changed.Clear();
        }
    }

    private bool BeginContact(Contact contact)
    {
        var (a, b) = (new Side(contact.FixtureA), new Side(contact.FixtureB));
        (contact.Friction, contact.Restitution) = Surface.Between(a.Surface, b.Surface);
        if (!WereTouching(contact))
            _touches.Add((a, b));
        return true;
    }

    private void ReportTouches()
    {
        foreach (var (a, b) in _touches)
        {
            Report(a, b);
            Report(b, a);
        }

        _touches.Clear();
    }

    private readonly struct Side(Fixture fixture)
    {
        public Solid Solid { get; } = (Solid)fixture.Body.Tag;

        public Collider2D Collider { get; } = (Collider2D)fixture.Tag;

        public Surface Surface => Solid.SurfaceOf(Collider);
    }
}
