using Nubira;
using Nubira.LockStep;

namespace GameApp.Tests.Cloud;

public sealed class CodecTests
{
    private static readonly Dictionary<string, (Action<StellanBufferWriter> Write, string Hex)> Values = new()
    {
        ["numbers"] = (w => Each(w, true, (byte)7, (short)-2, 258, 1UL << 40), "01 07 FFFE 00000102 0000010000000000"),
        ["typed unsigned"] = (w => w.Write((ushort)5), "0005"),
        ["boxed unsigned"] = (w => w.Write<object>([(ushort)5, 5u]), "00000002 00000005 0000000000000005"),
        ["texts"] = (w => Each(w, "", "é"), "00000000 00000002 C3A9"),
        ["null text"] = (w => w.Write((string?)null), "00000000"),
        ["part of an array"] = (w => w.Write(Hex("010203"), 2), "00000002 0102"),
        ["whole array"] = (w => w.Write(Hex("010203"), -1), "00000003 010203"),
        ["null array with a length"] = (w => w.Write((byte[]?)null, 5), "00000000"),
        ["null list with a count"] = (w => w.Write((List<int>?)null, 3), "00000003"),
        ["map"] = (
            w => w.Write(new Dictionary<string, RouteType> { ["a"] = RouteType.Name }),
            "00000001 00000001 61 00000004"),
        ["null record"] = (w => w.Write((Result?)null), ""),
        ["action"] = (w => w.Write(new Nubira.Actions.Action(101)), "00000065"),
        ["result"] = (w => w.Write(new Result(ErrorCode.Timeout, 1, 2, "x")), "00000003 00000001 78 00000001 00000002"),
        ["identity"] = (w => w.Write(new InitializeInfo(9, "k")), "00000000 0000000000000009 00000001 6B"),
        ["route"] = (w => w.Write(new ZoneRouteInfo { TypeId = 2, ZoneId = 3 }), "00000001 01 00000002 00000003"),
        ["leaf"] = (
            w => w.Write(new NodeWrapper
            {
                Type = TreeNodeType.Leaf,
                Leaf = new() { Id = 2, ParentId = 3, Tag = TreeNodeTag.New, Flag = TreeNodeFlag.Fine, Url = "u" },
            }),
            "00000001 00000001 00000002 00000003 00000000 00000004 00000000 00000000 00000000 "
                + "00000040 00000001 75 00000000"),
        ["frame"] = (
            w => w.Write(new FrameInfo
            {
                FrameId = 1,
                RecvTickMS = 2,
                ValidDataCount = 1,
                DataCollection = [new() { PlayerId = 3, Flag = 4, DelayMS = 5, dataLength = 2, SequenceId = 6 }, new()],
            }),
            "00000001 00000002 00000001 00000003 00000004 00000005 00000002 0000 00000006"),
    };

    public static TheoryData<string> ValueNames => [.. Values.Keys];

    [Theory]
    [MemberData(nameof(ValueNames))]
    public void Values_have_the_bytes_that_the_native_side_expects(string name)
    {
        var writer = new StellanBufferWriter();
        Values[name].Write(writer);
        Assert.Equal(Hex(Values[name].Hex), writer.GetBufferData());
    }

    [Theory]
    [InlineData("", true, "Unknown, 8, 9old")]
    [InlineData("00000003", true, "Timeout, 8, 9old")]
    [InlineData("00000003 00000000 00000001", true, "Timeout, 1, 9old")]
    [InlineData("00000003 00000001 78 0000", false, "Timeout, 8, 9x")]
    [InlineData("00000003 7FFFFFFF 78", false, "Timeout, 8, 9old")]
    public void Data_may_end_between_fields_but_not_inside_one(string hex, bool decodes, string expected)
    {
        var result = new Result(ErrorCode.Unknown, 8, 9, "old");
        Assert.Equal((decodes, expected), (result.Decode(Hex(hex)), result.ToString()));
    }

    [Fact]
    public void A_count_beyond_the_remaining_bytes_fails_before_anything_is_made()
    {
        var (frame, texts, map) = (new FrameInfo(), new StringList(), new Dictionary<int, string>());
        Assert.False(frame.Decode(Hex("00000001 00000002 00000005 00000000")));
        Assert.False(texts.Decode(Hex("7FFFFFFF")));
        Assert.Throws<InvalidDataException>(() => new StellanBufferReader(Hex("00000002 00")).Read(ref map));
        Assert.Equal((0, 0, 0), (frame.ValidDataCount, frame.DataCollection.Count, texts.Slist.Count));
    }

    [Fact]
    public void A_map_is_replaced_unless_the_wire_holds_none()
    {
        var map = new Dictionary<string, short> { ["old"] = 1 };
        var reader = new StellanBufferReader(Hex("00000000 00000001 00000001 61 FFFE"));
        Assert.Equal(["old"], reader.Read(ref map).Keys);
        reader.Read(ref map);
        Assert.Equal([new("a", -2)], map.ToList());
    }

    [Fact]
    public void Reading_into_a_list_fills_its_elements_and_adds_none()
    {
        List<UserInfo> users = [new()];
        Assert.Equal(1, new StellanBufferReader(Hex("00000002 00000005 00000000 00000006 00000000")).ReadList(users));
        Assert.Equal(5, Assert.Single(users).ChannelID);
    }

    [Fact]
    public void A_count_beyond_the_list_reads_only_its_elements()
    {
        List<UserInfo> users = [new()];
        Assert.Equal(1, new StellanBufferReader(Hex("00000006 00000000")).ReadList(users, 100));
        Assert.Equal(6, Assert.Single(users).ChannelID);
    }

    [Fact]
    public void What_has_no_encoding_fails_the_record()
    {
        var error = Assert.Throws<NotSupportedException>(() => new StellanBufferWriter().Write((object)2f));
        Assert.Equal("write object error: unsupport type. 2\n", error.Message);
        Assert.False(new StringList { Slist = [null!] }.Encode(out _));
        Assert.False(new FrameInfo { ValidDataCount = 1 }.Encode(out var bytes));
        Assert.Null(bytes);
    }

    [Theory]
    [InlineData(1023, 1023)]
    [InlineData(1024, 0)]
    public void A_relay_payload_may_not_fill_its_array(int sent, int received)
    {
        var input = new RelayData { dataLength = 5 };
        Assert.True(new RelayData { dataLength = sent }.Encode(out var bytes) && input.Decode(bytes));
        Assert.Equal(received, input.dataLength);
    }

    [Fact]
    public void A_frame_reuses_its_records_and_its_copies_share_none()
    {
        var frame = new FrameInfo { DataCollection = [new(), new(), new()] };
        var first = frame.DataCollection[0];
        Assert.True(frame.Decode(Hex("00000007 00000000 00000001 00000003 00000001 00000000 00000002 6869 00000009")));
        Assert.Equal((1, 3, 3), (frame.ValidDataCount, frame.DataCollection.Count, first.PlayerId));
        Assert.True(first.IsPlayerOnline());

        var (clone, copy) = (frame.Clone(), new FrameInfo());
        frame.CopyTo(copy);
        first.data[0] = 0;
        Assert.Equal((3, 1), (clone.DataCollection.Count, copy.DataCollection.Count));
        foreach (var kept in (FrameInfo[])[clone, copy])
        {
            byte[]? payload = new byte[2], tooShort = new byte[1];
            var input = kept.DataCollection[0];
            Assert.Equal((7, 9, 2), (kept.FrameId, input.SequenceId, input.PeekData(ref payload)));
            Assert.Equal("hi"u8.ToArray(), payload);
            Assert.Equal(0, input.PeekData(ref tooShort));
        }
    }

    [Theory]
    [InlineData("61 C3A9 00 62", "aé")]
    [InlineData("61 14 E9 14 14 62 14", "aé\u0014b")]
    public void A_native_text_ends_at_its_zero_and_may_escape_bytes(string hex, string text) =>
        Assert.Equal(text, ByteConverter.Bytes2String(Hex(hex)));

    internal static byte[] Hex(string digits) => Convert.FromHexString(digits.Replace(" ", ""));

    private static void Each(StellanBufferWriter writer, params object[] values) => Array.ForEach(values, writer.Write);
}
