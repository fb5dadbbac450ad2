/*
 * Sets up the native voice library and holds the engine's general operations. The order matters:
 * the constructor creates the native instance, SetAppInfo must succeed, then Init, and only then
 * does VoiceCall let guarded operations through. These steps are recorded in VoiceState.Current,
 * which VoiceCall.Run reads too. Setup methods call Library directly because a guarded call would
 * be refused at that point.
 */
using Engine;
using static Nubira.VoiceCall;

namespace Nubira;

/// <summary>Passes each voice operation on to the native library, and turns its notices into events.</summary>
public sealed partial class NubiraVoiceEngine : INubiraVoiceEngine
{
    public const string LibName = "Sonvel";

    private const string ExportResult = "Sonvel_{0}  nRet={1}";
    private const string SpacedExportResult = "Sonvel_{0} nRet = {1}";
    private const string SpacedResult = "{0} nRet = {1}";
    private const string ShortResult = "{0} ret = {1}";

    public NubiraVoiceEngine()
    {
        if (Library.Sonvel_CreateInstance() != ErrorNo.Succ)
            PrintLog("Create NubiraVoiceInstance failed!");
    }

    private static VoiceState State => VoiceState.Current;

    /// <summary>Prints unless <see cref="EnableLog"/> has turned the log off.</summary>
    public static void PrintLog(object? logMsg)
    {
        if (logMsg != null && State.bPrintLog)
            Debug.Log(logMsg);
    }

    public override ErrorNo SetAppInfo(string? appID, string? appKey, string? openID)
    {
        var result = Library.Sonvel_SetAppInfo(appID, appKey, openID);
        // The flag is only ever turned on here, so a later failure does not undo an earlier
        // success.
        State.bIsSetAppInfo |= result == ErrorNo.Succ;
        return result;
    }

    public override ErrorNo SetServerInfo(string? URL, string? defaultipsvr) =>
        Library.Sonvel_SetServerInfo(URL, defaultipsvr);

    public override ErrorNo Init()
    {
        if (!State.bIsSetAppInfo)
        {
            PrintLog("please set appinfo first");
            return ErrorNo.NeedSetAppInfo;
        }

        // A repeated Init answers Succ without calling the library again. After a failure bInit
        // stays false, so the next call tries once more.
        var result = State.bInit ? ErrorNo.Succ : Library.Sonvel_Init();
        State.bInit = result == ErrorNo.Succ;
        if (!State.bInit)
            PrintLog("Init NubiraVoice failed!");
        return result;
    }

    public override ErrorNo SetMode(Mode nMode) =>
        Guarded(name: "_SetMode").EntryOnly().Run(sonvel => sonvel.Sonvel_SetMode(nMode));

    public override ErrorNo Pause() =>
        Guarded(name: "_Pause").Result("{0} nRet={1}").Run(sonvel => sonvel.Sonvel_Pause());

    public override ErrorNo Resume() =>
        Guarded(name: "_Resume").Result("{0} nRet={1}").Run(sonvel => sonvel.Sonvel_Resume());

    public override ErrorNo SetBitRate(int bitrate) =>
        Guarded().Result(SpacedExportResult).Run(sonvel => sonvel.Sonvel_SetBitRate(bitrate));

    public override ErrorNo SetDataFree(bool enable) => Guarded().Run(sonvel => sonvel.Sonvel_SetDataFree(enable));

    /// <summary>
    /// Run logs the entry before this body and the result after it, and the switch changes in
    /// between. Turning the log off thus prints the entry line alone, and turning it on prints the
    /// result alone.
    /// </summary>
    public override ErrorNo EnableLog(bool enable) => Guarded().Run(sonvel =>
    {
        var result = sonvel.Sonvel_EnableLog(enable);
        State.bPrintLog = enable;
        return result;
    });

    /// <summary>
    /// The pattern [] matches an array of length 0 but not null, so null still goes to the library.
    /// The call is let through before Init.
    /// </summary>
    public override int invoke(uint nCmd, uint nParam1, uint nParam2, uint[]? pOutput) => Unguarded().Run(sonvel =>
        pOutput is [] ? (int)ErrorNo.ParamInvalid : sonvel.Sonvel_invoke(nCmd, nParam1, nParam2, pOutput));

    public override nint GetExtensionPluginContext() => Library.Sonvel_GetInstance();

    // The library trusts a count, and would run past the end of a shorter array.
    private static bool Holds(Array? array, int count) => count >= 0 && count <= (array?.Length ?? 0);
}
