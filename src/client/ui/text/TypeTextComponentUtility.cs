using Engine.UI;

namespace GameApp;

/// <summary>The typewriter effect as operations of any label: <c>label:TypeText(text, speed, onComplete)</c>.</summary>
public static class TypeTextComponentUtility
{
    public static void TypeText(
        this Label label, string text, float speed = 0, TypeTextComponent.OnComplete? onComplete = null)
    {
        var typewriter = TypewriterOf(label);
        typewriter.SetText(text, speed);
        typewriter.SetOnComplete(onComplete);
    }

    public static bool IsSkippable(this Label label) => TypewriterOf(label).IsSkippable();

    public static void SkipTypeText(this Label label) => TypewriterOf(label).SkipTypeText();

    private static TypeTextComponent TypewriterOf(Label label) =>
        label.SceneObject.GetOrAddComponent<TypeTextComponent>();
}
