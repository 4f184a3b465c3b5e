namespace PulpRush.Engine.UI;

/// <summary>A behaviour that narrows what the focus may land on inside it (a page selector lets only the page in the
/// middle be focused; its neighbours peek in at the sides but are not for pressing).</summary>
public interface IFocusFilter
{
    bool MayFocus(Behaviour element);
}
