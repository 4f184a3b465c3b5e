using PulpRush.Engine;
using PulpRush.Engine.UI;
using PulpRush.Round;

namespace PulpRush.Menus;

/// <summary>Writes the round's score into <see cref="label"/> each time its panel is shown.</summary>
public sealed class ScoreOnShow : Behaviour
{
    public Text? label;

    public override void OnEnable()
    {
        var gm = FindObjectOfType<GameManager>();
        if (label != null && gm != null) label.text = "SCORE " + gm.ScoreCount;
    }
}
