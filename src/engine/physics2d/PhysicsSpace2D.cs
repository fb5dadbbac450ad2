namespace Engine.Physics;

/// <summary>
/// Simulates the bodies and colliders below it, in its own local x-y plane. Where it stands and how it is scaled make
/// no difference to them, so a board on a canvas plays the same in a window of any size.
/// </summary>
public sealed class PhysicsSpace2D : Behaviour
{
    /// <summary>In metres a second squared.</summary>
    public Vector2 Gravity { get; set; } = new(0, -9.81f);

    /// <summary>The solver is tuned for bodies of 0.1 to 10 metres. Set this before the first step.</summary>
    public float UnitsPerMetre
    {
        get;
        set => field = value > 0
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "Give a number above 0.");
    } = 1;

    internal Simulation Simulation => field ??= new Simulation(this);

    protected override void OnCreate()
    {
        Runtime.Current.Get<SpaceSystem>().Spaces.Add(this);
        foreach (var part in GetComponentsInChildren<PhysicsPart2D>().Where(part => part.IsActiveAndEnabled))
            part.JoinSpace();
    }

    private sealed class SpaceSystem : EngineSystem
    {
        public SpaceSystem() => On(FramePhase.Physics, Step);

        public List<PhysicsSpace2D> Spaces { get; } = [];

        // By index, since a contact callback may create another space.
        private void Step()
        {
            Spaces.RemoveAll(space => space.IsDestroyed);
            for (var i = 0; i < Spaces.Count; i++)
            {
                if (Spaces[i].IsActiveAndEnabled)
                    Spaces[i].Simulation.Step(Time.FixedStep);
            }
        }
    }
}
