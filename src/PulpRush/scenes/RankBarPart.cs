using System.Numerics;
using PulpRush.Art;
using PulpRush.Engine;
using PulpRush.Engine.Rendering;
using PulpRush.Engine.UI;
using PulpRush.Online;

namespace PulpRush.Scenes;

/// <summary>The rank bar in the HUD, under the key row on the left: the player's avatar and world rank (the round
/// controller's <c>mineRankBar</c>). It takes no taps, so a tap on it still throws.</summary>
public sealed record RankBarPart(GameObject Bar, MineRankController Controller)
{
    /// <summary>Centre of the bar, from the HUD's top-left corner (canvas pixels, y down).</summary>
    public static readonly Vector2 Position = new(215, -505);

    public static RankBarPart Build(LevelContext context, Transform hud)
    {
        var art = context.Leaderboard;
        var plate = UiKit.Picture(hud, "RankBar", art.RankPlate, Position, null, new Vector2(0, 1));
        plate.raycastTarget = false;
        var disc = UiKit.Picture(plate.transform, "AvatarDisc", art.RankOther, new Vector2(-112, 2), new Vector2(88, 88));
        disc.raycastTarget = false;
        var avatar = UiKit.Picture(disc.transform, "Avatar", art.NoAvatar, Vector2.Zero, new Vector2(64, 64));
        avatar.raycastTarget = false;
        avatar.preserveAspect = true;
        var caption = UiKit.Label(plate.transform, "Caption", "WORLD RANK", new Vector2(40, 20), new Vector2(220, 36), 26, UiKit.C(Palette.TextGold), 3);
        var rank = UiKit.Label(plate.transform, "Rank", MineRankController.UnknownRank, new Vector2(40, -16), new Vector2(220, 50), 44, UiKit.C(Palette.TextLight), 4);
        caption.raycastTarget = rank.raycastTarget = false;

        var controller = plate.gameObject.AddComponent<MineRankController>();
        controller.myAvatar = avatar;
        controller.myRank = rank;
        return new RankBarPart(plate.gameObject, controller);
    }
}
