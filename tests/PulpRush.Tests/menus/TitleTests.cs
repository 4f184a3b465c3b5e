using PulpRush.Engine;
using PulpRush.Engine.Hosting;
using PulpRush.Engine.UI;
using PulpRush.Menus;
using PulpRush.Scenes;
using PulpRush.State;

namespace PulpRush.Tests.Menus;

[Collection(GameCollection.Name)]
public sealed class TitleTests
{
    [Fact]
    public void The_loading_label_cycles_through_three_texts_each_second_and_starts_again_when_shown_again()
    {
        var host = new HeadlessHost(frameTime: 0.05f);
        Text? label = null;
        GameObject? box = null;
        host.Build(s =>
        {
            box = s.CreateObject("Box");
            label = s.CreateObject("Loading").AddComponent<Text>();
            label.text = "Loading.";
            label.gameObject.AddComponent<TextLoading>().containBox = box;
        });
        var loading = label!.GetComponent<TextLoading>()!;
        var seen = new List<string>();
        for (int second = 1; second <= 4; second++)
        {
            host.StepSeconds(1f);
            seen.Add(label.text);
        }
        // The label starts with one dot, so the first tick gives two dots and the third wraps
        // round to one.
        Assert.Equal(["Loading..", "Loading...", "Loading.", "Loading.."], seen);
        Assert.False(box!.activeSelf); // hidden two seconds after showing

        // Shown again half-way through a second: the count and both timers start afresh.
        box.SetActive(true);
        label.gameObject.SetActive(false);
        host.StepSeconds(0.5f);
        // The marker text reveals an early tick: a timer left from the first showing would fire
        // about 0.5 s after this point, well inside the 0.9 s stepped below.
        label.text = "hidden";
        label.gameObject.SetActive(true);
        Assert.Equal(0, loading.count);
        host.StepSeconds(0.9f);
        Assert.Equal("hidden", label.text); // no timer of the last showing moved it on
        host.StepSeconds(0.2f);
        Assert.Equal("Loading..", label.text);
        Assert.True(box.activeSelf);
        host.StepSeconds(1f);
        Assert.Equal("Loading...", label.text);
        Assert.False(box.activeSelf);
    }

    [Fact]
    public async Task The_title_fills_its_bar_as_the_game_is_made_then_opens_the_level_scene_on_its_main_menu()
    {
        Modules.ResetToInitialValues();
        var host = new HeadlessHost();
        GameSetup.RegisterScenes(host.Runtime);
        host.Load(GameSetup.FirstScene);
        Assert.Equal(0, host.Scene.buildIndex);
        Assert.NotNull(host.Scene.Find("Loading")?.GetComponent<TextLoading>());
        var loader = host.Scene.FindObjectOfType<TitleLoader>()!;
        Assert.Equal(TitleScene.Preparations.Count, loader.preparations.Count);
        // The pictures and sounds are real work on worker threads: wait for it, then run the clock.
        await loader.Ready.WaitAsync(TimeSpan.FromMinutes(2));

        var expected = new List<Engine.Rendering.Picture>();
        host.Runtime.PicturesExpected += expected.AddRange;
        float shown = 0f;
        Scene? ahead = null;
        Assert.True(host.RunUntil(() =>
        {
            if (host.Scene.buildIndex != 0) return true;
            Assert.InRange(loader.Shown, shown, 1f); // the bar never goes back
            shown = loader.Shown;
            ahead ??= host.Runtime.SceneAhead;
            return false;
        }, 600));
        Assert.True(shown > 0.99f);
        Assert.True(host.Runtime.Time.timeSinceLevelLoad < 1f);
        // The level scene was built while the title showed, and that scene is the one handed over.
        Assert.NotNull(ahead);
        Assert.Same(ahead, host.Scene);
        Assert.Equal(LevelScene.Name, host.Scene.name);
        Assert.Equal(TitleScene.Name, host.DrawList.Scene?.name);
        host.Step();
        Assert.True(Modules.useMainMenu);
        Assert.True(host.Scene.Find("MainMenu")?.activeSelf);

        // Its first frame drawn is the main menu (not the waiting field under it), and every picture in that frame
        // was declared beforehand, so a window had them painted while the title showed.
        Assert.Same(host.Scene, host.DrawList.Scene);
        Assert.Contains("PLAY", host.DrawList.Texts());
        Assert.DoesNotContain("TAP TO PLAY", host.DrawList.Texts());
        var declared = expected.Select(p => p.Image).ToHashSet();
        var drawn = host.DrawList.Items.ToArray().Where(i => i.Kind == Engine.Rendering.DrawKind.Sprite && i.Picture != null).Select(i => i.Picture!).ToList();
        Assert.NotEmpty(drawn);
        Assert.All(drawn, p => Assert.True(declared.Contains(p.Image), $"{p.Name} is drawn on the menu's first frame but was not declared"));
    }

    [Fact]
    public async Task The_title_waits_for_its_work_however_long_and_hands_over_a_moment_after_it_is_done()
    {
        Modules.ResetToInitialValues();
        var host = new HeadlessHost(frameTime: 1 / 60f);
        using var work = new ManualResetEventSlim();
        TitleLoader? loader = null;
        host.Runtime.AddScene("title", s =>
        {
            loader = s.CreateObject("TitleLoader").AddComponent<TitleLoader>();
            loader.preparations.Add(() => work.Wait());
            loader.nextScene = 1;
        });
        host.Runtime.AddScene("next", s => s.CreateObject("Next"));
        host.Load("title");

        host.StepSeconds(3f); // far past the minimum: the work is not done, so the title stays
        Assert.Equal("title", host.Scene.name);
        Assert.InRange(loader!.Shown, 0.5f, 0.99f); // most of the bar, never the end of it

        work.Set();
        await loader.Ready.WaitAsync(TimeSpan.FromMinutes(1));
        int frames = 0;
        Assert.True(host.RunUntil(() => { frames++; return host.Scene.name == "next"; }, 600));
        Assert.InRange(frames, 1, 15); // the bar runs out in a quarter of a second, then the next scene loads
        Assert.True(Modules.useMainMenu);
    }

    [Fact]
    public void A_title_with_its_work_done_at_once_shows_for_its_short_minimum_only()
    {
        Modules.ResetToInitialValues();
        var host = new HeadlessHost(frameTime: 1 / 60f);
        host.Runtime.AddScene("title", s => s.CreateObject("TitleLoader").AddComponent<TitleLoader>().nextScene = 1);
        host.Runtime.AddScene("next", s => s.CreateObject("Next"));
        host.Load("title");
        Assert.True(host.RunUntil(() => host.Scene.name == "next", 600));
        Assert.InRange(host.Runtime.Time.timeAsDouble, 0.19, 0.25);
    }
}
