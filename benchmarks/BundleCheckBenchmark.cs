using System.IO.Compression;
using System.IO.Hashing;
using Engine;
using Kazmirel.Testing;

namespace Kazmirel.Benchmarks;

/// <summary>What the CRC check adds to reading files from cached bundles: those of the sample game.</summary>
internal sealed class BundleCheckBenchmark : IBenchmark
{
    private const int Rounds = 60;

    // A tenth of a frame: the update screen reads no bundle at all, and a later screen reads only a part of them.
    private const double FrameShareMilliseconds = 1000.0 / 60 / 10;

    public IEnumerable<Figure> Run()
    {
        // Read from files, as from the bundle cache, with the disk's cache warm.
        using var cache = new TempFolder();
        var packer = new BundlePacker(Repository.Game, "Android");
        var published = packer.Publish(cache.Path, "1.2.0.1").BundleNames.ToList();
        var checkedBundles = published.ConvertAll(name => new BundleArchive(name, File.OpenRead(PathOf(name))));
        var plainBundles = published.ConvertAll(name => new ZipArchive(File.OpenRead(PathOf(name))));
        string PathOf(string name) => cache[$"Android/{name}"];

        var paths = plainBundles.ConvertAll(zip => zip.Entries.Select(entry => entry.FullName).ToArray());
        var files = checkedBundles.Zip(paths).SelectMany(pair => pair.Second.Select(pair.First.Read)).ToList();
        var megabytes = files.Sum(file => file!.Length) / 1e6;

        var (cost, floor) = Measure.InTurns(
            () => Read(checkedBundles, paths, (bundle, path) => bundle.Read(path)),
            () => Read(plainBundles, paths, ReadPlainly),
            Rounds);
        var check = Measure.Time(() => files.ForEach(file => Crc32.HashToUInt32(file)), Rounds);

        yield return Figure.Ratio(
            $"The sample game's bundle files ({megabytes:0.#} MB) read with their CRC check, against without",
            cost.TotalMilliseconds, floor.TotalMilliseconds, "ms", 1.5);
        yield return Figure.AtMost(
            "The CRC check alone of those files", check.TotalMilliseconds, FrameShareMilliseconds, "ms");
    }

    private static void Read<T>(List<T> bundles, List<string[]> paths, Func<T, string, byte[]?> read)
    {
        for (var index = 0; index < bundles.Count; index++)
        {
            foreach (var path in paths[index])
                _ = read(bundles[index], path) ?? throw new InvalidDataException($"{path} cannot be read.");
        }
    }

    private static byte[] ReadPlainly(ZipArchive zip, string path)
    {
        var entry = zip.GetEntry(path)!;
        using var content = entry.Open();
        var bytes = new byte[entry.Length];
        content.ReadExactly(bytes);
        return bytes;
    }
}
