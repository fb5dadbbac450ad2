using Engine;
using Engine.UI;

namespace Kazmirel.Testing;

/// <summary>Builds interface trees in code, placed by their rectangles in their parents.</summary>
public static class TestCanvas
{
    public static Canvas Create() => new SceneObject("Canvas").AddComponent<Canvas>();

    /// <summary>
    /// A child whose rectangle is measured from its parent's bottom-left corner, which is its pivot too.
    /// </summary>
    public static T Place<T>(this Component parent, float x, float y, float width, float height, Action<T>? set = null)
        where T : Component
    {
        var rect = new SceneObject(typeof(T).Name).AddComponent<RectTransform>();
        rect.SetParent(parent.Transform);
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        (rect.AnchoredPosition, rect.SizeDelta) = (new Vector2(x, y), new Vector2(width, height));
        var component = rect.SceneObject.AddComponent<T>();
        set?.Invoke(component);
        return component;
    }

    /// <summary>A vertical layout, 100 wide and as high as its children need.</summary>
    public static VerticalLayout PlaceFittedColumn(this Component parent) => parent.Place<VerticalLayout>(
        0, 0, 100, 1, column => column.SceneObject.AddComponent<SizeFitter>().VerticalFit = FitMode.PreferredSize);
}
