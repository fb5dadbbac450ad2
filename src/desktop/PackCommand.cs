/*
 * Publishes the game folder's bundles for Android under the given version and lists each with its
 * hash. Failures of the input or the disk become a UsageException, so Program reports them in one
 * line.
 */
using Engine;
using GameApp;

namespace Kazmirel.Desktop;

/// <summary>Packs the game folder's bundles into a folder that any static web server can serve.</summary>
internal static class PackCommand
{
    public static int Run(Options options)
    {
        // The pattern fails when either value is null, and otherwise binds both as non-null.
        if (options is not { Version: { } version, OutFolder: { } outFolder })
            throw new UsageException("pack needs a version and a folder. Write pack --version 1.2.0.2 --out DIR.");

        // The platform is Android whatever machine packs. Its name is also the subfolder reported
        // at the end.
        var platform = AssetBundleHelper.GetPlatformForAssetBundles(Platform.Android)!;
        try
        {
            var manifest = new BundlePacker(options.ContentFolder, platform).Publish(outFolder, version);
            foreach (var name in manifest.BundleNames)
                Console.WriteLine($"{manifest.HashOf(name)}  {name}");
        }
        catch (InvalidDataException error)
        {
            throw new UsageException(error.Message);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new UsageException($"packing failed ({error.Message}). Check --content and --out.");
        }

        Console.WriteLine($"Version {version} is in {Path.Combine(outFolder, platform)}");
        return ExitCode.Success;
    }
}
