using System.Numerics;
using PulpRush.Art;
using PulpRush.Engine;
using PulpRush.Menus;

namespace PulpRush.Scenes;

/// <summary>The one-line "progress is not being saved" note, low on the field above the wallet, clear of the HUD; on
/// its own canvas over the failure banner and under the dialogs.</summary>
internal static class SaveWarningNote
{
    public const int CanvasOrder = 11;

    public static SaveWarning Build(LevelContext context)
    {
        var canvas = UiKit.Canvas(context.Scene, "SaveWarningCanvas", CanvasOrder).transform;
        var holder = UiKit.Fill(canvas, "SaveWarning");
        var warning = holder.AddComponent<SaveWarning>();
        var pill = UiKit.Picture(holder.transform, "SaveWarningNote", NoticePainter.Pill, new Vector2(0, -745));
        pill.raycastTarget = false;
        var line = UiKit.Label(pill.transform, "Text", "Progress is not being saved", Vector2.Zero, new Vector2(590, 60), 34,
            UiKit.C(Palette.TextLight));
        line.raycastTarget = false;
        warning.note = pill.gameObject;
        pill.gameObject.SetActive(false);
        return warning;
    }
}
