using System.Diagnostics;
using System.Text;
using System.Text.RegularExpressions;

namespace Engine;

/// <summary>
/// Replaces a file by rename, so that a reader, or the next launch, finds the old or the new one whole.
/// </summary>
public static partial class AtomicFile
{
    private static readonly DateTime ProcessStart = Process.GetCurrentProcess().StartTime.ToUniversalTime();

    public static void Write(string path, string text) => Write(path, Encoding.UTF8.GetBytes(text));

    public static void Write(string path, byte[] bytes) => Write(path, stream => stream.Write(bytes));

    public static void Write(string path, Action<Stream> write)
    {
        using var draft = new Draft(path);
        write(draft.Stream);
        draft.Commit();
    }

    public static async Task WriteAsync(string path, Func<Stream, Task> write)
    {
        using var draft = new Draft(path);
        await write(draft.Stream);
        draft.Commit();
    }

    /// <summary>
    /// Deletes, at any depth under a folder unless told otherwise, the drafts that earlier processes left when they
    /// were killed in the middle of a write. Those of this process are left alone: a write that is cancelled removes
    /// its own.
    /// </summary>
    public static void RemoveAbandonedDrafts(string folder, SearchOption depth = SearchOption.AllDirectories) =>
        RemoveAbandoned(folder, "*.tmp", depth);

    /// <summary>Deletes the drafts of one file that earlier processes left, and no other file of its folder.</summary>
    public static void RemoveAbandonedDraftsOf(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        RemoveAbandoned(folder, $"{Path.GetFileName(path)}.*.tmp", SearchOption.TopDirectoryOnly);
    }

    private static void RemoveAbandoned(string folder, string pattern, SearchOption depth)
    {
        if (!Directory.Exists(folder))
            return;

        foreach (var draft in new DirectoryInfo(folder).EnumerateFiles(pattern, depth))
        {
            if (DraftName().IsMatch(draft.Name) && draft.LastWriteTimeUtc < ProcessStart)
                draft.Delete();
        }
    }

    [GeneratedRegex(@"\.[0-9a-f]{8}\.tmp$")]
    private static partial Regex DraftName();

    private sealed class Draft : IDisposable
    {
        private readonly string _path;

        public Draft(string path)
        {
            _path = path;
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            Stream = new FileStream($"{path}.{Random.Shared.Next():x8}.tmp", FileMode.CreateNew, FileAccess.Write);
        }

        public FileStream Stream { get; }

        public void Commit()
        {
            Stream.Dispose();
            File.Move(Stream.Name, _path, overwrite: true);
        }

        public void Dispose()
        {
            File.Delete(Stream.Name);
            Stream.Dispose();
        }
    }
}
