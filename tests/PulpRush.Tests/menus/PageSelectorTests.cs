/*
 * Runs the swipe component headless and checks which page it settles on and how pages and pictures
 * are scaled and tinted. Build wires a strip of page buttons, a row of pictures and a scrollbar; a
 * test then lets the bar go through ReleaseAt or clicks a page through WhichBtnClicked, steps
 * frames and reads the bar, pos and SelectedPage. The page and picture with the same index belong
 * together. Positions are spread evenly from 0 to 1, so five pages lie 0.25 apart.
 */
using System.Numerics;
using PulpRush.Engine;
using PulpRush.Engine.Hosting;
using PulpRush.Engine.Rendering;
using PulpRush.Engine.UI;
using PulpRush.Menus;

namespace PulpRush.Tests.Menus;

[Collection(GameCollection.Name)]
public sealed class PageSelectorTests
{
    private static readonly Color Dimmed = new(0.5f, 0.5f, 0.5f, 1f);

    private sealed record Selector(HeadlessHost Host, swipe Swipe, Scrollbar Bar, GameObject[] Pages, Image[] Pictures);

    /// <summary>A selector of <paramref name="n"/> pages (buttons) and their pictures, over a horizontal scrollbar.</summary>
    private static Selector Build(int n)
    {
        var host = new HeadlessHost();
        swipe? sw = null;
        Scrollbar? bar = null;
        var pages = new GameObject[n];
        var pictures = new Image[n];
        host.Build(s =>
        {
            var canvas = s.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<RectTransform>();
            var strip = s.CreateObject("Pages", canvas.transform);
            strip.AddComponent<RectTransform>();
            var content = s.CreateObject("Pictures", canvas.transform);
            content.AddComponent<RectTransform>();
            for (int i = 0; i < n; i++)
            {
                pages[i] = s.CreateObject("Page" + i, strip.transform);
                pages[i].AddComponent<RectTransform>();
                pages[i].AddComponent<Button>();
                pictures[i] = s.CreateObject("Picture" + i, content.transform).AddComponent<Image>();
            }
            var barObject = s.CreateObject("Scrollbar", canvas.transform);
            barObject.AddComponent<RectTransform>();
            bar = barObject.AddComponent<Scrollbar>();
            sw = strip.AddComponent<swipe>();
            sw.scrollbar = barObject;
            sw.imageContent = content;
            // Index 0 tints the pictures of unselected pages, index 1 the selected one.
            sw.colors = [Dimmed, Color.white];
        });
        return new Selector(host, sw!, bar!, pages, pictures);
    }

    /// <summary>The pointer held with the bar at <paramref name="value"/>, then let go.</summary>
    private static void ReleaseAt(Selector s, float value)
    {
        s.Bar.value = value;
        s.Host.HoldPointer(new Vector2(540, 960));
        // This frame runs with the pointer down at the new value. None is stepped after the
        // release, so the caller must step before any easing shows.
        s.Host.Step();
        s.Host.ReleasePointer(new Vector2(540, 960));
    }

    [Fact]
    public void Released_between_pages_it_eases_onto_the_nearest_which_grows_and_lights_while_the_others_shrink()
    {
        var s = Build(5);
        s.Host.Step();
        Assert.Equal([0f, 0.25f, 0.5f, 0.75f, 1f], s.Swipe.pos);

        // 0.3 is 0.05 from page 1 and 0.2 from page 2, so page 1 must win.
        ReleaseAt(s, 0.3f);
        float last = 0.3f;
        for (int i = 0; i < 60; i++)
        {
            s.Host.Step();
            // The upper bound is the previous frame's value, so the bar may neither rise again nor
            // overshoot below 0.25.
            Assert.InRange(s.Bar.value, 0.25f, last); // moves towards page 1 only
            last = s.Bar.value;
        }
        Assert.Equal(0.25f, s.Bar.value, 3);
        Assert.Equal(1, s.Swipe.SelectedPage);
        for (int j = 0; j < 5; j++)
        {
            bool selected = j == 1;
            // The selected page button ends at scale 1 while its picture grows to 1.2; the others
            // of both kinds shrink to 0.8.
            Assert.Equal(selected ? 1f : 0.8f, s.Pages[j].transform.localScale.X, 2);
            Assert.Equal(selected ? 1.2f : 0.8f, s.Pictures[j].transform.localScale.Y, 2);
            Assert.Equal(selected ? Color.white : Dimmed, s.Pictures[j].color);
        }
    }

    [Fact]
    public void A_clicked_page_is_eased_to_and_its_button_renamed()
    {
        var s = Build(5);
        s.Host.Step();
        var button = s.Pages[3].GetComponent<Button>()!;
        s.Swipe.WhichBtnClicked(button);
        Assert.Equal(3, s.Swipe.btnNumber);
        // The click itself sets the target, 3 / (5 − 1) = 0.75; the bar is checked only after the
        // easing has had time to run.
        Assert.Equal(0.75f, s.Swipe.scroll_pos);
        Assert.True(s.Swipe.runIt);
        s.Host.StepSeconds(1.1f);
        Assert.False(s.Swipe.runIt);
        Assert.Equal(".", s.Pages[3].name);
        Assert.Equal(0.75f, s.Bar.value, 3);
        Assert.Equal(1.2f, s.Pictures[3].transform.localScale.X, 2);
    }

    [Theory]
    [InlineData(5, 0.125f)] // exactly between pages 0 and 1
    [InlineData(2, 0.5f)]   // exactly between the only two pages
    [InlineData(1, 0.7f)]   // one page: it is the whole bar
    public void Every_position_settles_on_a_page_even_between_two_or_with_a_single_page(int pages, float value)
    {
        var s = Build(pages);
        ReleaseAt(s, value);
        s.Host.Step(90);
        int page = s.Swipe.SelectedPage;
        // At a midpoint either neighbour is accepted, but it must be a real page, not the -1 that
        // stands for none.
        Assert.InRange(page, 0, pages - 1);
        Assert.Equal(s.Swipe.pos[page], s.Bar.value, 3);
        // With one page a spacing of 1 / (n − 1) would divide by zero, and a NaN could spread into
        // the scale.
        Assert.False(float.IsNaN(s.Pages[page].transform.localScale.X));
        Assert.Equal(1.2f, s.Pictures[page].transform.localScale.X, 2);
    }

    [Fact]
    public void A_selector_without_pages_does_nothing()
    {
        var s = Build(0);
        ReleaseAt(s, 0.4f);
        s.Host.Step(10);
        Assert.Empty(s.Swipe.pos);
        Assert.Equal(-1, s.Swipe.SelectedPage);
        // Compared exactly, without tolerance, as nothing may move the bar when there is no page
        // to ease to.
        Assert.Equal(0.4f, s.Bar.value);
    }
}
