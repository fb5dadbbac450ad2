using System.Runtime.InteropServices;
using Engine.Audio;

namespace Kazmirel.Processes.Tests.Audio;

public sealed class CaptureDeviceTests
{
    [Fact]
    public void A_recording_holds_what_the_machines_microphone_gave()
    {
        using var folder = new TempFolder();
        var recording = folder["heard.wav"];
        var script = folder.Write("Record.lua", $$"""
            local voice = CS.Nubira.NubiraVoice.GetEngine()
            voice:SetAppInfo("app", "key", "user")
            voice:Init()
            voice:EnableLog(false)
            voice:StartRecording("{{recording}}")
            function update()
              if voice:IsSpeaking() == 0 then return end
              voice:StopRecording()
              CS.Engine.Application.Quit()
            end
            """);

        // SDL's disk driver records from a file. These bytes are one steady sample in each of its formats.
        var environment = new Dictionary<string, string>
        {
            ["SDL_VIDEO_DRIVER"] = "offscreen",
            ["SDL_AUDIO_DRIVER"] = "disk",
            ["SDL_AUDIO_DISK_INPUT_FILE"] = folder.Write("in.raw", [.. Enumerable.Repeat((byte)0x3e, 1 << 20)]),
            ["SDL_AUDIO_DISK_OUTPUT_FILE"] = folder["out.raw"],
        };
        using var client = new ClientProcess(["--script", script, "--seconds", "20"], environment);

        Assert.True(client.WaitForExit() == 0, client.Output);
        var wav = File.ReadAllBytes(recording);
        Assert.Equal(Microphone.SampleRate, AudioClip.FromWav(wav).SampleRate);
        Assert.Equal(0x3e3e, MemoryMarshal.Cast<byte, short>(wav)[^1], tolerance: 200f);
    }
}
