/*
 * Tests the packing of short texts into numeric ids, and the language choice as scripts and later
 * launches see it. LanguageManager is a singleton, so a launch is imitated by destroying the
 * instance and asking for it again. The choice is then read from language.txt or, failing that,
 * from the settings.
 */
using Engine;

namespace GameApp.Tests.ScriptHost;

public sealed class LanguageManagerTests
{
    /// <summary>
    /// Each character is shifted eight bits further left than the next and combined in. U+0141 is
    /// wider than a byte and spills over, so it unpacks as two characters. In the nine-character
    /// case the first shift is 64, which C# treats as 0: 0x02 lands on 'A' (0x41) and makes 0x43,
    /// 'C'. Zero bytes are dropped when unpacking.
    /// </summary>
    [Theory]
    [InlineData("", 0UL, "")]
    [InlineData("ab", 0x6162UL, "ab")]
    [InlineData("a\0\0\0b", 0x6100000062UL, "ab")]
    [InlineData("\u0141", 0x141UL, "\u0001A")]
    [InlineData("\u00021234567A", 0x3132333435363743UL, "1234567C")]
    public void An_id_packs_eight_characters(string text, ulong id, string unpacked)
    {
        Assert.Equal(id, LanguageManager.String2ID(text));
        Assert.Equal(unpacked, LanguageManager.ID2String(id));
    }

    [Fact]
    public void A_script_hears_each_change_once_and_reads_texts_in_the_new_language()
    {
        using var lua = new ScriptedGame();

        lua.Start("""
            local Language = CS.GameApp.LanguageManager
            local manager, hello = Language.Instance, Language.String2ID("hello")
            _G.TB_Language = { [0x68656c6c6f] = { ID = 0x68656c6c6f, Ch_Text = "你好", English_Text = "Hello" } }

            local function changed(language) note(language, manager:GetLanguageByID(hello)) end
            manager:ChangeLanguage("+", changed)
            for _, language in ipairs { 0, 1, 1, 2, 0 } do manager:SetLanguageType(language) end
            manager:ChangeLanguage("-", changed)
            manager:SetLanguageType(1)
            note(manager:GetLanguageByID(Language.String2ID("bye")))
            """);

        // The language starts as 0, so setting 0 first and repeating 1 raise nothing. Language 2
        // has no text in the table and gives "". The switch to 1 after unsubscribing goes unheard,
        // and the last "" is the unknown id.
        Assert.Equal(["1 Hello", "2 ", "0 你好", ""], lua.TakeNotes());
        Assert.Single(lua.Game.Log, message => message.Text == "bye在Language表中不存在");
    }

    [Fact]
    public void The_language_chosen_last_comes_back_at_the_next_launch_a_damaged_record_is_set_aside_and_the_settings_name_the_first()
    {
        using var game = new TestGame();
        Application.Settings.Set("language.default", (int)LanguageType.English);
        int Launch()
        {
            LanguageManager.DestroyInstance();
            return LanguageManager.Instance.GetLanguageType();
        }

        Assert.Equal(1, Launch());
        LanguageManager.Instance.SetLanguageType(0);
        // The saved 0 wins over the settings, which still say 1.
        Assert.Equal(0, Launch());

        File.WriteAllText(game.Data["language.txt"], "7");
        // 7 is not an accepted language, so the record counts as damaged and the settings decide
        // again.
        Assert.Equal(1, Launch());
        Assert.False(File.Exists(game.Data["language.txt"]));
        Assert.Single(Directory.GetFiles(game.Data.Path, "language.txt.*.damaged"));

        using (var file = File.Create(game.Data["language.txt"]))
            file.SetLength(2L << 30);
        Assert.Equal(1, Launch());
        Assert.Equal(2, Directory.GetFiles(game.Data.Path, "language.txt.*.damaged").Length);
        // The singleton outlives this test's game, so it is dropped before another test can meet
        // its state.
        LanguageManager.DestroyInstance();
    }
}
