using Engine;

namespace Nubira;

/// <summary>A base for receivers of the log lines that the crash agent sees.</summary>
public abstract class FaultwickCallback
{
    public abstract void OnApplicationLogCallbackHandler(string condition, string stackTrace, LogType logType);
}
