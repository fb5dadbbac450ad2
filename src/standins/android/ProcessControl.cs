using Engine;

namespace Kazmirel.StandIns;

/// <summary>An application may kill only its own process, which is the host's to end.</summary>
public sealed class ProcessControl
{
    public const string ClassName = "android.os.Process";

    public event Action? Killed;

    public static ProcessControl Current => (ProcessControl)Android.Find(ClassName)!;

    public int MyPid() => Environment.ProcessId;

    public void KillProcess(int pid)
    {
        if (pid == MyPid())
            Killed?.Invoke();
    }
}
