/*
 * Shows SDL's open-file dialog and passes the chosen path, or null, to the caller's callback.
 * Choose bundles the callback with the native filter in a Pending and gives SDL a handle to it.
 * OnClosed turns that handle back into the Pending, answers through it and releases everything, so
 * each dialog must end in exactly one OnClosed.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Engine;
using SDL;
using static SDL.SDL3;

namespace Kazmirel.Desktop;

/// <summary>The desktop's open-file dialog, in the place of the phone's gallery.</summary>
internal sealed unsafe class FileDialog(Window window) : IFileChooser
{
    public void Choose(PickRequest request, Action<string?> answer)
    {
        var pending = new Pending(request.TypeFilter, answer);
        var properties = SDL_CreateProperties();
        SDL_SetStringProperty(properties, SDL_PROP_FILE_DIALOG_TITLE_STRING, request.Title);
        SDL_SetPointerProperty(properties, SDL_PROP_FILE_DIALOG_WINDOW_POINTER, (nint)window.Handle);
        SDL_SetPointerProperty(properties, SDL_PROP_FILE_DIALOG_FILTERS_POINTER, (nint)pending.Filter);
        SDL_SetNumberProperty(properties, SDL_PROP_FILE_DIALOG_NFILTERS_NUMBER, 1);
        // While the dialog is open only native code knows the Pending, and this handle keeps the
        // garbage collector from taking it.
        var context = GCHandle.ToIntPtr(GCHandle.Alloc(pending));
        SDL_ShowFileDialogWithProperties(SDL_FileDialogType.SDL_FILEDIALOG_OPENFILE, &OnClosed, context, properties);
        SDL_DestroyProperties(properties);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnClosed(nint context, byte** files, int filter)
    {
        var handle = GCHandle.FromIntPtr(context);
        using var pending = (Pending)handle.Target!;
        handle.Free();

        // SDL reports an error as a null list, and a cancelled dialog as a list whose first entry
        // is null.
        if (files is null)
        {
            var reason = $"The file dialog did not open: {SDL_GetError()}. Install zenity or a desktop portal.";
            Debug.LogError(reason);
            GalleryPicker.Fail(pending.Answer, reason);
            return;
        }

        var path = Marshal.PtrToStringUTF8((nint)files[0]);
        // An exception that escapes an unmanaged callback ends the process, so the answer runs
        // inside Guard.
        Debug.Guard(() => pending.Answer(string.IsNullOrEmpty(path) ? null : path));
    }

    /// <summary>An open dialog. SDL reads the filter until it closes.</summary>
    private sealed class Pending : IDisposable
    {
        public Pending(string mediaType, Action<string?> answer)
        {
            Answer = answer;
            Filter->name = (byte*)Marshal.StringToCoTaskMemUTF8(mediaType);
            Filter->pattern = (byte*)Marshal.StringToCoTaskMemUTF8(mediaType[(mediaType.IndexOf('/') + 1)..]);
        }

        public Action<string?> Answer { get; }

        /// <summary>
        /// Initialisers run before the constructor's body, so the memory exists when the body fills
        /// in the two strings.
        /// </summary>
        public SDL_DialogFileFilter* Filter { get; } =
            (SDL_DialogFileFilter*)NativeMemory.Alloc((nuint)sizeof(SDL_DialogFileFilter));

        public void Dispose()
        {
            Marshal.FreeCoTaskMem((nint)Filter->name);
            Marshal.FreeCoTaskMem((nint)Filter->pattern);
            NativeMemory.Free(Filter);
        }
    }
}
