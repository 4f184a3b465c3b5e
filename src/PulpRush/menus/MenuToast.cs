using System.Numerics;
using PulpRush.Engine;
using PulpRush.Engine.UI;

namespace PulpRush.Menus;

/// <summary>A short message over the menu: its first child's label shows <see cref="ShowSeconds"/> seconds, then
/// fades; showing another message starts the time again.</summary>
public sealed class MenuToast : Behaviour
{
    public const float ShowSeconds = 1.5f;
    public const float FadeSeconds = 0.25f;
    public const string NotEnoughCoins = "Not enough coins!";

    public Text? label;

    /// <summary>The pill behind the label; it fades with it.</summary>
    public Image? backing;

    /// <summary>What the message stands over (optional): hidden while it shows.</summary>
    public GameObject? covers;

    private float left;

    /// <summary>The message shown last.</summary>
    public string Message => label?.text ?? "";

    public bool Showing => gameObject.activeSelf && left > 0f;

    public void Show(string message)
    {
        if (label != null) label.text = message;
        left = ShowSeconds + FadeSeconds;
        gameObject.SetActive(true);
        covers?.SetActive(false);
        transform.localScale = new Vector3(0.85f, 0.85f, 1f);
        SetAlpha(1f);
    }

    public override void OnDisable() => covers?.SetActive(true);

    public override void Update()
    {
        left -= Time.deltaTime;
        if (left <= 0f)
        {
            gameObject.SetActive(false);
            return;
        }
        var s = transform.localScale.X;
        s += (1f - s) * MathF.Min(1f, Time.deltaTime * 14f);
        transform.localScale = new Vector3(s, s, 1f);
        SetAlpha(MathF.Min(1f, left / FadeSeconds));
    }

    private void SetAlpha(float a)
    {
        if (label != null) label.color = label.color.WithAlpha(a);
        if (backing != null) backing.color = backing.color.WithAlpha(a * 0.9f);
    }
}
