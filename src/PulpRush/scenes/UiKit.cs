using System.Numerics;
using PulpRush.Art;
using PulpRush.Engine;
using PulpRush.Engine.Rendering;
using PulpRush.Engine.UI;
using PulpRush.Menus;
using SkiaSharp;

namespace PulpRush.Scenes;

/// <summary>Small helpers that keep the scene builders readable: rectangles, pictures, labels and buttons on a canvas.</summary>
internal static class UiKit
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static Color C(SKColor c) => Color.FromBytes(c.Red, c.Green, c.Blue, c.Alpha);

    /// <summary>A canvas at the scene root.</summary>
    public static GameObject Canvas(Scene scene, string name, int sortingOrder)
    {
        var go = scene.CreateObject(name);
        go.AddComponent<Canvas>().sortingOrder = sortingOrder;
        go.AddComponent<RectTransform>();
        return go;
    }

    /// <summary>An empty rectangle; <paramref name="anchor"/> is the point of the parent it is placed from (default its centre).</summary>
    public static GameObject Node(Transform parent, string name, Vector2 position, Vector2 size, Vector2? anchor = null)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var rt = go.AddComponent<RectTransform>();
        var a = anchor ?? Centre;
        rt.Set(a, a, Centre, size, position);
        return go;
    }

    /// <summary>A rectangle stretched over its whole parent.</summary>
    public static GameObject Fill(Transform parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.AddComponent<RectTransform>().Set(Vector2.Zero, Vector2.One, Centre, Vector2.Zero, Vector2.Zero);
        return go;
    }

    /// <summary>A full-screen rectangle dimmed by <paramref name="dim"/>; its image takes the taps meant for what is
    /// behind it.</summary>
    public static GameObject Dimmed(Transform parent, string name, Picture dim)
    {
        var root = Fill(parent, name);
        root.AddComponent<Image>().sprite = dim;
        return root;
    }

    /// <summary>A dialog's frame: a dimmed full screen with <paramref name="card"/> at <paramref name="cardY"/> and the
    /// title on its ribbon. The card (child 0) is what the dialog's own content goes on.</summary>
    public static GameObject CardBox(Transform parent, string name, Picture dim, Picture card, string title, out Transform cardRoot, float cardY = 120)
    {
        var root = Dimmed(parent, name, dim);
        cardRoot = Picture(root.transform, "Card", card, new Vector2(0, cardY)).transform;
        Label(cardRoot, "Title", title, new Vector2(0, 252), new Vector2(640, 110), 66, C(Palette.TextLight), 5);
        return root;
    }

    /// <summary>Hides a built dialog until it is shown; it pops in each time it shows.</summary>
    public static PanelPop HiddenUntilShown(GameObject dialog)
    {
        var pop = dialog.AddComponent<PanelPop>();
        dialog.SetActive(false);
        return pop;
    }

    /// <summary>A picture filled from the left to <paramref name="amount"/> (a bar's fill); it takes no taps.</summary>
    public static Image HorizontalFill(Transform parent, string name, Picture picture, Vector2 position, Vector2? size, float amount)
    {
        var fill = Picture(parent, name, picture, position, size);
        fill.raycastTarget = false;
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = amount;
        return fill;
    }

    public static Image Picture(Transform parent, string name, Picture picture, Vector2 position, Vector2? size = null, Vector2? anchor = null)
    {
        var go = Node(parent, name, position, size ?? new Vector2(picture.Width, picture.Height), anchor);
        var img = go.AddComponent<Image>();
        img.sprite = picture;
        return img;
    }

    public static Text Label(Transform parent, string name, string text, Vector2 position, Vector2 size, float fontSize, Color color, float outline = 0, Color? outlineColor = null, Vector2? anchor = null)
    {
        var go = Node(parent, name, position, size, anchor);
        var label = go.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = color;
        label.outlineWidth = outline;
        label.outlineColor = outlineColor ?? C(Palette.TextOutline);
        return label;
    }

    /// <summary>A candy button with an optional caption and icon; <paramref name="onClick"/> is bound to its press.</summary>
    public static Button Button(Transform parent, string name, Picture face, Vector2 position, string? caption, Action? onClick, Picture? icon = null, float fontSize = 58f, Vector2? anchor = null)
    {
        var img = Picture(parent, name, face, position, null, anchor);
        var button = img.gameObject.AddComponent<Button>();
        if (onClick != null) button.onClick.AddListener(onClick);
        if (icon != null)
        {
            var iconX = caption == null ? 0 : -face.Width * 0.5f + 80;
            var ic = Picture(img.transform, "Icon", icon, new Vector2(iconX, 8), new Vector2(86, 86));
            ic.raycastTarget = false;
        }
        if (caption != null)
        {
            var textX = icon == null ? 0 : 34;
            Label(img.transform, "Text", caption, new Vector2(textX, 8), new Vector2(face.Width - 40, face.Height - 30), fontSize, C(Palette.TextLight), 4);
        }
        return button;
    }
}
