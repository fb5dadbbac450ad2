/*
 * Checks that a file dialog's answer reaches the callback of a Lua script, both for a picked image
 * and for a cancelled dialog. One temporary folder holds the image, the script and the executable
 * that answers as zenity.
 */
using System.Runtime.Versioning;
using Engine;

namespace Kazmirel.Processes.Tests;

/// <summary>SDL shows its dialog through the program "zenity", in whose place a shell script answers here.</summary>
[SupportedOSPlatform("linux")]
public sealed class FileDialogTests
{
    /// <summary>
    /// The first answer prints the path of the image beside the script, and the callback gets the
    /// name that it asked for, not the picked one. The second prints nothing and fails, which gives
    /// nil.
    /// </summary>
    [Theory]
    [InlineData("echo \"$(dirname \"$0\")/头像.png\"", "picked: mod1head.png")]
    [InlineData("exit 1", "picked: nil")]
    public void The_dialogs_answer_reaches_the_script(string answer, string expected)
    {
        using var folder = new TempFolder();
        using var screen = new VirtualScreen(320, 200);
        folder.Write("头像.png", new Texture(2, 2).EncodeToPng());
        File.SetUnixFileMode(
            folder.Write("zenity", $"#!/bin/sh\n[ \"$1\" = --version ] && echo 4.0.0 && exit\n{answer}\n"),
            UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        // The folder comes first, so its zenity is found before an installed one.
        screen.Environment["PATH"] = $"{folder.Path}:{Environment.GetEnvironmentVariable("PATH")}";
        screen.Environment["SDL_FILE_DIALOG_DRIVER"] = "zenity";
        var script = folder.Write("Pick.lua", """
            CS.GameApp.Mod.EditImage("mod1head.png", function(name) print("picked: " .. tostring(name)) end)
            """);

        using var client = new ClientProcess(["--script", script, "--size", "320x200"], screen.Environment);

        client.WaitForOutput(expected);
        client.Signal("TERM");
        Assert.Equal(0, client.WaitForExit());
    }
}
