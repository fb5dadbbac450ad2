/*
 * Shoots physics balls from a pool and takes them back when they land. OnCreate finds the scene
 * objects and hands this controller to the slots, InitBallPool fills the pool, SetGunPosX places
 * the gun and ShootBall takes a ball out. A slot that catches a ball has its path recorded and
 * calls ReturnBall, which pools it again and raises the event. The replay balls go through the
 * same TakeLast and TryReturn.
 */
using Engine;
using Engine.Physics;

namespace GameApp;

/// <summary>
/// The board: its gun, the physics balls that <see cref="PinballTrainer"/> shoots and the replay balls of
/// <see cref="PinballPlayer"/>. It expects the children "Ball", "BallSim" and "Nodes", and the objects "Gun",
/// "Gun/ShootPos" and "Boxes" anywhere in the scene.
/// </summary>
public sealed partial class PinballController : Behaviour
{
    public int iCurPosX;
    public float fShootSpeed = 20;
    public SceneObject? objGun;
    public SceneObject? objGunShootPos;
    public SceneObject? objBallTemp;
    public SceneObject? objBox;
    public PhysicsMaterial2D? phyMatBall;
    public PhysicsMaterial2D? phyMatLuckyNode;
    public List<SceneObject>? listBallPool;

    /// <summary>Raised when a physics ball is back in its pool.</summary>
    public event Action? onBallReturnEvent;

    public PhysicsMaterial2D? GetBallPhyMat() => phyMatBall;

    public PhysicsMaterial2D? GetLuckyNodePhyMat() => phyMatLuckyNode;

    /// <summary>
    /// iCurPosX changes only once the gun has moved, because ShootBall stamps it on the ball and it
    /// becomes the start position in the path's key.
    /// </summary>
    public void SetGunPosX(int iX)
    {
        if (!objGun.IsAlive() || objGun.Transform is not RectTransform gun)
        {
            Debug.Log("控制器找不到枪, 弹球界面中是否已经放置好名为Gun的对象?");
            return;
        }

        gun.AnchoredPosition = gun.AnchoredPosition with { X = iX };
        iCurPosX = iX;
    }

    public void InitBallPool(int iSize)
    {
        if (!objBallTemp.IsAlive())
        {
            Debug.LogError("控制器找不到小球的模板, 弹球界面中是否已经放置好名为Ball的对象?");
            return;
        }

        objBallTemp.SetActive(false);
        listBallPool = [];
        while (listBallPool.Count < iSize)
            listBallPool.Add(objBallTemp.Copy(Transform));
    }

    public void ShootBall()
    {
        if (listBallPool is not [_, ..])
        {
            Debug.Log("控制器无法射击小球, 请确保池已经被初始化成足够的大小");
            return;
        }

        if (!objGun.IsAlive() || !objGunShootPos.IsAlive())
        {
            Debug.Log("控制器找不到枪的射击位置 Gun/ShootPos");
            return;
        }

        var ball = TakeLast(listBallPool);
        if (ball.GetComponent<Pinball>() is { } recorder)
        {
            // ClearData also zeroes iShootPosX, so the position has to be set after it.
            recorder.ClearData();
            recorder.iShootPosX = iCurPosX;
        }

        ball.Transform.Position = objGunShootPos.Transform.Position;
        ball.SetActive(true);
        // Dropping z before normalizing keeps the speed at fShootSpeed. The minus sign shoots
        // against the gun's up axis: an upright gun at speed 20 gives (0, -20).
        ball.GetComponent<Body2D>()?.Velocity = ((Vector2)objGun.Transform.Up).Normalized * -fShootSpeed;
    }

    public void ShootBalls(int iNum)
    {
        for (var shot = 0; shot < iNum; shot++)
            ShootBall();
    }

    /// <summary>
    /// A ball that is already pooled raises no event. The ball is back in the pool before the
    /// listeners run, so one of them may shoot it again at once.
    /// </summary>
    public void ReturnBall(SceneObject? objBall)
    {
        if (TryReturn(objBall, listBallPool))
            onBallReturnEvent?.Invoke();
    }

    protected override void OnCreate()
    {
        objGun = SceneObject.Find("Gun");
        objGunShootPos = SceneObject.Find("Gun/ShootPos");
        objBox = SceneObject.Find("Boxes");
        objBallTemp = Transform.Find("Ball")?.SceneObject;
        objSimulatorBallTemp = Transform.Find("BallSim")?.SceneObject;

        // The first child of "Nodes" that has children of its own is taken for the group of lucky
        // pegs, and its first peg's material stands for them all.
        var luckyNodes = Transform.Find("Nodes")?.Children.FirstOrDefault(child => child.ChildCount > 0);
        phyMatLuckyNode = luckyNodes?.GetChild(0).GetComponent<CircleCollider2D>()?.Material;
        phyMatBall = objBallTemp?.GetComponent<CircleCollider2D>()?.Material;
        // A slot without a live controller ignores the balls that enter it.
        objBox?.GetComponentsInChildren<PinballEnd>().ForEach(slot => slot.SetController(this));
    }

    // A script may be among the listeners, and Lua cannot be shut down while one of its functions is held.
    protected override void OnDestroy() => onBallReturnEvent = null;

    private static SceneObject TakeLast(List<SceneObject> pool)
    {
        var ball = pool[^1];
        pool.RemoveAt(pool.Count - 1);
        return ball;
    }

    private static bool TryReturn(SceneObject? ball, List<SceneObject>? pool)
    {
        // If it were pooled twice, one ball would be handed out for two shots.
        if (!ball.IsAlive() || pool == null || pool.Contains(ball))
            return false;

        ball.SetActive(false);
        pool.Add(ball);
        return true;
    }
}
