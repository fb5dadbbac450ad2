/*
 * Checks how the engine reads and validates settings.json. The tests write the file into a
 * temporary folder held by the test instance, load it with Settings.Load, and then check it
 * against the shared Rules, read single values with a fallback, or expect the load itself to fail.
 * xUnit makes a new instance for each case, so no case sees another's file, and Dispose lets the
 * folder go. The messages are asserted closely because they have to name the setting or place at
 * fault.
 */
namespace Engine.Tests.Core;

public sealed class SettingsTests : IDisposable
{
    /// <summary>
    /// The unit is optional for Whole and changes the message: with "connections" it reads "a whole
    /// number of connections from 1 to 2147483647", without one just "a whole number from 0 to
    /// 2147483647".
    /// </summary>
    private static readonly SettingRule[] Rules =
    [
        SettingRule.Bytes("web.maxBytes"),
        SettingRule.Whole("gameServers.maxConnections", 1, int.MaxValue, "connections"),
        SettingRule.Number("gameServers.idleSeconds", 0.001, 4294966, "seconds"),
        SettingRule.Whole("patches.localBytesPerSecond", 0, int.MaxValue),
        SettingRule.Address("update.url"),
        SettingRule.Text("configCipher.vector", "16 hexadecimal digits", vector => vector.Length == 16),
    ];

    private readonly TempFolder _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// A null fault means that the value passes. The byte rows sit on the edge of a long:
    /// 9223372036854775807 is accepted and one more is refused. A quoted "1024" passes as a number,
    /// and the bare 1234567890123456 passes as text because it is 16 characters long.
    /// </summary>
    [Theory]
    [InlineData("web", "maxBytes", "4294967296", null)]
    [InlineData("web", "maxBytes", "9223372036854775807", null)]
    [InlineData("web", "maxBytes", "\"1024\"", null)]
    [InlineData("web", "maxBytes", "0", "is 0, but it must be a whole number of bytes, at least 1.")]
    [InlineData("web", "maxBytes", "-1", "is -1, but it must be a whole number of bytes, at least 1.")]
    [InlineData("web", "maxBytes", "9223372036854775808", "a whole number of bytes, at least 1")]
    [InlineData("web", "maxBytes", "1e308", "is 1e308, but")]
    [InlineData("web", "maxBytes", "\"x\"", "is \"x\", but")]
    [InlineData("gameServers", "maxConnections", "2.5", "must be a whole number of connections from 1 to 2147483647")]
    [InlineData("gameServers", "maxConnections", "1e12", "is 1e12, but")]
    [InlineData("gameServers", "maxConnections", "1000000000000", "is 1000000000000, but")]
    [InlineData("gameServers", "maxConnections", "[1]", "is [1], but")]
    [InlineData("gameServers", "idleSeconds", "2.5", null)]
    [InlineData("gameServers", "idleSeconds", "0", "must be a number of seconds from 0.001 to 4294966")]
    [InlineData("gameServers", "idleSeconds", "1e300", "is 1e300, but")]
    [InlineData("gameServers", "idleSeconds", "\"NaN\"", "is \"NaN\", but")]
    [InlineData("patches", "localBytesPerSecond", "0", null)]
    [InlineData("patches", "localBytesPerSecond", "-5", "must be a whole number from 0 to 2147483647")]
    [InlineData("update", "url", "\"https://cdn.example/a/\"", null)]
    [InlineData("update", "url", "\"file:///tmp/a/\"", "is \"file:///tmp/a/\", but it must be an address")]
    [InlineData("update", "url", "\"/a/\"", "is \"/a/\", but")]
    [InlineData("update", "url", "{}", "is {}, but")]
    [InlineData("configCipher", "vector", "1234567890123456", null)]
    [InlineData("configCipher", "vector", "[\"5c1e93a7046bd8f2\"]", "must be 16 hexadecimal digits")]
    public void A_setting_outside_its_rule_is_named_with_its_value_and_what_it_may_be(
        string section, string key, string value, string? fault)
    {
        // The value goes in as raw JSON, so a string row brings its own quotes: web, maxBytes and
        // 0 give { "web": { "maxBytes": 0 } }.
        _game.Write("settings.json", $$"""{ "{{section}}": { "{{key}}": {{value}} } }""");
        var settings = Settings.Load(_game.Path);

        // Load stays outside the recorder, so a file that fails to load fails the test instead of
        // passing for a broken rule.
        var error = Record.Exception(() => settings.Check(Rules));

        if (fault == null)
        {
            Assert.Null(error);
            return;
        }

        Assert.IsType<InvalidDataException>(error);
        // The value follows "is " exactly as the file spells it, so 1e12 and 1000000000000 are
        // reported differently though they are equal.
        Assert.StartsWith($"the setting \"{section}.{key}\" in {_game["settings.json"]} is ", error.Message);
        Assert.Contains(fault, error.Message);
        Assert.DoesNotContain('\n', error.Message);
    }

    [Fact]
    public void A_byte_count_reads_any_size_that_a_file_may_have_and_a_checked_one_reads_as_it_was_checked()
    {
        _game.Write("settings.json", """{ "web": { "maxBytes": 4294967296, "asText": "5" }, "other": 1.5 }""");
        var settings = Settings.Load(_game.Path);

        // The L matters: 4 << 30 in 32-bit arithmetic is 0, while 4L << 30 is the 4294967296 in
        // the file.
        Assert.Equal(4L << 30, settings.ByteCount("web.maxBytes", 0));
        Assert.Equal(5, settings.ByteCount("web.asText", 0));
        Assert.Equal(7, settings.ByteCount("web.missing", 7));
        Assert.Equal(1.5, settings.Number("other", 0));
        // The value is 2 to the power 32, which a plain cast to int would turn into 0, so Integer
        // has to refuse it rather than wrap.
        Assert.Contains("from -2147483648 to 2147483647, not 4294967296",
            Assert.Throws<FormatException>(() => settings.Integer("web.maxBytes", 0)).Message);
    }

    [Fact]
    public void A_settings_file_that_the_disk_has_made_2_GiB_long_is_refused_without_being_read()
    {
        _game.Write("settings.json", "{}");
        DiskDamage.Sparse2GiB.Apply(_game["settings.json"]);

        var error = Assert.Throws<InvalidDataException>(() => Settings.Load(_game.Path));

        // The limit is 16 << 20, or 16777216 bytes, and the message gives the file's length beside
        // it.
        Assert.Equal($"{_game["settings.json"]} cannot be read: it holds {DiskDamages.SparseLength} bytes, more than "
            + $"the {16 << 20} that it may.", error.Message);
    }

    /// <summary>
    /// In the first text four spaces, the ten characters of "maxBytes" with its quotes, a colon and
    /// a space put x in column 17. The second text ends after ten characters, so the fault lies
    /// just past them, in column 11.
    /// </summary>
    [Theory]
    [InlineData("{\n  \"web\": {\n    \"maxBytes\": x\n  }\n}", "line 3, column 17")]
    [InlineData("{ \"web\": 1", "line 1, column 11")]
    public void A_syntax_error_is_placed_by_line_and_column_counted_from_1(string text, string place)
    {
        _game.Write("settings.json", text);

        var error = Assert.Throws<InvalidDataException>(() => Settings.Load(_game.Path));

        Assert.Contains($"settings.json cannot be read: {place}: ", error.Message);
        Assert.DoesNotContain("LineNumber", error.Message);
    }
}
