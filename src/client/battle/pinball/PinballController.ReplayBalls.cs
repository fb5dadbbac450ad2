using Engine;

namespace GameApp;

public sealed partial class PinballController
{
    public SceneObject? objSimulatorBallTemp;
    public List<SceneObject>? listSimBallPool;

    /// <summary>The name of the next replay ball to be made.</summary>
    public int iCurSimulatorBallID;

    public void InitSimulatorBallPool(int iSize)
    {
        if (PrepareSimBallTemplate() is not { } template)
            return;

        (listSimBallPool, iCurSimulatorBallID) = ([], 0);
        while (listSimBallPool.Count < iSize)
            listSimBallPool.Add(MakeSimBall(template));
    }

    /// <summary>Balls in flight go on, and join the pool when they arrive.</summary>
    public void ClearSimulatorBallPool()
    {
        listSimBallPool?.ForEach(ball => ball.Destroy());
        listSimBallPool?.Clear();
    }

    /// <summary>An active replay ball: a new one when the pool is empty.</summary>
    public SceneObject? RequestSimBall()
    {
        listSimBallPool ??= [];
        if (listSimBallPool.Count == 0)
        {
            if (PrepareSimBallTemplate() is not { } template)
                return null;
            listSimBallPool.Add(MakeSimBall(template));
        }

        var ball = TakeLast(listSimBallPool);
        ball.SetActive(true);
        return ball;
    }

    public void ReturnSimBall(SceneObject? objSimBall) => TryReturn(objSimBall, listSimBallPool);

    private SceneObject? PrepareSimBallTemplate()
    {
        if (!objSimulatorBallTemp.IsAlive())
        {
            Debug.Log("控制器找不到模拟球的模板, 弹球界面中是否已经放置好名为BallSim的对象?");
            return null;
        }

        objSimulatorBallTemp.SetActive(false);
        return objSimulatorBallTemp;
    }

    private SceneObject MakeSimBall(SceneObject template)
    {
        var ball = template.Copy(Transform);
        ball.Name = $"{iCurSimulatorBallID++}";
        return ball;
    }
}
