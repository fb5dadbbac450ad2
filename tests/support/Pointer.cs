using Engine;
using Engine.UI;

namespace Kazmirel.Testing;

/// <summary>Plays the player: each call posts input as the window would, and steps the frames that it takes.</summary>
public static class Pointer
{
    /// <summary>The middle of the active object with this name or path, on screen.</summary>
    public static Vector2 On(string path)
    {
        var target = SceneObject.Find(path) ?? throw new ArgumentException($"No active object is named \"{path}\".");
        return On((RectTransform)target.Transform);
    }

    public static Vector2 On(RectTransform rect)
    {
        var camera = rect.GetComponentInParent<Canvas>()?.EventCamera;
        return RectUtility.WorldToScreenPoint(camera, rect.LocalToWorld(rect.Rect.Center));
    }

    public static void Send(this TestGame game, params InputEvent[] events)
    {
        foreach (var input in events)
        {
            Input.Post(input);
            game.Step();
        }
    }

    public static void MoveTo(this TestGame game, Vector2 point) => game.Send(InputEvent.PointerMove(point));

    public static void Press(this TestGame game, Vector2 point) => game.Send(InputEvent.PointerDown(point));

    public static void Release(this TestGame game, Vector2 point) => game.Send(InputEvent.PointerUp(point));

    public static void Click(this TestGame game, Vector2 point) =>
        game.Send(InputEvent.PointerDown(point), InputEvent.PointerUp(point));

    public static void Click(this TestGame game, string path) => game.Click(On(path));

    /// <summary>Presses and moves in even steps, one a frame, without letting go.</summary>
    public static void Pull(this TestGame game, Vector2 from, Vector2 to, int frames = 5)
    {
        game.Press(from);
        for (var frame = 1; frame <= frames; frame++)
            game.MoveTo(Vector2.Lerp(from, to, (float)frame / frames));
    }

    public static void Drag(this TestGame game, Vector2 from, Vector2 to, int frames = 5)
    {
        game.Pull(from, to, frames);
        game.Release(to);
    }

    /// <summary>Positive notches scroll towards the bottom of a list.</summary>
    public static void Scroll(this TestGame game, Vector2 point, float notches) =>
        game.Send(InputEvent.Wheel(point, new Vector2(0, -notches)));

    public static void Type(this TestGame game, string text) => game.Send(InputEvent.Typed(text));

    public static void PressKey(this TestGame game, Key key, KeyModifiers modifiers = KeyModifiers.None) =>
        game.Send(InputEvent.KeyDown(key, modifiers), InputEvent.KeyUp(key));
}
