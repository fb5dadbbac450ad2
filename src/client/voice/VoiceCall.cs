using System.Runtime.CompilerServices;
using GameApp.Native;

namespace Nubira;

/// <summary>
/// The frame of a voice operation: log its entry line, refuse it before Init, call the export and log the result. An
/// operation starts from <see cref="Guarded"/> or <see cref="Unguarded"/> and says only where it differs.
/// </summary>
internal readonly record struct VoiceCall
{
    private const string Prefix = "Sonvel_Facade API: ";

    public static ISonvel Library => NativeLibraries.Get<ISonvel>();

    private string Name { get; init; }

    private string? EntryLine { get; init; }

    private string? ResultLine { get; init; }

    private ErrorNo? Refusal { get; init; }

    private bool IsRefusedSilently { get; init; }

    /// <param name="beforeInit">The answer until Init has succeeded.</param>
    /// <param name="name">What the log calls the operation.</param>
    public static VoiceCall Guarded(ErrorNo beforeInit = ErrorNo.NeedInit, [CallerMemberName] string name = "") =>
        Unguarded(name) with { Refusal = beforeInit };

    public static VoiceCall Unguarded([CallerMemberName] string name = "") =>
        new() { Name = name, EntryLine = name, ResultLine = "{0}  nRet={1}" };

    public VoiceCall Entry(string line) => this with { EntryLine = line };

    /// <summary>In the format, {0} is the operation's name and {1} its result.</summary>
    public VoiceCall Result(string format) => this with { ResultLine = format };

    public VoiceCall EntryOnly() => this with { ResultLine = null };

    public VoiceCall ResultOnly() => this with { EntryLine = null };

    public VoiceCall Unlogged() => EntryOnly().ResultOnly();

    /// <summary>Logs the entry line only for a call that is let through, and no result.</summary>
    public VoiceCall EntryOnceReady() => EntryOnly() with { IsRefusedSilently = true };

    /// <typeparam name="T">An int, or an enumeration over one.</typeparam>
    public T Run<T>(Func<ISonvel, T> export) where T : struct
    {
        var refusal = VoiceState.Current.bInit ? null : Refusal;
        if (EntryLine != null && (refusal == null || !IsRefusedSilently))
            NubiraVoiceEngine.PrintLog(Prefix + EntryLine);
        if (refusal is { } answer)
            return Unsafe.BitCast<ErrorNo, T>(answer);

        var result = export(Library);
        if (ResultLine != null)
            NubiraVoiceEngine.PrintLog(Prefix + string.Format(ResultLine, Name, Unsafe.BitCast<T, int>(result)));
        return result;
    }
}
