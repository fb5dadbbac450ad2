using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Engine;
using Engine.UI;

namespace GameApp;

/// <summary>
/// Types a text onto a label one visible character at a time. <c>[speed=0.2]</c> in the text sets the wait from there
/// on; tags and eight-character tokens appear whole, together with the next character.
/// </summary>
public sealed partial class TypeTextComponent : Behaviour
{
    private const float StandardSpeed = 0.05f;
    private const string SpeedMarker = @"\[speed=(?<speed>[^\]]*)\]?";

    [Configurable] private float _defaultSpeed = StandardSpeed;
    private string _finalText = "";
    private Routine? _typeTextRoutine;
    private OnComplete? _onCompleteCallback;

    public delegate void OnComplete();

    public Label? label { get; set; }

    [GeneratedRegex(SpeedMarker)]
    private static partial Regex SpeedRegex { get; }

    [GeneratedRegex(
        SpeedMarker + """
        | \[.{6}\]
        | <(?<open>[bi])> | <(?<open>color)=\#[0-9a-fA-F]{8}> | <(?<open>size)=[-+]?[0-9]*\.?[0-9]+>
        | (?<close></(b|i|size|color)>)
        | (?<visible>[\uD800-\uDBFF][\uDC00-\uDFFF] | .)
        """,
        RegexOptions.Singleline | RegexOptions.IgnorePatternWhitespace)]
    private static partial Regex PieceRegex { get; }

    public static string ReplaceSpeed(string text) => SpeedRegex.Replace(text, "");

    public void Init() => label ??= GetComponent<Label>();

    /// <param name="text">What to type.</param>
    /// <param name="speed">Seconds for each character. It becomes the default, which 0 or less asks for.</param>
    public void SetText(string text, float speed = 0)
    {
        Init();
        if (speed > 0)
            _defaultSpeed = speed;
        _finalText = ReplaceSpeed(text);
        Show("");
        _typeTextRoutine?.Stop();
        if (!SceneObject.IsActiveInHierarchy)
            return;

        // Such a text would end its routine before the handle was stored, and stay skippable for ever.
        var pieces = PieceRegex.Matches(text);
        if (pieces.Any(piece => piece.Groups["visible"].Success))
            _typeTextRoutine = StartRoutine(Type(pieces));
        else
            Finish();
    }

    /// <summary>Shows the whole text and calls the completion callback, also when nothing is being typed.</summary>
    public void SkipTypeText()
    {
        _typeTextRoutine?.Stop();
        Finish();
    }

    public bool IsSkippable() => _typeTextRoutine != null;

    public void SetOnComplete(OnComplete? onComplete) => _onCompleteCallback = onComplete;

    /// <summary>Ends the typing and lets go of the callback. The component stays.</summary>
    public new void Destroy()
    {
        _typeTextRoutine?.Stop();
        _onCompleteCallback = null;
    }

    protected override void OnCreate() => Init();

    protected override void OnDestroy() => Destroy();

    private IEnumerator Type(MatchCollection pieces)
    {
        var (typed, speed, closingTag) = (new StringBuilder(), _defaultSpeed, "");
        foreach (Match piece in pieces)
        {
            if (piece.Groups["speed"] is { Success: true } marker)
            {
                speed = ParseSpeed(marker.Value);
                continue;
            }

            typed.Append(piece.ValueSpan);
            if (piece.Groups["open"] is { Success: true } name)
                closingTag = $"</{name}>";
            if (piece.Groups["close"].Success)
                closingTag = "";
            if (piece.Groups["visible"].Success)
            {
                Show(typed + closingTag);
                yield return new WaitForSeconds(speed);
            }
        }

        Finish();
    }

    private static float ParseSpeed(string text) =>
        float.TryParse(text, CultureInfo.InvariantCulture, out var speed) && float.IsFinite(speed)
            ? speed
            : StandardSpeed;

    private void Finish()
    {
        _typeTextRoutine = null;
        Show(_finalText);
        _onCompleteCallback?.Invoke();
    }

    private void Show(string text) => label?.Text = text;
}
