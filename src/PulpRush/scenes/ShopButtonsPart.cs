/*
 * Builds a matched pair of openers, one for the knife menu and one for the item shop, and can
 * repeat the pair under another parent. Build makes the first pair on the waiting screen's column
 * and returns the function that made it, still holding the same two screens and art. Each call
 * therefore adds new buttons and a new ButtonManager, while every pair opens the same two screen
 * objects, which must exist before Build runs.
 */
using System.Numerics;
using PulpRush.Art;
using PulpRush.Engine;
using PulpRush.Engine.Audio;
using PulpRush.Engine.UI;
using PulpRush.Menus;
using PulpRush.Round;
using PulpRush.Sound;
using PulpRush.State;

namespace PulpRush.Scenes;

/// <summary>
/// The waiting screen's buttons for the knife menu and the item shop: a column at the bottom left, above the
/// mixer, shown only on the waiting screen. <see cref="OpenersOn"/> makes the same two openers elsewhere (the main
/// menu's grid).
/// </summary>
public sealed record ShopButtonsPart(GameObject Column, ButtonManager Knives, Button Shop, Func<Transform, (ButtonManager Knives, Button Shop)> OpenersOn)
{
    /// <summary>
    /// Applied under whatever parent is given, so a caller wanting another arrangement must move
    /// the buttons afterwards.
    /// </summary>
    public static readonly Vector2 KnivesPosition = new(-440, -150);
    /// <summary>
    /// It stands 220 above KNIVES: its caption, 92 lower, lands at y -22, still 128 above the
    /// KNIVES centre.
    /// </summary>
    public static readonly Vector2 ShopPosition = new(-440, 70);

    public static ShopButtonsPart Build(LevelContext context, Transform hud, GameObject knifeMenu, GameObject itemShop, ShopArt shop)
    {
        var holder = UiKit.Node(hud, "ShopButtons", Vector2.Zero, Vector2.Zero);
        var column = UiKit.Fill(holder.transform, "Column");
        // On the holder, not on the returned Column, so code that switches Column leaves this
        // component's object alone.
        holder.AddComponent<WaitingScreenOnly>();
        (ButtonManager, Button) Openers(Transform parent) => MakeOpeners(parent, context, knifeMenu, itemShop, shop);
        var (manager, shopButton) = Openers(column.transform);
        return new ShopButtonsPart(column, manager, shopButton, Openers);
    }

    /// <summary>KNIVES and SHOP on <paramref name="parent"/>, each with its own click sound.</summary>
    private static (ButtonManager, Button) MakeOpeners(Transform parent, LevelContext context, GameObject knifeMenu, GameObject itemShop, ShopArt shop)
    {
        var art = context.Art;
        var sounds = context.Sounds;
        var knives = Opener(parent, "KnifeMenuButton", shop.OpenerKnives, art.KnifeIcons[0], "KNIVES", KnivesPosition, sounds);
        var manager = knives.gameObject.AddComponent<ButtonManager>();
        manager.KnifeSel = knifeMenu;
        knives.onClick.AddListener(manager.KnifeCustomize);

        var shopButton = Opener(parent, "ItemShopButton", shop.OpenerShop, art.KnifeIcons[7], "SHOP", ShopPosition, sounds);
        shopButton.onClick.AddListener(() =>
        {
            // The sound switch is read at each press, through the manager on the KNIVES button of
            // the same pair.
            if (manager.PlayerPrefs.SoundOn()) shopButton.GetComponent<AudioSource>()?.Play();
            itemShop.SetActive(true);
        });
        return (manager, shopButton);
    }

    private static Button Opener(Transform column, string name, Engine.Rendering.Picture face, Engine.Rendering.Picture icon, string caption, Vector2 position, SoundBank sounds)
    {
        var button = UiKit.Button(column, name, face, position, null, null);
        button.gameObject.AddComponent<AudioSource>().clip = sounds.ButtonClick;
        // Icon and caption stay out of hit testing, so only the face takes presses.
        UiKit.Picture(button.transform, "Icon", icon, new Vector2(0, 8), new Vector2(118, 118)).raycastTarget = false;
        UiKit.Label(button.transform, "Caption", caption, new Vector2(0, -92), new Vector2(220, 50), 36, UiKit.C(Palette.TextLight), 5).raycastTarget = false;
        return button;
    }
}
