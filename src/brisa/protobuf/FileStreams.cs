namespace Brisa.Protobuf;

/// <summary>The module "pb.io": whole files and the standard streams, as bytes.</summary>
internal static class FileStreams
{
    public static int Open(LuaState L) =>
        ProtobufModule.PushTable(L, "pb.io", [("read", Read), ("write", Write), ("dump", Dump)]);

    /// <summary><c>io.read([path])</c>: the whole file, or all of the standard input.</summary>
    private static int Read(LuaState L)
    {
        if (!L.IsNil(1))
        {
            if (!FileData.TryRead(L, Data.Text(L, 1), out var bytes))
                return 3;
            L.PushBytes(bytes);
            return 1;
        }

        using var input = Console.OpenStandardInput();
        using var all = new MemoryStream();
        input.CopyTo(all);
        L.PushBytes(all.GetBuffer().AsSpan(0, (int)all.Length));
        return 1;
    }

    /// <summary><c>io.write(...)</c>: the data arguments on the standard output; gives back the last.</summary>
    private static int Write(LuaState L)
    {
        using var output = Console.OpenStandardOutput();
        return WriteAll(L, output, 1, "stdout");
    }

    /// <summary><c>io.dump(path, ...)</c>: the data arguments as a new file; gives back the last.</summary>
    private static int Dump(LuaState L)
    {
        var path = Data.Text(L, 1);
        try
        {
            using var file = File.Create(path);
            return WriteAll(L, file, 2, path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return FileData.PushFailure(L, path, error);
        }
    }

    private static int WriteAll(LuaState L, Stream stream, int from, string name)
    {
        for (var index = from; index <= L.Top; index++)
            Data.Argument(L, index);
        try
        {
            for (var index = from; index <= L.Top; index++)
                stream.Write(Data.Argument(L, index));
            stream.Flush();
        }
        catch (IOException error)
        {
            return FileData.PushFailure(L, name, error);
        }

        L.PushCopy(L.Top);
        return 1;
    }
}
