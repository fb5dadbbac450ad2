/*
 * Records 16-bit mono sound through an SDL stream, which TryOpen starts, Read empties bit by bit
 * and Dispose closes together with its device.
 */
using Engine;
using Engine.Audio;
using SDL;
using static SDL.SDL3;

namespace Kazmirel.Desktop;

/// <summary>The machine's default microphone. SDL converts what it hears and keeps it until it is read.</summary>
internal sealed unsafe class CaptureDevice(SDL_AudioStream* stream) : ICaptureDevice
{
    /// <summary>Null on a machine without one.</summary>
    public static CaptureDevice? TryOpen()
    {
        var format = new SDL_AudioSpec { format = SDL_AUDIO_S16, channels = 1, freq = Microphone.SampleRate };
        var stream = SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO)
            ? SDL_OpenAudioDeviceStream(SDL_AUDIO_DEVICE_DEFAULT_RECORDING, &format, null, 0)
            : null;
        if (stream == null)
        {
            Debug.Log($"There is no microphone, so the game hears silence ({SDL_GetError()}).");
            return null;
        }

        // SDL opens such a device paused, so without this call no sound would arrive.
        SDL_ResumeAudioStreamDevice(stream);
        return new CaptureDevice(stream);
    }

    public int Read(Span<short> samples)
    {
        fixed (short* start = samples)
        {
            // SDL counts in bytes and returns -1 on failure, which becomes 0 samples. If 320
            // samples are wanted and 100 bytes are waiting, the result is 50.
            var bytes = SDL_GetAudioStreamData(stream, (nint)start, samples.Length * sizeof(short));
            return Math.Max(bytes, 0) / sizeof(short);
        }
    }

    public void Dispose() => SDL_DestroyAudioStream(stream);
}
