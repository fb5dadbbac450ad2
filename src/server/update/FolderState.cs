namespace Kazmirel.Server;

/// <summary>
/// The sizes and times of a folder's files, and the times of its folders, which change when an entry comes or goes.
/// Looking at each again costs a fraction of a walk through the folder.
/// </summary>
/// <remarks>
/// A file system keeps times to a tick, which may be as coarse as two seconds. A change within the tick of the last
/// look leaves the time as it was, so a state that holds a time that recent proves nothing.
/// </remarks>
internal sealed class FolderState
{
    private static readonly TimeSpan Tick = TimeSpan.FromSeconds(3);

    // The packer's own choice of files, so that the state covers exactly what is packed.
    private static readonly EnumerationOptions Contents =
        new() { RecurseSubdirectories = true, IgnoreInaccessible = false };

    private readonly Entry[] _folders;
    private readonly Entry[] _files;

    private FolderState(DateTime taken, Entry[] folders, Entry[] files)
    {
        (_folders, _files) = (folders, files);
        FilesAreSettled = files.All(entry => entry.Written < taken - Tick);
        IsSettled = FilesAreSettled && folders.All(entry => entry.Written < taken - Tick);
    }

    /// <summary>
    /// Whether the files' times were older than a tick when the state was taken, so that a file whose size and time
    /// are still the same has not been written since.
    /// </summary>
    public bool FilesAreSettled { get; }

    /// <summary>As <see cref="FilesAreSettled"/>, and of the folders, so that no file has come or gone since.</summary>
    public bool IsSettled { get; }

    /// <summary>The state of a folder, which need not exist.</summary>
    public static FolderState Of(string folder)
    {
        var taken = DateTime.UtcNow;
        var root = new DirectoryInfo(folder);
        var contents = root.Exists ? root.EnumerateFileSystemInfos("*", Contents) : [];
        var entries = contents.Append(root).Select(Entry.Of).ToLookup(IsFolder);
        return new FolderState(taken, Sorted(entries[true]), Sorted(entries[false]));

        static bool IsFolder(Entry entry) => entry.Length < 0;

        static Entry[] Sorted(IEnumerable<Entry> entries) =>
            [.. entries.OrderBy(entry => entry.Path, StringComparer.Ordinal)];
    }

    /// <summary>Whether each file and folder still has the size and the time that it had.</summary>
    public bool IsUnchanged() =>
        _folders.All(entry => entry == Entry.Of(new DirectoryInfo(entry.Path)))
        && _files.All(entry => entry == Entry.Of(new FileInfo(entry.Path)));

    public bool HasTheFilesOf(FolderState other) => _files.SequenceEqual(other._files);

    /// <param name="Length">-1 for a folder, which has none.</param>
    private readonly record struct Entry(string Path, long Length, DateTime Written)
    {
        public static Entry Of(FileSystemInfo info) => info switch
        {
            FileInfo { Exists: true } file => new(file.FullName, file.Length, file.LastWriteTimeUtc),
            DirectoryInfo { Exists: true } folder => new(folder.FullName, -1, folder.LastWriteTimeUtc),
            _ => new(info.FullName, -2, default),
        };
    }
}
