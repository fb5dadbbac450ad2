/*
 * Pins down the Packra wire format and the bounds checks of its buffers. Fixed byte strings,
 * worked out by hand, cover numbers, texts, dates and tagged fields. A long seeded random run
 * covers combinations nobody listed. The common rule is that a refused operation returns an error
 * code and leaves both the position and the target untouched, so the tests compare positions as
 * well as codes.
 */
using NubiraPackra;
using static GameApp.Tests.Cloud.CodecTests;
using static NubiraPackra.PackraError;
using static NubiraPackra.PackraError.ErrorType;
using static NubiraPackra.PackraTypeUtil;

namespace GameApp.Tests.Cloud;

public sealed class PackraTests
{
    [Fact]
    public void Values_are_written_in_network_order_and_read_back()
    {
        var writer = new PackraWriteBuf(64);
        // Leaves a four-byte gap at the front, which the positioned writeInt32(258, 0) fills last
        // without moving the end, as is done for a length known only after the body.
        writer.reserve(4);
        writer.writeVarUInt32(300);
        writer.writeVarInt32(-1);
        writer.writeVarInt16(short.MinValue);
        writer.writeFloat(1);
        writer.writeWString([0x4E2D, 1], 1);
        writer.writeCString([1, 2, 3], 2);
        writer.writeVarInt64(long.MinValue);
        writer.writeInt32(258, 0);
        // Signed varints are zigzag coded: -1 becomes 1, and short.MinValue becomes 65535, hence
        // FFFF03. The unsigned 300 splits into seven-bit groups, low group first: AC 02. The
        // counts 1 and 2 passed for the texts keep their last elements out.
        Assert.Equal(
            Hex("00000102 AC02 01 FFFF03 3F800000 4E2D 0102 FFFFFFFFFFFFFFFFFF01"),
            writer.getBeginPtr()![..writer.getUsedSize()]);

        var reader = new PackraReadBuf(writer);
        var (whole, unsigned, signed, small, real, large) = (0, 0u, 0, (short)0, 0f, 0L);
        ushort[]? units = [0];
        byte[]? bytes = [0, 0];
        reader.readInt32(ref whole);
        reader.readVarUInt32(ref unsigned);
        reader.readVarInt32(ref signed);
        reader.readVarInt16(ref small);
        reader.readFloat(ref real);
        reader.readWString(ref units, 1);
        reader.readCString(ref bytes, 2);
        reader.readVarInt64(ref large);
        Assert.Equal((258, 300u, -1, short.MinValue, 1f, long.MinValue), (whole, unsigned, signed, small, real, large));
        Assert.Equal((0x4E2D, 2, 0), (units![0], bytes![1], reader.getLeftSize()));

        // The bytes 00 00 01 02 are now read in host order, which gives 0x02010000 on a
        // little-endian machine. The explicit position 0 works although the reader has reached its
        // end.
        reader.disableEndian();
        reader.readInt32(ref whole, 0);
        Assert.Equal(33_619_968, whole);
    }

    [Fact]
    public void What_does_not_fit_is_refused_and_moves_nothing()
    {
        // Both buffers claim 100 bytes over shorter arrays of 3 and 5; the array's real length
        // must win. FFFFFFFC read as a signed length is -4, which would carry a careless skip
        // backwards.
        var (writer, reader) = (new PackraWriteBuf(new byte[3], 100), new PackraReadBuf(Hex("FFFFFFFC 00"), 100));
        ErrorType[] writes =
        [
            writer.writeInt32(1), writer.writeInt8(1, -1), writer.writeInt8(1, int.MaxValue), writer.reserve(-1),
            writer.reserve(4), writer.writeCString([1], -1), writer.writeWString([1], int.MinValue),
        ];
        var number = 7L;
        byte[]? bytes = new byte[9];
        // The zero-length read at position 6 must fail too, because 6 lies past the end of the
        // five bytes. The skip of type 5 reads its length prefix first and has to give those four
        // bytes back on failure.
        ErrorType[] reads =
        [
            reader.readInt64(ref number), reader.readInt64(ref number, -8), reader.skipForward(-1),
            reader.skipForward(6), reader.readCString(ref bytes, -1), reader.readCString(ref bytes, 0, 6),
            PackraTLV.skipUnknownFields(ref reader, 5), PackraTLV.skipUnknownFields(ref reader, 4),
        ];

        Assert.All(writes, error => Assert.Equal(PACKRA_ERR_SHORT_BUF_FOR_WRITE, error));
        Assert.All(reads, error => Assert.Equal(PACKRA_ERR_SHORT_BUF_FOR_READ, error));
        Assert.Equal((0, 0, 7L), (writer.getUsedSize(), reader.getUsedSize(), number));
        Assert.Equal(new byte[3], writer.getBeginPtr());
        Assert.Equal(PACKRA_ERR_ARG_IS_NULL, new PackraWriteBuf().writeInt8(1));
        // Ten bytes fit neither the nine-byte target nor the five-byte source; the answer shows
        // that the target is checked first.
        Assert.Equal(PACKRA_ERR_ARG_IS_NULL, reader.readCString(ref bytes, 10));
    }

    [Fact]
    public void A_message_is_measured_and_its_unknown_fields_are_skipped()
    {
        // One leading byte, then the total size 0x18 = 24, then the fields: a varint, a counted
        // text of two bytes, eight fixed bytes and a single byte.
        var message = Hex("AA 00000018 8001 00000002 6869 0102030405060708 AB CD EF");
        var reader = new PackraReadBuf(message, message.Length);
        // The size is complete after 1 + 4 bytes, so four available bytes are too few and give -1.
        Assert.Equal((24, -1), (PackraTLV.getMsgSize(ref message, 5), PackraTLV.getMsgSize(ref message, 4)));

        reader.skipForward(5);
        // Skips 2, 4 + 2, 8 and 1 bytes, which moves the reader from 5 to 22 and leaves CD EF.
        foreach (var typeId in (uint[])[0, 5, 4, 1])
            Assert.Equal(PACKRA_NO_ERROR, PackraTLV.skipUnknownFields(ref reader, typeId));
        // An unknown type id has no known length, so the reader stays where it is.
        Assert.Equal(PACKRA_ERR_UNKNOWN_TYPE_ID, PackraTLV.skipUnknownFields(ref reader, 6));
        reader.toHexStr(out var rest);
        Assert.Equal("cdef16", rest);
        // The field number sits above the low four bits: 3 << 4 plus type 3 is 0x33.
        Assert.Equal(0x33u, PackraTLV.makeTag(3, PackraTLV.PackraTLVTypeId.PACKRA_TYPE_ID_4_BYTE));
    }

    [Fact]
    public void A_million_random_buffers_are_read_without_leaving_them_or_going_back()
    {
        // The fixed seed makes a failing round come back on the next run.
        var (random, reader, number) = (new Random(9), new PackraReadBuf(), 0L);
        byte[]? data = new byte[24], bytes = new byte[8];
        ushort[]? units = new ushort[8];
        // Counts and positions deliberately run below zero and past the arrays. The shift in
        // skipForward varies the magnitude, so that small steps occur as well as huge ones.
        // Returned codes are ignored; an exception or a wrong position is what fails the test.
        Func<ErrorType>[] reads =
        [
            () => reader.readInt64(ref number),
            () => reader.readInt64(ref number, random.Next(-9, 40)),
            () => reader.readVarInt64(ref number),
            () => reader.readCString(ref bytes, random.Next(-3, 10)),
            () => reader.readWString(ref units, random.Next(-3, 10), random.Next(-9, 40)),
            () => reader.skipForward(random.Next(int.MinValue, int.MaxValue) >> random.Next(32)),
            () => PackraTLV.skipUnknownFields(ref reader, (uint)random.Next(7)),
        ];

        for (var round = 0; round < 1_000_000; round++)
        {
            random.NextBytes(data.AsSpan());
            // Sizes run from -2 to 29 over an array of 24, so some claims are negative and some
            // too large.
            reader.set(ref data, random.Next(-2, 30));
            for (var (step, used) = (0, 0); step < 4; step++, used = reader.getUsedSize())
            {
                reads[random.Next(reads.Length)]();
                if (reader.getUsedSize() < used || reader.getLeftSize() < 0)
                    Assert.Fail($"Round {round} moved from {used} to {reader.getUsedSize()}.");
            }
        }
    }

    /// <summary>
    /// The low 16 bits are the year, then come a byte for the month and one for the day:
    /// 0x1D02_07E8 is 29 February 2024. The others are 30 February, month 13 and a year field of
    /// FFFF.
    /// </summary>
    [Theory]
    [InlineData(0x1D02_07E8u, PACKRA_NO_ERROR)]
    [InlineData(0x1E02_07E8u, PACKRA_ERR_INVALID_PACKRADATE_VALUE)]
    [InlineData(0x010D_07E8u, PACKRA_ERR_INVALID_PACKRADATE_VALUE)]
    [InlineData(0x0101_FFFFu, PACKRA_ERR_INVALID_PACKRADATE_VALUE)]
    public void Only_a_day_of_the_calendar_is_a_date(uint packed, ErrorType expected) =>
        Assert.Equal(expected, new PackraDate().parse(packed));

    [Fact]
    public void Texts_are_packed_and_printed_again()
    {
        str2PackraDateTime(out var moment, "2024-02-29 23:05:09");
        str2PackraIP(out var ip, "10.0.0.200");
        // The date fills the low half and the time the high half: hour 0x17 = 23 in 16 bits, then
        // minute 5 and second 9.
        Assert.Equal(0x0905_0017_1D02_07E8UL, moment);
        Assert.Equal(PACKRA_ERR_INVALID_PACKRAIP_VALUE, str2PackraIP(out _, "10.0.256.1"));
        Assert.Equal(PACKRA_ERR_INVALID_PACKRATIME_VALUE, str2PackraTime(out _, "25:00:00"));

        var buf = new PackraVisualBuf();
        PackraBufUtil.printVariable(buf, 0, '|', "role", withSep: true);
        PackraBufUtil.printPackraDateTime(buf, 1, '|', "seen", moment);
        PackraBufUtil.printPackraIP(buf, 0, '|', "from", 2, ip);
        PackraBufUtil.printArray(buf, 0, "bag", 3);
        PackraBufUtil.printVariable(buf, 0, '|', "bag", 1, "0x{0:x2}", 10);
        // Braces in names and values must be printed as they stand, not taken for format items,
        // and the text ends at its zero byte.
        PackraBufUtil.printString(buf, 0, '|', "{name}", "{0}\0x"u8.ToArray());
        PackraBufUtil.printWString(buf, 0, '|', "wide", [0x4E2D, 1]);
        // A format that asks for a missing argument, like the hour 24 below, returns an error and
        // adds nothing to the text compared next.
        Assert.Equal(PACKRA_ERR_INVALID_FORMAT, buf.sprintf("lost {1}", 0));
        Assert.Equal(PACKRA_ERR_INVALID_PACKRATIME_VALUE, packraTime2Str(ref buf, 24));
        Assert.Equal(
            "role|    seen: 2024-02-29 23:05:09|from[2]: 10.0.0.200|bag[0:3]: bag[1]: 0x0a|{name}: {0}|"
                + "wide:  0x4E2D0x0001|",
            buf.getVisualBuf());
    }

    /// <summary>
    /// -34 still has a text of its own; -40 lies below the table and 5 above it, and both fall back
    /// to the first entry instead of failing.
    /// </summary>
    [Theory]
    [InlineData(-34, "null array shouldn't be packed")]
    [InlineData(-40, "no error")]
    [InlineData(5, "no error")]
    public void A_code_outside_the_table_has_the_first_text(int code, string text) =>
        Assert.Equal(text, getErrorString((ErrorType)code));
}
