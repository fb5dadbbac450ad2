using System.Collections;
using Engine;

namespace GameApp;

public sealed partial class PinballPlayer
{
    public int iStartPosX;
    public int iEndPosX;
    public int iGunMoveStep = 1;

    /// <summary>The seconds that a sweep from start to end takes.</summary>
    public float fMoveTime;

    public int iCurGunPosX;
    public int iGunMoveDir = 1;

    /// <summary>The seconds between two steps of the gun.</summary>
    public float fGunMoveTimeOffset;

    public WaitForSeconds? wfsGunMove;

    private Routine? _gunRoutine;

    // With less, the search for a nearby path would never end.
    private int GunStep => Math.Max(iGunMoveStep, 1);

    public void GunStartMove()
    {
        iCurGunPosX = iStartPosX;
        fGunMoveTimeOffset = fMoveTime / ((iEndPosX - iStartPosX) / GunStep);
        GunStopMove();
        _gunRoutine = StartRoutine(Sweep());
    }

    public void GunStopMove()
    {
        _gunRoutine?.Stop();
        _gunRoutine = null;
    }

    private IEnumerator Sweep()
    {
        if (fGunMoveTimeOffset <= 0)
            yield return null;

        wfsGunMove ??= new WaitForSeconds(fGunMoveTimeOffset);
        while (true)
        {
            if (iCurGunPosX >= iEndPosX)
                iGunMoveDir = -1;
            else if (iCurGunPosX <= iStartPosX)
                iGunMoveDir = 1;

            iCurGunPosX += iGunMoveDir * GunStep;
            controller?.SetGunPosX(iCurGunPosX);
            yield return wfsGunMove;
        }
    }
}
