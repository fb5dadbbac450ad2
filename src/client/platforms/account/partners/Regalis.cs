using Engine;

namespace GameApp;

/// <summary>
/// The bridge to the SDK of the discounted-data SIM card. Notices wait while the component is disabled.
/// </summary>
public sealed class Regalis : Behaviour
{
    private readonly Lock _lock = new();
    private readonly List<Action> _pendingCalls = [];
    private AndroidObject? mRgSdkManager;

    /// <summary>The listener given to the last <c>Init</c>.</summary>
    public static OnRegalisStateChangeListener? mOnStateChangeListener { get; private set; }

    public bool Init(OnRegalisStateChangeListener? listener) => Init(listener, false);

    public bool Init(OnRegalisStateChangeListener? listener, bool isDebug)
    {
        mOnStateChangeListener = listener;
        return InitAndroid(listener, isDebug);
    }

    /// <summary>Each call that succeeds registers one more listener, and none is ever unregistered.</summary>
    public bool InitAndroid(OnRegalisStateChangeListener? listener, bool isDebug)
    {
        Log("[InitAndroid] run.");
        var activity = Android.CurrentActivity;
        using var managerClass = new AndroidClass("rvsdk.common.RgSdkManager");
        mRgSdkManager = managerClass.CallStatic<AndroidObject>("getInstance");
        if (mRgSdkManager == null)
            return false;

        mRgSdkManager.Call("setLogEnable", isDebug);
        if (!mRgSdkManager.Call<bool>("init", activity))
        {
            Log("[InitAndroid] init false");
            return false;
        }

        using var registry = mRgSdkManager.Call<AndroidObject>("getRegalisManager", activity);
        registry?.Call("registerOnChangeListener", new JavaOnChangeListener(this, listener));
        return registry != null;
    }

    public OrderCheckResult? GetLastResult() => convertToHost(mRgSdkManager?.Call<AndroidObject>("getResult"));

    public static OrderCheckResult? convertToHost(AndroidObject? javaCheckResult) => javaCheckResult == null
        ? null
        : new OrderCheckResult
        {
            IsRegalys = javaCheckResult.Get<int>("regalis"),
            PhoneNumber = javaCheckResult.Get<string>("phoneNum"),
            Product = javaCheckResult.Get<int>("product"),
            Carrier = javaCheckResult.Get<int>("operator"),
            StateTag = javaCheckResult.Get<string>("stateTag"),
        };

    public static void Log(string msg)
    {
        using var log = new AndroidClass("android.util.Log");
        log.CallStatic<int>("i", "host_rgsdk", msg);
    }

    protected override void OnFrame()
    {
        foreach (var call in TakePendingCalls())
        {
            try
            {
                call();
            }
            catch (Exception failure)
            {
                // The notices behind this one have left the list already, and would be lost with it.
                Debug.LogException(failure);
            }
        }
    }

    private Action[] TakePendingCalls()
    {
        lock (_lock)
        {
            var calls = _pendingCalls.ToArray();
            _pendingCalls.Clear();
            return calls;
        }
    }

    /// <summary>Called on the SDK's thread, so it only queues.</summary>
    private sealed class JavaOnChangeListener(Regalis owner, OnRegalisStateChangeListener? mHostListener)
        : AndroidProxy("rvsdk.common.IRegalisInterface$OnChangeListener")
    {
        public void onChanged(AndroidObject? result) => Queue(result, (listener, record) => listener.onChanged(record));

        public void onNetworkChanged(AndroidObject? result) =>
            Queue(result, (listener, record) => listener.onNetworkChanged(record));

        private void Queue(AndroidObject? result, Action<OnRegalisStateChangeListener, OrderCheckResult?> notify)
        {
            if (mHostListener == null)
                return;

            var record = convertToHost(result);
            lock (owner._lock)
                owner._pendingCalls.Add(() => notify(mHostListener, record));
        }
    }
}
