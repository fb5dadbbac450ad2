using System.Diagnostics;
using System.Net.Sockets;
using System.Text;
using System.Text.Json.Nodes;
using Kazmirel.Testing;

namespace Kazmirel.Benchmarks;

/// <summary>
/// The local server, as <c>./run</c> starts it, under a burst of requests for the sample's biggest bundle and for the
/// manifest, which names the hash of every bundle. Its web port holds at most its limit of connections at once, and
/// refuses the rest.
/// </summary>
internal sealed class UpdateBurstBenchmark : IBenchmark
{
    private const int Requests = 1000;
    private const string Bundle = "audio";

    // What the server may hold on top of its memory at rest: a piece of an answer and the web server's buffers for each
    // connection that it holds, which the limit of 1,000 bounds, and the packed files.
    private const double Burst = 128;

    // What it may keep once the burst has gone: the pools of the runtime and of the web server, which keep some of it.
    private const double Kept = 96;

    public IEnumerable<Figure> Run()
    {
        using var game = TempFolder.CopyOf(Repository.Game);
        // The server trusts a file's time only once the file system's clock has ticked on.
        Thread.Sleep(TimeSpan.FromSeconds(4));
        using var server = Process.Start(new ProcessStartInfo("env", ["--default-signal", Repository.Server, game.Path])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;
        var settings = JsonNode.Parse(server.StandardOutput.ReadLine()!)!;
        _ = server.StandardOutput.BaseStream.CopyToAsync(Stream.Null);
        _ = server.StandardError.BaseStream.CopyToAsync(Stream.Null);
        var url = new Uri($"{settings["update"]!["url"]}Android/");

        Get(url, "version.txt").Wait();
        Thread.Sleep(TimeSpan.FromSeconds(1));
        var rest = ResidentMemory.Now($"{server.Id}");
        var requests = Enumerable.Range(0, 2 * Requests).Select(index => Get(url, index % 2 == 0 ? Bundle : "Android"));
        var answers = Task.WhenAll(requests).Result;
        var peak = ResidentMemory.Peak($"{server.Id}");
        Thread.Sleep(TimeSpan.FromSeconds(5));
        var after = ResidentMemory.Now($"{server.Id}");
        server.Kill();
        server.WaitForExit();

        var name = $"server: {Requests:N0} bundle and {Requests:N0} manifest requests at once";
        yield return Figure.AtMost(
            $"{name} ({answers.Count(answered => answered):N0} answered): peak resident (rest {rest:0} MB)",
            peak,
            rest + Burst,
            "MB");
        yield return Figure.AtMost($"{name}: resident 5 s later", after, rest + Kept, "MB");
    }

    /// <summary>Whether the server answered the request whole.</summary>
    private static async Task<bool> Get(Uri folder, string file)
    {
        try
        {
            using var client = new TcpClient();
            await client.ConnectAsync(folder.Host, folder.Port);
            var request = $"GET {folder.AbsolutePath}{file} HTTP/1.0\r\n\r\n";
            await client.GetStream().WriteAsync(Encoding.ASCII.GetBytes(request));
            using var answer = new MemoryStream();
            await client.GetStream().CopyToAsync(answer);
            return answer.Length >= 12 && Encoding.ASCII.GetString(answer.GetBuffer(), 0, 12) == "HTTP/1.1 200";
        }
        catch (Exception error) when (error is IOException or SocketException)
        {
            return false;
        }
    }
}
