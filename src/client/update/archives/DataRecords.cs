/*
 * Holds the records that the native library fills in or passes by value, so the order and the
 * width of their fields must match the library's own.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;

namespace Nubira.Merovin;

public struct DownloadInfo
{
    public ulong needDownloadSize;
    public ulong downloadSize;
    public ulong fileSize;
}

public struct Ostra_FIND_FILE_INFO
{
    public uint fileId;
    public uint fileSize;
    public byte isDirectory;
}

[StructLayout(LayoutKind.Sequential, Pack = 8)]
public struct Ostra_PACKAGE_INFO
{
    public PathBuffer szPackageName;
    public PathBuffer szPackageFilePath;
    public ulong currentSize;
    public ulong totalSize;
}

/// <summary>A zero-terminated text that lies inside its record.</summary>
[InlineArray(260)]
public struct PathBuffer
{
    private byte _first;

    /// <summary>
    /// Decodes UTF-8 up to the first zero byte, which is left out; a text that fills all 260 bytes
    /// has none and is taken whole.
    /// </summary>
    public override readonly string ToString()
    {
        ReadOnlySpan<byte> bytes = this;
        return Encoding.UTF8.GetString(bytes.IndexOf((byte)0) is >= 0 and var end ? bytes[..end] : bytes);
    }
}
