/*
 * Gives the image its own copy of the source material and mirrors shader values in fields, from
 * which the getters and tweens start. Changes to the image go through MaterialToChange, which
 * yields nothing when there is no image or material. The pulse runs apart from that: while bUpdate
 * is set, OnFrame moves timer up and down and writes it to the sprite renderer's material. It
 * shares the alphaFactor field with the AlphaFactor property.
 */
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace GameApp;

/// <summary>Drives the glow-and-darken shader on its image, and can pulse the glow of a sprite renderer.</summary>
public sealed class ImageCucoloris : Behaviour
{
    private const string ShaderName = "Unlit/GlowAndDarken";
    private const double DimmestPulse = 0.2;

    /// <summary>Gives the image its first values; the image works on a copy.</summary>
    public Material? SourceMartial;

    private Image? img;
    private Material? cachMartial;
    private SpriteRenderer? spriteRenderer;
    private Color32 color = new(142, 142, 142);
    private Color32 edgeColor = new(142, 142, 142);
    private Color32 colorAlpha = Color32.White;
    private float colorAlphaA = 255;
    private float edgeWidth = 2.23f;
    private float alphaFactor = 2;
    private bool bUpdate;
    private bool isOne;
    private float timer;
    private Tween? _colorTween;
    private Tween? _alphaFactorTween;

    [NotCopied]
    public Color32 Color
    {
        get => color;
        // The assignment is an argument of the null-conditional call, so without a material it is
        // not evaluated and the getter keeps the old value.
        set => MaterialToChange()?.SetColor("_Color", color = value);
    }

    [NotCopied]
    public Color32 EdgeColor
    {
        get => edgeColor;
        set => MaterialToChange()?.SetColor("_EdgeColor", edgeColor = value);
    }

    [NotCopied]
    public float EdgeWidth
    {
        get => edgeWidth;
        set
        {
            if (value != edgeWidth)
                MaterialToChange()?.SetFloat("_EdgeWidth", edgeWidth = value);
        }
    }

    [NotCopied]
    public float AlphaFactor
    {
        get => alphaFactor;
        set
        {
            if (value != alphaFactor)
                MaterialToChange()?.SetFloat("_AlphaFactor", alphaFactor = value);
        }
    }

    /// <summary>Changes <see cref="Color"/> over some seconds; the channels run from 0 to 255.</summary>
    public void DoColor(byte r, byte g, byte b, byte a, float deltaTime)
    {
        // Two live tweens would both write Color. The new one starts from the current colour, so
        // an interrupted change goes on without a jump.
        _colorTween?.Kill();
        _colorTween = Tweens.Color(color, new Color32(r, g, b, a), deltaTime, step => Color = step)
            .SetEase(Ease.Linear);
    }

    /// <summary>Fades the image to an alpha from 0 to 255, and then hides it.</summary>
    public void DoAlphaFactor(float endValue, float deltaTime)
    {
        _alphaFactorTween?.Kill();
        _alphaFactorTween = Tweens.Float(colorAlphaA, endValue, deltaTime, FadeTo)
            .SetEase(Ease.Linear)
            .OnComplete(DoAlphaOnComplete);
    }

    public void DoAlphaOnComplete()
    {
        // Alpha goes back to 255 before hiding, so the image is not still faded when it is next
        // activated.
        SetAlpha(255);
        if (img.IsAlive())
            img.SceneObject.SetActive(false);
    }

    public void KillTween()
    {
        _colorTween?.Kill();
        _alphaFactorTween?.Kill();
    }

    public void SetSpriteMaterial(SpriteRenderer? spriteRenderer)
    {
        this.spriteRenderer = spriteRenderer;
        spriteRenderer?.SharedMaterial = SourceMartial;
    }

    public void StartAlphaFactor() => bUpdate = true;

    /// <summary>
    /// The timer and its direction are kept, so StartAlphaFactor resumes the pulse where it
    /// stopped.
    /// </summary>
    public void EndAlphaFactor() => bUpdate = false;

    protected override void OnCreate()
    {
        img = GetComponent<Image>();
        if (img == null || SourceMartial == null)
            return;

        cachMartial = new Material(Shader.Find(ShaderName)
            ?? throw new FileNotFoundException($"There is no shader \"{ShaderName}\". Add it to resources/Shaders."));
        // Copying comes first: the fields are read from the copy, and the image's own texture then
        // replaces the copied one.
        cachMartial.CopyPropertiesFrom(SourceMartial);
        img.Material = cachMartial;
        (edgeWidth, alphaFactor) = (cachMartial.GetFloat("_EdgeWidth"), cachMartial.GetFloat("_AlphaFactor"));
        (color, edgeColor) = (cachMartial.GetColor("_Color"), cachMartial.GetColor("_EdgeColor"));
        cachMartial.SetTexture("_MainTex", img.MainTexture);
        SetAlpha(colorAlphaA);
    }

    protected override void OnFrame()
    {
        if (!bUpdate)
            return;

        timer += isOne ? -Time.DeltaTime : Time.DeltaTime;
        // The timer rises from 0 to 1, falls to 0.2 and rises again. A step to 1.02 turns it down,
        // and one to 0.19 turns it up.
        isOne = isOne ? timer > DimmestPulse : timer >= 1;
        if (spriteRenderer.IsAlive() && spriteRenderer.SharedMaterial != null && timer != alphaFactor)
            spriteRenderer.Material.SetFloat("_AlphaFactor", alphaFactor = timer);
    }

    protected override void OnDestroy()
    {
        // Tweens stop first so that none goes on changing the image. Resetting the alpha needs the
        // material, so that is detached last.
        KillTween();
        DoAlphaOnComplete();
        if (img.IsAlive())
            img.Material = null;
    }

    private void FadeTo(float alpha)
    {
        if (alpha != colorAlphaA)
            SetAlpha(alpha);
    }

    private void SetAlpha(float alpha)
    {
        colorAlphaA = alpha;
        // The field keeps the unclamped value, from which the next fade starts, while the shader
        // gets a byte: 300 becomes 255, and 127.9 becomes 127.
        colorAlpha.A = (byte)Math.Clamp(alpha, 0, 255);
        MaterialToChange()?.SetColor("_ColorAlpha", colorAlpha);
    }

    /// <summary>The image's material, marked dirty; none when the image or its material is missing.</summary>
    private Material? MaterialToChange()
    {
        if (!img.IsAlive() || img.Material == null)
            return null;
        img.SetMaterialDirty();
        return img.Material;
    }
}
