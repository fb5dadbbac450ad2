/*
 * Calls a Java name-resolution service through the engine's Android bridge. Init finds the current
 * activity, creates the service object and keeps it in per-runtime state, where the other calls
 * look it up. Lookups may come from worker threads, which are attached to the Java VM for the
 * length of the call.
 */
using Engine;

namespace GameApp;

/// <summary>The calls to the Android service. Until <see cref="Init"/> has made it, they give false and null.</summary>
public static class HttpDns
{
    private const string ServiceClass = "com.corvanta.nubira.httpdns.HttpDnsService";

    private static bool mIsMainThread => Thread.CurrentThread == State.mMainThread;

    private static DnsState State => Runtime.Current.Get<DnsState>();

    public static void Init(string? appId, bool debug, int timeout)
    {
        // Each step needs the one before, so the first null ends Init, and no service object is
        // created without an activity.
        if (Obtain("hostPlayerClass", () => new AndroidClass(Android.PlayerClass)) is not { } player
            || Obtain("currentActivityObj", () => player.Get<AndroidObject>("currentActivity")) is not { } activity)
        {
            return;
        }

        // Stored even when null, in which case the init call below is skipped and later calls give
        // their fallback values.
        State.mHttpDnsObj = Obtain("mHttpDnsObj", () => new AndroidObject(ServiceClass));
        State.mHttpDnsObj?.Call("init", activity, appId, debug, timeout);
    }

    public static bool SetOpenId(string? openId) => State.mHttpDnsObj?.Call<bool>("setOpenId", openId) ?? false;

    /// <summary>Blocks until the answer is there. Any thread may ask.</summary>
    public static string? GetAddrByName(string? domain)
    {
        var isWorker = !mIsMainThread;
        // A thread must be attached before it can call Java; a non-zero result means that failed,
        // so there is nothing to detach either.
        if (isWorker && Android.AttachCurrentThread() != 0)
            return null;

        try
        {
            return State.mHttpDnsObj?.Call<string?>("getAddrByName", domain);
        }
        finally
        {
            // Runs even if the Java call throws. The main thread was not attached here and must
            // stay attached.
            if (isWorker)
                Android.DetachCurrentThread();
        }
    }

    /// <summary>
    /// Turns both a null result and an AndroidException into a logged null; other exceptions pass
    /// through.
    /// </summary>
    private static AndroidObject? Obtain(string name, Func<AndroidObject?> find)
    {
        try
        {
            if (find() is { } found)
                return found;
        }
        catch (AndroidException error)
        {
            Debug.LogWarning(error.Message);
        }

        Debug.Log($"{name} == null");
        return null;
    }

    private sealed class DnsState : EngineSystem
    {
        /// <summary>
        /// Captured when the state object is constructed, so the constructing thread is the one
        /// that counts as main.
        /// </summary>
        public Thread mMainThread { get; } = Thread.CurrentThread;

        public AndroidObject? mHttpDnsObj { get; set; }
    }
}
