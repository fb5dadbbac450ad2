using System.Runtime.InteropServices;

namespace GameApp;

/// <summary>Windows' OPENFILENAME record. The order of the fields is its layout.</summary>
[StructLayout(LayoutKind.Sequential, CharSet = CharSet.Unicode)]
public sealed class OpenDialogFile
{
    public int structSize;
    public nint dlgOwner;
    public nint instance;
    public string? filter;
    public string? customFilter;
    public int maxCustFilter;
    public int filterIndex;
    public string? file;
    public int maxFile;
    public string? fileTitle;
    public int maxFileTitle;
    public string? initialDir;
    public string? title;
    public int flags;
    public short fileOffset;
    public short fileExtension;
    public string? defExt;
    public nint custData;
    public nint hook;
    public string? templateName;
    public nint reservedPtr;
    public int reservedInt;
    public int flagsEx;

    /// <summary>Each text that the dialog writes into is its own buffer, so it must be as long as it claims.</summary>
    internal void ReserveBuffers()
    {
        customFilter = customFilter?.PadRight(maxCustFilter, '\0');
        file = file?.PadRight(maxFile, '\0');
        fileTitle = fileTitle?.PadRight(maxFileTitle, '\0');
    }
}

public static class DllOpenFileDialog
{
    /// <summary>Shows Windows' open-file dialog and writes its answers into the record.</summary>
    /// <returns>Whether a file was chosen.</returns>
    /// <exception cref="PlatformNotSupportedException">This is not Windows.</exception>
    public static bool GetOpenFileName(OpenDialogFile dialog)
    {
        if (!OperatingSystem.IsWindows())
            throw new PlatformNotSupportedException("The open-file dialog needs Comdlg32.dll, which only Windows has.");

        dialog.ReserveBuffers();
        return Show(dialog);
    }

    [DllImport("Comdlg32.dll", EntryPoint = "GetOpenFileName", CharSet = CharSet.Unicode)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.System32)]
    private static extern bool Show([In, Out] OpenDialogFile dialog);
}
