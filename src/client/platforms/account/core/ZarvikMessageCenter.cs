using System.Globalization;
using System.Text;
using Engine;
using static Nubira.Zarvik.ZarvikMethodNameID;

namespace Nubira.Zarvik;

/// <summary>
/// The hub through which every result of the SDK enters the game. Results arrive on any thread and reach their
/// facade on the main thread, one in each frame.
/// </summary>
public sealed class ZarvikMessageCenter : Behaviour
{
    private const string Separator = "@&@";

    private static ZarvikMessageCenter? instance;

    public static ZarvikMessageCenter Instance =>
        instance.IsAlive() ? instance : instance = Receiver.Create<ZarvikMessageCenter>();

    private static HubState State => HubState.Current;

    public void Init()
    {
        AdapterCall.Adapter.setHostCallback(OnZarvikRet);
        ZarvikLog.Log("The result callback is set");
    }

    /// <summary>
    /// The entry of every result, on any thread. Only the two crash requests get an answer other than "".
    /// </summary>
    public static string OnZarvikRet(int methodId, string? ret)
    {
        var result = new RetArgsWrapper(methodId, ret);
        ZarvikLog.Log($"OnZarvikRet, the methodId is ( {methodId} )  ret=\n {ret}");
        try
        {
            return Receive(result);
        }
        catch (Exception failure)
        {
            LogFailure(failure);
            return "";
        }
    }

    /// <summary>A result from the Android side: the Base64 text of its id, the separator and its JSON.</summary>
    public void OnZarvikMessage(string result)
    {
        var line = Encoding.UTF8.GetString(Convert.FromBase64String(result));
        ZarvikLog.Log($"OnZarvikMessage, result= {line}");
        if (line.Split(Separator, 2) is [var id, var json])
            OnZarvikRet(ParseId(id), json);
        else
            ZarvikLog.LogError($"Error Result, resultJson={line}");
    }

    /// <summary>A login by wake-up from another app: a result line that is not encoded.</summary>
    public void OnWakeLogin(string result)
    {
        ZarvikLog.Log($"OnWakeLogin, result= {result}");
        if (result.Split(Separator) is not [var id, var json, ..])
            throw new FormatException($"The wake-up result has no \"{Separator}\" between its id and its JSON.");
        OnZarvikRet(ParseId(id), json);
    }

    /// <summary>A new record of the last wake-up login, or null when there was none since the last clearing.</summary>
    public ZarvikLoginRet? GetWakeUpLoginRet()
    {
        var json = State.wakeUpLoginRet;
        ZarvikLog.Log($"GetWakeUpLoginRet, wakeUpLoginRet= {json}");
        return string.IsNullOrEmpty(json) ? null : new ZarvikLoginRet(json);
    }

    public void ClearWakeUpLoginRet() => State.wakeUpLoginRet = "";

    internal static void Enqueue(RetArgsWrapper result)
    {
        lock (State.queueLock)
            State.resultQueue.Enqueue(result);
    }

    protected override void OnFrame()
    {
        lock (State.queueLock)
        {
            if (!State.resultQueue.TryDequeue(out var result))
                return;

            try
            {
                ParaseDelegate(result);
            }
            catch (Exception failure)
            {
                LogFailure(failure);
            }
        }
    }

    private static string Receive(RetArgsWrapper result)
    {
        switch ((ZarvikMethodNameID)result.MethodId)
        {
            case ZARVIK_CRASH_CALLBACK_EXTRA_DATA or ZARVIK_CRASH_CALLBACK_EXTRA_MESSAGE:
                return SynchronousDelegate(result);
            case ZARVIK_LOGIN_GETLOGINRESULT:
                ZarvikLog.LogError(nameof(ZARVIK_LOGIN_GETLOGINRESULT));
                break;
            case ZARVIK_WEBVIEW_JS_CALL:
                ParaseDelegate(result);
                break;
            case ZARVIK_LOGIN_WAKEUP:
                State.wakeUpLoginRet = result.RetJson;
                Enqueue(result);
                break;
            default:
                Enqueue(result);
                break;
        }

        return "";
    }

    private static void ParaseDelegate(RetArgsWrapper result)
    {
        LogDispatch(result);
        ResultRoutes.HandlerOf(result.MethodId)?.Invoke(result.RetJson);
    }

    private static string SynchronousDelegate(RetArgsWrapper result)
    {
        LogDispatch(result);
        return result.MethodId == (int)ZARVIK_CRASH_CALLBACK_EXTRA_DATA
            ? ZarvikCrash.OnCrashCallbackData(result.RetJson)
            : ZarvikCrash.OnCrashCallbackMessage(result.RetJson);
    }

    // The framework's own failure would quote the text, which may hold a token.
    private static int ParseId(string text) => int.TryParse(text, CultureInfo.InvariantCulture, out var id)
        ? id
        : throw new FormatException("The result line does not begin with a decimal method id.");

    private static void LogDispatch(RetArgsWrapper result) =>
        ZarvikLog.Log($"the methodId is ( {result.MethodId} ) and json=\n {result.RetJson}");

    private static void LogFailure(Exception failure) =>
        ZarvikLog.LogError($"{failure.Message}   \n{failure.StackTrace}");
}
