/*
 * Feeds random bytes from a native plugin to the voice engine, looking for reads beyond a message.
 * The room around each message is filled with a marker byte that the generator cannot produce, so
 * a marker in a result proves that foreign memory was read. Both tests write through Put and
 * PutBlock and work out beforehand what the engine must accept.
 */
using System.Runtime.InteropServices;
using GameApp.Native;
using Nubira;

namespace GameApp.Tests.Voice;

public sealed class VoiceFuzzTests : VoiceTest, IClassFixture<VoicePlugin>
{
    private static readonly int Rounds = Fuzz.Rounds(200_000);

    // Fills what lies beyond a notice, and never stands inside one.
    private const byte Foreign = (byte)'~';

    /// <summary>
    /// The fixed seed repeats the same sequence, so a failing round can be reproduced.
    /// </summary>
    private readonly Random _random = new(10);
    private readonly VoicePlugin _plugin;

    /// <summary>
    /// The plugin is shared between tests, so its status is reset, and the folder must be set
    /// before Init.
    /// </summary>
    public VoiceFuzzTests(VoicePlugin plugin)
    {
        (_plugin, plugin.Status, NativeLibraries.PluginFolder) = (plugin, 0, plugin.Folder.Path);
        Init();
    }

    [Fact]
    public void A_random_notice_is_raised_from_its_own_bytes_or_refused()
    {
        var (raised, unreadable) = (0, 0);
        Voice.OnMemberVoiceEvent += (members, _) => Check(MemoryMarshal.AsBytes(members.AsSpan()));
        Voice.OnRoomMemberVoiceEvent += (_, member, status) => Check(MemoryMarshal.AsBytes([member, status]));
        Voice.OnRoleChangeCompleteEvent += (_, _, _, role) => Check([(byte)role]);
        Voice.OnSpeechToTextEvent += (_, id, result) => Check(MemoryMarshal.AsBytes($"{id}{result}".AsSpan()));
        var record = ((NubiraVoiceEngine)Voice).NoticeMessage_ParseFrom(new byte[20], 20)!;
        var served = _plugin.Served;

        for (var round = 0; round < Rounds; round++)
        {
            served.Fill(Foreign);
            // Marks the parser's record too, so that data kept from an earlier round would show.
            record.custom.AsSpan().Fill(Foreign);
            var rest = served[..2048];
            // A third of the rounds, and a few by chance, use kind 5, whose payload is split into
            // member entries.
            Put(ref rest, _random.Next(3) == 0 ? 5 : _random.Next(34));
            Put(ref rest, Wild());
            Put(ref rest, _random.Next(4));
            // The first block must leave four bytes for the second one's length. If it does not
            // fit, the second is not written.
            var fits = PutBlock(ref rest, spare: sizeof(int)) && PutBlock(ref rest);
            Assert.Equal(fits ? ErrorNo.Succ : ErrorNo.PollMsgParseErr, Voice.Poll());
            unreadable += fits ? 0 : 1;
        }

        // Guards against an empty success: both outcomes must have occurred more than a thousand
        // times.
        Assert.All([raised, unreadable], count => Assert.True(count > 1000));

        void Check(ReadOnlySpan<byte> handedOver)
        {
            Assert.False(handedOver.Contains(Foreign));
            raised++;
        }
    }

    [Fact]
    public void A_random_member_list_fills_exactly_the_entries_that_it_holds()
    {
        var members = new RoomMembers[4];
        var served = _plugin.Served;
        for (var round = 0; round < Rounds; round++)
        {
            Array.Clear(members);
            served.Fill(Foreign);
            var rest = served;
            var (used, count, len, readable) = (_random.Next(2) == 0 ? Wild() : _random.Next(99), Wild(), Wild(), 0);
            Put(ref rest, used);
            // The bytes written include the leading count itself, so a used value of 3 admits no
            // entry and 4 admits one. An entry needs eight bytes for its index and length.
            while (readable < members.Length && served.Length - rest.Length <= used && rest.Length >= 2 * sizeof(int))
            {
                Put(ref rest, readable);
                if (!PutBlock(ref rest))
                    break;
                readable++;
            }

            _plugin.Status = count;
            Assert.Equal(count, Voice.GetRoomMembers("a", members, len));
            // Counts from ParseJSON upward are error codes and fill nothing. Otherwise the
            // smallest of count, len and readable wins: 5, 3 and 2 give 2, and a negative value
            // gives 0.
            var expected = count >= (int)ErrorNo.ParseJSON ? 0 : Math.Clamp(Math.Min(count, len), 0, readable);
            Assert.Equal(expected, members.Count(member => member.openid?.Contains((char)Foreign) == false));
            Assert.All(members[expected..], member => Assert.Null(member.openid));
        }
    }

    private static void Put(ref Span<byte> rest, int number)
    {
        MemoryMarshal.Write(rest, number);
        rest = rest[sizeof(int)..];
    }

    /// <summary>
    /// Mostly small numbers, with one draw in sixteen from values at the edges, where adding a few
    /// bytes overflows, and one from nearly the whole range.
    /// </summary>
    private int Wild() => _random.Next(16) switch
    {
        0 => _random.GetItems([-1, int.MinValue, int.MaxValue, int.MaxValue - 15, 256, 257], 1)[0],
        1 => _random.Next(int.MinValue, int.MaxValue),
        _ => _random.Next(8),
    };

    /// <summary>Writes a length and, when it and the spare bytes fit, that many bytes.</summary>
    private bool PutBlock(ref Span<byte> rest, int spare = 0)
    {
        // One length in twenty lands close to the end. It is measured before its own four bytes
        // are written, so without spare bytes rest.Length - 4 just fits and rest.Length - 3 does
        // not.
        var length = _random.Next(20) switch
        {
            0 => rest.Length - _random.Next(12),
            < 5 => Wild(),
            _ => _random.Next(20),
        };
        Put(ref rest, length);
        if (length < 0 || length > rest.Length - spare)
            return false;

        // Picks single bytes, so the two bytes of é can be torn apart into invalid UTF-8. The
        // separators appear twice to make split fields more frequent.
        _random.GetItems("0123456789012-||$$é"u8, rest[..length]);
        rest = rest[length..];
        return true;
    }
}
