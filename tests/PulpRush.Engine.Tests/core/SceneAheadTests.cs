/*
 * Checks how the runtime builds a scene ahead of time while another plays, then hands it over,
 * discards it or survives its builder failing. Fixture registers the scenes on a headless host and
 * keeps the evidence: a log of lifecycle calls, a count of builder steps and the pictures
 * announced. The tests ask for a scene with PrepareScene or LoadScene, then call Step, because the
 * work happens as frames run. What they assert therefore depends on how many frames have passed
 * since the request.
 */
using System.Collections;
using PulpRush.Engine;
using PulpRush.Engine.Hosting;
using PulpRush.Engine.Rendering;
using SkiaSharp;

namespace PulpRush.Engine.Tests.Core;

public sealed class SceneAheadTests
{
    /// <summary>Records its lifecycle calls into a shared log.</summary>
    private sealed class Probe : Behaviour
    {
        /// <summary>
        /// Left null on the title's probe, so the log holds only calls from the scenes under test.
        /// </summary>
        public Action<string>? write;
        public string label = "";
        public Action<Probe>? onStart;

        public override void Awake() => write?.Invoke(label + ".Awake");
        public override void OnEnable() => write?.Invoke(label + ".OnEnable");
        /// <summary>
        /// Logs before running the hook, so whatever the hook wakes appears after this probe's own
        /// Start.
        /// </summary>
        public override void Start() { write?.Invoke(label + ".Start"); onStart?.Invoke(this); }
        public override void Update() => write?.Invoke(label + ".Update");
        public override void OnDisable() => write?.Invoke(label + ".OnDisable");
        public override void OnDestroy() => write?.Invoke(label + ".OnDestroy");
    }

    private static readonly Picture Dot = Picture.FromBitmap(new SKBitmap(2, 2), "dot");
    private static readonly Picture Badge = Picture.FromBitmap(new SKBitmap(3, 3), "badge");

    /// <summary>A title of one probe, and a scene "next" laid out in two steps: a drawn probe "A", then a probe "B"
    /// hidden until "A" starts, whose picture the builder declares its first frame shows.</summary>
    private sealed class Fixture
    {
        public readonly List<string> Log = new();
        public readonly HeadlessHost Host = new();
        /// <summary>
        /// One entry for each time the runtime announces pictures, so a second announcement would
        /// show up too.
        /// </summary>
        public readonly List<IReadOnlyList<Picture>> Expected = new();
        /// <summary>
        /// Counts builder steps across builds; a test that builds the scene twice resets it in
        /// between.
        /// </summary>
        public int StepsRun;

        public Fixture(Func<int, bool>? failStep = null)
        {
            Host.Runtime.AddScene("title", s => s.CreateObject("T").AddComponent<Probe>().label = "T");
            Host.Runtime.AddSceneInSteps("next", s => Next(s, failStep));
            Host.Runtime.AddScene("other", s => s.CreateObject("O").AddComponent(new Probe { label = "O", write = Log.Add }));
            Host.Runtime.PicturesExpected += Expected.Add;
            Host.Load("title");
        }

        /// <summary>
        /// An iterator, so nothing in it, the failure check included, runs until the runtime asks
        /// for the first step.
        /// </summary>
        private IEnumerable Next(Scene s, Func<int, bool>? failStep)
        {
            if (failStep?.Invoke(StepsRun) == true) throw new InvalidOperationException("no art");
            StepsRun++;
            var a = s.CreateObject("A");
            a.AddComponent<SpriteRenderer>().sprite = Dot;
            // The probe gets its label and log before it is attached, so even an early Awake would
            // be recorded. B is looked up when A starts, because it does not exist yet at this
            // point of the layout.
            a.AddComponent(new Probe { label = "A", write = Log.Add, onStart = p => p.Scene.RootObjects.First(o => o.name == "B").SetActive(true) });
            // Ends the first step: a scene built ahead waits here until a later frame, while a
            // direct load runs straight on to the end within one frame.
            yield return null;
            StepsRun++;
            var b = s.CreateObject("B");
            b.AddComponent<SpriteRenderer>().sprite = Badge;
            b.AddComponent(new Probe { label = "B", write = Log.Add });
            // Hidden before the scene wakes, so B gets no Awake until A's Start activates it.
            b.SetActive(false);
            // B is inactive, so its picture has to be declared here to be announced ahead of its
            // first drawing.
            s.ExpectShown(b);
        }

        /// <summary>
        /// Reads the latest draw list, so it answers for the last frame stepped.
        /// </summary>
        public bool Draws(string name) => Host.DrawList.Items.ToArray().Any(i => i.Owner?.name == name);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_loaded_scene_wakes_once_when_handed_over_and_is_first_drawn_after_its_start_and_first_update(bool builtAhead)
    {
        var f = new Fixture();
        var runtime = f.Host.Runtime;
        Scene? ahead = null;
        if (builtAhead)
        {
            runtime.PrepareScene("next");
            ahead = runtime.SceneAhead;
            Assert.Equal(0, f.StepsRun); // nothing runs until a frame ends
            f.Host.Step();
            Assert.Equal(1, f.StepsRun); // a step a frame
            Assert.False(runtime.IsPrepared(1));
            Assert.Empty(f.Expected);
            // More frames than steps remain, which also shows that a finished builder is not run
            // again.
            f.Host.Step(5);
            Assert.Equal(2, f.StepsRun);
            Assert.True(runtime.IsPrepared(1));
            // Laid out, declared, but asleep, not updated and not drawn: the title plays on.
            Assert.Equal([Badge], Assert.Single(f.Expected));
            Assert.Empty(f.Log);
            Assert.Equal("title", f.Host.Scene.name);
            Assert.False(f.Draws("A"));
            runtime.PrepareScene("next"); // asking again keeps it
            Assert.Same(ahead, runtime.SceneAhead);
        }

        runtime.LoadScene("next");
        f.Host.Step();
        // Handed over and woken in tree order; the frame that loaded it still shows the title.
        Assert.Equal(["A.Awake", "A.OnEnable"], f.Log);
        if (builtAhead) Assert.Same(ahead, f.Host.Scene);
        Assert.Null(runtime.SceneAhead);
        Assert.Equal("title", f.Host.DrawList.Scene?.name);
        Assert.False(f.Draws("A"));

        f.Host.Step();
        // B's Awake and OnEnable come from inside A's Start, and B's own Start still precedes the
        // first Update of either probe.
        Assert.Equal(["A.Awake", "A.OnEnable", "A.Start", "B.Awake", "B.OnEnable", "B.Start", "A.Update", "B.Update"], f.Log);
        Assert.Equal("next", f.Host.DrawList.Scene?.name);
        Assert.True(f.Draws("A"));
        Assert.True(f.Draws("B")); // shown by A's Start, so on the scene's first frame
        f.Host.Step(3);
        Assert.Equal(2, f.StepsRun); // built once
        foreach (var once in new[] { "A.Awake", "A.OnEnable", "A.Start", "B.Awake", "B.Start" }) Assert.Single(f.Log, once.Equals);
        Assert.DoesNotContain(f.Log, l => l.EndsWith("OnDestroy", StringComparison.Ordinal));
    }

    public enum Meanwhile { LoadAnother, PrepareAnother, LoadAnotherMidBuild }

    [Theory]
    [InlineData(Meanwhile.LoadAnother)]
    [InlineData(Meanwhile.PrepareAnother)]
    [InlineData(Meanwhile.LoadAnotherMidBuild)]
    public void A_scene_built_ahead_is_discarded_untouched_when_another_is_loaded_or_prepared_meanwhile(Meanwhile meanwhile)
    {
        var f = new Fixture();
        var runtime = f.Host.Runtime;
        runtime.PrepareScene("next");
        // One frame leaves the builder paused at its yield, with A made and B not; three let it
        // finish.
        f.Host.Step(meanwhile == Meanwhile.LoadAnotherMidBuild ? 1 : 3);
        var discarded = runtime.SceneAhead!;
        // Fetched now, because the discarded scene will have no objects left to search.
        var a = discarded.Find("A")!;

        if (meanwhile == Meanwhile.PrepareAnother) runtime.PrepareScene("other");
        else runtime.LoadScene("other");
        f.Host.Step(4);

        // None of it ever woke, so none of it is told anything; its objects are gone and its builder stopped.
        Assert.DoesNotContain(f.Log, l => l.StartsWith('A') || l.StartsWith('B'));
        Assert.True(a.IsDestroyed);
        Assert.Empty(discarded.RootObjects);
        Assert.Equal(meanwhile == Meanwhile.LoadAnotherMidBuild ? 1 : 2, f.StepsRun);
        if (meanwhile == Meanwhile.PrepareAnother) Assert.Equal("other", runtime.SceneAhead?.name);
        else Assert.Equal("other", f.Host.Scene.name);

        // Loaded later, it is built afresh and wakes as usual.
        f.Log.Clear();
        // Cleared with the log, so the counts below belong to the second build alone.
        f.StepsRun = 0;
        runtime.LoadScene("next");
        f.Host.Step();
        Assert.Equal(2, f.StepsRun);
        // Filtered because the "other" scene's probe writes to the same log when it was loaded.
        Assert.Equal(["A.Awake", "A.OnEnable"], f.Log.Where(l => l[0] is 'A' or 'B'));
        Assert.NotSame(discarded, f.Host.Scene);
    }

    [Fact]
    public void A_builder_that_fails_ahead_is_logged_and_dropped_while_the_active_scene_plays_on()
    {
        bool failed = false;
        // True on the first call only, which also sets the flag: the build ahead throws before
        // laying anything out, and the later load succeeds.
        var f = new Fixture(failStep: _ => !failed && (failed = true));
        var runtime = f.Host.Runtime;
        runtime.CatchBehaviourErrors = true;
        runtime.PrepareScene("next");
        f.Host.Step(3);
        Assert.Null(runtime.SceneAhead);
        Assert.Contains(runtime.LogLines, l => l.Contains("Building next ahead failed: InvalidOperationException: no art", StringComparison.Ordinal));
        Assert.Equal("title", f.Host.Scene.name);
        Assert.Equal("title", f.Host.DrawList.Scene?.name);

        runtime.LoadScene("next");
        // The first frame loads and wakes the scene, the second starts and draws it.
        f.Host.Step(2);
        Assert.Equal("next", f.Host.DrawList.Scene?.name);
        Assert.Contains("A.Start", f.Log);
    }
}
