/*
 * Checks rich labels as Lua scripts use them. The script creates the labels and writes down what
 * it sees with note, and the C# side steps, clicks and compares the notes in order. Files for the
 * game folder have to be written before Start, which runs the script.
 */
using Engine;

namespace GameApp.Tests.UI;

public sealed class TextScriptTests
{
    [Fact]
    public void A_script_localises_types_and_hears_the_links_of_a_rich_label()
    {
        using var lua = new ScriptedGame();
        // The language ID "ab" packs to 0x6162, the key of the table row. Skipping the typing
        // calls the callback at once, so "typed" is noted before the click. The text is centred on
        // the screen, where the click lands. At the end the script clears its handler before it
        // destroys the label.
        lua.Start("""
            _G.TB_Language = { [0x6162] = { ID = 0x6162, Ch_Text = "你好[e01]", English_Text = "Hello" } }
            local canvas, line = CS.Engine.SceneObject("Canvas"), CS.Engine.SceneObject("ChatLine")
            canvas:AddComponent(typeof(CS.Engine.UI.Canvas))
            line.Transform:SetParent(canvas.Transform)

            local label = line:AddComponent(typeof(CS.GameApp.EmojiText))
            label.LanguageID = "ab"
            label:SetText()
            note(label.text)

            label.Alignment = CS.Engine.UI.TextAnchor.MiddleCenter
            label.onHrefClick = function(name) note("clicked", name) end
            label:TypeText("<a href=7>link</a>", 1, function() note("typed", label.m_OutputText) end)
            note(label:IsSkippable())
            label:SkipTypeText()

            function ondestroy()
                label.onHrefClick = nil
                line:DestroyNow()
            end
            """);
        lua.Game.Step();
        lua.Game.Click(Screen.Size / 2);

        // This game folder has no emoji index, so the token stays as it is.
        Assert.Equal(["你好[e01]", "true", "typed link", "clicked 7"], lua.TakeNotes());
    }

    /// <summary>
    /// The rows in turn lack a column, hold a word where a number belongs, and name the same token
    /// twice.
    /// </summary>
    [Theory]
    [InlineData("[e01]\tsmile\t0\t0.75")]
    [InlineData("[e01]\tsmile\t0\tthree quarters\t0.25")]
    [InlineData("[e01]\tsmile\t0\t0.75\t0.25\n[e01]\tlaugh\t0.25\t0.75\t0.25")]
    public void A_malformed_emoji_index_is_logged_once_and_every_text_shows_without_emoji(string rows)
    {
        using var lua = new ScriptedGame();
        lua.Game.Content.Write("resources/EmojiData/emoji.txt", $"token\tname\tx\ty\tsize\n{rows}\n");
        lua.Start("""
            for i = 1, 3 do
              local label = CS.Engine.SceneObject("ChatLine"):AddComponent(typeof(CS.GameApp.EmojiText))
              label.text = "hi [e01]"
              note(label.text)
            end
            """);

        Assert.Equal(["hi [e01]", "hi [e01]", "hi [e01]"], lua.TakeNotes());
        // Three labels ask for the index but only one error is allowed, so a failed read must not
        // be repeated for each label.
        Assert.Contains("The emoji index cannot be read", Assert.Single(lua.Game.TakeErrors()));
    }
}
