/*
 * Animates shader values of letter and picture objects over several frames: a saturation or colour
 * fade, and the width of an outline. In the two controllers, the Show and Hide methods start a
 * coroutine that steps a value by frame time until it nears its target, then calls the matching
 * Immediately method, which writes the exact end value and raises the OnFinish event. Callers that
 * need to know when a fade is over therefore listen to those events. The done marker works alone:
 * it checks its shader and remembers the authored outline width in Awake, then moves between that
 * width and zero.
 */
using System.Collections;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>Fades saturation and outline width of its object and its direct children (entry points for authored bindings).</summary>
public class OutlineShaderController : Behaviour
{
    /// <summary>
    /// Saturation units per second, not a duration: at 5, going from 0 to the 0.99 cut-off takes
    /// about 0.2 s. The outline fades ignore it and use their own argument.
    /// </summary>
    public float speed = 5f;
    private Renderer? _renderer;

    public event Action? OnFinishShow, OnFinishHide, OnFinishHideOutline, OnFinishShowOutline;

    protected override void Awake() => _renderer = GetComponent<Renderer>();

    /// <summary>
    /// Looks the renderer up on first use if Awake has not run yet. The object must have a
    /// renderer, because a missing one fails here with a null reference.
    /// </summary>
    protected Material Material => (_renderer ??= GetComponent<Renderer>())!.Material;

    /// <summary>
    /// Lazy sequence, walked afresh by each SetAll call, so children added or removed during a fade
    /// are picked up on the next step. Children without a renderer are skipped, and grandchildren
    /// are not visited.
    /// </summary>
    private IEnumerable<Material> Targets()
    {
        yield return Material;
        foreach (var child in Transform.Children)
            if (child.GetComponent<Renderer>() is { } r) yield return r.Material;
    }

    private void SetAll(string property, float value)
    {
        foreach (var m in Targets()) m.SetFloat(property, value);
    }

    public void ShowObject() => StartCoroutine(cor_Show());
    public void HideObject() => StartCoroutine(cor_Hide());

    public void ShowObjectImmediately()
    {
        SetAll(ObjectEffectController.SATURATION, 1);
        OnFinishShow?.Invoke();
    }

    public void HideObjectImmediately()
    {
        SetAll(ObjectEffectController.SATURATION, 0);
        OnFinishHide?.Invoke();
    }

    public void ShowOutline(float showSpeed, float outlineWidth) => StartCoroutine(cor_ShowOutline(showSpeed, outlineWidth));
    public void HideOutline(float hideSpeed) => StartCoroutine(cor_HideOutline(hideSpeed));

    public void ShowOutlineImmediately(float outlineWidth)
    {
        Material.SetFloat(ObjectEffectController.OUTLINE, outlineWidth);
        OnFinishShowOutline?.Invoke();
    }

    public void HideOutlineImmediately()
    {
        Material.SetFloat(ObjectEffectController.OUTLINE, 0);
        OnFinishHideOutline?.Invoke();
    }

    private IEnumerator cor_Show()
    {
        // Only the object's own material gives the starting value; SetAll then writes the same
        // number to the children, so a child with a different saturation jumps to the parent's on
        // the first step.
        var s = Material.GetFloat(ObjectEffectController.SATURATION);
        while (s < 0.99f)
        {
            // A step can pass 1: from 0.98 with a 0.016 s frame it reaches 1.06. The closing
            // ShowObjectImmediately brings it back to exactly 1.
            s += speed * Time.DeltaTime;
            SetAll(ObjectEffectController.SATURATION, s);
            yield return null;
        }
        ShowObjectImmediately();
    }

    private IEnumerator cor_Hide()
    {
        var s = Material.GetFloat(ObjectEffectController.SATURATION);
        // Stops just short of zero and lets HideObjectImmediately write the exact 0. If the value
        // is already 0.05 or less the loop is skipped, yet the event is still raised.
        while (s > 0.05f)
        {
            s -= speed * Time.DeltaTime;
            SetAll(ObjectEffectController.SATURATION, s);
            yield return null;
        }
        HideObjectImmediately();
    }

    private IEnumerator cor_ShowOutline(float showSpeed, float outlineWidth)
    {
        var o = Material.GetFloat(ObjectEffectController.OUTLINE);
        while (o < outlineWidth)
        {
            // Despite its name, showSpeed is a time in seconds, so a larger number is slower.
            // Width 2 with showSpeed 0.5 grows by 4 per second and takes 0.5 s from zero, less if
            // some outline is already there.
            o += Time.DeltaTime * outlineWidth / showSpeed;
            SetAll(ObjectEffectController.OUTLINE, o);
            yield return null;
        }
        ShowOutlineImmediately(outlineWidth);
    }

    private IEnumerator cor_HideOutline(float hideSpeed)
    {
        var o0 = Material.GetFloat(ObjectEffectController.OUTLINE);
        var o = o0;
        while (o > 0.1f)
        {
            // The rate comes from the starting width o0, not the current one, which keeps the fade
            // linear. From 1 with hideSpeed 0.5 it loses 2 per second, meets the 0.1 cut-off after
            // about 0.45 s and then snaps to 0.
            o -= Time.DeltaTime * o0 / hideSpeed;
            SetAll(ObjectEffectController.OUTLINE, o);
            yield return null;
        }
        HideOutlineImmediately();
    }
}

/// <summary>The older controller: brightness of the main colour (alpha too) and the outline of its own material.</summary>
public class OldOutlineShaderController1 : Behaviour
{
    public float speed = 5f;
    private Renderer? _renderer;

    public event Action? OnFinishShow, OnFinishHide, OnFinishHideOutline, OnFinishShowOutline;

    protected override void Awake() => _renderer = GetComponent<Renderer>();

    private Material Material => (_renderer ??= GetComponent<Renderer>())!.Material;

    public void ShowObject() => StartCoroutine(cor_Show());
    public void HideObject() => StartCoroutine(cor_Hide());

    public void ShowObjectImmediately()
    {
        // Ends the running fades of this behaviour, colour and outline alike, so none can
        // overwrite the value set next. It comes before the event so that a coroutine started by a
        // handler is not stopped with them.
        StopAllCoroutines();
        Material.SetColor(ObjectEffectController.COLOR, new Color(1, 1, 1, 1));
        OnFinishShow?.Invoke();
    }

    public void HideObjectImmediately()
    {
        StopAllCoroutines();
        Material.SetColor(ObjectEffectController.COLOR, new Color(0, 0, 0, 1));
        OnFinishHide?.Invoke();
    }

    public void ShowOutline(float showSpeed, float outlineWidth) => StartCoroutine(cor_ShowOutline(showSpeed, outlineWidth));
    public void HideOutline(float hideSpeed) => StartCoroutine(cor_HideOutline(hideSpeed));

    public void ShowOutlineImmediately(float outlineWidth)
    {
        StopAllCoroutines();
        Material.SetFloat(ObjectEffectController.OUTLINE, outlineWidth);
        OnFinishShowOutline?.Invoke();
    }

    public void HideOutlineImmediately()
    {
        StopAllCoroutines();
        Material.SetFloat(ObjectEffectController.OUTLINE, 0);
        OnFinishHideOutline?.Invoke();
    }

    /// <summary>
    /// Brightness as the plain average of the three channels, without alpha; it decides when the
    /// colour fades end. For example (1, 1, 0.4) gives 0.8, so cor_Show would go on.
    /// </summary>
    private static float Mean(Color c) => (c.R + c.G + c.B) / 3f;

    private IEnumerator cor_Show()
    {
        var c = Material.GetColor(ObjectEffectController.COLOR);
        while (Mean(c) < 0.9f)
        {
            var d = speed * Time.DeltaTime;
            // The same amount goes to all four channels, so a tint keeps its channel differences
            // during the fade and turns pure white only at the final snap.
            c = new Color(c.R + d, c.G + d, c.B + d, c.A + d);
            Material.SetColor(ObjectEffectController.COLOR, c);
            yield return null;
        }
        ShowObjectImmediately();
    }

    private IEnumerator cor_Hide()
    {
        var c = Material.GetColor(ObjectEffectController.COLOR);
        while (Mean(c) > 0.1f)
        {
            var d = speed * Time.DeltaTime;
            c = new Color(c.R - d, c.G - d, c.B - d, c.A - d);
            Material.SetColor(ObjectEffectController.COLOR, c);
            yield return null;
        }
        // The loop lowers alpha together with the colour, but this last call writes black with
        // alpha 1.
        HideObjectImmediately();
    }

    private IEnumerator cor_ShowOutline(float showSpeed, float outlineWidth)
    {
        var o = Material.GetFloat(ObjectEffectController.OUTLINE);
        while (o < outlineWidth)
        {
            o += Time.DeltaTime * outlineWidth / showSpeed;
            Material.SetFloat(ObjectEffectController.OUTLINE, o);
            yield return null;
        }
        ShowOutlineImmediately(outlineWidth);
    }

    private IEnumerator cor_HideOutline(float hideSpeed)
    {
        var o0 = Material.GetFloat(ObjectEffectController.OUTLINE);
        var o = o0;
        while (o > 0.1f)
        {
            o -= Time.DeltaTime * o0 / hideSpeed;
            Material.SetFloat(ObjectEffectController.OUTLINE, o);
            yield return null;
        }
        HideOutlineImmediately();
    }
}

/// <summary>Takes a letter object's outline away when it is done and brings it back when undone (0.5 s).</summary>
public class OutlineObjectDoneMarker : Behaviour
{
    public const string SYMBOLS_SHADER_NAME = "Mirvo/LetterObject";
    public const float ANIM_DURATION_SEC = 0.5f;

    public Material? material;
    /// <summary>
    /// Read once in Awake and used as the target of MarkUndone; later changes to OutlineWidth do
    /// not alter it. It stays 0 if Awake rejects the object.
    /// </summary>
    private float _defaultOutlineWidth;
    private Coroutine? _coroutine;

    public float DefaultOutlineWidth => _defaultOutlineWidth;

    protected override void Awake()
    {
        var r = GetComponent<Renderer>();
        if (r == null)
        {
            Log.Error(GameObject.Name + ": OutlineObjectDoneMarker needs a renderer on its object");
            return;
        }
        var m = r.Material;
        if (m.Shader != SYMBOLS_SHADER_NAME)
        {
            Log.Error(GameObject.Name + ": OutlineObjectDoneMarker needs the shader " + SYMBOLS_SHADER_NAME);
            return;
        }
        material = m;
        _defaultOutlineWidth = m.GetFloat(ObjectEffectController.OUTLINE);
    }

    public float OutlineWidth
    {
        // The material is set only when Awake found a renderer with the expected shader. Otherwise
        // reading or writing the width throws an InvalidOperationException naming the object.
        get => (material ?? throw NoMaterial()).GetFloat(ObjectEffectController.OUTLINE);
        set => (material ?? throw NoMaterial()).SetFloat(ObjectEffectController.OUTLINE, value);
    }

    private InvalidOperationException NoMaterial() => new(GameObject.Name + " does not have the proper material for OutlineObjectDoneMarker");

    public void MarkDone() => Switch(0);
    public void MarkUndone() => Switch(_defaultOutlineWidth);

    private void Switch(float dest)
    {
        // Two running animations would both write the width, so the earlier one is stopped; the
        // new one starts from the width reached so far.
        _coroutine?.Stop();
        _coroutine = StartCoroutine(SetOutlineWidthCoroutine(dest));
    }

    private IEnumerator SetOutlineWidthCoroutine(float dest)
    {
        var timeLeft = ANIM_DURATION_SEC;
        var d = dest - OutlineWidth;
        while (timeLeft > 0)
        {
            timeLeft -= Time.DeltaTime;
            // The factor 2 is 1 / ANIM_DURATION_SEC and must change with it. Going from 0.4 to 0,
            // d is -0.4: with 0.5 s left the width is 0.4, with 0.25 s left 0.2, with none left 0.
            // Max keeps a long last frame from overshooting.
            OutlineWidth = dest - 2 * d * MathF.Max(0, timeLeft);
            yield return null;
        }
        OutlineWidth = dest;
        _coroutine = null;
    }
}
