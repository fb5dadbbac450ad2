using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>An empty overlay canvas of 1280x720, whose units are screen pixels.</summary>
public abstract class WidgetFixture : IDisposable
{
    protected WidgetFixture() => Root = TestCanvas.Create();

    protected TestGame Game { get; } = new();

    protected Canvas Root { get; }

    public void Dispose() => Game.Dispose();

    /// <summary>Where a component's rectangle lies on screen, to the nearest pixel.</summary>
    protected static Rect BoxOf(Component component)
    {
        var box = ((RectTransform)component.Transform).Rect;
        var corner = component.Transform.LocalToWorld(box.Min);
        return new Rect(MathF.Round(corner.X), MathF.Round(corner.Y), MathF.Round(box.Width), MathF.Round(box.Height));
    }

    /// <summary>A component on an image, so that the pointer finds it.</summary>
    protected static T Control<T>(Component parent, float x, float y, float width, float height) where T : Component =>
        parent.Place<Image>(x, y, width, height).SceneObject.AddComponent<T>();
}
