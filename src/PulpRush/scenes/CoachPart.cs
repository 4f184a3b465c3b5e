using System.Numerics;
using PulpRush.Art;
using PulpRush.Engine;
using PulpRush.Engine.UI;
using PulpRush.Menus;
using PulpRush.Round;

namespace PulpRush.Scenes;

/// <summary>The first-rounds coach on its own canvas over the field and the banner, under the dialogs: the wait
/// line and the pulsing "TAP NOW" between the knife and the fruit, the lives card, and SKIP TIPS.</summary>
public sealed record CoachPart(FirstRoundsCoach Coach, GameObject WaitHint, GameObject TapNow, GameObject LivesCard, Button Skip)
{
    /// <summary>Canvas order: over the "Alerts" banner (10), under the main menu (15) and the dialogs (20).</summary>
    public const int CanvasOrder = 11;

    /// <summary>Where the hints sit, from the canvas centre: between the waiting knife and the wave.</summary>
    public static readonly Vector2 HintPosition = new(0, -300);

    public static CoachPart Build(LevelContext context)
    {
        var art = context.Art;
        var canvas = UiKit.Canvas(context.Scene, "Coach", CanvasOrder).transform;
        var light = UiKit.C(Palette.TextLight);
        var gold = UiKit.C(Palette.TextGold);

        var wait = UiKit.Label(canvas, "WaitHint", "Wait until a fruit is right above the knife", HintPosition, new Vector2(980, 70), 44, light, 5);
        wait.raycastTarget = false;
        var now = UiKit.Label(canvas, "TapNow", "TAP NOW!", HintPosition, new Vector2(800, 120), 96, gold, 7);
        now.raycastTarget = false;
        // The hint names the key of the device in use.
        var prompt = now.gameObject.AddComponent<KeyPrompt>();
        prompt.label = now;
        (prompt.pointerText, prompt.keyboardText, prompt.padText) = ("TAP NOW!", "SPACE NOW!", "PRESS A NOW!");

        // Between the wave and the knife, in the hints' place, once the banner has said "MISSED".
        var card = UiKit.Picture(canvas, "LivesCard", art.Panel, new Vector2(0, -165), new Vector2(920, 330));
        card.raycastTarget = false;
        var heart = UiKit.Picture(card.transform, "Heart", art.HeartLost, new Vector2(-360, 105), new Vector2(100, 100));
        heart.raycastTarget = false;
        UiKit.Label(card.transform, "Title", "YOU LOST A LIFE", new Vector2(20, 112), new Vector2(620, 70), 50, light, 5).raycastTarget = false;
        UiKit.Label(card.transform, "Text", "A throw that cuts no fruit, or hits a bomb,\ncosts a life. Two lives a round:\none more miss ends it.",
            new Vector2(0, -45), new Vector2(840, 190), 40, UiKit.C(Palette.TextDark)).raycastTarget = false;

        var holder = UiKit.Node(canvas, "SkipTips", new Vector2(-140, 330), new Vector2(260, 110), new Vector2(1, 0));
        var coach = canvas.gameObject.AddComponent<FirstRoundsCoach>();
        var skip = UiKit.Button(holder.transform, "Skip", art.WideButtons.Blue, Vector2.Zero, "SKIP TIPS", coach.Skip, null, 64f);
        skip.transform.localScale = new Vector3(0.5f, 0.5f, 1f);

        coach.round = context.Round;
        coach.waitHint = wait.gameObject;
        coach.tapNow = now.gameObject;
        coach.livesCard = card.gameObject;
        coach.skip = holder;
        wait.gameObject.SetActive(false);
        now.gameObject.SetActive(false);
        card.gameObject.SetActive(false);
        holder.SetActive(false);
        return new CoachPart(coach, wait.gameObject, now.gameObject, card.gameObject, skip);
    }
}
