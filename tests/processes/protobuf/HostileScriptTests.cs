using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Kazmirel.Processes.Tests.Protobuf;

/// <summary>
/// Scripts that change pb's state or a table while pb works on it, in a client of their own: a fault in the native
/// half would end the process, not fail a case.
/// </summary>
public sealed class HostileScriptTests
{
    private const string Schema = """
        syntax = "proto3";
        package t;
        enum Color { RED = 0; GREEN = 1; BLUE = 2; }
        message Sub { int32 a = 1; string s = 2; repeated int32 r = 3; }
        message M {
          int32 i32 = 1; int64 i64 = 2; uint32 u32 = 3; uint64 u64 = 4; sint32 s32 = 5; sint64 s64 = 6;
          fixed32 f32 = 7; fixed64 f64 = 8; sfixed32 sf32 = 9; sfixed64 sf64 = 10; float fl = 11; double db = 12;
          bool b = 13; string str = 14; bytes by = 15; Color c = 17; Sub sub = 18; repeated Sub subs = 19;
          repeated int32 ints = 20; repeated string strs = 21; map<string, int32> counts = 22;
          map<string, Sub> named = 23; repeated Color colors = 24;
          oneof pick { string p1 = 25; string p2 = 26; Sub p3 = 27; }
          string t28 = 28; string t29 = 29; string t30 = 30; string t31 = 31;
        }
        message Tree { Tree l = 1; Tree r = 2; int32 v = 3; }
        """;

    // Loaded over the schema, it puts a field into the gap that the message leaves at 16.
    private const string Later = """
        syntax = "proto3";
        package t;
        message M { int32 late = 16; }
        """;

    [Fact]
    public void Hooks_and_finalizers_that_change_what_pb_works_on_end_in_a_value_or_an_error()
    {
        using var folder = new TempFolder();
        var script = $"""
            SCHEMA, LATER = "{Compile(folder, "schema", Schema)}", "{Compile(folder, "later", Later)}"
            {File.ReadAllText(Path.Combine(Repository.Root, "tests/processes/protobuf/HostileScripts.lua"))}
            """;

        var (exitCode, output) = ClientProcess.RunScript(script);

        var lastCase = Regex.Match(output, "Case: .*", RegexOptions.RightToLeft);
        Assert.True(exitCode == 0, $"Exit code {exitCode} after \"{lastCase}\":\n{output}");
        Assert.Empty(Regex.Matches(output, "FAULT .*").Select(fault => fault.Value));
        Assert.Matches(@"Done: (\d+) of \1 held", output);
    }

    private static string Compile(TempFolder folder, string name, string schema)
    {
        folder.Write($"{name}/{name}.proto", schema);
        var start = new ProcessStartInfo("protoc", [$"--descriptor_set_out={name}.pb", $"{name}.proto"])
        {
            WorkingDirectory = folder[name],
        };
        using var protoc = Process.Start(start)!;
        protoc.WaitForExit();
        Assert.Equal(0, protoc.ExitCode);
        return folder[$"{name}/{name}.pb"];
    }
}
