using Brisa;
using Engine;

namespace GameApp;

/// <summary>
/// The mini-game as scripts play it. They choose how a shot ends, and a ball replays a recorded path that ends so.
/// </summary>
public sealed partial class PinballPlayer : Behaviour
{
    /// <summary>The path library's name in the built-in store.</summary>
    public string strSaveFileName = "";

    /// <summary>The replay balls to make in advance.</summary>
    public int iMaxShootNum;

    public PinballController? controller;
    public PinballPathDataSet? pathDataSet;
    public Dictionary<long, List<PinballPathData>>? splitPathData;
    public bool bHasInitted;
    public readonly Dictionary<string, PinballSimulator> m_kRunningBalls = [];

    public LuaFunction? onInitEndLuaFunc;
    public LuaFunction? onShootSucLuaFunc;

    /// <summary>Gets the slot's number and the ball's name.</summary>
    public LuaFunction? onTouchEndLuaFunc;

    /// <summary>Gets the lucky peg's number and the ball's name.</summary>
    public LuaFunction? onTouchLuckyNodeLuaFunc;

    public void SetOnInitEndLuaFunc(LuaFunction? handler) => onInitEndLuaFunc = handler;

    public void SetOnShootSucLuaFunc(LuaFunction? handler) => onShootSucLuaFunc = handler;

    public void SetOnTouchEndLuaFunc(LuaFunction? handler) => onTouchEndLuaFunc = handler;

    public void SetOnTouchLuckyNodeLuaFunc(LuaFunction? handler) => onTouchLuckyNodeLuaFunc = handler;

    /// <summary>Only the first call loads the library, even after <see cref="Clear"/>.</summary>
    public void Init()
    {
        controller = GetComponent<PinballController>();
        if (controller == null)
        {
            Debug.LogError("玩家组件找不到控制器, 玩家组件可控制器组件是否绑定已经绑定在同一个对象上?");
            return;
        }

        if (string.IsNullOrEmpty(strSaveFileName))
        {
            Debug.LogError("数据文件路径不存在!");
            return;
        }

        if (!bHasInitted)
        {
            bHasInitted = true;
            pathDataSet = PinballDataManager.GetInstance().InPut(strSaveFileName);
            SplitData();
        }

        onInitEndLuaFunc?.Call();
    }

    public void InitBallPool()
    {
        controller?.ClearSimulatorBallPool();
        controller?.InitSimulatorBallPool(iMaxShootNum);
    }

    /// <summary>Returns the ball's name, or none when no path with that result was recorded.</summary>
    /// <param name="iLuckyNodeFlag">Bit k is set for each lucky peg k that the ball is to hit.</param>
    public string? ShootBall(int iEnd, int iLuckyNodeFlag, bool bIsSpecialBall)
    {
        if (!controller.IsAlive() || pathDataSet == null
            || ChoosePath(iEnd, iLuckyNodeFlag)?.PointsToReplay() is not { } points
            || controller.RequestSimBall()?.GetComponent<PinballSimulator>() is not { } ball)
            return null;

        ball.SetStyle(bIsSpecialBall);
        ball.SetPlayer(this);
        ball.Go(points);
        m_kRunningBalls.TryAdd(ball.Name, ball);
        onShootSucLuaFunc?.Call();
        return ball.Name;
    }

    /// <inheritdoc cref="PinballSimulator.RecoveryImmediately"/>
    public void RecBallImmediately(string? strName)
    {
        if (!string.IsNullOrEmpty(strName) && m_kRunningBalls.Remove(strName, out var ball))
            ball.RecoveryImmediately();
    }

    /// <summary>Balls that the callbacks shoot meanwhile stay in flight.</summary>
    public void RecAllRunningBallsImmediately()
    {
        PinballSimulator[] balls = [.. m_kRunningBalls.Values];
        m_kRunningBalls.Clear();
        foreach (var ball in balls)
            ball.RecoveryImmediately();
    }

    public void Clear()
    {
        GunStopMove();
        (controller, pathDataSet, splitPathData) = (null, null, null);
        onInitEndLuaFunc = onShootSucLuaFunc = onTouchEndLuaFunc = onTouchLuckyNodeLuaFunc = null;
    }

    internal void OnTriggerLuckyNode(int index, SceneObject objBall) => Tell(onTouchLuckyNodeLuaFunc, index, objBall);

    internal void OnTriggerEnd(int index, SceneObject objBall)
    {
        Tell(onTouchEndLuaFunc, index, objBall);
        controller?.ReturnSimBall(objBall);
        m_kRunningBalls.Remove(objBall.Name);
    }

    protected override void OnDestroy()
    {
        Clear();
        PinballDataManager.GetInstance().Release();
    }

    // A callback that fails must not strand a ball on the board, nor keep the others from being recovered.
    private static void Tell(LuaFunction? handler, int index, SceneObject ball)
    {
        try
        {
            handler?.Action(index, ball.Name);
        }
        catch (LuaException error)
        {
            Debug.LogException(error);
        }
    }
}
