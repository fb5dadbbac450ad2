/*
 * Checks the distance and the choice of collider that Raycaster.Cast reports for a ray from the
 * origin along +Z. The solids are built from scene text, so their transforms and collider settings
 * take part in the result.
 */
using Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class RaycastTests : IDisposable
{
    private static readonly Ray Ahead = new(Vector3.Zero, Vector3.Forward);

    private readonly TestGame _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// In the first row a depth of 1 scaled by 4 reaches 2 towards the ray, so 10 - 2 = 8. The
    /// sphere's radius becomes 5 and its offset 3, so the ray enters 4 before the centre, at 6. The
    /// sphere at (0.4, 0.4) is missed because its centre is 0.57 from the ray, beyond its radius of
    /// 0.5, though a box around it would be hit. The box of size 30 contains the ray's origin and
    /// counts as a miss.
    /// </summary>
    [Theory]
    [InlineData("LocalScale=(1, 1, 4)", "BoxCollider", 8f)]
    [InlineData("LocalAngles=(0, 90, 0)", "BoxCollider Size=(6, 1, 1)", 7f)]
    [InlineData("LocalScale=(2, 2, 2)", "SphereCollider Radius=2.5 Center=(1.5, 0, 0)", 6f)]
    [InlineData("", "BoxCollider Center=(0.6, 0, 0)", null)]
    [InlineData("", "SphereCollider Center=(0.4, 0.4, 0)", null)]
    [InlineData("", "BoxCollider Center=(0, 0, -20)", null)]
    [InlineData("", "BoxCollider Size=(30, 30, 30)", null)]
    [InlineData("", "BoxCollider Enabled=false", null)]
    [InlineData("LocalScale=(0, 0, 0)", "BoxCollider", null)]
    public void A_ray_meets_a_solid_where_its_object_puts_it(string transform, string collider, float? distance)
    {
        _game.LoadScene($"object Solid\n  Transform LocalPosition=(0, 0, 10) {transform}\n  {collider}");
        Assert.Equal(distance, Raycaster.Cast(Ahead) is { } hit ? MathF.Round(hit.Distance, 3) : null);
    }

    /// <summary>
    /// The front faces are at 4.5, 9.5 and 19.5. A mask of 1 &lt;&lt; 9 admits only layer 9 and so
    /// skips Near, and a length of 9 ends before Middle. Middle is written first, so scene order
    /// can't produce the right answer.
    /// </summary>
    [Theory]
    [InlineData(100, ~0, "Near")]
    [InlineData(100, 1 << 9, "Middle")]
    [InlineData(9, 1 << 9, null)]
    public void The_nearest_within_the_length_and_the_mask_is_hit(float length, int mask, string? name)
    {
        _game.LoadScene("""
            object Middle Layer=9
              BoxCollider Center=(0, 0, 10)
            object Near
              BoxCollider Center=(0, 0, 5)
            object Far Layer=9
              BoxCollider Center=(0, 0, 20)
            """);
        Assert.Equal(name, Raycaster.Cast(Ahead, length, mask)?.Collider.Name);
    }
}
