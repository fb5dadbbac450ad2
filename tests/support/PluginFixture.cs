using System.Runtime.InteropServices;

namespace Kazmirel.Testing;

/// <summary>A plug-ins folder whose C libraries are compiled once for all the tests of a class.</summary>
public abstract class PluginFixture : IDisposable
{
    public TempFolder Folder { get; } = new();

    public void Dispose() => Folder.Dispose();

    protected void Compile(string library, string source) => CLibrary.Compile(Folder, library, source);

    /// <summary>The address of a function or variable, in the same copy of the library as the client uses.</summary>
    protected nint Export(string library, string name) =>
        NativeLibrary.GetExport(NativeLibrary.Load(Folder[$"lib{library}.so"]), name);
}
