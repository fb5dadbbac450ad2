/*
 * Checks the byte format of SeNetStream and how it behaves at its limits. Write tests fill a
 * stream after InitData and compare the bytes up to the cursor as hex, while read tests attach
 * hand-made messages and read them back. Two ways of reading are compared: the typed reads of the
 * stream itself and the checked reads of SeNetStreamUtil, which report success as a bool. Failed
 * reads also leave messages in the shared TestGame, so tests that expect a failure must look there
 * too.
 */
namespace GameApp.Tests.NativeLink;

public sealed class SeNetStreamTests : IDisposable
{
    private readonly TestGame _game = new();
    private readonly SeNetStream _stream = new();

    /// <summary>
    /// Shows only the bytes before the cursor, so it also reveals whether a refused call moved the
    /// cursor.
    /// </summary>
    private string Written => Convert.ToHexString(_stream.GetData()!, 0, _stream.GetCurPos());

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Values_are_written_little_endian_without_padding()
    {
        // Without InitData there is no buffer to write to, and the write answers false instead of
        // throwing.
        Assert.False(_stream.WriteInt(1));

        _stream.InitData();
        _stream.WriteByte(0xFE);
        _stream.WriteChar('A');
        _stream.WriteShort(-2);
        _stream.WriteDword(0x01020304);
        _stream.WriteInt64(0x0102030405060708);
        _stream.WriteFloat(1);
        _stream.WriteString([]);
        _stream.WriteString([7, 0, 9]);

        // A char takes two bytes and a string has a two-byte length in front, so [] becomes 0000
        // and [7, 0, 9] becomes 0300 070009. The zero inside the string does not end it.
        Assert.Equal("FE 4100 FEFF 04030201 0807060504030201 0000803F 0000 0300070009".Replace(" ", ""), Written);
    }

    [Fact]
    public void Values_are_read_with_their_width_and_sign()
    {
        // Here a char is one byte, unlike the two that WriteChar produces. The three-byte integer
        // FFFFFF comes back as 0xFFFFFF, without sign extension.
        Attach("FE 41 FEFF FEFF FFFFFF FEFFFFFF FEFFFFFFFFFFFFFF 0000803F 02006162");

        Assert.Equal(
            (-2, 65, -2, 0xFFFE, 0xFFFFFF, 0xFFFFFFFE, -2L, 1f),
            (_stream.ReadByte(), _stream.ReadChar(), _stream.ReadShort(), _stream.ReadUShort(), _stream.ReadInt3Byte(),
                _stream.ReadDword(), _stream.ReadInt64(), _stream.ReadFloat()));
        Assert.Equal("ab"u8, _stream.ReadString());
        Assert.True(_stream.IsEnd(1));
        Assert.Empty(_game.Errors);
    }

    [Theory]
    [InlineData(1, 0, false)]
    [InlineData(2, 0, true)]
    [InlineData(4, 3, false)]
    [InlineData(5, 3, true)]
    public void A_string_is_written_whole_or_not_at_all(int room, int length, bool fits)
    {
        // A string needs its two length bytes plus its body. Three bytes need 5, so with room for
        // 4 nothing is written and the cursor stays at the start.
        var start = SeNetStream.DATA_MAX_LEN - room;
        _stream.InitData();
        _stream.SetCurPos(start);

        Assert.Equal(fits, _stream.WriteString(new byte[length]));
        Assert.Equal(fits ? SeNetStream.DATA_MAX_LEN : start, _stream.GetCurPos());
    }

    /// <summary>
    /// A length of zero or below succeeds after the two length bytes. 8191 is the longest body
    /// accepted, ending at 2 + 8191 = 8193. 8192 fails although the message and the target could
    /// hold it, and a failure leaves the cursor behind the length.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true, 2)]
    [InlineData(-1, 0, true, 2)]
    [InlineData(3, 2, false, 2)]
    [InlineData(8191, 8191, true, 8193)]
    [InlineData(8192, 8192, false, 2)]
    public void A_string_whose_body_is_not_read_is_a_failure(short length, int present, bool read, int cursor)
    {
        byte[] message = [.. BitConverter.GetBytes(length), .. new byte[present]];
        _stream.Attach(message, message.Length);

        Assert.Equal(read, SeNetStreamUtil.Read_String(_stream, new byte[9000]));
        Assert.Equal(cursor, _stream.GetCurPos());
    }

    [Fact]
    public void A_truncated_string_comes_back_as_zeros_with_an_assertion()
    {
        Attach("03006162");
        Assert.Equal([0, 0, 0], _stream.ReadString());
        Assert.Equal(["ReadString failed"], _game.TakeErrors());

        Attach("036162");
        Assert.False(_stream.ReadStringB(new byte[3]));
    }

    [Fact]
    public void Past_the_message_a_checked_read_stops_and_a_typed_read_goes_on()
    {
        // The array holds 8 bytes but the message is declared as 7. The checked read respects the
        // 7, while ReadInt64 logs its failure and still takes all 8. The next read then runs off
        // the array and throws.
        _stream.Attach(BitConverter.GetBytes(-5L), 7);
        var value = 9UL;

        Assert.False(SeNetStreamUtil.Read_Dword64(_stream, ref value));
        Assert.Equal((9UL, 0), (value, _stream.GetCurPos()));
        Assert.EndsWith(
            "SeNetStreamUtil read stream failed : 'Read_Dword64(SeNetStream rkStream, ref ulong iValue)'",
            Assert.Single(_game.TakeErrors()));

        Assert.Equal(-5, _stream.ReadInt64());
        Assert.Equal(["ReadInt64 failed"], _game.TakeErrors());
        Assert.Throws<ArgumentOutOfRangeException>(() => _stream.ReadByte());
    }

    [Fact]
    public void Checked_reads_scale_and_know_the_missing_value()
    {
        // 06FF is -250, which becomes -2.5 when divided by 100, and 3930 is 12345, which becomes
        // 1.2345. Only FFFFFF means missing and reads as -1; FEFFFF stays the positive 0xFFFFFE.
        Attach("06FF 3930 FFFFFF FEFFFF");
        float hundredths = 0, tenThousandths = 0;
        int missing = 0, large = 0;

        SeNetStreamUtil.Read_Short100(_stream, ref hundredths);
        SeNetStreamUtil.Read_Short10000(_stream, ref tenThousandths);
        SeNetStreamUtil.Read_Int3(_stream, ref missing);
        SeNetStreamUtil.Read_Int3(_stream, ref large);

        Assert.Equal((-2.5f, 1.2345f, -1, 0xFFFFFE), (hundredths, tenThousandths, missing, large));
    }

    [Fact]
    public void Positions_and_sizes_outside_the_stream_change_nothing()
    {
        var other = new SeNetStream();
        other.InitData();
        _stream.InitData();
        Assert.False(_stream.AddStreamData(other));
        other.WriteByte(7);
        Assert.True(_stream.AddStreamData(other));

        _stream.SetCurPos(-1);
        _stream.SetCurPos(SeNetStream.DATA_MAX_LEN + 1);

        // The cursor is at 1, so adding int.MaxValue would overflow an int. The count must be
        // refused all the same, and so must a count of zero.
        Assert.False(_stream.Write([1], int.MaxValue));
        Assert.False(_stream.Read([1], 0));
        Assert.Equal("07", Written);
    }

    private void Attach(string hex)
    {
        var bytes = Convert.FromHexString(hex.Replace(" ", ""));
        _stream.Attach(bytes, bytes.Length);
    }
}
