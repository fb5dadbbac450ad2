namespace Engine;

/// <summary>The stages of a frame, in the order in which they run.</summary>
public enum FramePhase
{
    /// <summary>After posted messages, scene loads and the reading of input: pointer events are raised here.</summary>
    Input,

    /// <summary>Runs, followed by <see cref="Physics"/>, once for every fixed step that has come due.</summary>
    FixedStep,

    Physics,

    /// <summary><see cref="Behaviour.OnFrame"/>, then routines.</summary>
    Frame,

    /// <summary>Tweens, clips, skeletons and particles advance.</summary>
    Animation,

    LateFrame,

    /// <summary>The UI is laid out and its meshes are rebuilt.</summary>
    Layout,

    Draw,

    /// <summary>The immediate-mode GUI, on top of everything else.</summary>
    Gui,

    /// <summary>The picture is complete. Objects marked for destruction go after this.</summary>
    EndOfFrame,
}
