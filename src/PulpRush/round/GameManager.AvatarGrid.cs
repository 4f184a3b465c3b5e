using PulpRush.Engine.UI;
using PulpRush.Online;

namespace PulpRush.Round;

public sealed partial class GameManager
{
    /// <summary>
    /// Fills the avatar grid: child 0 of <see cref="containAvatar"/> (the upload entry) is the model of one clone
    /// per built-in avatar, in the order of <see cref="listAvatarChoose"/>, each showing its picture and naming its
    /// avatar number (from 1).
    /// </summary>
    public void BuildAvatarGrid()
    {
        if (containAvatar == null || containAvatar.transform.childCount == 0) return;
        var model = containAvatar.transform.GetChild(0).gameObject;
        // Clones are made from the model while it is hidden and shown once they are built entries, so none wakes
        // as a second upload entry listening to the gallery.
        bool shown = model.activeSelf;
        model.SetActive(false);
        for (int i = 0; i < listAvatarChoose.Count; i++)
        {
            var entry = Instantiate(model, containAvatar.transform);
            entry.name = "Avatar" + (i + 1);
            var image = entry.GetComponent<Image>();
            if (image != null) image.sprite = listAvatarChoose[i];
            var choose = entry.GetComponent<AvatarChoose>();
            if (choose != null)
            {
                choose.typeAvatar = TypeAvatar.Choose;
                choose.indexAvatar = i + 1;
            }
            entry.SetActive(shown);
        }
        model.SetActive(shown);
    }
}
