using PulpRush.Engine;
using PulpRush.Engine.Rendering;
using PulpRush.Engine.UI;
using PulpRush.Round;
using PulpRush.State;
using PulpRush.Layouts;

namespace PulpRush.Economy;

/// <summary>
/// The look of one knife button: the knife in use has its outline and fills the preview; owned knives show in
/// colour (owned in either the knife menu's or the item shop's keys), the rest as black silhouettes. The default knife
/// is always owned.
/// </summary>
public sealed class KnifeSel : Behaviour
{
    public override void OnEnable() => Check();

    public void Check()
    {
        PlayerPrefs.SetInt(PrefKeys.KnifeOwned("0"), 1);
        var name = gameObject.name;
        var outline = GetComponent<Outline>();
        var picture = transform.childCount > KnifeMenuLayout.Knife ? transform.GetChild(KnifeMenuLayout.Knife).gameObject : null;

        bool selected = int.TryParse(name, out var n) && PlayerPrefs.GetInt(PrefKeys.KnifeSel) == n;
        if (outline != null) outline.enabled = selected;
        if (selected && picture != null)
        {
            var preview = PreviewOf(transform);
            var shown = preview?.GetComponent<Image>();
            var source = picture.GetComponent<Image>();
            if (shown != null && source != null) shown.sprite = source.sprite;
            if (preview != null) GetComponent<ButtonManager>()?.UpdateRotateKnife(picture, preview);
        }

        var image = picture?.GetComponent<Image>();
        var ownership = GetComponent<ButtonManager>()?.ownership;
        bool owned = PlayerPrefs.GetInt(PrefKeys.KnifeOwned(name)) == 1 || (ownership != null && int.TryParse(name, out var k) && ownership.Owned(k));
        if (image != null) image.color = owned ? Color.white : new Color(0, 0, 0, 1);
    }

    /// <summary>The knife preview, on the menu above the button.</summary>
    private static GameObject? PreviewOf(Transform button)
    {
        Transform? t = button;
        for (int i = 0; i < KnifeMenuLayout.MenuLevels && t != null; i++) t = t.parent;
        return t != null && t.childCount > KnifeMenuLayout.Preview ? t.GetChild(KnifeMenuLayout.Preview).gameObject : null;
    }
}
