/*
 * Checks falling, bouncing, triggers and collision shapes in a 2D physics space. The helpers place
 * colliders under the shared space, and Listener components note what the colliders are told. The
 * tests step the game for some seconds and then compare positions, speeds or notes with hand
 * calculations. Positions are local to the space, which stays at the origin.
 */
using Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class Physics2DTests : IDisposable
{
    private readonly TestGame _game = new();
    /// <summary>
    /// Field initialisers run from top to bottom, so this has to stay below _game for the object to
    /// be made in a running game.
    /// </summary>
    private readonly PhysicsSpace2D _space = new SceneObject("Space").AddComponent<PhysicsSpace2D>();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_body_falls_in_the_units_of_its_space_however_that_is_placed()
    {
        (_space.UnitsPerMetre, _space.Gravity) = (100, new Vector2(0, -10));
        (_space.Transform.LocalScale, _space.Transform.LocalAngles) = (Vector3.One * 3, new Vector3(0, 0, 90));
        var ball = Ball(0, 0);
        ball.GetComponent<Body2D>()!.Velocity = new Vector2(2, 0);

        _game.StepSeconds(1);
        // Two metres per second for one second at 100 units per metre is 200 units. The fall is
        // half of 10 times 1 squared, 5 metres or 500 units, with a wider tolerance for the error
        // of moving in steps. The tripled scale and quarter turn of the space must not show in
        // local positions.
        Assert.Equal(200, ball.Transform.LocalPosition.X, 0.1);
        Assert.Equal(-500, ball.Transform.LocalPosition.Y, 15.0);
    }

    [Fact]
    public void Each_body_keeps_the_material_of_its_launch_while_scenery_follows_its_own()
    {
        var (rubber, floor) = (new PhysicsMaterial2D(), new PhysicsMaterial2D());
        _space.Gravity = Vector2.Zero;
        Floor().Material = floor;
        Body2D Throw(float x, float bounciness)
        {
            rubber.Bounciness = bounciness;
            var ball = Ball(x, 3);
            ball.Material = rubber;
            ball.GetComponent<Body2D>()!.Velocity = new Vector2(0, -10);
            return ball.GetComponent<Body2D>()!;
        }

        // Both balls share one material object, which the second throw changes to 0.8 before any
        // step is run. The first ball must still bounce with the 0 it was launched with.
        var (dull, lively) = (Throw(-2, 0), Throw(2, 0.8f));
        _game.Step();
        // The balls need 0.2 s to reach the floor, so this change comes after the first step but
        // before the impact. The greater bounciness of the pair wins: 10 times 0.3 gives 3 for the
        // dull ball, 10 times 0.8 gives 8 for the lively one.
        floor.Bounciness = 0.3f;
        _game.StepSeconds(1);
        Assert.Equal(3, dull.Velocity.Y, 0.01);
        Assert.Equal(8, lively.Velocity.Y, 0.01);
    }

    [Fact]
    public void A_ball_passes_triggers_and_its_own_group_and_both_sides_hear_of_each_touch_once()
    {
        // Twin has no Body2D and hangs in the ball's path; only the shared group lets the ball
        // through.
        var (ball, twin, gate, floor) = (Ball(0, 6), Place<CircleCollider2D>("Twin", 0, 4), Gate(2), Floor());
        ball.Group = twin.Group = 1;
        var (ofBall, ofGate, ofFloor) = (Listen(ball), Listen(gate), Listen(floor));

        _game.StepSeconds(3);
        Assert.Equal(["trigger Gate", "contact Floor"], ofBall.Heard);
        Assert.Equal(["trigger Ball", "contact Ball"], [.. ofGate.Heard, .. ofFloor.Heard]);
        // The floor's top is at 0.5 and the ball's radius is 0.5, so it rests at 1. It stays in
        // contact there, yet the floor was noted only once.
        Assert.Equal(1, ball.Transform.LocalPosition.Y, 0.05);
    }

    [Fact]
    public void A_ball_that_a_receiver_recycles_starts_afresh_and_hears_nothing_of_its_former_life()
    {
        var ball = Ball(0, 3);
        var laps = 0;
        // Both gates lie in the same place, so the ball reaches them together. The first to hear
        // recycles the ball, and the other must then stay silent, or a lap would count twice.
        foreach (var gate in (Collider2D[])[Gate(0), Gate(0)])
        {
            Listen(gate).Then = () =>
            {
                laps++;
                ball.SceneObject.SetActive(false);
                ball.Transform.LocalPosition = new Vector3(0, 3, 0);
                ball.SceneObject.SetActive(true);
            };
        }

        // A fall of two metres from rest takes 0.64 s.
        _game.StepSeconds(2.3f);
        // Laps end near 0.64, 1.28 and 1.92 s, and a fourth would need 2.55 s. Speed kept from a
        // former life would shorten the laps and raise the count.
        Assert.Equal(3, laps);
    }

    [Fact]
    public void A_concave_polygon_holds_a_ball_in_its_hollow()
    {
        var cup = Place<PolygonCollider2D>("Cup", 10, 0);
        cup.Points = [new(-2, 3), new(-1, 3), new(-1, 0), new(1, 0), new(1, 3), new(2, 3), new(2, -1), new(-2, -1)];
        var ball = Ball(10, 5);

        _game.StepSeconds(2);
        // The hollow's floor is at 0, so a ball of radius 0.5 rests at 0.5. A shape closed over to
        // its convex hull would hold it at 3.5.
        Assert.Equal(0.5, ball.Transform.LocalPosition.Y, 0.05);
        Assert.True(cup.Contains(new Vector3(11.5f, 2, 0)));
        Assert.False(cup.Contains(new Vector3(10, 2, 0)));
    }

    private static Listener Listen(Collider2D collider) => collider.SceneObject.AddComponent<Listener>();

    private T Place<T>(string name, float x, float y) where T : Collider2D, new()
    {
        var placed = new SceneObject(name);
        // The parent is set before the position, so the coordinates are relative to the space, and
        // the collider is added last, when its object is already in place.
        placed.Transform.SetParent(_space.Transform);
        placed.Transform.LocalPosition = new Vector3(x, y, 0);
        return placed.AddComponent<T>();
    }

    private CircleCollider2D Ball(float x, float y)
    {
        var ball = Place<CircleCollider2D>("Ball", x, y);
        ball.SceneObject.AddComponent<Body2D>();
        return ball;
    }

    private BoxCollider2D Floor()
    {
        var floor = Place<BoxCollider2D>("Floor", 0, 0);
        floor.Size = new Vector2(20, 1);
        return floor;
    }

    private BoxCollider2D Gate(float y)
    {
        var gate = Place<BoxCollider2D>("Gate", 0, y);
        gate.IsTrigger = true;
        return gate;
    }

    private sealed class Listener : Behaviour, IContactReceiver2D, ITriggerReceiver2D
    {
        public List<string> Heard { get; } = [];

        public Action? Then { get; set; }

        public void OnContact(Collider2D other) => Heard.Add($"contact {other.Name}");

        public void OnTriggerEnter(Collider2D other)
        {
            // The note is written before Then runs, because Then may switch objects off.
            Heard.Add($"trigger {other.Name}");
            Then?.Invoke();
        }
    }
}
