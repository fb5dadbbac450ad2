/*
 * Steps the trainer through its combinations of settings like an odometer. Each CheckOffset call
 * advances the innermost setting that still has room, and RestartBelow puts the settings inside it
 * back to their start values; false means that the sweep is over. StartSim has to set bFirstRun
 * and the start values before the first call. The setters keep the current value and also pass it
 * to the controller, so the next shot uses it.
 */
using System.Numerics;

namespace GameApp;

public sealed partial class PinballTrainer
{
    public int iStartPosX, iEndPosX, iPosXOffset;
    public float fStartVelocity, fEndVelocity, fVelocityOffset;
    public float fStartFriction, fEndFriction, fFrictionOffset;
    public float fStartBounciness, fEndBounciness, fBouncinessOffset;
    public float fStartLucyNodeBoun, fEndLucyNodeBoun, fLucyNodeBounOffset;

    /// <summary>The most that the ball's and the lucky pegs' bounciness may add up to.</summary>
    public float fSumBounCtrl;

    /// <summary>Set until the start values have had their shot.</summary>
    public bool bFirstRun = true;

    public int iCurPosX;
    public float fCurVelocity, fCurFriction, fCurBounciness, fCurLuckyNodeBoun;

    /// <summary>The lucky pegs' bounciness as swept, before <see cref="fSumBounCtrl"/> caps it.</summary>
    public float fOriCurLuckyNodeBoun;

    /// <summary>The sweep's nested loops, from the innermost.</summary>
    private enum Setting { Velocity, Friction, Bounciness, LuckyNodeBounciness, PosX }

    /// <summary>Applies the next combination, if one remains.</summary>
    private bool CheckOffset()
    {
        // These checks change state: the first one with room applies its step, and the later ones
        // are not called. Their order must match Setting, which RestartBelow compares. With
        // velocity 1 to 2 and friction 0 to 1, both by 1, the shots are (1, 0), (2, 0), (1, 1),
        // (2, 1).
        Setting? advanced =
            CheckVelocity() ? Setting.Velocity
            : CheckFriction() ? Setting.Friction
            : CheckBounciness() ? Setting.Bounciness
            : CheckLuckyNodeBounciness() ? Setting.LuckyNodeBounciness
            : CheckPosX() ? Setting.PosX
            : null;
        if (advanced == null)
            return false;

        RestartBelow(advanced.Value);
        return true;
    }

    private void RestartBelow(Setting setting)
    {
        if (setting > Setting.Velocity)
            SetVelocity(fStartVelocity);
        if (setting > Setting.Friction)
            SetFriction(fStartFriction);
        if (setting > Setting.Bounciness)
            SetBounciness(fStartBounciness);
        // Has to follow SetBounciness, because the cap is worked out from fCurBounciness.
        if (setting > Setting.LuckyNodeBounciness)
            SetLuckyNodeBounClamp(fOriCurLuckyNodeBoun = fStartLucyNodeBoun);
    }

    private bool CheckVelocity() => Advance(fCurVelocity, fEndVelocity, fVelocityOffset, SetVelocity);

    private bool CheckFriction() => Advance(fCurFriction, fEndFriction, fFrictionOffset, SetFriction);

    private bool CheckPosX() => Advance(iCurPosX, iEndPosX, iPosXOffset, SetPosX);

    /// <summary>
    /// A new ball bounciness moves the pegs' cap, so the swept peg value is capped afresh. With a
    /// sum of 1 and pegs swept to 0.6, going from 0.3 to 0.5 lowers the pegs from 0.6 to 0.5.
    /// </summary>
    private bool CheckBounciness() => Advance(fCurBounciness, fEndBounciness, fBouncinessOffset, bounciness =>
    {
        SetBounciness(bounciness);
        SetLuckyNodeBounClamp(fOriCurLuckyNodeBoun);
    });

    private bool CheckLuckyNodeBounciness()
    {
        // Compares the value before the cap. The capped one might stay below the end for good, and
        // this loop would then never finish.
        if (fOriCurLuckyNodeBoun >= fEndLucyNodeBoun)
            return false;

        var next = Next(fOriCurLuckyNodeBoun, fLucyNodeBounOffset);
        fOriCurLuckyNodeBoun = MathF.Min(next, fEndLucyNodeBoun);

        // The ball's bounciness is about to start over, so its start value decides the cap.
        SetLuckyNodeBounciness(next, besideBall: fStartBounciness);
        return true;
    }

    /// <summary>
    /// Clamps the last step so that the end value gets its shot too: 0 to 1 by 0.4 gives 0, 0.4,
    /// 0.8, 1. The step must be above zero, or the setting never reaches its end.
    /// </summary>
    private bool Advance<T>(T current, T end, T step, Action<T> apply) where T : INumber<T>
    {
        if (current >= end)
            return false;

        apply(T.Min(Next(current, step), end));
        return true;
    }

    /// <summary>
    /// The first call of a run returns the current value unchanged, so that the start combination
    /// is shot. It uses up bFirstRun, so call it only when the result will be applied.
    /// </summary>
    private T Next<T>(T current, T step) where T : INumber<T>
    {
        var next = bFirstRun ? current : current + step;
        bFirstRun = false;
        return next;
    }

    private void SetPosX(int x)
    {
        iCurPosX = x;
        controller?.SetGunPosX(x);
    }

    private void SetVelocity(float speed)
    {
        fCurVelocity = speed;
        controller?.fShootSpeed = speed;
    }

    private void SetFriction(float friction)
    {
        fCurFriction = friction;
        controller?.GetBallPhyMat()?.Friction = friction;
    }

    private void SetBounciness(float bounciness)
    {
        fCurBounciness = bounciness;
        controller?.GetBallPhyMat()?.Bounciness = bounciness;
    }

    private void SetLuckyNodeBounClamp(float fBoum) => SetLuckyNodeBounciness(fBoum, besideBall: fCurBounciness);

    private void SetLuckyNodeBounciness(float bounciness, float besideBall)
    {
        // The inner Max keeps the upper bound from going below 0 when the ball alone exceeds the
        // sum, since Math.Clamp throws if its bounds are reversed.
        fCurLuckyNodeBoun = Math.Clamp(bounciness, 0, MathF.Max(fSumBounCtrl - besideBall, 0));
        controller?.GetLuckyNodePhyMat()?.Bounciness = fCurLuckyNodeBoun;
    }
}
