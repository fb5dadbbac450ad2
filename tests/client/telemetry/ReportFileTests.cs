/*
 * Holds ReportFile to its size limit, which the constructor sets to 64 KiB before a test creates
 * its file. One test floods a file from many threads and checks what is left, the other appends a
 * report too large to fit.
 */
using System.Text.Json.Nodes;
using Engine;
using Kazmirel.StandIns;

namespace GameApp.Tests.Telemetry;

public sealed class ReportFileTests : IDisposable
{
    private const int MaxBytes = 64 * 1024;

    private readonly TestGame _game = new();

    public ReportFileTests() => Application.Settings.Set(ReportFile.MaxBytesKey, MaxBytes);

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Reports_in_a_loop_keep_the_file_within_its_limit_dropping_the_oldest_and_saying_so_once()
    {
        var reports = new ReportFile(_game.Data.Path, "crashes");
        var stack = new string('x', 1500);

        // About 2000 reports of over 1500 bytes come to some 3 MB, around 45 times the limit, so
        // old ones must be dropped again and again. The loop appends in no fixed order, so number
        // 2000 follows after it to be certain of the last line.
        Parallel.For(0, 2000, number => reports.Append(new { number, stack }));
        reports.Append(new { number = 2000, stack });

        // The lower bound makes sure that dropping old reports leaves a fair part of the file
        // instead of emptying it.
        Assert.InRange(new FileInfo(reports.FullName).Length, MaxBytes / 4, MaxBytes);
        var numbers = File.ReadLines(reports.FullName).Select(line => (int)JsonNode.Parse(line)!["number"]!).ToList();
        Assert.Equal(2000, numbers[^1]);
        Assert.DoesNotContain(0, numbers);
        Assert.Equal(numbers.Count, numbers.Distinct().Count());
        var warning = Assert.Single(_game.Log, message => message.Type == LogType.Warning).Text;
        Assert.StartsWith($"{reports.FullName} has reached {MaxBytes} bytes, the setting \"reports.maxBytes\"", warning);
    }

    [Fact]
    public void A_report_longer_than_the_limit_is_dropped_and_the_earlier_ones_stay_whole()
    {
        var reports = new ReportFile(_game.Data.Path, "performance");
        reports.Append(new { number = 1 });

        // The stack alone has as many characters as the limit has bytes, so with the JSON around
        // it the report cannot fit even in an empty file.
        reports.Append(new { number = 2, stack = new string('x', MaxBytes) });
        reports.Append(new { number = 3 });

        Assert.Equal(["""{"number":1}""", """{"number":3}"""], File.ReadAllLines(reports.FullName));
        Assert.Single(_game.Log, message => message.Type == LogType.Warning);
    }
}
