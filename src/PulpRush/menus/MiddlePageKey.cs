using PulpRush.Engine;
using PulpRush.Engine.UI;

namespace PulpRush.Menus;

/// <summary>Points the challenge screen's key tap (Space, Enter) at the PLAY button of the page in the middle of the
/// page selector, so the keyboard plays the theme the player is looking at. The focus may land only on the middle
/// page's buttons (its neighbours peek in at the sides), and follows the page when it turns.</summary>
public sealed class MiddlePageKey : Behaviour, IFocusFilter
{
    public Modal? modal;
    public swipe? selector;

    /// <summary>Each page's PLAY button, in page order.</summary>
    public List<Button> plays = new();

    public override void OnEnable() => Aim();

    public override void LateUpdate() => Aim();

    /// <summary>Buttons on a page are for the middle page only; the pages themselves are not buttons to focus.</summary>
    public bool MayFocus(Behaviour element)
    {
        if (selector == null) return true;
        var strip = selector.transform;
        for (var t = element.transform; t != null; t = t.parent)
        {
            if (t.parent != strip) continue;
            if (t == element.transform) return false;
            return t.GetSiblingIndex() == Middle();
        }
        return true;
    }

    private int Middle() => Math.Clamp(selector!.SelectedPage < 0 ? 0 : selector.SelectedPage, 0, Math.Max(plays.Count - 1, 0));

    private void Aim()
    {
        if (modal == null || selector == null || plays.Count == 0) return;
        var play = plays[Middle()];
        modal.mainButton = play;
        // A page turned under the focus: the focus moves onto the new middle page.
        var focus = Runtime.Ui.Focus;
        if (focus.Scope == modal && focus.Current != null && focus.Current != play && !MayFocus(focus.Current)) focus.Focus(play);
    }
}
