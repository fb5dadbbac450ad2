using System.IO.Compression;
using System.Security.Cryptography;
using System.Text.Json;

namespace Kazmirel.Server;

/// <summary>The files that the update SDK's stand-in asks a server for, made from a folder of resources.</summary>
public static class PatchRelease
{
    private const string ProgramPackage = "kazmirel.apk";
    private const string SourcePackage = "source.ubx";

    /// <param name="release">
    /// Three numbers. Unless <paramref name="versions"/> says otherwise, the resources' version has a fourth that follows
    /// their content, and the program's is the release's first.
    /// </param>
    /// <param name="programFolder">What the program carries beside its first resources: its scripts and assets.</param>
    /// <returns>The content of each file, by its path under the base address.</returns>
    public static Dictionary<string, byte[]> Build(
        string resourceFolder, string release, string? programFolder = null, Versions? versions = null)
    {
        var resources = Read(resourceFolder);
        var source = Zip(resources);
        var program = Zip(new(Read(programFolder).ToDictionary(file => $"assets/bin/{file.Key}", file => file.Value))
        {
            ["assets/first_source.png"] = source,
        });
        var listing = resources.Select(file => Describe(file.Key, file.Value)).ToArray();
        var hash = BitConverter.ToUInt16(MD5.HashData(JsonSerializer.SerializeToUtf8Bytes(listing)));
        var dataVersion = Math.Max(1, (int)hash);

        return new(resources.Select(file => KeyValuePair.Create($"files/{file.Key}", file.Value)))
        {
            [SourcePackage] = source,
            [ProgramPackage] = program,
            ["source.json"] = Catalogue(
                versions?.Resources ?? $"{release}.{dataVersion}", Describe(SourcePackage, source), listing),
            ["program.json"] = Catalogue(versions?.Program ?? $"{release}.0", Describe(ProgramPackage, program), []),
        };
    }

    /// <summary>The four numbers of each.</summary>
    public sealed record Versions(string Resources, string Program);

    private static SortedDictionary<string, byte[]> Read(string? folder) => new(
        (Directory.Exists(folder) ? Directory.GetFiles(folder, "*", SearchOption.AllDirectories) : [])
            .ToDictionary(path => Path.GetRelativePath(folder!, path), File.ReadAllBytes),
        StringComparer.Ordinal);

    private static object Describe(string name, byte[] content) =>
        new { name, size = content.Length, md5 = Convert.ToHexStringLower(MD5.HashData(content)) };

    private static byte[] Catalogue(string version, object package, object[] files) =>
        JsonSerializer.SerializeToUtf8Bytes(new { version, package, files });

    private static byte[] Zip(SortedDictionary<string, byte[]> files)
    {
        using var packed = new MemoryStream();
        using (var zip = new ZipArchive(packed, ZipArchiveMode.Create))
        {
            foreach (var (name, content) in files)
            {
                using var entry = zip.CreateEntry(name, CompressionLevel.NoCompression).Open();
                entry.Write(content);
            }
        }

        return packed.ToArray();
    }
}
