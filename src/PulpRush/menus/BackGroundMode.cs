using PulpRush.Engine;
using PulpRush.Engine.Rendering;
using PulpRush.Engine.UI;
using PulpRush.State;

namespace PulpRush.Menus;

/// <summary>
/// The mode background: shows the picture of the chosen mode ("mode") over the level's own backdrop, which is
/// its child 0 and is switched off once a mode is chosen.
/// </summary>
public sealed class BackGroundMode : Behaviour
{
    /// <summary>The one created last.</summary>
    public static BackGroundMode? instance;

    /// <summary>One picture per mode index.</summary>
    public List<Picture> modeSprites = new();

    public int modeIndex;

    public override void Awake() => instance = this;

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void BGChange()
    {
        modeIndex = PlayerPrefs.GetInt(PrefKeys.mode);
        var own = GetComponent<Image>();
        // A stored mode beyond the pictures this build has keeps the last picture rather than failing.
        if (own != null && modeSprites.Count > 0) own.sprite = modeSprites[Math.Clamp(modeIndex, 0, modeSprites.Count - 1)];
        if (transform.childCount > 0) transform.GetChild(0).gameObject.SetActive(false);
    }
}
