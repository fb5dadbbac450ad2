/*
 * Forwards enter, exit and stay hits to script handlers through Report, which holds back repeats
 * with one flag for each kind. SetUID and ClearLuaFunction lower all three flags; setting a
 * handler does not, so a replacement for one that has already been called stays silent until then.
 */
using Brisa;
using Engine;
using Engine.Physics;

namespace GameApp;

/// <summary>Passes ray hits on to the scripts as (collider, id), each kind once until armed again.</summary>
public sealed class CollisionItem : Behaviour
{
    public LuaFunction? onTriggerEnter;
    public LuaFunction? onTriggerExit;
    public LuaFunction? onTriggerStay;
    public int uID;
    /// <summary>
    /// True means already reported, false means armed.
    /// </summary>
    public bool isTriggerEnter;
    public bool isTriggerExit;
    public bool isTriggerStay;

    public int GetUID() => uID;

    /// <summary>Also arms all three events.</summary>
    public void SetUID(int uid)
    {
        uID = uid;
        Arm();
    }

    public void SetTriggerEnterAction(LuaFunction? handler) => onTriggerEnter = handler;

    public void SetTriggerExitAction(LuaFunction? handler) => onTriggerExit = handler;

    public void SetTriggerStayAction(LuaFunction? handler) => onTriggerStay = handler;

    /// <summary>Also arms all three events.</summary>
    public void ClearLuaFunction()
    {
        Arm();
        onTriggerEnter = onTriggerExit = onTriggerStay = null;
    }

    public void OnRayTriggerEnter(Collider collider) => Report(onTriggerEnter, ref isTriggerEnter, collider);

    public void OnRayTriggerExit(Collider collider) => Report(onTriggerExit, ref isTriggerExit, collider);

    public void OnRayTriggerStay(Collider collider) => Report(onTriggerStay, ref isTriggerStay, collider);

    protected override void OnDestroy() => ClearLuaFunction();

    private void Arm() => isTriggerEnter = isTriggerExit = isTriggerStay = false;

    /// <summary>
    /// The flag comes by reference so that the field itself changes. After SetUID(7), a first enter
    /// calls the handler with (collider, 7) and a second is dropped, while stay can still report
    /// once.
    /// </summary>
    private void Report(LuaFunction? handler, ref bool isReported, Collider collider)
    {
        // Without a handler the flag stays down, so one set later still gets the next hit.
        if (handler == null || isReported)
            return;

        handler.Call(collider, uID);
        isReported = true;
    }
}
