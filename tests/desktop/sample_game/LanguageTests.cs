/*
 * Checks that the game speaks the chosen language in its string tables, screens, service answers
 * and shared picture. Language 0 is Chinese and 1 is English, set through the Lua options. The
 * table test reads rows out of Lua with Rows and judges them with IsInBothLanguages; the others
 * open screens and read the labels shown. Answers works the service pages and collects their
 * replies.
 */
using System.Text.RegularExpressions;
using Engine;
using Engine.UI;
using static Kazmirel.Desktop.Tests.Sample.SampleGame;

namespace Kazmirel.Desktop.Tests.Sample;

public sealed partial class LanguageTests
{
    // Texts that are the same to every reader: language codes, and the name of the other language on its button.
    private static readonly string[] WrittenInEither = ["zh", "English"];

    [Fact]
    public void Every_text_of_the_string_tables_is_there_in_both_languages()
    {
        using var sample = new SampleGame();
        var scripts = Repository.PathOf("game/resources/LuaProject");
        // Loading every script lets each add its rows to the table before it is read. The last
        // four characters, ".lua", are cut off, so "Sub/Name.lua" is required as "Sub/Name".
        foreach (var module in Directory.GetFiles(scripts, "*.lua", SearchOption.AllDirectories))
            RunLua($"require '{Path.GetRelativePath(scripts, module)[..^4]}'");

        var faults = Rows().Where(row => !IsInBothLanguages(row));
        // The faulty rows are turned into text so that a failure names each of them with both its
        // texts.
        Assert.Empty(faults.Select(row => $"{row.Id}: {row.Chinese} / {row.English}"));
    }

    [Fact]
    public void In_english_no_screen_shows_a_chinese_character()
    {
        using var sample = new SampleGame();
        RunLua("require('Options').set('guide', false)");
        List<string> faults = [];
        foreach (var screen in Screens)
        {
            sample.Open(screen);
            sample.Game.StepSeconds(1);
            // Faults are gathered over all screens before anything is asserted, so one run shows
            // them all. The button for the other language is left out, since it names Chinese in
            // Chinese.
            faults.AddRange(OnScreen<TextGraphic>()
                .Where(label => ChineseCharacter().IsMatch(label.Text) && label.SceneObject.Path != OtherLanguage)
                .Select(label => $"{screen}: {label.SceneObject.Path} shows \"{label.Text}\""));
        }

        Assert.Empty(faults);
    }

    [Fact]
    public void In_chinese_what_the_stand_ins_answer_is_told_in_chinese()
    {
        using var sample = new SampleGame();
        RunLua("require('Options').set('language', 0)");
        sample.Open("Login");
        sample.Click("Samples/Failed");
        sample.WaitFor("账号登录失败");
        Assert.Equal("账号登录失败。\n无法连接账号服务器。", TextOf("Body/Text"));
        sample.Click("Window/Close");

        sample.LogIn();
        sample.Click("Places/Services");
        // The same call is made twice and the last answer is taken, which is the refusal.
        Assert.Equal("11: 账号服务拒绝了这个请求。", Answers(sample, "Account", "绑定 Talkwave", "绑定 Talkwave")[^1]);
        Assert.Equal(["7: 此设备不提供这项服务。"], Answers(sample, "Account", "获取位置"));
        Assert.Equal(["没有 SIM 卡"], Answers(sample, "Partners", "检查流量卡"));
        // The greeting contains a time, so only its form can be checked.
        Assert.Matches("^收到：[0-9:]+ 的问候$", Answers(sample, "Connector", "连接", "发送数据包")[^1]);
        Assert.Contains("1 号玩家：打得好", Answers(sample, "FrameSync", "登录中继", "准备", "广播"));
    }

    [Fact]
    public void The_criers_lines_are_told_in_the_language_of_the_moment()
    {
        using var sample = new SampleGame();
        sample.LogIn();
        var button = Pointer.On("Composer/Talk");
        sample.Game.Pull(button, button);
        // The button is let go after a tenth of a second, too short for a recording, and the crier
        // answers with the hint.
        sample.Game.StepSeconds(0.1f);
        sample.Game.Release(button);
        sample.Game.Step(2);
        Assert.True(Shows("Hold the microphone button"));

        RunLua("require('Options').set('language', 0)");
        // The hint was given while English was set. Opening the town again must show that same
        // line in Chinese, so it cannot have been kept as finished English text.
        sample.Open("Town");
        Assert.True(Shows("说话时请按住麦克风按钮"));
        Assert.False(Shows("Hold the microphone button"));
    }

    // The band under the picture's frame, where the background says what the picture is for.
    [Theory]
    [InlineData(0, "share_bg")]
    [InlineData(1, "share_bg_en")]
    public void The_shared_picture_invites_in_the_chosen_language(int language, string background)
    {
        using var sample = new SampleGame();
        RunLua($"require('Options').set('language', {language})");
        sample.LogIn();
        sample.Click("Corner/Share");
        sample.WaitFor("share_chirpa.png");

        var art = Repository.PathOf("game/resources/UI/UISprite/CorvantaIcon/");
        var written = Texture.Decode(File.ReadAllBytes(sample.Game.Data["share_chirpa.png"])).GetPixels();
        var invitation = Texture.Decode(File.ReadAllBytes(art + background + ".png"));
        // The shared picture has a strip as high as this image beneath the background, so each
        // background row lies that much higher in the result.
        var strip = Texture.Decode(File.ReadAllBytes(art + "qrcode_chirpa.png")).Height;
        var width = invitation.Width;
        // Pixels are stored row by row, so row r starts at r * width. The slices compare the 92
        // rows from 8 up to 100, which works only if both pictures have the same width.
        Assert.Equal(
            invitation.GetPixels()[(InvitationBottom * width)..(InvitationTop * width)],
            written[((strip + InvitationBottom) * width)..((strip + InvitationTop) * width)]);
    }

    private const string OtherLanguage = "Canvas/Corner/Language/Caption";

    // Rows from the bottom of the background, which has its first row at the bottom as a texture does.
    private const int InvitationBottom = 8, InvitationTop = 100;

    /// <summary>
    /// Opens a page, presses the buttons with the given captions in turn and returns the replies.
    /// Repeated replies are dropped, so the result can be shorter than the captions and its
    /// positions need not match theirs. A caption that no row bears makes First throw.
    /// </summary>
    private static string[] Answers(SampleGame sample, string page, params string[] captions)
    {
        Find<Toggle>($"Rows/{page}").IsOn = true;
        sample.Game.Step(2);
        List<string> answers = [];
        foreach (var caption in captions)
        {
            var row = OnScreen<Transform>().First(row =>
                row.Name == "CallRow" && row.Find("Button/Caption")!.GetComponent<TextGraphic>()!.Text == caption);
            var answer = row.Find("Answer")!.GetComponent<TextGraphic>()!;
            row.Find("Button")!.GetComponent<Button>()!.OnClick.Invoke();
            // The ellipsis stands while a reply is pending, so a synchronous reply ends the wait
            // as well as a late one.
            sample.Game.StepUntil(() => answer.Text != "…");
            answers.Add(answer.Text);
        }

        return [.. answers.Distinct()];
    }

    /// <summary>
    /// A missing field arrives as the text "nil", because Rows uses tostring, and counts as absent
    /// like an empty one. "KB" may stand in both columns as it has no two small letters in a row,
    /// whereas "Settings" in the Chinese column fails. A Chinese character in the English column
    /// fails too, except in the rows listed above.
    /// </summary>
    private static bool IsInBothLanguages((string Id, string Chinese, string English) row) =>
        row.Chinese is not ("" or "nil")
        && row.English is not ("" or "nil")
        && (WrittenInEither.Contains(row.Chinese)
            || ((ChineseCharacter().IsMatch(row.Chinese) || !EnglishWord().IsMatch(row.Chinese))
                && !ChineseCharacter().IsMatch(row.English)));

    /// <summary>
    /// Lua returns the whole table as one string, with character 0 between fields and character 1
    /// between rows, so neither may occur in a text. The assert stops the run if a row is filed
    /// under another id than its own. An empty table gives one row without fields, and reading its
    /// second field throws.
    /// </summary>
    private static IEnumerable<(string Id, string Chinese, string English)> Rows() =>
        ((string)RunLua("""
            local rows = {}
            for id, row in pairs(TB_Language) do
              assert(row.ID == id, "the row at " .. id .. " says that it is " .. tostring(row.ID))
              table.insert(rows, ("%s\0%s\0%s"):format(id, tostring(row.Ch_Text), tostring(row.English_Text)))
            end
            return table.concat(rows, "\1")
            """)[0]!).Split('\u0001').Select(row => row.Split('\0')).Select(row => (row[0], row[1], row[2]));

    /// <summary>
    /// Covers the ideographs only; Chinese punctuation such as the wide colon does not match.
    /// </summary>
    [GeneratedRegex(@"\p{IsCJKUnifiedIdeographs}")]
    private static partial Regex ChineseCharacter();

    // Units such as "KB" are written alike in both.
    [GeneratedRegex("[a-z]{2,}")]
    private static partial Regex EnglishWord();
}
