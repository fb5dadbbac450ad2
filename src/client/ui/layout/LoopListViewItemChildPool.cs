/*
 * Indexes the parts listed in the arrays once, on creation, so that the two getters are plain
 * dictionary lookups that give null for an unknown path.
 */
using Engine;
using Engine.UI;

namespace GameApp;

/// <summary>Gives scripts the parts of a list item by "Parent/Name", without a search each time it is filled.</summary>
public sealed class LoopListViewItemChildPool : Behaviour
{
    public SceneObject?[] goArray = [];
    public Label?[] textArray = [];
    public Image?[] imageArray = [];
    public Button?[] buttonArray = [];

    private readonly Dictionary<string, Component> dicComponent = [];
    private readonly Dictionary<string, SceneObject> dicGameObject = [];

    public Component? GetChildComponentInArray(string path) => dicComponent.GetValueOrDefault(path);

    public SceneObject? GetChildGameObjectInArray(string path) => dicGameObject.GetValueOrDefault(path);

    protected override void OnCreate()
    {
        // Later entries win a shared key. An object listed with both its image and its button is
        // therefore found as the button.
        foreach (var component in (Component?[])[.. textArray, .. imageArray, .. buttonArray])
        {
            if (component.IsAlive())
                dicComponent[KeyOf(component.SceneObject)] = component;
        }

        foreach (var part in goArray)
        {
            if (part.IsAlive())
                dicGameObject[KeyOf(part)] = part;
        }
    }

    /// <summary>
    /// Uses the direct parent alone, so equally named pairs deeper in the item collide. A part
    /// without a parent gets "/Name".
    /// </summary>
    private static string KeyOf(SceneObject part) => $"{part.Transform.Parent?.Name}/{part.Name}";
}
