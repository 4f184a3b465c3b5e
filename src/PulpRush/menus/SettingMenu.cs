using System.Numerics;
using PulpRush.Engine;
using PulpRush.Engine.Tweening;
using PulpRush.Engine.UI;

namespace PulpRush.Menus;

/// <summary>
/// A small expanding menu. Child 0 holds the main button; children 1 to n are the items. A press of the main button
/// turns it half a turn and fans the items out in a line (<see cref="spacing"/> apart), fading them in; the next
/// press gathers them back under it and fades them out. Tweens of an earlier press are left to run.
/// </summary>
public sealed class SettingMenu : Behaviour
{
    public Vector3 spacing = new(0, -150, 0);
    public float rotationDuration = 0.35f;
    public Ease rotationEase = Ease.OutBack;
    public float expandDuration = 0.35f;
    public float collapseDuration = 0.25f;
    public Ease expandEase = Ease.OutBack;
    public Ease collapseEase = Ease.InOutQuad;
    public float expandFadeDuration = 0.25f;
    public float collapseFadeDuration = 0.2f;

    public Button? mainButton;
    public SettingMenuItem?[] menuItems = [];
    public bool isExpanded;
    public Vector3 mainButtonPosition;
    public int itemsCount;

    /// <summary>One object per item, shown when the menu expands.</summary>
    public List<GameObject> Buttons = new();

    /// <summary>Switched on while the fan is open, so the back key closes the fan before the screen under it.</summary>
    public Modal? keys;

    private Action? toggle;

    public override void Start()
    {
        itemsCount = Math.Max(0, transform.childCount - 1);
        menuItems = new SettingMenuItem?[itemsCount];
        for (int j = 0; j < itemsCount; j++) menuItems[j] = transform.GetChild(j + 1).gameObject.GetComponent<SettingMenuItem>();
        if (transform.childCount == 0) return;

        mainButton = transform.GetChild(0).gameObject.GetComponent<Button>();
        if (mainButton == null) return;
        toggle = ToggleMenu;
        mainButton.onClick.AddListener(toggle);
        // Drawn above the items it gathers.
        mainButton.transform.SetAsLastSibling();
        mainButtonPosition = mainButton.transform.position;
        ResetPosition();
    }

    /// <summary>A fan hidden while open (a round started) is found closed when it shows again.</summary>
    public override void OnDisable()
    {
        if (!isExpanded) return;
        isExpanded = false;
        if (keys != null) keys.enabled = false;
        var tweens = Runtime.Tweens;
        foreach (var item in menuItems)
        {
            if (item?.trans != null) tweens.Kill(item.trans);
            if (item?.img != null)
            {
                tweens.Kill(item.img);
                item.img.color = item.img.color with { a = 0f };
            }
        }
        ResetPosition();
        if (mainButton == null) return;
        tweens.Kill(mainButton.transform);
        mainButton.transform.localEulerAngles = Vector3.Zero;
    }

    public override void OnDestroy()
    {
        if (mainButton != null && toggle != null) mainButton.onClick.RemoveListener(toggle);
    }

    /// <summary>Puts every item at the main button.</summary>
    public void ResetPosition()
    {
        foreach (var item in menuItems)
            if (item?.trans != null) item.trans.position = mainButtonPosition;
    }

    public void ToggleMenu()
    {
        isExpanded = !isExpanded;
        if (keys != null) keys.enabled = isExpanded;
        var tweens = Runtime.Tweens;
        for (int j = 0; j < menuItems.Length; j++)
        {
            var item = menuItems[j];
            if (!isExpanded)
            {
                if (item?.trans != null) tweens.Move(item.trans, mainButtonPosition, collapseDuration).SetEase(collapseEase);
                if (item?.img != null) tweens.Fade(item.img, 0f, collapseFadeDuration);
                continue;
            }
            if (j < Buttons.Count) Buttons[j]?.SetActive(true);
            if (item?.trans != null) tweens.Move(item.trans, mainButtonPosition + spacing * (j + 1), expandDuration).SetEase(expandEase);
            if (item?.img != null)
            {
                item.img.color = item.img.color with { a = 0f };
                tweens.Fade(item.img, 1f, expandFadeDuration);
            }
        }
        if (mainButton == null) return;
        mainButton.transform.localEulerAngles = Vector3.Zero;
        tweens.Rotate(mainButton.transform, new Vector3(0, 0, 180), rotationDuration).SetEase(rotationEase);
    }
}
