/*
 * Checks that words typed by a player cannot style a rich label, while an emoji token still works.
 * A Lua script escapes text full of tags with the game's own module and gives it to the label, and
 * the C# part then inspects the links, colours and lines that came out.
 */
using Engine;

namespace GameApp.Tests.UI;

/// <summary>The sample game's RichText.lua, through which a player's words reach a rich label.</summary>
public sealed class RichTextModuleTests
{
    [Fact]
    public void A_players_markup_is_shown_as_typed_and_only_the_emoji_become_pictures()
    {
        // Runs on the real game folder, since both the module and the emoji index must come from
        // there.
        using var lua = new ScriptedGame(options => options with { ContentFolder = Repository.Game });
        // U+2060 is an invisible word joiner, so it is dropped before the output is compared with
        // what was typed. The second value counts the emoji placeholders, and one is expected for
        // [e11]. Outlines are switched on so that an outline tag that slipped through would have
        // an effect.
        lua.Start("""
            local RichText = require "RichText"
            local canvas, line = CS.Engine.SceneObject("Canvas"), CS.Engine.SceneObject("ChatLine")
            canvas:AddComponent(typeof(CS.Engine.UI.Canvas))
            line.Transform:SetParent(canvas.Transform)
            label = line:AddComponent(typeof(CS.GameApp.EmojiText))
            label.OpenOutLine, label.HorizontalOverflow = true, CS.Engine.UI.HorizontalOverflow.Overflow

            local typed = "<color=#ff0000>RED</color> <size=90>BIG</size> <b>bold</b> "
              .. "<outline=#00ff00>glow</outline> <a href=Battle>go</a> "
            label.text = RichText.escape(typed .. "[e11]")
            local shown = label.m_OutputText:gsub(utf8.char(0x2060), "")
            note(shown:sub(1, #typed) == typed, select(2, shown:gsub("正", "")))
            """);
        lua.Game.Step();

        Assert.Equal(["true 1"], lua.TakeNotes());
        var label = (EmojiText)lua.Run("return label")[0]!;
        Assert.Empty(label.m_HrefInfos);
        // Of what is drawn, no colour of its own and no outline copies in another one, and no giant size.
        Assert.All(
            label.Generator.Vertices.ToArray().Where(vertex => vertex.Color.A > 0),
            vertex => Assert.Equal((Color32)label.Color, vertex.Color));
        // Horizontal overflow keeps the text on one line. A working size tag of 90 would push its
        // height past the limit below.
        Assert.Single(label.Generator.Lines);
        Assert.InRange(label.Generator.Lines[0].Height, 0, 1.5f * label.emojiTextSize);
    }
}
