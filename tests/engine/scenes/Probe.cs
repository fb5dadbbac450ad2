/*
 * Provides the components that scene tests attach to objects: a behaviour that records its
 * callbacks, and a component whose fields cover the kinds of value that scene text can set.
 */
namespace Engine.Tests.Scenes;

/// <summary>Writes its callbacks into a shared list, and runs what the test hangs on each.</summary>
public sealed class Probe : Behaviour
{
    /// <summary>
    /// One list for all probes keeps the order of calls across objects; tests clear it before they
    /// start.
    /// </summary>
    public static List<string> Calls { get; } = [];

    /// <summary>
    /// Keys are the words passed to Note, such as "frame".
    /// </summary>
    public Dictionary<string, Action> On { get; } = [];

    public static string TakeCalls()
    {
        var calls = string.Join(' ', Calls);
        Calls.Clear();
        return calls;
    }

    protected override void OnCreate() => Note("create");
    protected override void OnEnable() => Note("enable");
    protected override void OnFirstFrame() => Note("first");
    protected override void OnFixedStep() => Note("fixed");
    protected override void OnFrame() => Note("frame");
    protected override void OnLateFrame() => Note("late");
    protected override void OnPause(bool paused) => Note(paused ? "pause" : "resume");
    protected override void OnQuit() => Note("quit");
    protected override void OnDisable() => Note("disable");
    protected override void OnDestroy() => Note("destroy");
    protected override void OnReset() => Note("reset");

    /// <summary>
    /// Reached by its name through SceneMessages, so renaming it breaks the message test.
    /// </summary>
    private void Hear(string text) => Note(text);

    private void Note(string call)
    {
        // Recording comes first, so calls set off by the action follow it in the list, and the
        // record stays if the action throws.
        Calls.Add($"{Name}.{call}");
        On.GetValueOrDefault(call)?.Invoke();
    }
}

/// <summary>
/// Scene texts and expected messages spell these field names, including the lower-case
/// clickInterval.
/// </summary>
public sealed class Sample : Component
{
    public float clickInterval;
    public Color Tint;
    public LogType Level;
    public Vector2[] Points = [];
    public List<Link> Links = [];
    public Probe? Partner;
    public TextAsset? Notes;
    public Action? Handler;

    [Configurable]
    public sealed class Link
    {
        public string Label = "";
        public SceneObject? Target;
    }
}
