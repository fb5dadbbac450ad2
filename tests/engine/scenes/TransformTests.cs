/*
 * Checks how world places are derived through a chain of parents, for plain transforms and for
 * anchored rectangles. A fresh game per test loads a small scene from text, the test changes an
 * ancestor and then reads the descendant. Vectors that pass through rotations are compared by
 * distance, since rounding rules out exact equality.
 */
namespace Engine.Tests.Scenes;

public sealed class TransformTests : IDisposable
{
    private readonly TestGame _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_child_follows_every_change_above_it_and_can_keep_its_place_when_it_leaves()
    {
        _game.LoadScene("object A\n  object B\n    object C\n      Transform LocalPosition=(1, 0, 0)");
        var (top, leaf) = (SceneObject.Find("A")!.Transform, SceneObject.Find("A/B/C")!.Transform);
        var version = leaf.Version;

        (top.LocalPosition, top.LocalScale, top.LocalAngles) = (new(10, 0, 0), Vector3.One * 2, new(0, 0, 90));
        Assert.NotEqual(version, leaf.Version);
        // C's (1, 0, 0) is doubled to (2, 0, 0), turned 90 degrees to (0, 2, 0), then moved by 10
        // along X.
        AssertNear(new(10, 2, 0), leaf.Position);
        Assert.Throws<InvalidOperationException>(() => top.SetParent(leaf));

        leaf.SetParent(null, keepWorldPlace: true);
        AssertNear(new(10, 2, 0), leaf.LocalPosition);
        AssertNear(new(0, 0, 90), leaf.LocalAngles);
        Assert.Contains(leaf.SceneObject, SceneManager.ActiveScene.Roots);
    }

    [Fact]
    public void Angles_survive_the_way_through_a_rotation() =>
        AssertNear(new(20, 200, 310), Quaternion.FromAngles(20, 200, 310).Angles);

    [Fact]
    public void Anchored_rectangles_follow_their_parent_even_when_it_gets_its_rectangle_later()
    {
        _game.LoadScene("""
            object Panel
              object Bar
                RectTransform Anchors=(0, 1, 1, 1) Pivot=(0, 1) Margins=(10, -50, 30, 0)
            """);
        var bar = (RectTransform)SceneObject.Find("Panel/Bar")!.Transform;
        SceneObject.Find("Panel")!.AddComponent<RectTransform>().SizeDelta = new Vector2(400, 200);

        // The margins take 10 and 30 from the width of 400; the rectangle is relative to the top
        // left pivot, hence Y -50.
        Assert.Equal(new Rect(0, -50, 360, 50), bar.Rect);
        AssertNear(new(-190, 100, 0), bar.Position);

        bar.LocalPosition = new Vector3(-100, 90, 0);
        // The anchor point is the panel's top left corner, (-200, 100), so (-100, 90) lies (100,
        // -10) from it.
        Assert.Equal(new Vector2(100, -10), bar.AnchoredPosition);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.01f, $"{actual} is not {expected}");
}
