/*
 * Puts a sound, a lockout and a picture flip in front of the base button's click handling.
 * OnPointerClick lets a click through only while bCanClick is true; the LockOut routine clears
 * that flag for clickInterval seconds, and OnEnable sets it again. The sprite found at creation is
 * the one a flip returns to.
 */
using System.Collections;
using Engine;
using Engine.UI;

namespace GameApp;

/// <summary>The game's button: it sounds, ignores clicks that come too quickly, and can flip its picture.</summary>
public sealed class QZRButton : Button
{
    private const float NoLockout = 0.0001f;

    private static string defaultEventName = "event:/Sounds/UI/general/click_general";
    private static string defaultBank = "UI";

    public Sprite? toggleSprite;

    /// <summary>The seconds of game time after a click in which the next is ignored.</summary>
    public float clickInterval = 0.2f;

    public bool bPlaySound = true;
    public string soundEvent = "";
    public string soundBank = "";

    private Sprite? defalutSprite;
    private bool bCanClick = true;
    private Routine? _lockout;

    private bool CanFlip => toggleSprite != null && defalutSprite != null && Transition != Transition.SpriteSwap;

    public static void SetDefaultSound(string eventName, string bankName) =>
        (defaultEventName, defaultBank) = (eventName, bankName);

    public void SetSound(string eventName, string bankName) => (soundEvent, soundBank) = (eventName, bankName);

    /// <summary>
    /// Any sprite but toggleSprite counts as unflipped, so it is replaced by toggleSprite.
    /// </summary>
    public void ChangeShowSprite() => Image?.Sprite = Image.Sprite == toggleSprite ? defalutSprite : toggleSprite;

    public void InitImageSprite() => Image?.Sprite = defalutSprite;

    public override void OnPointerClick(PointerEvent pointerEvent)
    {
        if (!bCanClick)
            return;

        if (Interactable && bPlaySound)
            PlaySound();
        if (Math.Abs(clickInterval) > NoLockout && IsActiveAndEnabled)
            _lockout = StartRoutine(LockOut());
        if (CanFlip)
            ChangeShowSprite();
        base.OnPointerClick(pointerEvent);
    }

    public override void OnPointerDown(PointerEvent pointerEvent)
    {
        base.OnPointerDown(pointerEvent);
        // Kept for TouchUIPos, which has no touch to ask once the finger is lifted.
        if (Input.TouchCount > 0)
            TouchUIPos.OldPos = Input.GetTouch(0).Position;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        defalutSprite = Image?.Sprite;
    }

    protected override void OnEnable()
    {
        // A leftover routine could end during a later lockout and let clicks through early, and a
        // flag left false would block the button.
        _lockout?.Stop();
        bCanClick = true;
        base.OnEnable();
    }

    private void PlaySound()
    {
        // The button's own event goes with its own bank; an empty event falls back to the shared
        // pair.
        if (!string.IsNullOrEmpty(soundEvent))
            AudioManager.Play2DSound(soundEvent, soundBank, AudioManager.NoKey);
        else if (!string.IsNullOrEmpty(defaultEventName))
            AudioManager.Play2DSound(defaultEventName, defaultBank, AudioManager.NoKey);
    }

    private IEnumerator LockOut()
    {
        bCanClick = false;
        yield return new WaitForSeconds(clickInterval);
        bCanClick = true;
    }
}
