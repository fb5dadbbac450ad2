using System.Security.Cryptography;
using Engine;

namespace Kazmirel.StandIns.Update;

/// <summary>
/// What an update server offers, in <see cref="Program"/> or <see cref="Source"/> under its base address. The package
/// lies beside it, and each of the files also on its own under "files/".
/// </summary>
internal sealed record Catalogue(Version Version, RemoteFile Package, RemoteFile[] Files, bool IsForced = false)
{
    public const string Program = "program.json";
    public const string Source = "source.json";

    public static Catalogue Parse(ReadOnlySpan<byte> json) =>
        Wire.Read<Catalogue>(json) is { Version.Revision: >= 0 } catalogue
        && catalogue.Files.Append(catalogue.Package).All(file => file is { IsSound: true })
            ? catalogue
            : throw Failure.BadCatalogue;

    public static string AddressOf(string server, string name) =>
        $"{server.TrimEnd('/')}/{string.Join('/', name.Split('/').Select(Uri.EscapeDataString))}";
}

internal sealed record RemoteFile(string Name, long Size, string Md5)
{
    /// <summary>Its name cannot lead out of the folder that it is saved in.</summary>
    public bool IsSound => Size >= 0 && Name.Split('/').All(part => part is not ("" or "." or ".."));

    public string AddressAt(string server) => Catalogue.AddressOf(server, $"files/{Name}");

    public string PathIn(string folder) => SafePath.Combine(folder, Name);

    public bool HasHash(byte[] md5) => Md5.Equals(Convert.ToHexString(md5), StringComparison.OrdinalIgnoreCase);

    public bool IsIntactIn(string folder)
    {
        var file = new FileInfo(PathIn(folder));
        if (!file.Exists || file.Length != Size)
            return false;

        using var content = file.OpenRead();
        return HasHash(MD5.HashData(content));
    }
}

internal static class EntryNames
{
    /// <summary>Whether a name with "/" between its parts lies in a directory; "" and "/" are the root.</summary>
    public static bool IsIn(this string name, string? directory, bool atAnyDepth = true)
    {
        var prefix = directory?.Trim('/') is { Length: > 0 } trimmed ? trimmed + "/" : "";
        return name.StartsWith(prefix, StringComparison.Ordinal)
            && (atAnyDepth || name.IndexOf('/', prefix.Length) < 0);
    }
}
