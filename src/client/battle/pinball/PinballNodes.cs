using Engine;
using Engine.Physics;

namespace GameApp;

/// <summary>A plain peg. Its name tells one route from another, so each needs its own.</summary>
public sealed class PinballNode : Behaviour, IContactReceiver2D
{
    public string strName = "";

    public void OnContact(Collider2D other) => other.GetComponent<Pinball>()?.TouchNormalNode(strName);

    protected override void OnCreate() => strName = Name;
}

public sealed class PinballLuckyNode : Behaviour, IContactReceiver2D
{
    /// <summary>From 1 to 3.</summary>
    public int index;

    public void OnContact(Collider2D other) => other.GetComponent<Pinball>()?.TouchLuckyNode(index);
}

/// <summary>A slot: a trigger on an object that is named by the slot's number.</summary>
public sealed class PinballEnd : Behaviour, ITriggerReceiver2D
{
    public PinballController? controller;
    public string strName = "";

    public void SetController(PinballController? ctl) => controller = ctl;

    public void OnTriggerEnter(Collider2D other)
    {
        if (!controller.IsAlive() || other.GetComponent<Pinball>() is not { } ball)
            return;

        ball.strEnd = strName;
        ball.RecordData();
        controller.ReturnBall(ball.SceneObject);
    }

    protected override void OnFirstFrame() => strName = Name;
}
