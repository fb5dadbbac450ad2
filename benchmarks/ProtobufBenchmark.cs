/*
 * Times protobuf encoding and decoding from Lua against Google.Protobuf on one identical message,
 * and checks that decoding into a table supplied by the script leaves no managed garbage. Run puts
 * the schema and the record into one Lua environment, lets pb encode the record, and goes on to
 * the timings only if both libraries write the same bytes. Loop and Repeat each pack the same
 * number of operations into one action, so a single division gives the cost per message on either
 * side.
 */
using Brisa;
using Google.Protobuf;
using Google.Protobuf.Reflection;
using Kazmirel.Benchmarks.Protobuf;

namespace Kazmirel.Benchmarks;

/// <summary>
/// A player's record of 20 fields (nested, repeated, a map, strings, 64-bit integers) through "pb" from Lua, against
/// Google.Protobuf writing and parsing the same bytes in C#.
/// </summary>
internal sealed class ProtobufBenchmark : IBenchmark
{
    private const int Messages = 2_000;

    /// <summary>
    /// The id is 2^53 + 1, which a double cannot hold, so it stays exact only if it travels as a
    /// 64-bit integer.
    /// </summary>
    private const string Record = """
        {
          id = 9007199254740993, name = "Aurelia", level = 87, gold = 123456789012, online = true,
          rating = 1523.75, speed = 6.5, delta = -42, balance = -9876543210, flags = 0xDEADBEEF,
          session = 0x0123456789ABCDEF, guild = "Dawn", avatar = "\1\2\3\4",
          weapon = { id = 7, name = "Frost", count = 1 },
          bag = { { id = 101, name = "Tea", count = 25 }, { id = 102, name = "Gem", count = 3 } },
          scores = { 120, 3400, 56000, 7, 89 }, stats = { str = 18, dex = 14, int = 9 },
          titles = { "Slayer", "Scout" }, rank = "CHAMPION", last_login = 1767225600000,
        }
        """;

    private readonly LuaEnv _env = new();

    public IEnumerable<Figure> Run()
    {
        _env.AddBuildin("pb", BuiltinModules.LoadLuaProfobuf);
        // The schema comes from the generated C# descriptor, so both sides work from one
        // definition.
        var schema = new FileDescriptorSet { File = { BenchPlayerReflection.Descriptor.ToProto() } };
        _env.Global.Set("schema", schema.ToByteArray());
        // These names are globals because the chunks that Loop compiles later read them.
        _env.DoString($"""
            pb = require "pb"
            assert(pb.load(schema))
            record = {Record}
            bytes = pb.encode("bench.Player", record)
            """);

        var bytes = _env.Global.Get<byte[]>("bytes")!;
        var player = Player.Parser.ParseFrom(bytes);
        if (!player.ToByteArray().AsSpan().SequenceEqual(bytes))
            throw new InvalidOperationException("Google.Protobuf writes the record otherwise than pb does.");

        var encode = Loop("local _ = pb.encode('bench.Player', record)");
        var decode = Loop("local _ = pb.decode('bench.Player', bytes)");
        var decodeInto = Loop("local _ = pb.decode('bench.Player', bytes, {})");
        // Sized to the message exactly, and reused, so that the C# side is not charged for a new
        // array each time.
        var written = new byte[bytes.Length];
        var (encoding, writing) = Measure.InTurns(encode, () => Repeat(() => player.WriteTo(written.AsSpan())), 200);
        yield return Figure.Ratio(
            $"pb: encode a {bytes.Length}-byte message of 20 fields from Lua", Microseconds(encoding),
            Microseconds(writing), "µs", atMost: 3);

        var (decoding, parsing) = Measure.InTurns(decode, () => Repeat(() => Player.Parser.ParseFrom(bytes)), 200);
        yield return Figure.Ratio(
            $"pb: decode a {bytes.Length}-byte message of 20 fields into Lua", Microseconds(decoding),
            Microseconds(parsing), "µs", atMost: 3);
        yield return Figure.AtMost(
            "pb: decode into a table that the script gives, managed memory",
            Measure.Bytes(decodeInto, 5) / Messages,
            0,
            "B");
    }

    /// <summary>
    /// For example, a loop of 5 ms is 5,000 µs, which over 2,000 messages gives 2.5 µs each.
    /// </summary>
    private static double Microseconds(TimeSpan loop) => loop.TotalMicroseconds / Messages;

    private static void Repeat(Action action)
    {
        for (var i = 0; i < Messages; i++)
            action();
    }

    /// <summary>
    /// The final call runs the outer chunk once and yields the inner function, so compiling the
    /// script stays out of the measurement.
    /// </summary>
    private Action Loop(string body) => _env.LoadString<Func<Action>>($$"""
        return function()
          for _ = 1, {{Messages}} do {{body}} end
        end
        """)();
}
