using System.Numerics;
using PulpRush.Art;
using PulpRush.Engine;
using PulpRush.Engine.Animation;
using PulpRush.Engine.Audio;
using PulpRush.Engine.Rendering;
using PulpRush.Engine.UI;
using PulpRush.Round;

namespace PulpRush.Scenes;

/// <summary>
/// The level scene's round-end content: the badge display and the cheer player, and the boxes around the
/// round's end (coin shop, coins for a clip, the between-rounds tip card) with the reward clip over them.
/// </summary>
public static class RoundEndScene
{
    /// <summary>
    /// The player's badge display: this object carries the "TriPlay" animation, <see cref="ChangeBadge"/> and the
    /// badge sound; child 0 "Badge" is the medal, child 1 "Glow" the flash of a band change.
    /// </summary>
    public static GameObject BadgeDisplay(Transform parent, Vector2 position, Picture shown, Picture glow, AudioClip? sound, Vector2? anchor = null)
    {
        var display = UiKit.Node(parent, "MyBadge", position, new Vector2(150, 150), anchor);
        var medal = UiKit.Picture(display.transform, "Badge", shown, Vector2.Zero, new Vector2(150, 150));
        medal.raycastTarget = false;
        medal.preserveAspect = true;
        var flash = UiKit.Picture(display.transform, "Glow", glow, Vector2.Zero, new Vector2(230, 230));
        flash.raycastTarget = false;
        flash.color = UiKit.C(Palette.Gold).WithAlpha(0f);

        display.AddComponent<Animator>().controller = RoundEndAnimations.BadgeDisplay();
        display.AddComponent<AudioSource>().clip = sound;
        display.AddComponent<ChangeBadge>();
        return display;
    }

    /// <summary>The object that plays a random spoken cheer after a run of good throws.</summary>
    public static GameObject CheerPlayer(Scene scene, IReadOnlyList<AudioClip> cheers)
    {
        var go = scene.CreateObject("PlayWow");
        go.AddComponent<AudioSource>();
        go.AddComponent<RandomWowAudio>().listAudioWow.AddRange(cheers);
        return go;
    }
}
