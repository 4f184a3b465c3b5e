/*
 * Checks scrollbars, scrolling lists and buttons that click on release, with the pointer held,
 * moved and released over several steps. The layouts use round sizes, so each expected value
 * follows from the room to move: track less handle, or content less viewport. ScrollTests covers
 * the bar, the list and the two linked together, and ReleaseClickTests covers when a press inside
 * a list still counts as a click. Each pointer change is followed by a step, because the UI
 * handles input there.
 */
using System.Numerics;
using PulpRush.Engine.Hosting;
using PulpRush.Engine.UI;
using static PulpRush.Engine.Tests.UI.UiKit;

namespace PulpRush.Engine.Tests.UI;

public sealed class ScrollTests
{
    [Fact]
    public void Dragging_the_handle_moves_the_value_keeping_the_grab_point_and_a_track_press_centres_the_handle()
    {
        var host = new HeadlessHost();
        Scrollbar bar = null!;
        RectTransform handle = null!;
        var values = new List<float>();
        host.Build(s =>
        {
            // A 40×400 track at the centre (y -200..200) with a handle a quarter of its length.
            var track = Panel(Canvas(s), "Track", new Vector2(40, 400));
            bar = track.gameObject.AddComponent<Scrollbar>();
            bar.direction = ScrollbarDirection.BottomToTop;
            handle = Panel(track, "Handle", Vector2.Zero).rectTransform!;
            // The handle is stretched over the whole track with no size of its own, so its place
            // comes from the bar: size 0.25 and value 0 put it at y -200 to -100.
            handle.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
            bar.handleRect = handle;
            bar.size = 0.25f;
            bar.value = 0f;
            // Added after the starting value is set, so the list holds only the changes made by
            // the pointer.
            bar.onValueChanged.AddListener(values.Add);
        });
        host.Step();
        Span<Vector2> c = stackalloc Vector2[4];
        handle.GetWorldCorners(c);
        Assert.Equal((-200f, -100f), (c[0].Y, c[2].Y));

        host.HoldPointer(Px(0, -130)); // on the handle, 20 above its middle
        host.Step();
        // Pressing the handle off its middle must not make it jump; the 20 between pointer and
        // middle is kept for the whole drag.
        Assert.Equal(0f, bar.value);
        host.Move(Px(0, 20)); // 150 up: the handle's bottom moves to 3/8 of the track, half its room
        host.Step();
        Assert.Equal(0.5f, bar.value, 4);
        // Far past the end of the track the value stops at 1 and the handle rests at 100 to 200.
        host.Move(Px(0, 900));
        host.Step();
        Assert.Equal(1f, bar.value);
        handle.GetWorldCorners(c);
        Assert.Equal((100f, 200f), (c[0].Y, c[2].Y));
        host.ReleasePointer(Px(0, 900));
        host.Step();

        // The handle is 100 long, so centred on 50 its bottom is at 0. That is 200 above the
        // track's bottom, out of 300 of room, which gives 2/3.
        host.TapCanvasAndStep(Px(0, 50)); // on the track above the middle: the handle centres on the point
        Assert.Equal(2f / 3f, bar.value, 4);
        Assert.Equal(new[] { 0.5f, 1f, 2f / 3f }, RoundAll(values));
    }

    [Fact]
    public void A_scrolling_list_drags_its_content_within_bounds_and_hides_rows_outside_the_viewport()
    {
        var host = new HeadlessHost();
        ScrollRect list = null!;
        RectTransform content = null!;
        var rows = new List<Image>();
        int rowClicks = 0;
        host.Build(s =>
        {
            // A 400×400 viewport at the centre; content of 10 rows of 100 hangs from its top.
            var viewport = Panel(Canvas(s), "Viewport", new Vector2(400, 400));
            viewport.gameObject.AddComponent<RectMask2D>();
            list = viewport.gameObject.AddComponent<ScrollRect>();
            list.inertia = true;
            content = Rect(viewport, "Content", Vector2.Zero);
            // The pivot is at the content's top, so its local y is 200 at the start of the list
            // and 800 at the end: 1000 of content less 400 of viewport leaves 600 of room.
            content.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, 1000), Vector2.Zero);
            list.content = content;
            for (int i = 0; i < 10; i++)
            {
                var row = Rect(content, "Row" + i, Vector2.Zero);
                row.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, 100), new Vector2(0, -100 * i));
                rows.Add(row.gameObject.AddComponent<Image>());
            }
            AddButton(rows[0], "Pick", new Vector2(50, 50), Vector2.Zero, () => rowClicks++);
        });
        host.Step();
        Assert.Equal(1f, list.verticalNormalizedPosition);
        // Row 3 covers y -200 to -100 and just fits, while row 4 starts at the viewport's bottom
        // edge and lies wholly outside.
        Assert.True(host.DrawList.Shows(rows[3].gameObject));
        Assert.False(host.DrawList.Shows(rows[4].gameObject));
        var hits = new List<GameObject>();
        host.Runtime.Ui.RaycastAll(Px(0, -250), hits); // below the viewport, where row 4 would be
        Assert.Empty(hits);

        host.HoldPointer(Px(0, -150));
        host.Step();
        host.Move(Px(0, 150)); // drag up by 300
        host.Step();
        Assert.Equal(200f + 300f, content.transform.localPosition.Y, 3);
        // With the content's top at 500, row 6 covers -200 to -100 and row 2 covers 200 to 300,
        // just above the viewport.
        Assert.True(host.DrawList.Shows(rows[6].gameObject));
        Assert.False(host.DrawList.Shows(rows[2].gameObject));
        host.Move(Px(0, 2000)); // far past the bottom of the content
        host.Step();
        Assert.Equal(200f + 600f, content.transform.localPosition.Y, 3);
        Assert.Equal(0f, list.verticalNormalizedPosition);

        // The position is counted from the grab point, not from where the content stopped: 400 is
        // 550 above -150, so 200 + 550 gives 750. The overshoot to 2000 leaves no offset behind.
        host.Move(Px(0, 400)); // back down past the grab point, then a quick flick down
        host.Step();
        Assert.Equal(750f, content.transform.localPosition.Y, 3);
        // Moving 300 down in one step brings the content to 450 and gives it the speed that
        // inertia carries on after the release.
        host.Move(Px(0, 100));
        host.Step();
        host.ReleasePointer(Px(0, 100)); // let go while moving: it glides on, then stops at the top
        host.Step();
        Assert.True(list.velocityY < 0f);
        Assert.True(content.transform.localPosition.Y < 450f);
        // Three seconds are enough for the glide to reach the top, where the speed must drop to
        // zero and the content must not pass its bound of 200.
        host.StepSeconds(3f);
        Assert.Equal(0f, list.velocityY);
        Assert.InRange(content.transform.localPosition.Y, 200f, 800f);
        Assert.Equal(1f, list.verticalNormalizedPosition, 3);

        host.TapCanvasAndStep(Px(0, 150)); // a row's button inside the list still clicks
        Assert.Equal(1, rowClicks);
    }

    [Fact]
    public void A_list_and_its_scrollbar_follow_each_other_and_a_cloned_list_scrolls_alone()
    {
        var host = new HeadlessHost();
        ScrollRect list = null!, copy = null!;
        host.Build(s =>
        {
            var canvas = Canvas(s);
            var viewport = Panel(canvas, "List", new Vector2(400, 400), new Vector2(0, 400));
            list = viewport.gameObject.AddComponent<ScrollRect>();
            var content = Rect(viewport, "Content", Vector2.Zero);
            content.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, 1600), Vector2.Zero);
            list.content = content;
            var track = Panel(viewport, "Bar", new Vector2(40, 400), new Vector2(220, 0));
            var bar = track.gameObject.AddComponent<Scrollbar>();
            bar.direction = ScrollbarDirection.BottomToTop;
            var handle = Panel(track, "Handle", Vector2.Zero).rectTransform!;
            handle.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
            bar.handleRect = handle;
            list.verticalScrollbar = bar;
            // The clone is made after the list, content and bar are linked, so it must end up
            // linked to its own copies; otherwise moving the first bar would scroll it too.
            copy = s.Instantiate(viewport.gameObject, canvas.transform).GetComponent<ScrollRect>()!;
            copy.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(0, -400);
        });
        host.Step();
        // The list sets the bar's size to the visible share of the content, 400 of 1600.
        Assert.Equal(0.25f, list.verticalScrollbar!.size, 4);
        Assert.Equal(1f, list.verticalScrollbar.value);

        list.verticalScrollbar.value = 0f; // the bar at the bottom shows the end of the content
        host.Step();
        Assert.Equal(0f, list.verticalNormalizedPosition, 4);
        Assert.Equal(1f, copy.verticalNormalizedPosition);

        host.HoldPointer(Px(0, 400));
        host.Step();
        // The room is 1200, so 600 down moves the position from 0 to 0.5. The pointer leaves the
        // first list on the way, and the drag must stay with it.
        host.Move(Px(0, 400 - 600)); // drag the content back down by half its room
        host.Step();
        host.ReleasePointer(Px(0, -200));
        // Switched off before the step that handles the release, so that no glide moves the
        // content away from the half.
        list.inertia = false;
        host.Step();
        Assert.Equal(0.5f, list.verticalNormalizedPosition, 3);
        Assert.Equal(0.5f, list.verticalScrollbar.value, 3);
        Assert.Equal(1f, copy.verticalNormalizedPosition);
    }

    /// <summary>
    /// Rounds to four places and then replaces anything within 0.001 of 2/3 by the exact float,
    /// because 0.6667 would not equal 2f / 3f in the exact comparison of the arrays.
    /// </summary>
    private static float[] RoundAll(List<float> values)
    {
        var a = new float[values.Count];
        for (int i = 0; i < a.Length; i++) a[i] = MathF.Round(values[i] * 1e4f) / 1e4f;
        for (int i = 0; i < a.Length; i++) if (MathF.Abs(a[i] - 2f / 3f) < 1e-3f) a[i] = 2f / 3f;
        return a;
    }
}

public sealed class ReleaseClickTests
{
    /// <summary>
    /// The tap and the drag away and back end at the same point, so only the name, which the test
    /// checks to add the detour, tells them apart.
    /// </summary>
    public static TheoryData<string, float, float, int> Gestures => new()
    {
        // what the finger does after going down on the row's button, and where it comes up (canvas units from the
        // press): a tap clicks on release; a drag that scrolls the list, or a release off the button, does not
        { "tap", 0, 0, 1 },
        { "small wobble", 0, 20, 1 },
        { "drag to scroll", 0, 200, 0 },
        { "drag away and back", 0, 0, 0 },
        { "slide off the button", 150, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Gestures))]
    public void A_button_in_a_list_that_clicks_on_release_clicks_only_for_a_tap(string gesture, float upX, float upY, int clicks)
    {
        var host = new HeadlessHost();
        int clicked = 0;
        RectTransform content = null!;
        Button button = null!;
        host.Build(s =>
        {
            var viewport = Panel(Canvas(s), "Viewport", new Vector2(400, 400));
            var list = viewport.gameObject.AddComponent<ScrollRect>();
            content = Rect(viewport, "Content", Vector2.Zero);
            content.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, 1000), Vector2.Zero);
            list.content = content;
            button = AddButton(content, "Row", Vector2.Zero, Vector2.Zero, () => clicked++);
            // Replaces the zero size given above: the button is centred at (0, 100) and covers x
            // -100 to 100 and y 50 to 150. The press lands in its middle, and 150 sideways ends
            // outside it.
            button.GetComponent<RectTransform>()!.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), new Vector2(200, 100), new Vector2(0, -100));
            button.clickOnRelease = true;
        });
        host.Step();
        var down = Px(0, 100);
        host.HoldPointer(down);
        host.Step();
        Assert.Equal(0, clicked); // nothing on the press
        if (gesture == "drag away and back")
        {
            // Goes 200 up and back with a step for each move, so the list sees the drag; returning
            // to the button must not bring the click back.
            host.Move(Px(0, 300));
            host.Step();
            host.Move(down);
            host.Step();
        }
        var up = Px(upX, 100 + upY);
        host.Move(up);
        host.Step();
        host.ReleasePointer(up);
        host.Step();
        Assert.Equal(clicks, clicked);
        // The content starts at 200 and follows the finger up by 200, so it should be near 400.
        if (gesture == "drag to scroll") Assert.True(content.transform.localPosition.Y > 300f, "the list scrolled");
    }

    [Fact]
    public void A_quick_tap_down_and_up_in_one_frame_clicks_a_release_button_once()
    {
        var host = new HeadlessHost();
        int clicked = 0;
        host.Build(s => AddButton(Canvas(s), "Row", new Vector2(200, 100), Vector2.Zero, () => clicked++).clickOnRelease = true);
        host.Step();
        host.TapCanvasAndStep(Px(0, 0));
        // Further steps give a second click the chance to show up if the release were handled
        // twice.
        host.Step(3);
        Assert.Equal(1, clicked);
    }
}
