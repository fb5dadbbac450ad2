using System.Text;
using Nubira;

namespace Kazmirel.StandIns.Voice;

/// <summary>What the voice library writes into its caller's buffers.</summary>
public static class VoiceBytes
{
    public static byte[] Notice(NoticeMessageType kind, int first, int second, string? text, ReadOnlySpan<byte> data) =>
        [.. Numbers((int)kind, first, second), .. Block(Utf8(text)), .. Block(data)];

    /// <summary>The list begins with its length, which counts only the records after it.</summary>
    public static byte[] Members(params IEnumerable<(int Id, string OpenId)> members) =>
        Block([.. members.SelectMany(member => Numbers(member.Id).Concat(Block(Utf8(member.OpenId))))]);

    public static byte[] Numbers(params int[] numbers) => [.. numbers.SelectMany(BitConverter.GetBytes)];

    public static byte[] Utf8(string? text) => Encoding.UTF8.GetBytes(text ?? "");

    private static byte[] Block(ReadOnlySpan<byte> bytes) => [.. Numbers(bytes.Length), .. bytes];
}
