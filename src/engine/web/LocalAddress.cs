namespace Engine;

/// <summary>
/// Addresses on this device: <c>file://PATH</c>, and <c>jar:file://PACKAGE!/assets/NAME</c> for a file inside the
/// installed package, which here is a folder.
/// </summary>
public static class LocalAddress
{
    /// <summary>The folder of the package that holds a bundle folder for each platform.</summary>
    public const string BundleFolder = "AssetBundles";

    private const string FileScheme = "file://";
    private const string PackageScheme = "jar:file://";
    private const string PackageRoot = "!/assets";

    /// <summary>The address of <see cref="Application.PackagedFolder"/>, without a closing "/".</summary>
    public static string Package => Application.IsPhone
        ? PackageScheme + Escape(Application.PackagedFolder) + PackageRoot
        : FileScheme + Escape(Application.PackagedFolder);

    internal static bool IsLocal(string url) =>
        url.StartsWith(FileScheme, StringComparison.Ordinal) || url.StartsWith(PackageScheme, StringComparison.Ordinal);

    internal static WebAnswer Open(string url)
    {
        // Scripts join plain paths to a scheme, so an address is unescaped only if it names no file as it stands.
        var path = PathOf(url, text => text);
        if (!File.Exists(path))
            path = PathOf(url, Uri.UnescapeDataString);

        return WebAnswer.OfFile(PackOnDemand(path) ?? (Stream)File.OpenRead(path));
    }

    private static string Escape(string path) => string.Join('/', path.Split('/').Select(Uri.EscapeDataString));

    private static string PathOf(string url, Func<string, string> read)
    {
        if (url.StartsWith(FileScheme, StringComparison.Ordinal))
            return read(url[FileScheme.Length..]);

        return url[PackageScheme.Length..].Split(PackageRoot + "/", 2) is [var package, var name]
            ? SafePath.Combine(read(package), read(name))
            : throw new UriFormatException($"{url} names nothing under {PackageRoot}/.");
    }

    // A game folder need not be packed before it runs: unless it ships bundles, they are made from their sources.
    private static MemoryStream? PackOnDemand(string path)
    {
        var shipped = Path.Combine(Application.PackagedFolder, BundleFolder);
        var place = Path.GetRelativePath(shipped, path).Split('/');
        return place is [not ".." and var platform, var file] && !Directory.Exists(shipped)
            ? new BundlePacker(Application.ContentFolder, platform).Open(file)
            : null;
    }
}
