using System.Collections;
using System.Numerics;
using PulpRush.Engine;
using PulpRush.Engine.Device;
using PulpRush.Engine.Rendering;
using PulpRush.Engine.UI;
using PulpRush.Engine.Web;
using PulpRush.Round;
using PulpRush.State;
using SkiaSharp;

namespace PulpRush.Online;

/// <summary>
/// One entry of the avatar grid (child 0 is its selection mark, its own image its picture). A press marks it; a
/// built-in entry also becomes the chosen avatar, and the upload entry opens the gallery. While the upload entry
/// is shown it takes the gallery's pick: it reads the file, scales it to a short side of 128 pixels
/// (<see cref="Resize"/>), keeps it in <see cref="Modules.imageAvatar"/> for the upload and makes it the chosen
/// avatar. The choice is stored only when the leaderboard editor saves.
/// <para>The entry's button is its own: <see cref="Awake"/> binds it, so a clone of an entry never carries the
/// press of the entry it was cloned from.</para>
/// </summary>
public sealed class AvatarChoose : Behaviour
{
    /// <summary>Short side of a scaled picture, in pixels.</summary>
    public const int ShortSide = 128;

    /// <summary>Longest side a scaled picture keeps: a very long strip is squeezed to this instead of becoming a
    /// picture too big to hold or upload.</summary>
    public const int MaxLongSide = ShortSide * 16;

    public TypeAvatar typeAvatar;
    public int indexAvatar;

    /// <summary>The round controller, handed in by the scene build.</summary>
    public GameManager? gm;
    private GalleryPicker? gallery;

    public override void Awake()
    {
        var button = GetComponent<Button>();
        if (button == null) return;
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(Press);
    }

    public override void OnEnable()
    {
        if (typeAvatar != TypeAvatar.Upload) return;
        gallery = Runtime.Gallery;
        gallery.ImageSelected += OnImageSelect;
        gallery.ImageLoaded += OnImageLoad;
        gallery.VideoSelected += OnVideoSelect;
        gallery.Error += OnError;
        gallery.Cancelled += OnCancel;
    }

    public override void OnDisable()
    {
        if (gallery == null) return;
        gallery.ImageSelected -= OnImageSelect;
        gallery.ImageLoaded -= OnImageLoad;
        gallery.VideoSelected -= OnVideoSelect;
        gallery.Error -= OnError;
        gallery.Cancelled -= OnCancel;
        gallery = null;
    }

    /// <summary>The entry's press: <see cref="ButAvatarClick"/>, and for the upload entry the picture browser.</summary>
    public void Press()
    {
        ButAvatarClick();
        if (typeAvatar == TypeAvatar.Upload) Runtime.Gallery.Browse();
    }

    public void ButAvatarClick()
    {
        HideAllSelected();
        Mark(gameObject, true);
        if (typeAvatar == TypeAvatar.Upload) return;
        Modules.indexAvatar = indexAvatar;
        Modules.useMyAvatar = 0;
        var grid = transform.parent;
        if (grid != null && grid.childCount > 0 && gm?.avatarBrowse != null)
        {
            var upload = grid.GetChild(0).gameObject.GetComponent<Image>();
            if (upload != null) upload.sprite = gm.avatarBrowse;
        }
    }

    /// <summary>Hides the selection mark of every entry of the grid.</summary>
    public void HideAllSelected()
    {
        var grid = transform.parent;
        if (grid == null) return;
        for (int i = 0; i < grid.childCount; i++) Mark(grid.GetChild(i).gameObject, false);
    }

    public void OnImageSelect(string path, ImageOrientation orientation) => Log("Image Location : " + path);

    public void OnImageLoad(string path, Picture picture, ImageOrientation orientation)
    {
        Log("Image Location : " + path);
        StartCoroutine(LoadImage(path));
    }

    public void OnVideoSelect(string path)
    {
        Log("Video Location : " + path);
        Runtime.Device.PlayFullScreenMovie(FileAddress(path));
    }

    public void OnError(string message) => Log("Error : " + message);

    public void OnCancel() => Log("Cancel by user");

    /// <summary>Reads the picked file; a picture becomes the player's own avatar, anything else changes nothing.</summary>
    public IEnumerator LoadImage(string path)
    {
        using var request = WebRequest.GetTexture(FileAddress(path)).SendWebRequest(Runtime);
        while (!request.isDone) yield return new WaitForSeconds(0.1f);
        var picture = request.error == null ? request.texture : null;
        if (picture == null) yield break;
        var scaled = Resize(picture);
        Modules.imageAvatar = scaled;
        Modules.useMyAvatar = 1;
        var image = GetComponent<Image>();
        if (image != null) image.sprite = RoundAvatar.Clip(scaled); // the entry's frame is round
        // A dropped picture arrives without a press on this entry: it is the chosen avatar now, so it wears the mark.
        HideAllSelected();
        Mark(gameObject, true);
    }

    /// <summary>
    /// A copy of <paramref name="source"/> scaled so its short side is <see cref="ShortSide"/> pixels and its long
    /// side keeps the proportion (integer division: 1000×999 becomes 128×128), with bilinear filtering and its
    /// pivot at the centre. The long side stops at <see cref="MaxLongSide"/>.
    /// </summary>
    public static Picture Resize(Picture source)
    {
        long w = Math.Max(source.Width, 1), h = Math.Max(source.Height, 1);
        long width, height;
        if (w > h)
        {
            width = w * ShortSide / h;
            height = ShortSide;
        }
        else
        {
            width = ShortSide;
            height = h * ShortSide / w;
        }
        width = Math.Min(width, MaxLongSide);
        height = Math.Min(height, MaxLongSide);
        var bitmap = new SKBitmap(new SKImageInfo((int)width, (int)height, SKColorType.Rgba8888, SKAlphaType.Premul));
        source.Read(pixels =>
        {
            using var canvas = new SKCanvas(bitmap);
            using var image = SKImage.FromBitmap(pixels);
            canvas.Clear(SKColors.Transparent);
            var r = source.Rect;
            canvas.DrawImage(image, new SKRect(r.Left, r.Top, r.Right, r.Bottom), new SKRect(0, 0, width, height),
                new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None), null);
            return 0;
        });
        return new Picture(bitmap, new SKRectI(0, 0, (int)width, (int)height), new Vector2(0.5f, 0.5f), source.PixelsPerUnit, "avatar");
    }

    /// <summary>The file's address for a fetch, escaped so names with '#', '%' or '?' still name that file.</summary>
    public static string FileAddress(string path) => new Uri(Path.GetFullPath(path)).AbsoluteUri;

    private static void Mark(GameObject entry, bool shown)
    {
        if (entry.transform.childCount > 0) entry.transform.GetChild(0).gameObject.SetActive(shown);
    }
}
