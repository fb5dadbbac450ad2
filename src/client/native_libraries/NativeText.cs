using System.Runtime.InteropServices;

namespace GameApp.Native;

/// <summary>A C copy of a text that lasts until disposal.</summary>
public readonly ref struct NativeText(string? text)
{
    public nint Pointer { get; } = Marshal.StringToCoTaskMemUTF8(text);

    public void Dispose() => Marshal.FreeCoTaskMem(Pointer);
}

/// <summary>A C array of C copies of texts that lasts until disposal.</summary>
public readonly ref struct NativeTextArray(string?[]? texts)
{
    public nint[]? Pointers { get; } = texts == null ? null : Array.ConvertAll(texts, Marshal.StringToCoTaskMemUTF8);

    public void Dispose()
    {
        foreach (var pointer in Pointers.AsSpan())
            Marshal.FreeCoTaskMem(pointer);
    }
}
