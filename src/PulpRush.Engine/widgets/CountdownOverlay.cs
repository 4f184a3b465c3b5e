using PulpRush.Engine.UI;

namespace PulpRush.Engine.Widgets;

/// <summary>
/// A full-screen overlay that plays for <see cref="duration"/> seconds of the engine clock, with a visible
/// countdown and a close button. Played to its end it hides itself and raises <see cref="onCompleted"/>; closed
/// early it hides itself and raises <see cref="onForfeited"/> instead. Hidden by anything else while playing (a
/// parent hidden, the scene unloaded) it simply stops: neither event is raised, so only a full showing ever counts.
/// <para>What plays on the overlay is up to its content: other behaviours read <see cref="elapsed"/> or
/// <see cref="progress"/> each frame to animate themselves.</para>
/// </summary>
public sealed class CountdownOverlay : Behaviour
{
    private static readonly string[] SecondTexts = MakeSecondTexts(100);

    /// <summary>Seconds a showing lasts.</summary>
    public float duration = 5f;

    /// <summary>Shows the whole seconds left (rounded up), updated when the number changes.</summary>
    public Text? countdownText;

    /// <summary>A filled image that shows the share played, from 0 to 1.</summary>
    public Image? progressImage;

    /// <summary>Its press closes the overlay early and forfeits the showing.</summary>
    public Button? closeButton;

    /// <summary>Raised once per showing played to its end, after the overlay has hidden itself.</summary>
    public UiEvent onCompleted = new();

    /// <summary>Raised when a showing is closed before its end, after the overlay has hidden itself.</summary>
    public UiEvent onForfeited = new();

    private bool playing;
    private float elapsedTime;
    private int shownSeconds = -1;

    /// <summary>True from <see cref="Play"/> until the showing completes, is closed or the overlay is hidden.</summary>
    public bool isPlaying => playing;

    /// <summary>Seconds played of the current (or last) showing.</summary>
    public float elapsed => elapsedTime;

    /// <summary>Seconds left of the current showing.</summary>
    public float remaining => MathF.Max(duration - elapsedTime, 0f);

    /// <summary>Share of the showing played, 0 to 1.</summary>
    public float progress => duration <= 0f ? 1f : MathUtil.Clamp01(elapsedTime / duration);

    public override void Awake()
    {
        closeButton?.onClick.AddListener(Close);
    }

    protected internal override void CopySettingsFrom(Component source, CloneMap map)
    {
        var src = (CountdownOverlay)source;
        onCompleted = UiEvent.CopyOf(src.onCompleted);
        onForfeited = UiEvent.CopyOf(src.onForfeited);
    }

    /// <summary>Shows the overlay and starts a showing from the beginning. A showing already under way goes on.</summary>
    public void Play()
    {
        if (playing && gameObject.activeInHierarchy) return;
        elapsedTime = 0f;
        shownSeconds = -1;
        playing = true;
        gameObject.SetActive(true);
        Refresh();
    }

    /// <summary>Ends the showing early: the overlay hides and the showing is forfeited.</summary>
    public void Close()
    {
        if (!playing) return;
        playing = false;
        gameObject.SetActive(false);
        onForfeited.Invoke();
    }

    public override void Update()
    {
        if (!playing) return;
        elapsedTime += Time.deltaTime;
        if (elapsedTime + 1e-5f < duration)
        {
            Refresh();
            return;
        }
        elapsedTime = duration;
        Refresh();
        playing = false;
        gameObject.SetActive(false);
        onCompleted.Invoke();
    }

    public override void OnDisable() => playing = false;

    private void Refresh()
    {
        if (progressImage != null) progressImage.fillAmount = progress;
        if (countdownText == null) return;
        int seconds = (int)MathF.Ceiling(remaining - 1e-4f);
        if (seconds == shownSeconds) return;
        shownSeconds = seconds;
        countdownText.text = seconds < SecondTexts.Length ? SecondTexts[seconds] : seconds.ToString();
    }

    private static string[] MakeSecondTexts(int count)
    {
        var texts = new string[count];
        for (int i = 0; i < count; i++) texts[i] = i.ToString();
        return texts;
    }
}
