/*
 * Runs the protoc executable over three schemas in a temporary folder and hands back the raw bytes
 * or text that it produces. The constructor writes the schemas and compiles a descriptor set for
 * each; Encode and Decode can then be called repeatedly against the same folder. Everything goes
 * through Run, which fails the test by an assertion when protoc exits with anything but zero.
 */
using System.Diagnostics;
using System.Text;

namespace Brisa.Tests;

/// <summary>The protocol compiler over two schemas that hold every kind of field between them.</summary>
public sealed class Protoc : IDisposable
{
    /// <summary>
    /// The mood field has number 536870911, which is 2^29 - 1, the largest that the format allows,
    /// so its tag takes five bytes. The loose field opts out of the packing that proto3 gives
    /// repeated numbers by default.
    /// </summary>
    private const string Modern = """
        syntax = "proto3";
        package game;
        enum Mood { CALM = 0; ANGRY = 1; SAD = -2; }
        message Scalars {
          double real = 1; float single = 2; int32 i32 = 3; int64 i64 = 4; uint32 u32 = 5; uint64 u64 = 6;
          sint32 s32 = 7; sint64 s64 = 8; fixed32 f32 = 9; fixed64 f64 = 10; sfixed32 sf32 = 11; sfixed64 sf64 = 12;
          bool flag = 13; string text = 14; bytes blob = 15; Mood mood = 536870911;
        }
        message Hero {
          message Item { int32 id = 1; }
          string name = 1;
          repeated sint32 scores = 2;
          repeated float loose = 3 [packed = false];
          repeated string tags = 4;
          repeated Item items = 5;
          map<string, int32> stats = 6;
          map<int64, Item> bag = 7;
          oneof weapon { int32 sword = 8; Item bow = 9; }
          optional int32 age = 10;
          Hero friend = 11;
          repeated Mood moods = 12;
        }
        """;

    /// <summary>
    /// With no package here, Encode and Decode take these types by bare name, such as Save, but the
    /// imported ones as game.Hero. The raw literal passes backslashes through untouched, and protoc
    /// resolves the escapes itself.
    /// </summary>
    private const string Classic = """
        syntax = "proto2";
        import "modern.proto";
        message Save {
          enum Slot { AUTO = 3; MANUAL = 4; }
          required int32 version = 1;
          optional sint64 gold = 2 [default = -5];
          optional string title = 3 [default = "新 \"game\""];
          optional bytes salt = 4 [default = "\000\377\n\\'"];
          optional float best = 5 [default = -inf];
          optional bool hard = 6 [default = true];
          optional Slot slot = 7;
          optional Slot backup = 8 [default = MANUAL];
          repeated int32 plain = 9;
          repeated fixed32 tight = 10 [packed = true];
          repeated group Step = 11 { optional int32 x = 12; }
          optional game.Hero hero = 13;
        }
        message Empty {}
        message Extendable { optional int32 id = 1; extensions 100 to 199; }
        extend Extendable { optional string label = 100; }
        message Holder { extend Extendable { optional int32 rank = 101; } }
        """;

    private const string Later = """
        syntax = "proto2";
        import "classic.proto";
        extend Extendable { repeated sint32 marks = 102; }
        """;

    private readonly TempFolder _folder = new();

    public Protoc()
    {
        // The schemas must all exist before the first compilation, because protoc looks up imports
        // in its working directory.
        _folder.Write("modern.proto", Modern);
        _folder.Write("classic.proto", Classic);
        _folder.Write("later.proto", Later);
        (ModernSet, ClassicSet) = (Describe("modern.proto"), Describe("classic.proto"));
        LaterSet = Describe("later.proto");
    }

    public byte[] ModernSet { get; }

    /// <summary>Written without the file that it imports.</summary>
    public byte[] ClassicSet { get; }

    /// <summary>Extends a message of the classic set, and is written without it.</summary>
    public byte[] LaterSet { get; }

    public byte[] Encode(string type, string text) =>
        Run(Encoding.UTF8.GetBytes(text), $"--encode={type}", "classic.proto");

    public string Decode(string type, byte[] bytes) =>
        Encoding.UTF8.GetString(Run(bytes, $"--decode={type}", "classic.proto"));

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Each call overwrites the same output, named set, so it is read back before the next call
    /// starts.
    /// </summary>
    private byte[] Describe(string file)
    {
        Run([], "--descriptor_set_out=set", file);
        return File.ReadAllBytes(_folder["set"]);
    }

    private byte[] Run(byte[] input, params string[] arguments)
    {
        using var protoc = Process.Start(new ProcessStartInfo("protoc", arguments)
        {
            WorkingDirectory = _folder.Path,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
        })!;
        protoc.StandardInput.BaseStream.Write(input);
        // End of input tells protoc that the message is complete; an encoding or decoding run
        // would otherwise keep waiting.
        protoc.StandardInput.Close();

        var output = new MemoryStream();
        // Output is drained before the wait, since protoc would block on a full pipe and not exit.
        protoc.StandardOutput.BaseStream.CopyTo(output);
        protoc.WaitForExit();
        Assert.Equal(0, protoc.ExitCode);
        return output.ToArray();
    }
}
