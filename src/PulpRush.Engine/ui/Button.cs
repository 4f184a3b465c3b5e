using System.Numerics;
using PulpRush.Engine.Audio;
using PulpRush.Engine.Rendering;

namespace PulpRush.Engine.UI;

/// <summary>
/// A pressable element. <see cref="onClick"/> fires on the press itself (not on release): a one-finger game
/// feels snappier that way, and a tap never gets lost to a finger sliding off. Buttons in a scrolling list opt
/// into <see cref="clickOnRelease"/>, so dragging the list never presses what the drag started on. The press punches the scale down to
/// <see cref="pressedScale"/> at once and eases it back over <see cref="punchDuration"/> seconds and darkens the target graphic
/// while held; a non-interactable button is drawn greyed and swallows presses without acting.
/// </summary>
public sealed class Button : Behaviour
{
    public bool interactable = true;

    public ButtonClickedEvent onClick = new();

    /// <summary>The graphic tinted by the press feedback; the graphic on the same object when null.</summary>
    public Graphic? targetGraphic;

    /// <summary>Played on click through an AudioSource on the same object, when both are present.</summary>
    public AudioClip? clickSound;

    public float pressedScale = 0.92f;

    public float punchDuration = 0.12f;

    public Color pressedTint = new(0.78f, 0.78f, 0.78f, 1f);

    public Color disabledTint = new(0.55f, 0.55f, 0.55f, 0.8f);

    /// <summary>
    /// Click on the release instead of the press, and only when the pointer stayed within
    /// <see cref="UiSystem.ClickSlop"/> of where it went down: for buttons inside a scrolling list, where a press
    /// may be the start of a drag that scrolls the list rather than a tap on the button.
    /// </summary>
    public bool clickOnRelease;

    /// <summary>Raised after every click of every button (the game hooks its click sound here).</summary>
    public static event Action<Button>? Clicked;

    private bool held;
    private float punchTime = -1f;
    private Vector3 baseScale;

    /// <summary>True while the press that hit this button is held.</summary>
    public bool isHeld => held;

    private Graphic? Target => targetGraphic ?? GetComponent<Graphic>();

    public override void Update()
    {
        var target = Target;
        if (target != null) target.Tint = !interactable ? disabledTint : held ? pressedTint : Color.white;
        if (punchTime < 0f) return;
        punchTime += Time.deltaTime;
        float t = punchDuration <= 0f ? 1f : punchTime / punchDuration;
        if (t >= 1f) { EndPunch(); return; }
        // Down at once on the press, then eased back out.
        float e = 1f - (1f - t) * (1f - t);
        float f = MathUtil.Lerp(pressedScale, 1f, e);
        transform.localScale = baseScale * f;
    }

    public override void OnDisable()
    {
        held = false;
        EndPunch();
        var target = Target;
        if (target != null) target.Tint = Color.white;
    }

    protected internal override void CopySettingsFrom(Component source, CloneMap map)
    {
        // A clone gets its own event holding the source's listeners, so adding to one never adds to the other.
        onClick = UiEvent.CopyOf(((Button)source).onClick);
    }

    /// <summary>A pointer press reached this button (the UI system calls it).</summary>
    internal void Press()
    {
        if (!interactable) return;
        held = true;
        if (punchTime < 0f) baseScale = transform.localScale;
        punchTime = 0f;
        transform.localScale = baseScale * pressedScale;
        if (!clickOnRelease) Click();
    }

    /// <summary>A key (Enter, Space, the pad's A) pressed this button through the focus or its modal: it punches and
    /// clicks at once, also a button that waits for a pointer's release.</summary>
    internal void KeyPress()
    {
        if (!interactable || !isActiveAndEnabled) return;
        if (punchTime < 0f) baseScale = transform.localScale;
        punchTime = 0f;
        transform.localScale = baseScale * pressedScale;
        Click();
    }

    /// <summary>A press on a <see cref="clickOnRelease"/> button ended as a tap (the UI system calls it).</summary>
    internal void ReleasedAsTap()
    {
        if (clickOnRelease && interactable && isActiveAndEnabled) Click();
    }

    private void Click()
    {
        if (clickSound != null) GetComponent<AudioSource>()?.PlayOneShot(clickSound);
        onClick.Invoke(Runtime, this);
        Clicked?.Invoke(this);
    }

    internal void Release() => held = false;

    private void EndPunch()
    {
        if (punchTime < 0f) return;
        punchTime = -1f;
        if (!IsDestroyed) transform.localScale = baseScale;
    }
}
