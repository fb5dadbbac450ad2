using Engine;
using Engine.UI;

namespace GameApp;

/// <summary>Plays a sound when the toggle on its scene object is switched on.</summary>
public sealed class ToggleAudio : Behaviour
{
    public string soundEvent = "";
    public string soundBank = "";

    private Toggle? toggle;

    protected override void OnFirstFrame()
    {
        toggle = GetComponent<Toggle>();
        toggle?.OnValueChanged.AddListener(Sound);
    }

    protected override void OnDestroy() => toggle?.OnValueChanged.RemoveListener(Sound);

    private void Sound(bool isOn)
    {
        if (isOn && !string.IsNullOrEmpty(soundEvent))
            AudioManager.Play2DSound(soundEvent, soundBank, AudioManager.NoKey);
    }
}
