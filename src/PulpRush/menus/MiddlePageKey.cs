using PulpRush.Engine;
using PulpRush.Engine.UI;

namespace PulpRush.Menus;

/// <summary>Points the challenge screen's key tap (Space, Enter) at the PLAY button of the page in the middle of the
/// page selector, so the keyboard plays the theme the player is looking at.</summary>
public sealed class MiddlePageKey : Behaviour
{
    public Modal? modal;
    public swipe? selector;

    /// <summary>Each page's PLAY button, in page order.</summary>
    public List<Button> plays = new();

    public override void OnEnable() => Aim();

    public override void LateUpdate() => Aim();

    private void Aim()
    {
        if (modal == null || selector == null || plays.Count == 0) return;
        int page = selector.SelectedPage;
        modal.mainButton = plays[Math.Clamp(page < 0 ? 0 : page, 0, plays.Count - 1)];
    }
}
