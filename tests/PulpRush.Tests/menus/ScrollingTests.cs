using System.Numerics;
using PulpRush.Engine;
using PulpRush.Engine.Input;
using PulpRush.Engine.UI;
using PulpRush.Menus;
using PulpRush.Scenes;
using PulpRush.State;
using PulpRush.Tests.Online;

namespace PulpRush.Tests.Menus;

/// <summary>The scroll views and the challenge pages by wheel and keys: the wheel glides the list under the pointer
/// as a released drag does, Page Up/Down and Home/End scroll, the focus moving onto a row out of view brings it into
/// view; the pages turn with Left/Right, the wheel, a flick and the arrows.</summary>
[Collection(GameCollection.Name)]
public sealed class ScrollingTests
{
    /// <summary>The screens with scroll views: the knife grid, the item shop, the leaderboard's list.</summary>
    public static TheoryData<string> Screens => new() { "knife-menu", "item-shop", "leaderboard" };

    /// <summary>A named arrangement in the level fixture: its stored state, then what it does after the first frame.</summary>
    private static LevelFixture Arranged(string arrangement, Action<LevelFixture>? before = null)
    {
        var fixture = SceneFixtures.Find(arrangement)!;
        var f = new LevelFixture(before: fixture.Prepare);
        before?.Invoke(f);
        f.Host.Step();
        fixture.Arrange(f.Scene);
        return f;
    }

    private static (LevelFixture F, ScrollRect List) Open(string arrangement)
    {
        var f = Arranged(arrangement, g =>
        {
            if (arrangement != "leaderboard") return;
            var server = new FakeScoreServer(g.Host.Web);
            server.Scores["0"] = string.Join("\n", Enumerable.Range(1, 40).Select(i => $"{i};P{i};{50 - i};0;1;dev{i}"));
        });
        f.Host.StepSeconds(1.5f);
        // The list that can scroll on the screen shown (content taller than its viewport).
        var list = f.Host.Scene.FindObjectsOfType<ScrollRect>().Single(s => s.isActiveAndEnabled && Room(s) > 0f);
        return (f, list);
    }

    private static float Y(ScrollRect s) => s.content!.transform.localPosition.Y;

    private static float Room(ScrollRect s)
    {
        var before = s.verticalNormalizedPosition;
        var y = Y(s);
        s.verticalNormalizedPosition = 0f;
        var bottom = Y(s);
        s.verticalNormalizedPosition = before;
        return bottom - y;
    }

    private static Vector2 Centre(ScrollRect s)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        s.gameObject.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        return UiPoint.ToScreen((corners[0] + corners[2]) / 2f);
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_wheel_glides_the_list_under_the_pointer_and_the_page_keys_scroll_it(string arrangement)
    {
        var (f, list) = Open(arrangement);
        float top = Y(list), room = Room(list);
        Assert.Equal(1f, list.verticalNormalizedPosition);

        // Six notches towards the player: the list starts moving at once and glides on, slowing, as after a drag.
        for (int i = 0; i < 6; i++) f.Host.Wheel(-1f, Centre(list));
        f.Host.Step();
        float first = Y(list) - top;
        Assert.True(first > 0f && list.velocityY > 0f, $"moved {first}, speed {list.velocityY}");
        float speed = list.velocityY;
        f.Host.Step();
        Assert.InRange(list.velocityY, 0f, speed);
        f.Host.StepSeconds(4f);
        Assert.Equal(0f, list.velocityY);
        Assert.InRange(Y(list) - top, Math.Min(room, 6 * ScrollRect.WheelStep) - 2f, Math.Min(room, 6 * ScrollRect.WheelStep) + 1f);

        // A notch away from the player glides back up; End and Home go to the ends; Page Down most of a view.
        f.Host.Wheel(1f, Centre(list));
        f.Host.StepSeconds(3f);
        Assert.True(Y(list) < top + Math.Min(room, 6 * ScrollRect.WheelStep) - 100f);
        f.Host.PressKey(NavKey.End);
        f.Host.StepSeconds(4f);
        Assert.Equal(0f, list.verticalNormalizedPosition);
        f.Host.PressKey(NavKey.Home);
        f.Host.StepSeconds(4f);
        Assert.Equal(1f, list.verticalNormalizedPosition);
        room = Room(list);
        Assert.Equal(top, Y(list));
        f.Host.PressKey(NavKey.PageDown);
        f.Host.StepSeconds(4f);
        var view = list.gameObject.GetComponent<RectTransform>()!.rect.height;
        Assert.InRange(Y(list) - top, Math.Min(room, view * ScrollRect.PageShare) - 4f, Math.Min(room, view * ScrollRect.PageShare) + 4f);
    }

    [Fact]
    public void The_pads_shoulders_change_the_leaderboards_tab_and_stop_at_the_ends()
    {
        var (f, _) = Open("leaderboard");
        var tabs = f.Scene.FindObjectOfType<PulpRush.Online.BandTabs>()!;
        int start = tabs.selected;
        var seen = new List<int>();
        for (int i = 0; i < 5; i++)
        {
            f.Host.PressPad(PadButton.LeftShoulder);
            f.Host.Step();
            seen.Add(tabs.selected);
        }
        Assert.Equal(Enumerable.Range(0, 5).Select(i => Math.Max(start - 1 - i, 0)), seen);
        f.Host.PressPad(PadButton.RightShoulder);
        f.Host.Step();
        Assert.Equal(1, tabs.selected);
        Assert.True(tabs.lists[1].activeSelf);
    }

    [Fact]
    public void Focus_moving_onto_a_knife_out_of_view_brings_it_into_view()
    {
        var (f, list) = Open("knife-menu");
        var focus = f.Host.Runtime.Ui.Focus;
        var viewRect = list.gameObject.GetComponent<RectTransform>()!;
        float top = Y(list);
        // Down row by row to the last knife (below it is the back button, or nothing).
        for (int i = 0; i < 12; i++)
        {
            var before = focus.Current!;
            f.Host.PressKey(NavKey.Down);
            f.Host.StepSeconds(0.5f);
            if (focus.Current == before) break;
            if (!focus.Current!.transform.IsChildOf(list.content!.transform)) { focus.Focus(before); break; }
        }
        f.Host.StepSeconds(3f);
        Assert.True(Y(list) > top + 100f, "the grid did not scroll");
        Span<Vector2> corners = stackalloc Vector2[4];
        focus.Current!.gameObject.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        Span<Vector2> view = stackalloc Vector2[4];
        viewRect.GetWorldCorners(view);
        Assert.True(corners[0].Y >= view[0].Y - 1f && corners[1].Y <= view[1].Y + 1f, $"{focus.Current.gameObject.name} is out of view");
    }

    [Fact]
    public void The_challenge_pages_turn_with_the_arrow_keys_the_wheel_a_flick_and_the_arrows_on_screen()
    {
        var f = Arranged("challenge");
        f.Host.StepSeconds(1f);
        var selector = f.Scene.FindObjectOfType<swipe>()!;
        var focus = f.Host.Runtime.Ui.Focus;
        void Settle() => f.Host.StepSeconds(1.2f);
        Assert.Equal(0, selector.SelectedPage);

        f.Host.PressKey(NavKey.Right);
        Settle();
        Assert.Equal(1, selector.SelectedPage);
        // The focus follows onto the middle page's PLAY, and Enter plays that theme.
        Assert.Same(selector.transform.GetChild(1), focus.Current!.transform.parent);

        f.Host.Wheel(-1f, new Vector2(540, 700));
        Settle();
        Assert.Equal(2, selector.SelectedPage);
        f.Host.PressPad(PadButton.LeftShoulder);
        Settle();
        Assert.Equal(1, selector.SelectedPage);

        // A flick: a short drag, fast, turns a page; the same drag slowly settles back.
        void Drag(float dx, int frames)
        {
            f.Host.HoldPointer(new Vector2(700, 700));
            f.Host.Step();
            for (int i = 1; i <= frames; i++)
            {
                f.Host.Runtime.Input.QueuePointerMove(new Vector2(700 - dx * i / frames, 700));
                f.Host.Step();
            }
            f.Host.ReleasePointer(new Vector2(700 - dx, 700));
            f.Host.Step();
            Settle();
        }
        Drag(90f, 4);
        Assert.Equal(2, selector.SelectedPage);
        Drag(90f, 60);
        Assert.Equal(2, selector.SelectedPage);

        f.TapUi(f.Named("PreviousPage"));
        Settle();
        Assert.Equal(1, selector.SelectedPage);
        f.TapUi(f.Named("NextPage"));
        Settle();
        Assert.Equal(2, selector.SelectedPage);

        f.Host.StepSeconds(0.5f);
        f.Host.TapKey();
        f.Host.Step();
        Assert.Equal((2, 0), (f.Prefs.GetInt(PrefKeys.mode), f.Prefs.GetInt(PrefKeys.endless)));
    }
}
