using System.Diagnostics;

namespace Kazmirel.Testing;

/// <summary>Builds small C libraries that play a real plug-in.</summary>
public static class CLibrary
{
    private const string Includes = """
        #include <pthread.h>
        #include <stdint.h>
        #include <stdio.h>
        #include <stdlib.h>
        #include <string.h>
        #line 1

        """;

    /// <summary>Compiles the source, with the usual headers already included, to libNAME.so in the folder.</summary>
    public static void Compile(TempFolder folder, string name, string source)
    {
        var file = folder.Write($"{name}.c", Includes + source);
        string[] arguments = ["-shared", "-fPIC", "-pthread", "-Wall", "-Werror", "-o", folder[$"lib{name}.so"], file];
        using var compiler = Process.Start(new ProcessStartInfo("gcc", arguments) { RedirectStandardError = true })!;
        var errors = compiler.StandardError.ReadToEnd();
        compiler.WaitForExit();
        if (compiler.ExitCode != 0)
            throw new InvalidOperationException($"{name}.c does not compile:\n{errors}");
    }
}
