using Engine;

namespace Kazmirel.Testing;

/// <summary>A small rig over an atlas of two squares, a red and a blue one, each one unit wide.</summary>
public static class TestSkeleton
{
    public const string Rig = """
        atlas "parts"
        bone root
          bone arm Position=(1, 0)
            bone hand Position=(2, 0)
        slot body on root
        slot tool on hand
        skin default
          region body Sprite=red
          region tool Sprite=red
          region tool as spare Sprite=blue
        skin cold
          region body Sprite=blue

        """;

    /// <summary>Writes the asset "rig", with these lines after those of <see cref="Rig"/>.</summary>
    public static void WriteSkeleton(this TestGame game, string animations)
    {
        var picture = new Texture(2, 1);
        picture.SetPixels(0, 0, 2, 1, [new Color32(255, 0, 0), new Color32(0, 0, 255)]);
        game.Content.Write("resources/parts.png", picture.EncodeToPng());
        game.Content.Write(
            "resources/parts.sprite",
            "PixelsPerUnit=1 Sprites=[{Name=red Rect=(0, 0, 1, 1)}, {Name=blue Rect=(1, 0, 1, 1)}]");
        game.Content.Write("resources/rig.skeleton", Rig + animations);
    }
}
