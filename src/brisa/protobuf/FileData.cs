namespace Brisa.Protobuf;

/// <summary>
/// Files as <c>pb.loadfile</c> and <c>pb.io</c> read and write them: a failure is nil, a reason and a number.
/// </summary>
internal static class FileData
{
    public static bool TryRead(LuaState L, string path, out byte[] bytes)
    {
        try
        {
            bytes = File.ReadAllBytes(path);
            return true;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            bytes = [];
            PushFailure(L, path, error);
            return false;
        }
    }

    /// <summary>Pushes nil, "path: reason" and the error's number, and returns their count.</summary>
    public static int PushFailure(LuaState L, string path, Exception error)
    {
        var (reason, number) = error switch
        {
            FileNotFoundException or DirectoryNotFoundException => ("No such file or directory", 2),
            UnauthorizedAccessException => ("Permission denied", 13),
            _ => (error.Message, 5),
        };
        L.PushNil();
        L.PushString($"{path}: {reason}");
        L.PushInteger(number);
        return 3;
    }
}
