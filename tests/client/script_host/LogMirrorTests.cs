/*
 * Tests the component that mirrors log messages into a JSON file. Messages sent through Q5Debug or
 * the engine's Debug become records of one array, which is closed only when the component is
 * disabled. Close does that and parses the file.
 */
using System.Text.Json;
using Engine;

namespace GameApp.Tests.ScriptHost;

public sealed class LogMirrorTests : IDisposable
{
    private readonly TestGame _game = new();
    private readonly LogFileMirror _mirror = new SceneObject().AddComponent<LogFileMirror>();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Each_message_is_filed_under_its_tag_and_is_on_disk_at_once()
    {
        Q5Debug.Log("connected", DLogType.Network);
        // Read while the mirror is still open, so the array has no closing bracket yet and is
        // compared as text.
        Assert.StartsWith("[\n{\"t\":\"Network\",\"tm\":\"20", File.ReadAllText(_mirror.filePathFull));

        Q5Debug.Log(null, DLogType.Logic);
        Q5Debug.LogFormat("{0} 个", DLogType.AI, 3);
        Q5Debug.Assert(true, "never");
        Q5Debug.AssertFormat(false, "[x] {0}", 1);
        Debug.LogWarning("a[0] is odd");

        var records = Close();
        Assert.Equal(
            [("Network", "connected"), ("Logic", ""), ("AI", "3 个"), ("Assert", "[x] 1"), ("Warning", "a[0] is odd")],
            records.Select(record => (record.t, record.l)));
        Assert.Contains(nameof(LogMirrorTests), records[0].s);
    }

    [Fact]
    public void Records_from_many_threads_leave_valid_json()
    {
        Parallel.For(0, 400, number => Q5Debug.Log(number));
        // The threads finish in any order, so the numbers are sorted; a lost or torn record would
        // still show.
        Assert.Equal(Enumerable.Range(0, 400), Close().Select(record => int.Parse(record.l)).Order());
    }

    private List<LogJSON> Close()
    {
        _mirror.Enabled = false;
        return JsonSerializer.Deserialize<List<LogJSON>>(File.ReadAllText(_mirror.filePathFull))!;
    }
}
