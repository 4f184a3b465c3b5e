using System.Numerics;
using PulpRush.Art;
using PulpRush.Engine;
using PulpRush.Engine.Audio;
using PulpRush.Engine.Rendering;
using PulpRush.Engine.UI;
using PulpRush.State;

namespace PulpRush.Menus;

/// <summary>
/// The main menu's round buttons, in rows of <see cref="PerRow"/> centred under the big buttons. Each button has
/// a slot; the grid keeps them in slot order whoever adds them, so screens built in any order land in their place.
/// Other screens' builders make their openers as the grid's children and <see cref="Put"/> them in their slots.
/// </summary>
public sealed class MenuGrid : Behaviour
{
    public const int PerRow = 4;
    public const float ColumnStep = 230f;
    public const float RowStep = 200f;
    public const float ButtonSize = 140f;

    /// <summary>Where each screen's opener goes.</summary>
    public static class Slots
    {
        public const int Leaderboard = 0;
        public const int Knives = 1;
        public const int Shop = 2;
        public const int LuckySpin = 3;
        public const int FreeSpin = 4;
        public const int Daily = 5;
        public const int Gifts = 6;
        public const int Settings = 7;
        public const int Privacy = 8;
        public const int Share = 9;
        public const int Quit = 10;
    }

    public CandyButtons? faces;

    /// <summary>Clicks on the buttons the grid makes.</summary>
    public AudioSource? sound;

    /// <summary>The screen the grid is on: its button list ends with the grid's buttons in slot order.</summary>
    public Screen? screen;

    private readonly List<(int Slot, Transform Button)> entries = new();

    /// <summary>The buttons in the order shown.</summary>
    public IReadOnlyList<Transform> Buttons
    {
        get
        {
            var list = new List<Transform>(entries.Count);
            foreach (var e in entries) list.Add(e.Button);
            return list;
        }
    }

    /// <summary>A new round button with a glyph and a caption under it.</summary>
    public Button Add(string name, int slot, ButtonColour colour, Picture icon, string caption, Action onClick)
    {
        var face = faces?[colour] ?? throw new InvalidOperationException("The grid has no button faces");
        var node = new GameObject(name);
        node.transform.SetParent(transform, false);
        node.AddComponent<RectTransform>().Set(Centre, Centre, Centre, new Vector2(ButtonSize, ButtonSize), Vector2.Zero);
        node.AddComponent<Image>().sprite = face;
        var button = node.AddComponent<Button>();
        button.onClick.AddListener(() =>
        {
            if (sound != null && gameObject.scene != null && PlayerPrefs.SoundOn()) sound.Play();
            onClick();
        });
        var iconNode = new GameObject("Icon");
        iconNode.transform.SetParent(node.transform, false);
        iconNode.AddComponent<RectTransform>().Set(Centre, Centre, Centre, new Vector2(92, 92), new Vector2(0, 8));
        var iconImage = iconNode.AddComponent<Image>();
        iconImage.sprite = icon;
        iconImage.raycastTarget = false;
        AddCaption(node.transform, caption);
        Place(slot, node.transform);
        return button;
    }

    /// <summary>Puts a button made as the grid's child by another screen's builder into <paramref name="slot"/>, at
    /// the grid's size. <paramref name="waitingCopy"/> is that screen's own opener on the waiting screen: it steps
    /// aside for good the first time the menu shows (<see cref="TakeOver"/>), since the menu then holds the opener.</summary>
    public void Put(Transform button, int slot, Transform? waitingCopy = null)
    {
        if (button.parent != transform) throw new InvalidOperationException(button.gameObject.name + " is not made on the grid");
        var rt = button.gameObject.GetComponent<RectTransform>();
        if (rt != null) rt.Set(Centre, Centre, Centre, new Vector2(ButtonSize, ButtonSize), Vector2.Zero);
        Place(slot, button);
        if (waitingCopy != null) replaced.Add((waitingCopy, button));
    }

    private readonly List<(Transform Waiting, Transform Own)> replaced = new();

    private readonly List<(Transform Item, Transform Parent, Vector2 Position, Action? Moved)> movable = new();

    /// <summary>Something else of the waiting screen (the settings fan) that moves onto the menu, at
    /// <paramref name="position"/> on <paramref name="parent"/>, the first time the menu shows; <paramref name="moved"/>
    /// runs once it is there.</summary>
    public void MoveWhenShown(Transform item, Transform parent, Vector2 position, Action? moved = null) => movable.Add((item, parent, position, moved));

    /// <summary>The first time the menu shows: the waiting screen's copies of the grid's openers step aside (a ready
    /// dot on the grid's copy carries on the waiting copy's pulse, so it looks as if the one button had stayed), and
    /// the rest moves onto the menu.</summary>
    public void TakeOver()
    {
        foreach (var (waiting, own) in replaced)
        {
            if (waiting.gameObject.IsDestroyed) continue;
            var from = waiting.gameObject.GetComponentInChildren<ReadyDot>(true);
            var to = own.gameObject.GetComponentInChildren<ReadyDot>(true);
            if (from != null && to != null) to.FollowPulse(from);
            waiting.gameObject.SetActive(false);
        }
        replaced.Clear();
        foreach (var (item, parent, position, moved) in movable)
        {
            if (item.gameObject.IsDestroyed) continue;
            item.SetParent(parent, false);
            var rt = item.gameObject.GetComponent<RectTransform>();
            if (rt != null) rt.anchoredPosition = position;
            moved?.Invoke();
        }
        movable.Clear();
    }

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    private void Place(int slot, Transform button)
    {
        int at = entries.Count;
        for (int i = 0; i < entries.Count; i++)
            if (entries[i].Slot > slot)
            {
                at = i;
                break;
            }
        entries.Insert(at, (slot, button));
        Layout();
        ListOnScreen(at);
    }

    private int listed;

    /// <summary>Keeps the screen's button list in step: the grid's buttons end the list, in slot order, after the
    /// screen's own; the entry just placed at <paramref name="at"/> goes to its place among them.</summary>
    private void ListOnScreen(int at)
    {
        var b = entries[at].Button.gameObject.GetComponent<Button>();
        if (screen == null || b == null) return;
        int before = 0;
        for (int i = 0; i < at; i++)
            if (entries[i].Button.gameObject.GetComponent<Button>() != null) before++;
        screen.buttons.Insert(screen.buttons.Count - listed + before, b);
        listed++;
    }

    private void Layout()
    {
        int n = entries.Count;
        int rows = (n + PerRow - 1) / PerRow;
        for (int i = 0; i < n; i++)
        {
            int row = i / PerRow, col = i % PerRow;
            int inRow = Math.Min(PerRow, n - row * PerRow);
            var x = (col - (inRow - 1) * 0.5f) * ColumnStep;
            var y = -row * RowStep + 200f;
            entries[i].Button.gameObject.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(x, y);
        }
    }

    private static void AddCaption(Transform button, string caption)
    {
        var node = new GameObject("Caption");
        node.transform.SetParent(button, false);
        node.AddComponent<RectTransform>().Set(Centre, Centre, Centre, new Vector2(230, 50), new Vector2(0, -88));
        var label = node.AddComponent<Text>();
        label.text = caption;
        label.fontSize = 34;
        label.color = Color.white;
        label.outlineWidth = 5;
        label.outlineColor = Color.FromBytes(Palette.TextOutline.Red, Palette.TextOutline.Green, Palette.TextOutline.Blue);
        label.raycastTarget = false;
    }
}
