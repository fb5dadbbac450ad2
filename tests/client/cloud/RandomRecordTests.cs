/*
 * Runs each concrete record class of the cloud SDK through encoding and decoding with generated
 * contents. Reflection finds the classes, and Make and MakeRecord call each other to fill fields,
 * lists and nested records from a seeded random source. The samples then serve three purposes:
 * comparing a record with its decoded copy, comparing the encoded bytes with stored digests, and
 * feeding damaged bytes to the decoders under a memory limit. Because the values depend on the
 * order of the random draws, changing how they are drawn changes the digests too.
 */
using System.Collections;
using System.Reflection;
using System.Security.Cryptography;
using System.Text.Json;
using Nubira;
using Nubira.LockStep;

namespace GameApp.Tests.Cloud;

/// <summary>Every record of the cloud SDK, with random values and with random damage.</summary>
public sealed class RandomRecordTests
{
    /// <summary>
    /// New record classes join by themselves, after which KnownDigests needs a matching line or the
    /// digest test fails.
    /// </summary>
    private static readonly Type[] Records =
    [
        .. typeof(Result).Assembly.GetTypes()
            .Where(type => type.IsSubclassOf(typeof(StellanBufferBase)) && !type.IsAbstract),
    ];

    // What each record's samples encoded to before its fields were listed once.
    private static readonly string[] KnownDigests =
    [
        "Action 2C34CE1DF23B838C",
        "CategoryNode 2787415D28DF4CB5",
        "ConnectedInfo C91BDD0C42130A6A",
        "ConnectorInitInfo A9A57963FB4BDEB4",
        "ConnectorResult B149D1573E139B54",
        "DetailNetworkInfo 292562AD56A521F5",
        "FrameCollection 77D304020386B400",
        "FrameInfo 03F9F2A91B08446A",
        "FrameProfile EAE712C7F9436044",
        "InitializeInfo 1CFE494151454A89",
        "JoinoraInitInfo 01E7A2C19A0C4DC3",
        "LeafNode 7E0E502D8F46C1B9",
        "LinkoraInitInfo A9A57963FB4BDEB4",
        "LockStepCreateRoomInitInfo 0738783B7E8020A3",
        "LockStepInitializeInfo 263D73B3B665D1F2",
        "LockStepResult 52C3BE00106783D3",
        "LockStepRoomUserCollection 32B393414D8FCBD4",
        "NameDataRouteInfo 36860518FCDCFC64",
        "NameRouteInfo A617703169084C87",
        "NodeWrapper 5536ED85F5798414",
        "PingResult 1CA0C3D731E16F96",
        "QueueFinishedInfo 8CCEA805854885FA",
        "QueueInitInfo C81B15EEA2B4D5EE",
        "QueueStatusInfo 5EB631CA8BA6D872",
        "RelayData 61D847EB4F9AC4EB",
        "Result 9BA6CAF9689F14AA",
        "ServerRouteInfo 7C6255C5A81EDDDE",
        "StringList 32B393414D8FCBD4",
        "Token 4E6F3BB35E8BE074",
        "TreeCollection B369A6A764CC0B0D",
        "TreeInfo 67B2AFB3DCFF6BB7",
        "UserInfo 82B504E1D41B8EB3",
        "WaitingInfo 8C317227C30F66E5",
        "WayFindRoleCollection 4892DD3FFF57CBB4",
        "WayFindRoleInfo 841DC79138ED49F3",
        "WayfindCustomData 565E50C0EE66F58B",
        "WayfindInitInfo 4F79176F9484DE74",
        "Z9InitInfo A9A57963FB4BDEB4",
        "ZoneRouteInfo 038DC82E747898C9",
    ];

    /// <summary>
    /// The serializer skips fields by default; the values compared here are set in public fields
    /// and would be missing from both texts.
    /// </summary>
    private static readonly JsonSerializerOptions AllFields = new() { IncludeFields = true };

    /// <summary>
    /// xUnit creates a new instance for each test, so each one starts the sequence from the same
    /// seed.
    /// </summary>
    private readonly Random _random = new(11);

    [Fact]
    public void Every_record_survives_a_round_trip()
    {
        // Guards against a reflection query that finds nothing, in which case the loop below would
        // pass without testing a thing.
        Assert.Contains(typeof(FrameProfile), Records);
        foreach (var type in Records.SelectMany(type => Enumerable.Repeat(type, 30)))
        {
            var (sent, received) = ((StellanBufferBase)Make(type), Blank(type));
            Assert.True(sent.Encode(out var bytes) && received.Decode(bytes), type.Name);
            // Comparing JSON text covers nested records and lists without needing equality members
            // on the records.
            Assert.Equal(Describe(sent), Describe(received));
        }
    }

    [Fact]
    public void Every_record_keeps_the_bytes_it_had()
    {
        // Ordinal order has to match the stored list: capitals sort first, so WayFindRoleInfo
        // comes before WayfindCustomData whatever the culture.
        var digests = Records.OrderBy(type => type.Name, StringComparer.Ordinal).Select(type =>
        {
            // Each record gets the same values on every run, whatever records come and go beside it.
            var samples = new RandomRecordTests();
            // Ten samples are joined into one array. Make draws from the samples instance alone,
            // not from this test's own generator.
            var bytes = Enumerable.Range(0, 10).SelectMany(_ => samples.Encoded(type)).ToArray();
            // The first 8 bytes of the hash give 16 hex digits. The hash covers the bytes and not
            // the name, so types that encode alike share a digest.
            return $"{type.Name} {Convert.ToHexString(SHA256.HashData(bytes), 0, 8)}";
        });
        Assert.Equal(KnownDigests, digests);
    }

    [Fact]
    public void Damaged_buffers_decode_or_fail_in_memory_proportional_to_their_size()
    {
        // The rounds are divided among the records, which keeps the total roughly constant as
        // classes are added.
        var (rounds, failures) = (Fuzz.Rounds(200_000) / Records.Length, 0);
        foreach (var type in Records)
        {
            var samples = Enumerable.Range(0, 20).Select(_ => Encoded(type)).ToArray();
            // One record takes in all the rounds, so decoding must also cope with what an earlier,
            // perhaps failed, decode left behind.
            var record = Blank(type);
            for (var round = 0; round < rounds; round++)
            {
                var data = Damage(samples[round % samples.Length]);
                // Counts this thread's allocations alone, so tests running in parallel do not
                // disturb the figure.
                var before = GC.GetAllocatedBytesForCurrentThread();
                failures += record.Decode(data) ? 0 : 1;
                var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
                // The fixed part leaves room for small inputs; beyond it 400 bytes are allowed per
                // input byte, so 100 bytes may cost 104,000. A decoder that allocates by a claimed
                // count before checking it against the remaining data would break this.
                if (allocated > 64_000 + 400 * data.Length)
                    Assert.Fail($"{type.Name} took {allocated} bytes for {Convert.ToHexString(data)}.");
            }
        }

        // Between a tenth and nine tenths must fail; outside that range the damage would be too
        // mild or too coarse to exercise both outcomes.
        Assert.InRange(failures, rounds * Records.Length / 10, rounds * Records.Length * 9 / 10);
    }

    [Fact]
    public void A_frame_that_claims_an_input_for_every_byte_does_not_get_a_payload_array_for_each()
    {
        // 0x000186A0 is 100,000, written at offset 8. After those 12 bytes exactly 100,000 remain,
        // one for each claimed input, so a check of count against remaining bytes alone lets the
        // claim through.
        var data = new byte[100_012];
        CodecTests.Hex("000186A0").CopyTo(data, 8);
        var before = GC.GetAllocatedBytesForCurrentThread();
        new FrameInfo().Decode(data);
        // The limit is about 15 MB, tighter per byte than in the random test. Whether the decode
        // succeeds does not matter here.
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 150 * data.Length);
    }

    private static string Describe(object record) => JsonSerializer.Serialize(record, record.GetType(), AllFields);

    private static StellanBufferBase Blank(Type type)
    {
        // A constructor without parameters qualifies as well, since All holds for an empty list.
        // Type.Missing makes reflection put in the declared default values.
        var constructor = type.GetConstructors().First(c => c.GetParameters().All(parameter => parameter.IsOptional));
        return (StellanBufferBase)constructor.Invoke([.. constructor.GetParameters().Select(_ => Type.Missing)]);
    }

    private byte[] Encoded(Type type) => ((StellanBufferBase)Make(type)).Encode(out var bytes) ? bytes : [];

    private byte[] Damage(byte[] sample)
    {
        // The range copies, so the sample stays intact for later rounds. The length may be
        // anything from zero to the full size.
        var data = sample[.._random.Next(sample.Length + 1)];
        switch (_random.Next(3))
        {
            case 0:
                _random.NextBytes(data);
                break;
            // The guard keeps an empty array away from the index. The remaining third of the cases
            // leaves the data merely cut, or even whole.
            case 1 when data.Length > 0:
                data[_random.Next(data.Length)] = (byte)_random.Next(256);
                break;
        }

        return data;
    }

    private object Make(Type type)
    {
        if (type == typeof(string))
            return $"文{_random.Next()}";
        // Has to come before the IsPrimitive branch: bool is primitive but has no
        // CreateTruncating.
        if (type == typeof(bool))
            return _random.Next(2) == 1;
        if (type.IsEnum)
            return Enum.GetValues(type).GetValue(_random.Next(Enum.GetValues(type).Length))!;
        // For the integer types this keeps the low bits, so 0x1FF becomes 0xFF in a byte, and
        // values reach the whole range of the type.
        if (type.IsPrimitive)
            return type.GetMethod("CreateTruncating")!.MakeGenericMethod(typeof(long)).Invoke(null, [Bits()])!;
        if (!type.IsGenericType)
            return MakeRecord(type);

        // What is left must be a generic list; it gets zero to three elements, so empty lists are
        // covered too.
        var list = (IList)Activator.CreateInstance(type)!;
        for (var count = _random.Next(4); count > 0; count--)
            list.Add(Make(type.GenericTypeArguments[0]));
        return list;
    }

    private long Bits() => _random.NextInt64(long.MinValue, long.MaxValue);

    private StellanBufferBase MakeRecord(Type type)
    {
        var record = Blank(type);
        // Values are drawn in the order GetFields returns the fields. Adding or moving a field
        // shifts the later draws and thereby that record's digest.
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
            field.SetValue(record, Make(field.FieldType));

        // Fields that must agree with one another.
        switch (record)
        {
            // dataLength is drawn anew, from 0 to 11, and exactly that many bytes are filled; the
            // random length set above could exceed the array.
            case RelayData input:
                _random.NextBytes(input.data.AsSpan(0, input.dataLength = _random.Next(12)));
                break;
            // A random count would not match the list that is encoded with it.
            case FrameInfo frame:
                frame.ValidDataCount = frame.DataCollection.Count;
                break;
            // Keeps the reference that GetNode returns and clears the one whose class does not
            // fit. Both GetNode calls finish before either field is written.
            case NodeWrapper node:
                (node.Category, node.Leaf) = (node.GetNode() as CategoryNode, node.GetNode() as LeafNode);
                break;
        }

        return record;
    }
}
