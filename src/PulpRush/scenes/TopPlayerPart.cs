using System.Numerics;
using PulpRush.Art;
using PulpRush.Engine;
using PulpRush.Engine.Rendering;
using PulpRush.Engine.UI;
using PulpRush.Menus;
using PulpRush.Online;

namespace PulpRush.Scenes;

/// <summary>The top-player card on the waiting screen, beside the leaderboard button: the best player's name,
/// badge and avatar. It shows only while no round is in progress and no dialog is open.</summary>
public sealed record TopPlayerPart(GameObject Holder, GameObject Card, GetInforTop1 Info)
{
    /// <summary>Centre of the card, from the HUD's top-left corner.</summary>
    public static readonly Vector2 Position = new(460, -650);

    /// <summary>Builds the card; it shows only on the waiting screen.</summary>
    public static TopPlayerPart Build(LevelContext context, Transform hud, TapHintPart tapHint)
    {
        var art = context.Leaderboard;
        var holder = UiKit.Node(hud, "TopPlayer", Position, art.TopCard.Width * Vector2.UnitX + art.TopCard.Height * Vector2.UnitY, new Vector2(0, 1));
        holder.AddComponent<WaitingScreenOnly>();
        var card = UiKit.Picture(holder.transform, "Card", art.TopCard, Vector2.Zero);
        var disc = UiKit.Picture(card.transform, "AvatarDisc", art.RankTop1, new Vector2(-160, -6), new Vector2(124, 124));
        var avatar = UiKit.Picture(disc.transform, "Avatar", art.NoAvatar, Vector2.Zero, new Vector2(86, 86));
        avatar.preserveAspect = true;
        UiKit.Picture(disc.transform, "Crown", art.Crown, new Vector2(0, 64), new Vector2(72, 48));
        // On the embedded server the best player is the best of this computer.
        UiKit.Label(card.transform, "Caption", State.Modules.localBoard ? "TOP ON THIS PC" : "TOP PLAYER", new Vector2(50, 40), new Vector2(300, 40), 30, UiKit.C(Palette.TextGold), 3);
        var name = UiKit.Label(card.transform, "Name", "", new Vector2(50, -8), new Vector2(300, 54), 38, UiKit.C(Palette.TextLight), 4);
        name.gameObject.AddComponent<FitOneLine>().maxFontSize = name.fontSize;
        var badge = UiKit.Picture(card.transform, "Badge", Picture.White, new Vector2(176, -48), new Vector2(52, 52));
        badge.preserveAspect = true;
        // The card itself takes taps (the leaderboard opens from it); its parts let them through to it.
        foreach (var g in card.gameObject.GetComponentsInChildren<Graphic>(true)) g.raycastTarget = g == card;

        var info = card.gameObject.AddComponent<GetInforTop1>();
        info.nameTop = name;
        info.avatarTop = avatar;
        info.bagdeTop = badge;
        info.defaultAvatar = art.NoAvatar;
        return new TopPlayerPart(holder, card.gameObject, info);
    }
}
