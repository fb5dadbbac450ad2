/*
 * Times a whole content update against the least it could cost, a plain download that hashes and
 * saves the same bundles. Publish packs the bundles once into the server's folder, and each round
 * then runs DownloadPlainly and Update in turn. The best update supplies its time, longest frame
 * and allocation together, so the three figures describe one run.
 */
using System.Diagnostics;
using System.Security.Cryptography;
using Engine;
using Kazmirel.StandIns;
using Kazmirel.Testing;

namespace Kazmirel.Benchmarks;

/// <summary>A 200 MB update from a web server on loopback, with the frames paced as in the window.</summary>
internal sealed class ContentUpdateBenchmark : IBenchmark
{
    private const int Bundles = 8;
    /// <summary>
    /// 26,214,400 bytes, so the eight bundles hold 200 MB counted in powers of two.
    /// </summary>
    private const int BundleBytes = 25 << 20;
    private const int Rounds = 5;

    private static readonly TimeSpan Frame = TimeSpan.FromSeconds(TestGame.FrameTime);

    public IEnumerable<Figure> Run()
    {
        using var server = new StaticServer();
        var manifest = Publish(server);
        using var http = new HttpClient(new SocketsHttpHandler { UseProxy = false });

        // ToList runs the rounds here and only once; without it, each later query would download
        // everything again.
        var rounds = Enumerable.Range(0, Rounds)
            .Select(_ => (Plain: DownloadPlainly(http, server, manifest), Update: Update(server)))
            .ToList();
        var floor = rounds.Min(round => round.Plain).TotalMilliseconds;
        var best = rounds.Select(round => round.Update).MinBy(update => update.Time);

        yield return Figure.Ratio(
            "A 200 MB update, against a plain download and hash", best.Time.TotalMilliseconds, floor, "ms", 1.3);
        yield return Figure.AtMost(
            "The longest frame of that update", best.LongestFrame.TotalMilliseconds, Frame.TotalMilliseconds, "ms");
        yield return Figure.AtMost("Allocated during that update, its server included", best.Bytes / 1e6, 20, "MB");
    }

    /// <summary>
    /// Random bytes do not compress, so the bundles stay at full size on the wire. The version is
    /// above the one that Update writes to version.txt, which gives the client something to fetch.
    /// </summary>
    private static BundleManifest Publish(StaticServer server)
    {
        using var game = new TempFolder();
        for (var bundle = 0; bundle < Bundles; bundle++)
            game.Write($"bundles/part{bundle}/noise.bytes", RandomNumberGenerator.GetBytes(BundleBytes));
        return new BundlePacker(game.Path, "Android").Publish(server.Files.Path, "1.2.0.2");
    }

    private static TimeSpan DownloadPlainly(HttpClient http, StaticServer server, BundleManifest manifest)
    {
        using var folder = new TempFolder();
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        var buffer = new byte[1024 * 1024];
        var watch = Stopwatch.StartNew();
        foreach (var name in manifest.BundleNames)
        {
            using var body = http.GetStreamAsync($"{server.Url}Android/{name}").Result;
            using var file = File.Create(folder[name]);
            for (int count; (count = body.Read(buffer)) > 0;)
            {
                hash.AppendData(buffer, 0, count);
                file.Write(buffer, 0, count);
            }

            // The digest is dropped, since only its cost matters, and the reset readies the hash
            // for the next bundle.
            hash.GetHashAndReset();
        }

        return watch.Elapsed;
    }

    private static (TimeSpan Time, TimeSpan LongestFrame, long Bytes) Update(StaticServer server)
    {
        using var game = new TestGame();
        game.Data.Write("version.txt", "1.2.0.1");
        GameActivity.Install();
        game.LoadScene($"object Update\n  AssetBundleManager UpdateUrl=\"{server.Url}\"");

        // Counts the allocations of all threads in the process, hence the server's too.
        var allocated = GC.GetTotalAllocatedBytes(precise: true);
        var longest = TimeSpan.Zero;
        var watch = Stopwatch.StartNew();
        while (true)
        {
            var start = watch.Elapsed;
            game.Step();
            var spent = watch.Elapsed - start;
            longest = spent > longest ? spent : longest;
            if (game.Errors is [var error, ..])
                throw new InvalidOperationException($"The update failed: {error}");
            // The finishing activity marks the end of the update. Nothing else but an error leaves
            // this loop.
            if (GameActivity.Current.IsFinishing)
                return (watch.Elapsed, longest, GC.GetTotalAllocatedBytes(precise: true) - allocated);
            // Sleeps for the rest of the frame only. The sleep counts towards the total time but
            // not the longest frame.
            if (spent < Frame)
                Thread.Sleep(Frame - spent);
        }
    }
}
