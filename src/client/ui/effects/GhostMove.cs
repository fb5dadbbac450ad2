using Engine;

namespace GameApp;

/// <summary>Lets an afterimage drift, along its own axes.</summary>
public sealed class GhostMove : Behaviour
{
    public float moveSpeed;
    public Vector3 moveDir = new(-1, 0, 0);

    public void SetSpeed(float speed) => moveSpeed = speed;

    protected override void OnFrame() =>
        Transform.Position += Transform.Rotation * moveDir * moveSpeed * Time.DeltaTime;
}
