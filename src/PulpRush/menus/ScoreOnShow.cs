using PulpRush.Engine;
using PulpRush.Engine.UI;
using PulpRush.Round;

namespace PulpRush.Menus;

/// <summary>Writes the round's score into <see cref="label"/> each time its panel is shown.</summary>
public sealed class ScoreOnShow : Behaviour
{
    /// <summary>The round controller, handed in by the scene build.</summary>
    public GameManager? gm;
    public Text? label;

    public override void OnEnable()
    {
        if (label != null && gm != null) label.text = "SCORE " + gm.ScoreCount;
    }
}
