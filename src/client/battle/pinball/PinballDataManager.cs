using System.Globalization;
using System.Text.Json;
using Engine;

namespace GameApp;

/// <summary>Collects the paths that training records, and writes, reads and checks the path library.</summary>
public sealed partial class PinballDataManager
{
    private static readonly JsonSerializerOptions Compact = new() { IncludeFields = true };
    private static readonly JsonSerializerOptions Indented = new(Compact) { WriteIndented = true };

    public readonly List<PinballPathData> listData = new(iDataSize);

    /// <summary>The routes taken so far, each as its start, its slot and the plain pegs between them.</summary>
    public readonly Dictionary<string, int> samePathCheck = [];

    public readonly Dictionary<long, int> resPathCount = [];

    /// <summary>The lines of the report. Checks add to it until <see cref="ClearData"/>.</summary>
    public readonly List<string> listError = [];

    /// <summary>The set last written.</summary>
    public PinballPathDataSet? datas;

    private PinballDataManager()
    {
    }

    public static int iDataSize
    {
        get => Library.DataSize;
        set => Library.DataSize = value;
    }

    /// <summary>The most paths to keep for one result; 0 keeps them all.</summary>
    public static int iSingleResPathNum
    {
        get => Library.SingleResPathNum;
        set => Library.SingleResPathNum = value;
    }

    public static bool bPrettyPrint
    {
        get => Library.PrettyPrint;
        set => Library.PrettyPrint = value;
    }

    private static LibraryState Library => Runtime.Current.Get<LibraryState>();

    public static PinballDataManager GetInstance() => Library.Instance ??= new PinballDataManager();

    public static void ReleaseInstance() => Library.Instance = null;

    public void ClearData()
    {
        listData.Clear();
        listError.Clear();
        samePathCheck.Clear();
        resPathCount.Clear();
    }

    public void Release()
    {
        ClearData();
        datas = null;
        ReleaseInstance();
    }

    /// <summary>Keeps a ball's path, unless it repeats a route, hit a lucky peg twice or its result is full.</summary>
    public void AppendData(Pinball? ball)
    {
        if (!ball.IsAlive() || LuckyNodesOf(ball) is not { } luckyNodes)
            return;

        var end = int.Parse(ball.strEnd, CultureInfo.InvariantCulture);
        var key = PinballPathData.EncodeFlag(ball.iShootPosX, end, luckyNodes);
        var stored = resPathCount.GetValueOrDefault(key);
        if ((iSingleResPathNum > 0 && stored >= iSingleResPathNum) || !samePathCheck.TryAdd(SignatureOf(ball), 1))
            return;

        resPathCount[key] = stored + 1;
        listData.Add(new PinballPathData(ball.iShootPosX, end, luckyNodes, ball.listPath?.ToArray()));
    }

    /// <summary>Writes the collected paths to a file.</summary>
    public PinballPathDataSet? OutPut(string? strFileName)
    {
        const string Failed = "数据文件输出失败";
        if (string.IsNullOrEmpty(strFileName))
        {
            Debug.LogError(Failed);
            return null;
        }

        datas ??= new PinballPathDataSet();
        datas.data = [.. listData];
        if (datas.data.Length == 0)
        {
            Debug.Log("没有数据可以写入");
            return null;
        }

        if (!TryWrite(strFileName, JsonSerializer.Serialize(datas, bPrettyPrint ? Indented : Compact), Failed))
            return null;

        Debug.Log("路径数据输出保存成功");
        return datas;
    }

    /// <summary>Reads a library from the built-in resource store.</summary>
    public PinballPathDataSet? InPut(string? strFileName)
    {
        if (string.IsNullOrEmpty(strFileName))
            return null;

        try
        {
            var library = Parse(ResourceStore.Load<TextAsset>(strFileName));
            Debug.Log("数据文件读取成功");
            return library;
        }
        catch (Exception error) when (error is InvalidDataException or JsonException)
        {
            Debug.LogError($"The path library \"{strFileName}\" cannot be read. {error.Message}");
            return null;
        }
    }

    private static PinballPathDataSet Parse(TextAsset? file)
    {
        if (file == null)
            throw new InvalidDataException("The built-in store has no such text.");

        var library = JsonSerializer.Deserialize<PinballPathDataSet>(file.Text, Compact);
        return library?.data is [_, ..] paths && Array.TrueForAll(paths, path => path != null)
            ? library
            : throw new InvalidDataException("Its \"data\" must list one or more paths.");
    }

    private static string SignatureOf(Pinball ball) =>
        string.Join('_', [$"{ball.iShootPosX}", ball.strEnd, .. ball.listNodeRecord ?? []]);

    /// <summary>None when a peg was hit more than once, which no key can express.</summary>
    private static int? LuckyNodesOf(Pinball ball)
    {
        var set = 0;
        foreach (var (index, touches) in ball.aiTouchLuckyNode.Index())
        {
            if (touches > 1)
                return null;
            set |= touches << (index + 1);
        }

        return set;
    }

    private static bool TryWrite(string path, string text, string failure)
    {
        try
        {
            AtomicFile.Write(path, text);
            return true;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Debug.LogError($"{failure}: {error.Message}");
            return false;
        }
    }

    // The library and its settings belong to the running game: a trainer's settings end with it.
    private sealed class LibraryState : EngineSystem
    {
        public PinballDataManager? Instance { get; set; }

        public int DataSize { get; set; } = 100;

        public int SingleResPathNum { get; set; }

        public bool PrettyPrint { get; set; }
    }
}
