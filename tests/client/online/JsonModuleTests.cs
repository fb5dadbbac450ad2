/*
 * Runs Json.lua inside a ScriptedGame that loads the repository's game folder. Each test starts a
 * short script that hands its results to note, and then compares the notes taken.
 */
namespace GameApp.Tests.Online;

/// <summary>The sample game's Json.lua, which writes its calls and reads their replies.</summary>
public sealed class JsonModuleTests
{
    [Theory]
    [InlineData(""" { "a" : [ 1, -2.5e1, true, false, { } ], "gone": null } """, """{"a":[1,-25.0,true,false,{}]}""")]
    [InlineData("""["\u4F60\uD83D\uDE42\/\"\\\n", ""]""", """["你🙂/\u0022\u005c\u000a",""]""")]
    [InlineData("null", "null")]
    [InlineData("[1,]", "not valid JSON")]
    [InlineData("{} <html>", "not valid JSON")]
    public void A_text_is_read_and_written_again(string json, string expected)
    {
        using var lua = new ScriptedGame(options => options with { ContentFolder = Repository.Game });
        lua.Start($"""
            local Json = require "Json"
            local value, reason = Json.decode [==[{json}]==]
            note(reason or Json.encode(value))
            """);

        Assert.Equal([expected], lua.TakeNotes());
    }

    [Theory]
    [InlineData("('['):rep(100000) .. (']'):rep(100000)", "nested too deeply to read")]
    [InlineData("('{\"a\":'):rep(100000)", "nested too deeply to read")]
    [InlineData("'{\"a\": [1, 2'", "not valid JSON")]
    [InlineData("nil", "not a text")]
    [InlineData("{}", "not a text")]
    public void Whatever_it_is_given_it_returns_nil_and_a_reason_without_raising(string input, string reason)
    {
        using var lua = new ScriptedGame(options => options with { ContentFolder = Repository.Game });
        lua.Start($"""
            local Json = require "Json"
            note(Json.decode({input}))
            """);

        // Both return values are noted, joined by a space.
        Assert.Equal([$"nil {reason}"], lua.TakeNotes());
        Assert.Empty(lua.Game.Errors);
    }
}
