/*
 * Holds decoded samples and converts them from and to WAV bytes. FromWav looks up the format and
 * data chunks through FindChunk, checks the format and copies the samples out. EncodeWav writes a
 * mono file with the same two chunks, which FromWav can read back if the sample rate is above 0.
 */
using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Engine.Audio;

/// <summary>Sound in memory: 16-bit samples, with those of a stereo clip's two channels in turn.</summary>
public sealed class AudioClip : EngineObject
{
    private const int PcmFormat = 1;

    internal AudioClip(short[] samples, int channels, int sampleRate) =>
        (Samples, Channels, SampleRate) = (samples, channels, sampleRate);

    public int Channels { get; }

    public int SampleRate { get; }

    /// <summary>In seconds.</summary>
    public float Length => (float)Frames / SampleRate;

    internal short[] Samples { get; }

    /// <summary>
    /// A frame is one sample per channel: 88200 stereo samples are 44100 frames, which last one
    /// second at a rate of 44100.
    /// </summary>
    internal int Frames => Samples.Length / Channels;

    /// <exception cref="InvalidDataException">This is not a WAV file of 16-bit mono or stereo samples.</exception>
    public static AudioClip FromWav(byte[] bytes)
    {
        var format = FindChunk(bytes, "fmt "u8);
        var fields = MemoryMarshal.Cast<byte, short>(format);
        // Seen as 16-bit fields, the format is at 0, the channels at 1 and the bits per sample at
        // 7. Matching eight fields also ensures the 16 bytes that reading the rate at byte 4
        // relies on.
        if (fields is not [PcmFormat, (1 or 2) and var channels, _, _, _, _, _, 16, ..]
            || BinaryPrimitives.ReadInt32LittleEndian(format[4..]) is not (> 0 and var sampleRate))
            throw new InvalidDataException("Only WAV files of 16-bit mono or stereo samples can be played.");

        var samples = MemoryMarshal.Cast<byte, short>(FindChunk(bytes, "data"u8));
        return new AudioClip(samples.ToArray(), channels, sampleRate);
    }

    /// <summary>The WAV file of one channel of samples.</summary>
    public static byte[] EncodeWav(ReadOnlySpan<short> samples, int sampleRate)
    {
        var data = MemoryMarshal.AsBytes(samples);
        // The 36 counts "WAVE" (4), the format chunk (24) and the data chunk's header (8); 100
        // samples give 200 data bytes and a RIFF size of 236.
        return
        [
            .. "RIFF"u8, .. Int32(36 + data.Length), .. "WAVE"u8,
            .. "fmt "u8, .. Int32(16), PcmFormat, 0, 1, 0, .. Int32(sampleRate), .. Int32(sampleRate * 2), 2, 0, 16, 0,
            .. "data"u8, .. Int32(data.Length), .. data,
        ];

        static byte[] Int32(int value) => BitConverter.GetBytes(value);
    }

    private static ReadOnlySpan<byte> FindChunk(ReadOnlySpan<byte> file, ReadOnlySpan<byte> name)
    {
        if (file.Length < 12 || !file.StartsWith("RIFF"u8) || !file[8..].StartsWith("WAVE"u8))
            throw new InvalidDataException("This is not a WAV file.");

        for (var rest = file[12..]; rest.Length >= 8;)
        {
            // A size beyond the end of the file is cut to the bytes that remain, before the cast
            // to int could overflow.
            var size = (int)Math.Min(BinaryPrimitives.ReadUInt32LittleEndian(rest[4..]), rest.Length - 8);
            if (rest.StartsWith(name))
                return rest.Slice(8, size);
            // Chunks are padded to an even length: one of 5 bytes takes 8 + 5 + 1 = 14. The limit
            // covers a last chunk without its padding.
            rest = rest[Math.Min(8 + size + size % 2, rest.Length)..];
        }

        throw new InvalidDataException("The WAV file is cut short.");
    }
}
