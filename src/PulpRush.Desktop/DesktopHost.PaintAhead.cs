using PulpRush.Engine.Rendering;

namespace PulpRush.Desktop;

// A scene built ahead while another plays: its builder's steps run in the frame's spare time, and the pictures it
// declared are painted on workers, the small ones uploaded in spare time, and let go once it has shown if unused.
public sealed partial class DesktopHost
{
    private readonly List<(PictureImage Image, Task Painting)> paintedAhead = new();
    private Engine.Scene? paintedAheadFor;

    // What a frame keeps for itself when a scene is built ahead in its spare time: its drawing, and a builder step
    // that runs longer than planned.
    private static readonly TimeSpan PrepareSpare = TimeSpan.FromMilliseconds(6);

    /// <summary>The pictures a scene built ahead will show first are painted on worker threads while the scene before
    /// it plays, so its first frame only uploads them.</summary>
    private void PaintAhead(IReadOnlyList<Picture> pictures)
    {
        paintedAheadFor = Runtime.SceneAhead;
        foreach (var picture in pictures)
        {
            var image = picture.Image;
            if (image.IsPainted || renderer!.Textures.Has(image)) continue;
            paintedAhead.Add((image, Task.Run(() => _ = image.Bitmap)));
        }
    }

    /// <summary>Once the next scene has shown, a picture painted for it that it did not draw lets its pixels go (a
    /// scene may declare several it picks one of); one still being painted is looked at again after the next frame.</summary>
    private void ReleaseUnusedPaintedAhead()
    {
        for (int i = paintedAhead.Count - 1; i >= 0; i--)
        {
            var (image, painting) = paintedAhead[i];
            if (!painting.IsCompleted) continue;
            if (!renderer!.Textures.Has(image)) image.Release();
            paintedAhead.RemoveAt(i);
        }
    }

    /// <summary>Builds more of a scene being built ahead while the frame has time to spare, so it is ready sooner
    /// than a step a frame would make it; then uploads the small pictures painted for it (those that go onto an atlas
    /// page: a large one, such as one of several backdrops the scene picks from, waits until it is drawn).</summary>
    private void PrepareInSpareTime()
    {
        while (Runtime.SceneAhead != null && pacer.Left(TargetElapsedTime) > PrepareSpare && Runtime.AdvancePreparation()) { }
        var textures = renderer!.Textures;
        for (int i = 0; i < paintedAhead.Count && pacer.Left(TargetElapsedTime) > PrepareSpare; i++)
        {
            var (image, painting) = paintedAhead[i];
            if (painting.IsCompletedSuccessfully && image.IsPainted && TextureCache.GoesOnPage(image.Width, image.Height) && !textures.Has(image))
                _ = textures.Get(image);
        }
    }
}
