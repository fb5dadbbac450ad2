using System.IO.Compression;
using Nubira.Merovin;

namespace Kazmirel.StandIns.Update;

/// <summary>An open archive, with an id for each file and directory. The root is named "" and has id 0.</summary>
internal sealed class ArchiveIndex : IDisposable
{
    private readonly ZipArchive _zip;
    private readonly string[] _names;

    public ArchiveIndex(string name, string address)
    {
        (Name, Address, _zip) = (name, address, PackedArchive.Open(address));
        var names = _zip.Entries.SelectMany(entry => WithDirectories(entry.FullName.TrimEnd('/')));
        _names = [.. names.Append("").Distinct().Order(StringComparer.Ordinal)];
    }

    public string Name { get; }

    public string Address { get; }

    public long Size => _zip.Entries.Sum(entry => entry.CompressedLength);

    public uint IdOf(string? name) => Array.BinarySearch(_names, name, StringComparer.Ordinal) is >= 0 and var id
        ? (uint)id
        : throw Failure.NoSuchFile;

    public string NameOf(uint id) => id < _names.Length ? _names[id] : throw Failure.NoSuchFile;

    public Ostra_FIND_FILE_INFO Describe(uint id) => _zip.GetEntry(NameOf(id)) is { } file
        ? new() { fileId = id, fileSize = (uint)file.Length }
        : new() { fileId = id, isDirectory = 1 };

    public IEnumerable<Ostra_FIND_FILE_INFO> List(uint directory) =>
        _names.Skip(1).Where(name => name.IsIn(NameOf(directory), atAnyDepth: false)).Select(IdOf).Select(Describe);

    public int Read(uint id, ulong offset, Span<byte> buffer)
    {
        var file = _zip.GetEntry(NameOf(id)) ?? throw Failure.NoSuchFile;
        if (offset >= (ulong)file.Length)
            return 0;

        // A deflated entry cannot seek.
        using var content = file.Open();
        Span<byte> skipped = stackalloc byte[4096];
        for (var left = (long)offset; left > 0; left -= skipped.Length)
            content.ReadExactly(skipped[..(int)Math.Min(left, skipped.Length)]);
        return content.ReadAtLeast(buffer, buffer.Length, throwOnEndOfStream: false);
    }

    public void Dispose() => _zip.Dispose();

    private static IEnumerable<string> WithDirectories(string name) =>
        name.LastIndexOf('/') is > 0 and var slash ? WithDirectories(name[..slash]).Append(name) : [name];
}
