using System.Collections;
using Engine;

namespace GameApp;

public enum LineEffectType
{
    /// <summary>A straight beam whose tip flies from the start to the end.</summary>
    Laser = 0,

    /// <summary>A straight line, whole at once.</summary>
    Line = 1,

    /// <summary>A trail that grows along a curve.</summary>
    Missile = 2,
}

/// <summary>
/// Draws a line with its object's line renderer, lets it stay, fades it out and hides the object, after which it draws
/// no more. The line grows and fades by the frame, each counted as 33 ms; the hiding goes by the clock.
/// </summary>
public sealed class LineEffect : Behaviour
{
    private const string TintProperty = "_TintColor";

    public Vector3 beginPos;
    public Vector3 endPos;

    /// <summary>The control point of a missile's curve.</summary>
    public Vector3 radianPos;

    /// <summary>The points on a missile's curve.</summary>
    public int pointNum = 20;

    public float flyTime;
    public float stayTime = 0.5f;
    public float fadeOutTime = 0.1f;
    public LineEffectType eType;

    private readonly PropertyBlock materialPropertyBlock = new();
    private LineRenderer? lineRenderer;
    private Vector3[] linePath = [];
    private int curIndex;
    private float addIndex;
    private Color tintColor;
    private float fFadeAlpha;
    private bool bNeedUpdate;
    private bool bNeedFadeOut;

    public void SetBeginPos(float x, float y, float z) => beginPos = new Vector3(x, y, z);

    public void SetEndPos(float x, float y, float z) => endPos = new Vector3(x, y, z);

    public void SetRadianPos(float x, float y, float z) => radianPos = new Vector3(x, y, z);

    public void StartDraw()
    {
        if (!lineRenderer.IsAlive())
            return;

        if (fadeOutTime > 0)
        {
            lineRenderer.GetPropertyBlock(materialPropertyBlock);
            tintColor = (lineRenderer.SharedMaterial ?? Material.Default).GetColor(TintProperty);
            fFadeAlpha = tintColor.A / StepsIn(fadeOutTime);
        }

        BuildPath(lineRenderer);
        StartRoutine(HideLater());
    }

    protected override void OnCreate()
    {
        lineRenderer = GetComponent<LineRenderer>();
        if (lineRenderer == null)
            Q5Debug.LogError("LineEffect no LineRenderer ");
    }

    protected override void OnFrame()
    {
        if (!lineRenderer.IsAlive())
            return;

        if (bNeedUpdate)
            bNeedUpdate = Grow(lineRenderer);
        if (bNeedFadeOut)
            bNeedFadeOut = Fade(lineRenderer);
    }

    protected override void OnDestroy() => lineRenderer = null;

    private static float StepsIn(float seconds) => seconds * 1000 / 33;

    private void BuildPath(LineRenderer line)
    {
        (line.PositionCount, curIndex, addIndex, bNeedUpdate) = (0, 0, 0, true);
        switch (eType)
        {
            case LineEffectType.Laser:
                var steps = Math.Max((int)StepsIn(flyTime), 1);
                var stride = (endPos - beginPos) / steps;
                linePath = [.. Enumerable.Range(0, steps).Select(i => beginPos + stride * i), endPos];
                (line.Positions, addIndex) = ([beginPos, beginPos], 1);
                break;
            case LineEffectType.Line:
                linePath = [beginPos, endPos];
                break;
            case LineEffectType.Missile:
                linePath = BezierUtils.GetBeizerPath(beginPos, radianPos, endPos, pointNum);
                addIndex = linePath.Length / Math.Max(StepsIn(flyTime), 1);
                break;
        }
    }

    /// <returns>Whether there is more to draw.</returns>
    private bool Grow(LineRenderer line)
    {
        switch (eType)
        {
            case LineEffectType.Laser when curIndex < linePath.Length:
                line.SetPosition(1, linePath[curIndex++]);
                return true;
            case LineEffectType.Line:
                line.Positions = linePath;
                return false;
            case LineEffectType.Missile:
                var first = (int)(addIndex * curIndex++);
                line.PositionCount = Math.Min((int)(addIndex * curIndex), linePath.Length);
                for (var i = first; i < line.PositionCount; i++)
                    line.SetPosition(i, linePath[i]);
                return line.PositionCount < linePath.Length;
            default:
                return false;
        }
    }

    /// <returns>Whether anything is left to see.</returns>
    private bool Fade(LineRenderer line)
    {
        tintColor.A = Math.Max(tintColor.A - fFadeAlpha, 0);
        materialPropertyBlock.SetColor(TintProperty, tintColor);
        line.SetPropertyBlock(materialPropertyBlock);
        return tintColor.A > 0;
    }

    private IEnumerator HideLater()
    {
        yield return new WaitForSeconds(flyTime + stayTime);
        if (fadeOutTime > 0)
        {
            bNeedFadeOut = true;
            yield return new WaitForSeconds(fadeOutTime);
        }

        lineRenderer = null;
        SceneObject.IsActive = false;
    }
}
