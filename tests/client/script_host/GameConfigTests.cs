/*
 * Tests how GameConfig encrypts, saves and reads configuration files, and how it treats damaged
 * files and unusable keys. Each test has its own TestGame, whose settings supply the cipher's
 * vector and key and whose data folder holds the files. WithKey sets the key and then builds the
 * GameConfig under test. The last tests cover digests and device facts, which need no key.
 */
namespace GameApp.Tests.ScriptHost;

public sealed class GameConfigTests : IDisposable
{
    private const string Plain = "volume=0.5;名";
    /// <summary>
    /// What Plain becomes under the first eight characters of the test key and the vector set
    /// below. Changing any of the three invalidates it.
    /// </summary>
    private const string Encrypted = "nXSllmmRexg1N0WiJWtevg==";

    private readonly TestGame _game = new();

    public GameConfigTests() => _game.Runtime.Settings.Set("configCipher.vector", "0102030405060708");

    private string ConfigFile => _game.Data["GameAppConfig.txt"];

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_file_is_des_cbc_under_the_first_eight_characters_of_the_key()
    {
        var config = WithKey("12345678 and more");
        // No file has been saved yet, which reads as "" and not as the null that stands for a
        // failure.
        Assert.Equal("", config.GetConfig());

        Assert.True(config.SaveConfig(Plain));

        Assert.Equal(Encrypted, File.ReadAllText(ConfigFile));
        Assert.Equal((Plain, Encrypted), (config.GetConfig(), config.GetConfig(null, needDesDecrypt: false)));
    }

    /// <summary>
    /// A DES key is eight bytes long. "short" has five, and "名2345678" has eight characters but
    /// takes ten bytes in UTF-8.
    /// </summary>
    [Theory]
    [InlineData("short")]
    [InlineData("名2345678")]
    public void A_save_that_cannot_encrypt_fails_and_keeps_the_file(string key)
    {
        File.WriteAllText(ConfigFile, Encrypted);

        Assert.False(WithKey(key).SaveConfig("new"));

        Assert.Equal(Encrypted, File.ReadAllText(ConfigFile));
        Assert.Contains("configCipher", Assert.Single(_game.TakeErrors()));
    }

    [Fact]
    public void A_save_into_a_folder_that_does_not_exist_fails_and_makes_no_folder()
    {
        var file = _game.Data["absent/GameAppConfig.txt"];

        // A missing folder throws, whereas an unusable key only makes SaveConfig return false.
        Assert.Throws<DirectoryNotFoundException>(() => WithKey("12345678").SaveConfig(Plain, file));

        Assert.False(Directory.Exists(Path.GetDirectoryName(file)));
    }

    [Fact]
    public void A_damaged_file_reads_as_null_among_the_others_of_its_folder()
    {
        _game.Data.Write("good.txt", Encrypted);
        // Twelve Base64 characters still decode, but to nine bytes, which is no multiple of the
        // eight-byte DES block. This fails in decryption, while junk.txt already fails as Base64.
        _game.Data.Write("cut.txt", Encrypted[..12]);
        _game.Data.Write("junk.txt", "not Base64!");
        _game.Data.Write("below/other.txt", Encrypted);
        var config = WithKey("12345678");

        // The file in the subfolder "below" is missing from the result, so only the folder itself
        // is searched.
        Assert.Equal(
            new Dictionary<string, string?> { ["good.txt"] = Plain, ["cut.txt"] = null, ["junk.txt"] = null },
            config.GetAllConfig(_game.Data.Path));
        Assert.Empty(config.GetAllConfig(_game.Data["absent"]));
    }

    [Theory]
    [InlineData(DiskDamage.RandomBytes)]
    [InlineData(DiskDamage.Truncated)]
    [InlineData(DiskDamage.Sparse2GiB)]
    public void A_damaged_saved_configuration_is_set_aside_with_one_warning_and_not_overwritten(DiskDamage damage)
    {
        var config = WithKey("12345678");
        config.SaveConfig("""{"language":"zh-CN","music":0.2}""");
        var length = damage.Apply(ConfigFile);

        // This read detects the damage and moves the file away. The save that follows therefore
        // writes a new file and destroys nothing.
        Assert.Null(config.GetConfig());
        Assert.True(config.SaveConfig("""{"language":"en"}"""));

        var aside = Assert.Single(Directory.GetFiles(_game.Data.Path, "GameAppConfig.txt.*.damaged"));
        // The kept file has the full damaged length, so it was set aside whole.
        Assert.Equal(length, new FileInfo(aside).Length);
        var warning = Assert.Single(_game.Log, message => message.Type == Engine.LogType.Warning).Text;
        Assert.StartsWith($"{ConfigFile} is damaged (", warning);
        Assert.EndsWith($"It is kept as {aside}, and the defaults take its place.", warning);
        Assert.Equal("""{"language":"en"}""", config.GetConfig());
    }

    [Fact]
    public void Without_a_usable_key_the_saved_configuration_stays_where_it_is()
    {
        File.WriteAllText(ConfigFile, Encrypted);

        // A wrong key says nothing about the file, so it is neither renamed nor changed, although
        // the read returns null as for a damaged one.
        Assert.Null(WithKey("short").GetConfig());

        Assert.Equal(Encrypted, File.ReadAllText(ConfigFile));
    }

    [Fact]
    public void Digests_have_the_forms_that_the_servers_check()
    {
        var config = new GameConfig();

        Assert.Equal("90-01-50-98-3C-D2-4F-B0-D6-96-3F-7D-28-E1-7F-72", config.GenMD5("abc"));
        // The question marks and angle brackets are chosen because their Base64 contains "/" and
        // "+", which must appear as "_" and "-". The padding is dropped, and sixteen hexadecimal
        // digits follow directly.
        Assert.Equal("eyStEkkdWs1_Kj7-Gs1701ax9747632o9s4", config.GenAuthUrl("""{"a":"???>>>"}""", "secret"));
    }

    [Fact]
    public void Device_facts_are_taken_once()
    {
        var config = new GameConfig();
        var facts = config.GetSystemInfo();
        Engine.Screen.Resize(10, 10);

        // The screen was resized after the first call, so the same object with 1280x720 proves
        // that nothing is measured again.
        Assert.Same(facts, config.GetSystemInfo());
        Assert.Equal((15, "1280x720"), (facts.Count, facts["ScreenSolution"]));
    }

    private GameConfig WithKey(string key)
    {
        _game.Runtime.Settings.Set("configCipher.key", key);
        return new GameConfig();
    }
}
