using Engine.UI;

namespace Engine;

/// <summary>How the immediate-mode GUI writes a text. The size is in screen pixels.</summary>
public readonly record struct GuiStyle(float FontSize, Color Color, TextAnchor Alignment = TextAnchor.UpperLeft)
{
    public static GuiStyle Default => new(13, Color.White);
}

/// <summary>
/// Draws over everything else, for developers' overlays. Call it from <see cref="Behaviour.OnGui"/> in every frame in
/// which it should show. Areas are in screen pixels from the bottom-left corner.
/// </summary>
public static class Gui
{
    private static readonly Color BoxColor = new(0, 0, 0, 0.6f);

    /// <summary>A dark, see-through panel.</summary>
    public static void Box(Rect area) => Runtime.Current.Get<GuiSystem>().AddBox(area, BoxColor);

    public static void Label(Rect area, string text, GuiStyle style) =>
        Runtime.Current.Get<GuiSystem>().AddText(text, SettingsOf(style) with { Area = area });

    /// <summary>The room that <see cref="Label"/> needs; it never wraps.</summary>
    public static Vector2 Measure(string text, GuiStyle style) => new(
        TextGenerator.PreferredWidth(text, SettingsOf(style)), TextGenerator.PreferredHeight(text, SettingsOf(style)));

    private static TextSettings SettingsOf(GuiStyle style) => new(Font.Default, style.FontSize)
    {
        Color = style.Color,
        Alignment = style.Alignment,
        RichText = false,
        HorizontalOverflow = HorizontalOverflow.Overflow,
        VerticalOverflow = VerticalOverflow.Overflow,
    };
}
