using System.Globalization;
using Engine;
using Engine.UI;

namespace GameApp;

/// <summary>
/// Makes the path library: it shoots a physics ball for every combination of its sweep, and when the last is in, writes
/// what they recorded and checks it for missing results.
/// </summary>
public sealed partial class PinballTrainer : Behaviour
{
    private const int SlotCount = 7;

    /// <summary>A file for <see cref="WriteDatas"/>; a built-in resource for <see cref="ReadDatas"/>.</summary>
    public string strSaveFileName = "testData.json";

    /// <inheritdoc cref="PinballDataManager.iSingleResPathNum"/>
    public int iSingleResPathNum;

    public bool bPrettyPrint;

    /// <summary>The balls in flight at once.</summary>
    public int iShootPerTime;

    /// <summary>Shows the settings of each shot, which are otherwise logged.</summary>
    public Label? textMsg;

    public PinballController? controller;
    public PinballPathDataSet? pathDataSet;
    public bool bEndTest = true;
    public int iRunningBallCount;

    /// <summary>Starts a run. The trainer is ready for one from its first frame.</summary>
    public void StartSim()
    {
        if (!controller.IsAlive())
            return;

        PinballDataManager.GetInstance().ClearData();
        (bFirstRun, bEndTest) = (true, false);
        SetPosX(iStartPosX);
        RestartBelow(Setting.PosX);
        Debug.Log("开始模拟数据");
        CheckOffsetAndShootAllBalls();
    }

    public void WriteDatas() => Check(PinballDataManager.GetInstance().OutPut(strSaveFileName));

    public void ReadDatas() => Check(PinballDataManager.GetInstance().InPut(strSaveFileName));

    protected override void OnFirstFrame()
    {
        controller = GetComponent<PinballController>();
        if (controller == null)
        {
            Debug.LogError("训练组件找不到控制器, 训练组件可控制器组件是否绑定已经绑定在同一个对象上?");
            return;
        }

        (PinballDataManager.iSingleResPathNum, PinballDataManager.bPrettyPrint) = (iSingleResPathNum, bPrettyPrint);
        controller.InitBallPool(iShootPerTime);
        controller.onBallReturnEvent += OnBallReturn;
    }

    private void Check(PinballPathDataSet? library)
    {
        pathDataSet = library;
        PinballDataManager.GetInstance().DataCheck(library, SlotCount, iStartPosX, iEndPosX, iPosXOffset);
    }

    private void CheckOffsetAndShootAllBalls()
    {
        iRunningBallCount = 0;
        while (iRunningBallCount < iShootPerTime)
        {
            if (!CheckOffsetAndShootOneBall())
            {
                bEndTest = true;
                break;
            }
        }

        if (iRunningBallCount == 0 && bEndTest)
            WriteDatas();
    }

    private bool CheckOffsetAndShootOneBall()
    {
        if (!CheckOffset())
            return false;

        ShootBall();
        iRunningBallCount++;
        return true;
    }

    private void OnBallReturn()
    {
        iRunningBallCount--;
        CheckOffsetAndShootOneBall();
        if (iRunningBallCount > 0)
            return;

        if (bEndTest)
            WriteDatas();
        else
            CheckOffsetAndShootAllBalls();
    }

    private void ShootBall()
    {
        var settings = string.Create(
            CultureInfo.InvariantCulture,
            $"位置{iCurPosX}, 速度{fCurVelocity:G6}, 摩擦力{fCurFriction:G6}"
            + $", 球弹力{fCurBounciness:G6}, 柱弹力{fCurLuckyNodeBoun:G6}");
        if (textMsg.IsAlive())
            textMsg.Text = settings;
        else
            Debug.Log(settings);
        controller?.ShootBall();
    }
}
