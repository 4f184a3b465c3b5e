using System.Numerics;
using PulpRush.Art;
using PulpRush.Economy;
using PulpRush.Engine;
using PulpRush.Engine.Audio;
using PulpRush.Engine.Rendering;
using PulpRush.Engine.UI;
using PulpRush.Engine.Widgets;
using PulpRush.Menus;
using PulpRush.Sound;
using PulpRush.State;

namespace PulpRush.Scenes;

/// <summary>
/// The pieces the free wheel's and the shop wheel's screens share: the wheel stand (a disc that turns under a fixed
/// hub and flapper, ticking as it passes each piece), the frame of the prize pop-up, and the wiring of the wheel
/// behaviour to them.
/// </summary>
public static class WheelScreen
{
    /// <summary>Builds the stand at <paramref name="centre"/>: the disc, the hub and the flapper, and the prize wheel
    /// that turns the disc, with the piece labels' colours set; the caller places its pieces' pictures and labels.</summary>
    public static PrizeWheel Stand(Transform root, Vector2 centre, float size, Picture discPicture, RewardArt rewards,
        SoundBank sounds, float spinSeconds, out Image disc)
    {
        var stand = UiKit.Node(root, "Wheel", centre, new Vector2(size, size));
        disc = UiKit.Picture(stand.transform, "Disc", discPicture, Vector2.Zero, new Vector2(size, size));
        disc.raycastTarget = false;
        UiKit.Picture(stand.transform, "Hub", rewards.Hub, new Vector2(0, 4), new Vector2(150, 150)).raycastTarget = false;
        var pointer = UiKit.Node(stand.transform, "Pointer", new Vector2(0, size / 2 - 6), new Vector2(96, 130));
        pointer.GetComponent<RectTransform>()!.pivot = new Vector2(0.5f, 0.72f);
        var pointerImage = pointer.AddComponent<Image>();
        pointerImage.sprite = rewards.Pointer;
        pointerImage.raycastTarget = false;

        var control = stand.AddComponent<PrizeWheel>();
        control.rotor = disc.transform;
        control.pointer = pointer.transform;
        control.spinDuration = spinSeconds;
        control.labelColor = UiKit.C(Palette.TextLight);
        control.labelOutlineColor = UiKit.C(Palette.Outline);
        var tick = stand.AddComponent<AudioSource>();
        control.onTick.AddListener(() =>
        {
            if (tick.PlayerPrefs.SoundOn()) tick.PlayOneShot(sounds.WheelTick, 0.7f);
        });
        return control;
    }

    /// <summary>Opens the prize pop-up: a "YOU WON!" card over a dim, popping in; the caller fills
    /// <paramref name="card"/> and adds the claim button, then calls <see cref="EndPopUp"/>.</summary>
    public static GameObject BeginPopUp(Transform root, GameArt art, out Transform card)
    {
        var popUp = UiKit.CardBox(root, "PopUp", art.DimPixel, art.Panel, "YOU WON!", out card, cardY: 60);
        popUp.AddComponent<PanelPop>();
        return popUp;
    }

    /// <summary>Ends the prize pop-up: its dismiss button, the fanfare it plays on showing, and hides it.</summary>
    public static Button EndPopUp(GameObject popUp, GameArt art, SoundBank sounds)
    {
        var dismiss = UiKit.Button(popUp.transform, "Dismiss", art.CloseButton, new Vector2(380, 450), null, null);
        var fanfare = popUp.AddComponent<AudioSource>();
        fanfare.clip = sounds.PrizeWon;
        popUp.AddComponent<EffectSound>();
        popUp.SetActive(false);
        return dismiss;
    }

    /// <summary>Puts the wheel behaviour <typeparamref name="T"/> on <paramref name="root"/> and ties it to the
    /// screen: the spin button and its caption, the wheel, the prize pop-up with its amount label and claim button,
    /// which claims the prize.</summary>
    public static T Attach<T>(GameObject root, Button spin, PrizeWheel control, GameObject popUp, Text amount, Button claim)
        where T : SpinWheelBase, new()
    {
        var wheel = root.AddComponent<T>();
        wheel.uiSpinButton = spin;
        wheel.uiSpinButtonText = spin.transform.Find("Text")!.gameObject.GetComponent<Text>()!;
        wheel.claimButton = claim.gameObject;
        wheel.prizeWheel = control;
        wheel.popUp = popUp;
        wheel.amountText = amount;
        return wheel;
    }

    /// <summary>The screen's close button and keys: Enter spins, or claims on the prize pop-up; Esc closes the pop-up (claiming a waiting prize),
    /// then the screen, which is destroyed when closed (each opening builds a fresh wheel). The close button is drawn
    /// over the pop-up.</summary>
    public static ScreenPanel Panel(GameObject root, GameArt art, Button spin, GameObject popUp, Button claim, Button dismiss)
    {
        var close = UiKit.Button(root.transform, "Close", art.CloseButton, new Vector2(430, 820), null, null);
        Screen.Join(root, main: spin, back: close);
        var popUpKeys = Modal.Join(popUp, main: claim, close: dismiss);
        popUpKeys.leavesBackKey = true; // Esc claims a waiting prize and closes the pop-up (ScreenPanel)
        var screen = root.AddComponent<ScreenPanel>();
        screen.closeButton = close;
        screen.pendingPopUp = popUp;
        screen.pendingButton = claim;
        screen.popUpClose = dismiss;
        screen.popUpKeys = popUpKeys;
        screen.destroyOnClose = true;
        close.transform.SetAsLastSibling();
        return screen;
    }
}
