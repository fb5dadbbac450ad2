using System.Runtime.InteropServices;
using Engine;

namespace Nubira;

/// <summary>
/// A callback object of the update and download library. The library is given static functions and a value of user
/// data, which leads each of its calls back to the <typeparamref name="TImplementation"/>.
/// </summary>
public abstract class NativeCallbackObject<TImplementation> where TImplementation : class
{
    private static int _callbacksRunning;

    private protected NativeCallbackObject(TImplementation implementation) =>
        pManagedObject = GCHandle.ToIntPtr(GCHandle.Alloc(implementation));

    // The library belongs to the main thread.
    ~NativeCallbackObject() => MainThread.Post(Release);

    /// <summary>The implementation that the last callback went to, until its callback object is released.</summary>
    public static TImplementation? mImpCB { get; private set; }

    public nint mCallBack { get; private protected set; }

    private protected nint pManagedObject { get; private set; }

    /// <summary>
    /// Runs what releases a manager or its callback object. Inside a callback the library's poll is still using both,
    /// so then the callback object falls silent and the release waits for the next frame.
    /// </summary>
    internal static void Retire(NativeCallbackObject<TImplementation>? callback, Action release)
    {
        if (_callbacksRunning == 0)
        {
            release();
            return;
        }

        if (callback is { pManagedObject: not 0 })
            Silence(callback.pManagedObject);
        MainThread.Post(release);
    }

    internal void Release()
    {
        var (callback, userData) = (mCallBack, pManagedObject);
        (mCallBack, pManagedObject) = (0, 0);
        if (callback != 0)
            userData = GetUserData(callback);
        if (userData != 0)
            Silence(userData).Free();
        if (callback != 0)
            Destroy(callback);
    }

    private protected abstract nint GetUserData(nint callback);

    private protected abstract void Destroy(nint callback);

    private protected static void Deliver(nint userData, Action<TImplementation> call)
    {
        _callbacksRunning++;
        Debug.Guard(() =>
        {
            if (GCHandle.FromIntPtr(userData).Target is { } implementation)
                call(mImpCB = (TImplementation)implementation);
        });
        _callbacksRunning--;
    }

    /// <summary>For a callback with a result, which is 0 when the implementation fails.</summary>
    private protected static byte Ask(nint userData, Func<TImplementation, byte> call)
    {
        byte answer = 0;
        Deliver(userData, implementation => answer = call(implementation));
        return answer;
    }

    private static GCHandle Silence(nint userData)
    {
        var handle = GCHandle.FromIntPtr(userData);
        if (mImpCB == handle.Target)
            mImpCB = null;
        handle.Target = null;
        return handle;
    }
}
