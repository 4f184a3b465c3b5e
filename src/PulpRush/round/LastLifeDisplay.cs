using System.Numerics;
using PulpRush.Engine;
using PulpRush.Engine.UI;

namespace PulpRush.Round;

/// <summary>
/// After a continue the lives stay used up and the next lost life ends the round again: this shows it. While a
/// round goes on with every life icon marked lost, a heart beats over the last icon with "LAST LIFE" under the row;
/// otherwise its first child is hidden. The heart follows the row's last icon, wherever the row lays it out.
/// </summary>
public sealed class LastLifeDisplay : Behaviour
{
    /// <summary>The life row it speaks for.</summary>
    public LifeController? lives;

    /// <summary>The beating heart, inside the first child.</summary>
    public RectTransform? heart;

    private float beat;
    /// <summary>The round controller, handed in by the scene build.</summary>
    public GameManager? gm;

    public override void Update()
    {
        if (transform.childCount == 0) return;
        var shown = transform.GetChild(0).gameObject;
        bool show = OnLastLife();
        if (shown.activeSelf != show) shown.SetActive(show);
        if (!show || heart == null || lives == null) return;

        var row = lives.transform;
        var last = row.GetChild(row.childCount - 1).gameObject.GetComponent<RectTransform>();
        if (last != null) heart.anchoredPosition = last.anchoredPosition;
        // Two quick beats, then a rest.
        beat = (beat + Time.deltaTime) % 1f;
        float pulse = beat < 0.12f ? beat / 0.12f : beat < 0.24f ? 1f - (beat - 0.12f) / 0.12f
            : beat < 0.36f ? (beat - 0.24f) / 0.12f * 0.7f : beat < 0.5f ? 0.7f * (1f - (beat - 0.36f) / 0.14f) : 0f;
        float s = 0.82f + 0.22f * pulse;
        heart.transform.localScale = new Vector3(s, s, 1f);
    }

    /// <summary>A round is being played on after every life went (a continue), and no game over is on its way.</summary>
    private bool OnLastLife()
    {
        if (lives == null || lives.transform.childCount == 0 || !lives.CheckGameOver()) return false;
        var knife = KnifeScript.Find(Scene);
        if (gm == null || knife == null || knife.Playable != 1) return false;
        if (gm.GameOver != null && gm.GameOver.activeInHierarchy) return false;
        // The paused dialog stops the timer; the round is still on its last life under it.
        if (gm.ExitMen != null && gm.ExitMen.activeInHierarchy) return true;
        return gm.Timer != null && gm.Timer.timeStart;
    }
}
