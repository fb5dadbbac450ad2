using Engine;

namespace GameApp.Tests.UI;

public sealed class TextScriptTests
{
    [Fact]
    public void A_script_localises_types_and_hears_the_links_of_a_rich_label()
    {
        using var lua = new ScriptedGame();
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
}
