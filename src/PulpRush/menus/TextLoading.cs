using PulpRush.Engine;
using PulpRush.Engine.UI;

namespace PulpRush.Menus;

/// <summary>"Loading" with one, two or three dots, the count moving on every second while the label is shown;
/// two seconds after showing it hides <see cref="containBox"/>.</summary>
public sealed class TextLoading : Behaviour
{
    public GameObject? containBox;

    public Text? myText;

    public int count;

    private static readonly string[] Texts = ["Loading.", "Loading..", "Loading..."];

    public override void Start() => myText = GetComponent<Text>();

    public override void OnEnable()
    {
        count = 0;
        CancelInvoke(nameof(UpdateText));
        CancelInvoke(nameof(ShowAd));
        InvokeRepeating(nameof(UpdateText), 1f, 1f);
        Invoke(nameof(ShowAd), 2f);
    }

    public void UpdateText()
    {
        count++;
        if (count == 3) count = 0;
        myText ??= GetComponent<Text>();
        if (myText != null) myText.text = Texts[count];
    }

    // The timers belong to one showing of the label.
    public override void OnDisable()
    {
        CancelInvoke(nameof(UpdateText));
        CancelInvoke(nameof(ShowAd));
    }

    public void ShowAd() => containBox?.SetActive(false);
}
