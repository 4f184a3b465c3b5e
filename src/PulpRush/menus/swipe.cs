using System.Numerics;
using PulpRush.Engine;
using PulpRush.Engine.Rendering;
using PulpRush.Engine.UI;

#pragma warning disable CS8981 // the page selector keeps its design name

namespace PulpRush.Menus;

/// <summary>
/// A snapping page selector over a horizontal scrollbar (value 0 to 1). Its object's children are the pages and
/// <see cref="imageContent"/>'s children their pictures, in page order. Page i sits at i / (n − 1) along the bar
/// and owns the stretch of half a step either side; released, the bar eases onto the page it is over, which grows
/// and takes <c>colors[1]</c> while the others shrink and take <c>colors[0]</c>. A clicked page is eased to for a
/// second.
/// </summary>
public sealed class swipe : Behaviour
{
    public const float SelectedPageScale = 1f;
    public const float SelectedPictureScale = 1.2f;
    public const float OtherScale = 0.8f;
    public const float Ease = 0.1f;

    /// <summary>Entry 0 tints the pictures of pages not selected, entry 1 the selected page's picture.</summary>
    public List<Color> colors = new() { Color.white, Color.white };

    /// <summary>The object with the horizontal scrollbar.</summary>
    public GameObject? scrollbar;

    public GameObject? imageContent;

    /// <summary>Where the selector settles.</summary>
    public float scroll_pos;

    /// <summary>Page positions along the bar, rebuilt every frame.</summary>
    public float[] pos = [];

    public bool runIt;

    public float time;

    public Button? takeTheBtn;

    public int btnNumber;

    private float step;

    /// <summary>The page whose stretch holds where the selector settles; −1 when there is none.</summary>
    public int SelectedPage => PageAt(scroll_pos);

    public override void Update()
    {
        var bar = scrollbar?.GetComponent<Scrollbar>();
        if (!RebuildPositions() || bar == null) return;
        float dt = Time.deltaTime;

        if (runIt)
        {
            int k = Math.Clamp(btnNumber, 0, pos.Length - 1);
            if (PageAt(scroll_pos) >= 0) bar.value = Lerp(bar.value, pos[k], dt);
            if (takeTheBtn != null) takeTheBtn.gameObject.name = ".";
            time += dt;
            if (time > 1f)
            {
                time = 0f;
                runIt = false;
            }
        }

        if (Input.PointerHeld) scroll_pos = bar.value;
        else
        {
            int i = PageAt(scroll_pos);
            if (i >= 0) bar.value = Lerp(bar.value, pos[i], Ease);
        }

        int selected = PageAt(scroll_pos);
        if (selected < 0) return;
        for (int j = 0; j < pos.Length; j++)
        {
            var page = transform.GetChild(j);
            var picture = imageContent != null && j < imageContent.transform.childCount ? imageContent.transform.GetChild(j) : null;
            if (j == selected)
            {
                EaseScale(page, SelectedPageScale);
                if (picture != null)
                {
                    EaseScale(picture, SelectedPictureScale);
                    Tint(picture, 1);
                }
            }
            else
            {
                EaseScale(page, OtherScale);
                if (picture != null)
                {
                    EaseScale(picture, OtherScale);
                    Tint(picture, 0);
                }
            }
        }
    }

    /// <summary>A page's button was clicked: the selector eases to that page.</summary>
    public void WhichBtnClicked(Button btn)
    {
        btn.gameObject.name = "clicked";
        var parent = btn.transform.parent;
        int k = 0;
        if (parent != null)
            for (int i = 0; i < parent.childCount; i++)
                if (parent.GetChild(i).gameObject.name == "clicked")
                {
                    k = i;
                    break;
                }
        RebuildPositions();
        btnNumber = k;
        takeTheBtn = btn;
        time = 0f;
        scroll_pos = pos.Length == 0 ? 0f : pos[Math.Clamp(k, 0, pos.Length - 1)];
        runIt = true;
    }

    /// <summary>pos[i] = i / (n − 1); a single page sits at 0. False when there are no pages.</summary>
    private bool RebuildPositions()
    {
        int n = transform.childCount;
        if (pos.Length != n) pos = new float[n];
        // One page has no step between pages: it is the whole bar.
        step = n > 1 ? 1f / (n - 1) : 1f;
        for (int i = 0; i < n; i++) pos[i] = i * step;
        return n > 0;
    }

    /// <summary>The page whose stretch holds <paramref name="value"/>. The stretches meet without a gap (each
    /// takes its lower edge), so a value exactly between two pages still settles on one.</summary>
    private int PageAt(float value)
    {
        if (pos.Length == 1) return 0;
        float half = step * 0.5f;
        for (int i = 0; i < pos.Length; i++)
            if (value >= pos[i] - half && value < pos[i] + half) return i;
        return -1;
    }

    private void Tint(Transform picture, int entry)
    {
        if (entry >= colors.Count) return;
        var graphic = picture.gameObject.GetComponent<Graphic>();
        if (graphic != null) graphic.color = colors[entry];
    }

    private static void EaseScale(Transform t, float target)
    {
        var s = t.localScale;
        t.localScale = new Vector3(Lerp(s.X, target, Ease), Lerp(s.Y, target, Ease), s.Z);
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * MathUtil.Clamp01(t);
}
