/*
 * Sends a voice message from one player to another. The sample game in this process logs in and
 * waits to be online, then a headless client process, given the same server settings, records a
 * second of sound and uploads it. The upload's id is read from that process's output and put into
 * a chat line here, whose play button is then clicked.
 */
using System.Text.RegularExpressions;
using Engine;
using Engine.Audio;
using Kazmirel.Desktop.Tests.Sample;
using static Kazmirel.Desktop.Tests.Sample.SampleGame;

namespace Kazmirel.Processes.Tests.Sample;

/// <summary>Two players on one local server, each with a data folder of their own.</summary>
[Collection(SampleGame.Name)]
public sealed class VoiceMessageTests : IDisposable
{
    // Another player records a second and sends it, as the chat does.
    private const string Recorder = """
        local engine, path, frames = CS.Nubira.NubiraVoice.GetEngine(), nil, 0

        function start()
          local settings = CS.Engine.Application.Settings
          engine:SetAppInfo(settings:Text("voice.appId"), settings:Text("voice.appKey"), "Ann")
          engine:Init()
          engine:SetMode(CS.Nubira.Mode.Messages)
          engine:ApplyMessageKey(10000)
          engine:OnUploadReccordFileCompleteEvent("+", function(code, _, id)
            print("uploaded " .. code:ToString() .. " " .. id)
          end)
          path = CS.Engine.Application.DataFolder .. "/hello.wav"
          engine:StartRecording(path)
        end

        function update()
          engine:Poll()
          frames = frames + 1
          if frames == 60 then
            engine:StopRecording()
            engine:UploadRecordedFile(path, 10000)
          end
        end
        """;

    private readonly SampleGame _sample = new();
    private readonly TempFolder _folder = new();

    public void Dispose()
    {
        _sample.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void A_message_that_another_player_recorded_plays_here()
    {
        _sample.LogIn();
        _sample.WaitFor("Online");
        // The other process reads this file through KAZMIREL_SETTINGS, which brings both players
        // to the same server.
        var settings = _folder.Write("settings.json", _sample.ServerSettings.ToJsonString());
        using var other = new ClientProcess(
            ["--headless", "--script", _folder.Write("Recorder.lua", Recorder), "--seconds", "60"],
            new Dictionary<string, string> { ["KAZMIREL_SETTINGS"] = settings });
        other.WaitForOutput("uploaded ");
        // ClientProcess adds a line and its line break under one lock, so once "uploaded " is seen
        // the id and the break are there too.
        var upload = Regex.Match(other.Output, @"uploaded (\w+) (\w*)\n");
        // The script prints "uploaded" whatever the result code, so the wait alone doesn't prove
        // success.
        Assert.Equal("UploadRecordDone", upload.Groups[1].Value);

        RunLua($"require('Chat').add('Ann', '[voice {upload.Groups[2].Value} 1]')");
        _sample.Game.Step(2);
        _sample.Game.Click(Pointer.On("Play/Length"));
        // Waiting for either outcome ends the wait on a refusal too, and the assertion below then
        // tells which one came.
        _sample.Game.StepUntil(() => IsPlaying || Shows("can no longer be played"));
        Assert.False(Shows("can no longer be played"));
    }

    /// <summary>
    /// False, not an error, as long as the player object or its audio source doesn't exist.
    /// </summary>
    private static bool IsPlaying =>
        SceneObject.Find("VoiceMessagePlayer")?.GetComponent<AudioSource>() is { IsPlaying: true };
}
