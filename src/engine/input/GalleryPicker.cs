namespace Engine;

/// <param name="Title">Shown above the choice.</param>
/// <param name="TypeFilter">A media type, such as "image/png".</param>
/// <param name="DestinationPath">Where the caller will keep the picture. The picker does not write there.</param>
public sealed record PickRequest(string Title, string TypeFilter, string DestinationPath);

/// <summary>The host's way to let the player choose a file.</summary>
public interface IFileChooser
{
    /// <summary>Answers once, on any thread: with the file's path, or with null when none was chosen.</summary>
    void Choose(PickRequest request, Action<string?> answer);
}

/// <summary>Lets the player pick one picture from the device.</summary>
public static class GalleryPicker
{
    /// <summary>Set by the host. Without one, as in a headless run, every request is cancelled.</summary>
    public static IFileChooser? Chooser
    {
        get => Runtime.Current.Get<PickerState>().Chooser;
        set => Runtime.Current.Get<PickerState>().Chooser = value;
    }

    /// <summary>
    /// Why the last request was answered without a file, when the picker could not be shown at all; "" when the
    /// player chose a file or cancelled. It is valid from the answer until the next request.
    /// </summary>
    public static string Failure
    {
        get => Runtime.Current.Get<PickerState>().Failure;
        private set => Runtime.Current.Get<PickerState>().Failure = value;
    }

    /// <summary>The answer comes on the main thread, in a later frame.</summary>
    public static void Pick(PickRequest request, Action<string?> answer)
    {
        Failure = "";
        if (Chooser is { } chooser)
            chooser.Choose(request, Deliver);
        else
            Deliver(null);

        void Deliver(string? path) => MainThread.Post(() => answer(path));
    }

    /// <summary>For the host: answers a request with no file, because the picker itself failed.</summary>
    public static void Fail(Action<string?> answer, string reason) => MainThread.Post(() =>
    {
        Failure = reason;
        answer(null);
    });

    private sealed class PickerState : EngineSystem
    {
        public IFileChooser? Chooser { get; set; }

        public string Failure { get; set; } = "";
    }
}
