// Apart from the other records, where the name Action would hide the language library's delegate.
namespace Nubira.Actions;

/// <summary>A record whose encoding starts with an action code.</summary>
public abstract class ActionBufferBase(int action = 0) : StellanBufferBase
{
    private int action = action;

    public int Action => action;

    protected override void ListBaseFields(RecordFields fields) => fields.Add(ref action);
}

/// <summary>An action code and nothing else.</summary>
public sealed class Action(int action = 0) : ActionBufferBase(action);

public static class ServiceAction
{
    public const int AccountInitialize = 101;
}
