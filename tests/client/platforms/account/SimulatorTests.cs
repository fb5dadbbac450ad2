/*
 * Runs the login simulator against data files written into the test game's content folder, and
 * checks the results, logged lines and files it leaves behind. Login and connect answer through
 * events, so those calls go through Await, which is given the event name and the action that sets
 * it off. HostEditorData is also called directly for what it reads from a channel's file or the
 * Android configuration. The Lines inherited from AccountTest hold the log that the assertions
 * read.
 */
using Engine;
using Nubira.Zarvik;

namespace GameApp.Tests.Account;

public sealed class SimulatorTests : AccountTest
{
    private const string Folder = "Zarvik/Scripts/HostEditor/Data/";

    [Fact]
    public void A_canned_login_arrives_with_the_mock_token_and_becomes_the_last_login()
    {
        Zarvik.Init();
        Game.Content.Write(Folder + "TalkwaveLoginData.txt", """{"openid":"canned","token":"from the file"}""");

        var login = Await<ZarvikLoginRet>("LoginRetEvent", () => ZarvikLogin.HostEditorLogin(112, "Talkwave", ""));
        var last = Await<ZarvikLoginRet>("ConnectRetEvent", () => ZarvikLogin.HostEditorConnect(124, "", ""));

        // The file holds the token "from the file", yet the result carries the one from the
        // settings, so the setting wins over the file.
        Assert.Equal((112, Application.Settings.Text("account.mockToken")), (login.MethodNameId, login.Token));
        // Connect was given neither channel nor token, so the openid "canned" can only come from
        // the login before it.
        Assert.Equal((124, "canned"), (last.MethodNameId, last.OpenId));
    }

    [Fact]
    public void A_missing_file_is_created_empty_in_the_sdks_own_folder_when_there_is_one()
    {
        // The existence of this folder decides where the missing file is created, so it has to be
        // there before the login.
        var sdk = Directory.CreateDirectory(Game.Content["NubiraSDK/Scripts/ZarvikCore/Zarvik"]);

        ZarvikLogin.HostEditorLogin(112, "Talkwave", "");

        Assert.Equal("TalkwaveLoginData.txt", Assert.Single(sdk.GetFiles("*", SearchOption.AllDirectories)).Name);
        Assert.Equal("Zarvik : Simulator data is empty. channel=Talkwave", Lines[^1]);
    }

    [Fact]
    public void A_file_that_is_no_record_is_passed_on_whole_but_logged_masked()
    {
        // The JSON is cut off after its first member, so it cannot be parsed as a record.
        const string Text = """{"token":"secret",""";
        Game.Content.Write(Folder + "GuestLoginData.txt", Text);

        Assert.Equal(Text, HostEditorData.GetLoginData(112, "Guest", null));
        Assert.Equal("""Zarvik : Wrong ZarvikLoginRet data {"token":"***",""", Lines[0]);
    }

    [Fact]
    public void A_channel_name_cannot_lead_out_of_the_folder()
    {
        // The exception must come before anything is written, which the empty content folder
        // confirms.
        Assert.Throws<ArgumentException>(() => HostEditorData.GetLoginData(112, "..", "/"));
        Assert.Empty(Directory.GetFileSystemEntries(Game.Content.Path));
    }

    [Theory]
    [InlineData(Folder + "GuestLoginData.txt")]
    [InlineData(HostEditorData.AndroidConfigPath)]
    public void A_file_far_too_long_for_its_kind_is_not_read_and_is_named_once(string name)
    {
        Game.Content.Write(name, "ENABLE=1\n");
        DiskDamage.Sparse2GiB.Apply(Game.Content[name]);

        // The extension picks the reader: the .txt case goes through the login data, the other
        // through the configuration. Both answer with empty text.
        Assert.Equal("", name.EndsWith(".txt") ? HostEditorData.GetLoginData(112, "Guest", null)
            : HostEditorData.GetConfig("ENABLE"));

        var line = Assert.Single(Lines);
        Assert.StartsWith($"{Game.Content[name]} is not read: it holds {DiskDamages.SparseLength} bytes", line);
        Assert.Equal(DiskDamages.SparseLength, new FileInfo(Game.Content[name]).Length);
    }

    [Theory]
    [InlineData("ENABLE", "1")]
    [InlineData("URL", "a?b")]
    [InlineData("enable", "")]
    [InlineData("BARE", "")]
    public void A_setting_is_the_text_after_the_first_equals_sign_of_its_first_line(string key, string value)
    {
        // Spaces and the carriage return around key and value are trimmed, and the first ENABLE
        // wins over the later one. "URL=a?b=c" yields "a?b", so a value ends at a second equals
        // sign. Keys are case-sensitive, and a line without an equals sign gives "".
        Game.Content.Write(HostEditorData.AndroidConfigPath, "BARE\n ENABLE = 1 \r\nURL=a?b=c\nENABLE=2");

        Assert.Equal(value, HostEditorData.GetConfig(key));
    }
}
