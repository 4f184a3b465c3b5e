/*
 * Pins down when behaviours receive their lifecycle calls as objects are built, spawned, shown,
 * hidden, destroyed or carried over to another scene. Probe writes each call into a log that the
 * test owns, and its onUpdate hook lets a test act in the middle of a frame. Most tests clear the
 * log after the set-up frame, so the expected list holds just the calls caused by the step under
 * test. Order within a list matters as much as its content.
 */
using PulpRush.Engine;
using PulpRush.Engine.Hosting;

namespace PulpRush.Engine.Tests.Core;

public sealed class LifecycleTests
{
    /// <summary>Records its lifecycle calls into a shared log.</summary>
    private sealed class Probe : Behaviour
    {
        // A delegate, not a list: clones share it (the cloner gives lists fresh copies).
        public Action<string>? write;
        /// <summary>
        /// Put before each entry, so that several probes can share one log and still be told apart.
        /// </summary>
        public string label = "";
        /// <summary>
        /// Runs inside Update, after the log entry, so whatever it creates or destroys happens
        /// while the frame's updates are still under way.
        /// </summary>
        public Action<Probe>? onUpdate;

        /// <summary>
        /// With write left null the probe is silent, which lets a test add one without a log.
        /// </summary>
        public override void Awake() => write?.Invoke(label + ".Awake");
        public override void OnEnable() => write?.Invoke(label + ".OnEnable");
        public override void Start() => write?.Invoke(label + ".Start");
        public override void Update() { write?.Invoke(label + ".Update"); onUpdate?.Invoke(this); }
        public override void LateUpdate() => write?.Invoke(label + ".LateUpdate");
        public override void OnDisable() => write?.Invoke(label + ".OnDisable");
        public override void OnDestroy() => write?.Invoke(label + ".OnDestroy");
    }

    /// <summary>Adds a probe to its own object from inside Awake or OnEnable.</summary>
    private sealed class Adder : Behaviour
    {
        public Action<string>? write;
        public bool inEnable;

        /// <summary>
        /// Exactly one of the two callbacks adds the probe, chosen by inEnable, so each path is
        /// tested alone.
        /// </summary>
        public override void Awake() { if (!inEnable) Add(); }
        public override void OnEnable() { if (inEnable) Add(); }

        private void Add()
        {
            // Made first, so its Awake (run as it is added) already writes to the log.
            if (GetComponent<Probe>() == null) gameObject.AddComponent(new Probe { label = "Added", write = write });
        }
    }

    /// <summary>
    /// The three moments at which the adding callback can run: as the built scene wakes, as a clone
    /// is made live later, or when an object hidden during the build is first shown.
    /// </summary>
    public enum AddWhen { AwakeAtBuild, AwakeWhenMadeLive, OnEnableWhenShown }

    [Theory]
    [InlineData(AddWhen.AwakeAtBuild)]
    [InlineData(AddWhen.AwakeWhenMadeLive)]
    [InlineData(AddWhen.OnEnableWhenShown)]
    public void A_component_added_by_a_wake_callback_to_its_own_object_wakes_once_and_runs(AddWhen when)
    {
        var log = new List<string>();
        var host = new HeadlessHost();
        var template = new GameObject("Spawned");
        var adder = template.AddComponent<Adder>();
        adder.write = log.Add;
        adder.inEnable = when == AddWhen.OnEnableWhenShown;
        GameObject go = null!;
        host.Build(s =>
        {
            // Leaves the scene empty. The template is cloned into it after the build, and the
            // clone's adder still writes to this log because it shares the delegate.
            if (when == AddWhen.AwakeWhenMadeLive) return;
            go = s.Add(template);
            // Hidden before the scene wakes, so neither Awake nor OnEnable runs until
            // SetActive(true) below.
            if (when == AddWhen.OnEnableWhenShown) go.SetActive(false);
        });
        if (when == AddWhen.AwakeWhenMadeLive) go = host.Scene.Instantiate(template);
        if (when == AddWhen.OnEnableWhenShown) go.SetActive(true);

        // Checked before any frame has run: the added probe wakes during the build, Instantiate or
        // SetActive call itself, and its Start waits for the first step.
        Assert.Equal(new[] { "Added.Awake", "Added.OnEnable" }, log);
        log.Clear();
        host.Step();
        Assert.Equal(new[] { "Added.Start", "Added.Update", "Added.LateUpdate" }, log);
        Assert.Single(go.GetComponents<Probe>());
    }

    /// <summary>
    /// The object belongs to no scene, so nothing wakes while the probe is being set up. A clone
    /// made by Instantiate then has its label and log in place when its own Awake runs.
    /// </summary>
    private static GameObject Template(string name, string label, List<string> log)
    {
        var go = new GameObject(name);
        AddProbe(go, label, log);
        return go;
    }

    /// <summary>
    /// Label and log are set after AddComponent. On an object that is already live, Awake and
    /// OnEnable have run by then and go unrecorded; inside a build callback they come later and are
    /// logged.
    /// </summary>
    private static Probe AddProbe(GameObject go, string label, List<string> log)
    {
        var p = go.AddComponent<Probe>();
        p.label = label;
        p.write = log.Add;
        return p;
    }

    [Fact]
    public void Scene_build_wakes_every_object_before_any_start_then_runs_frames_in_order()
    {
        var log = new List<string>();
        var host = new HeadlessHost();
        host.Build(s =>
        {
            var a = s.CreateObject("A");
            AddProbe(a, "A", log);
            var b = s.CreateObject("B", a.transform);
            AddProbe(b, "B", log);
            log.Add("built");
        });
        // "built" comes first because waking starts when the callback has returned. Each object
        // then gets Awake and OnEnable together, the parent before its child.
        Assert.Equal(new[] { "built", "A.Awake", "A.OnEnable", "B.Awake", "B.OnEnable" }, log);

        log.Clear();
        host.Step();
        // Each phase finishes for all objects before the next begins, so any Start can rely on
        // every Awake being done, and any LateUpdate on every Update.
        Assert.Equal(new[] { "A.Start", "B.Start", "A.Update", "B.Update", "A.LateUpdate", "B.LateUpdate" }, log);
    }

    [Fact]
    public void Object_made_during_update_wakes_at_once_and_starts_next_frame()
    {
        var log = new List<string>();
        var host = new HeadlessHost();
        GameObject? made = null;
        host.Build(s =>
        {
            // The maker logs to a list nobody reads, which keeps its own calls out of the expected
            // result.
            var maker = AddProbe(s.CreateObject("Maker"), "M", new List<string>());
            maker.onUpdate = p =>
            {
                // The hook runs every frame, so this guard limits it to one object.
                if (made != null) return;
                made = p.Instantiate(Template("Made", "N", log));
            };
        });
        host.Step();
        // No Start and no Update in the frame of creation, although the object was made while
        // updates were running.
        Assert.Equal(new[] { "N.Awake", "N.OnEnable" }, log);
        log.Clear();
        host.Step();
        Assert.Equal(new[] { "N.Start", "N.Update", "N.LateUpdate" }, log);
    }

    [Fact]
    public void Destroy_takes_effect_at_end_of_frame_and_skips_later_updates_in_that_frame()
    {
        var log = new List<string>();
        var host = new HeadlessHost();
        GameObject victim = null!;
        host.Build(s =>
        {
            var killer = AddProbe(s.CreateObject("Killer"), "K", new List<string>());
            victim = s.CreateObject("Victim");
            AddProbe(victim, "V", log);
            var child = s.CreateObject("Child", victim.transform);
            AddProbe(child, "C", log);
            // The killer was created first and so updates before the victim. The kill waits for
            // frame 2 because the victim's Start belongs to frame 1.
            killer.onUpdate = p => { if (p.Time.frameCount == 2) p.Destroy(victim); };
        });
        host.Step();
        log.Clear();
        host.Step();
        // Destroyed during the killer's Update: neither victim nor child updates later in the frame.
        Assert.DoesNotContain("V.Update", log);
        Assert.DoesNotContain("C.Update", log);
        // Teardown goes from child to parent, and each probe is disabled right before it is
        // destroyed. LateUpdate is missing too, so the rest of the frame is skipped entirely.
        Assert.Equal(new[] { "C.OnDisable", "C.OnDestroy", "V.OnDisable", "V.OnDestroy" }, log);
        Assert.True(victim.IsDestroyed);
        Assert.Null(host.Scene.Find("Victim"));
        Assert.Null(host.Scene.Find("Child"));
    }

    [Fact]
    public void Object_created_and_destroyed_in_the_same_frame_never_starts()
    {
        var log = new List<string>();
        var host = new HeadlessHost();
        host.Build(s =>
        {
            var maker = AddProbe(s.CreateObject("Maker"), "M", new List<string>());
            maker.onUpdate = p =>
            {
                // Limits the spawn to frame 1; the two further frames show that no late Start
                // turns up.
                if (p.Time.frameCount != 1) return;
                var go = p.Instantiate(Template("Brief", "B", log));
                p.Destroy(go);
            };
        });
        host.Step(3);
        Assert.Equal(new[] { "B.Awake", "B.OnEnable", "B.OnDisable", "B.OnDestroy" }, log);
    }

    [Fact]
    public void Hiding_and_showing_call_disable_and_enable_and_hidden_objects_do_not_update()
    {
        var log = new List<string>();
        var host = new HeadlessHost();
        GameObject parent = null!;
        host.Build(s =>
        {
            parent = s.CreateObject("P");
            var child = s.CreateObject("C", parent.transform);
            AddProbe(child, "C", log);
        });
        host.Step();
        log.Clear();
        // Hiding the parent reaches the probe on the child, whose own active flag is left alone.
        parent.SetActive(false);
        host.Step();
        Assert.Equal(new[] { "C.OnDisable" }, log);
        log.Clear();
        parent.SetActive(true);
        host.Step();
        // Showing the object again repeats neither Awake nor Start, as both ran before it was
        // hidden.
        Assert.Equal(new[] { "C.OnEnable", "C.Update", "C.LateUpdate" }, log);
    }

    [Fact]
    public void Object_hidden_at_build_awakes_only_when_first_shown()
    {
        var log = new List<string>();
        var host = new HeadlessHost();
        GameObject panel = null!;
        host.Build(s =>
        {
            panel = s.CreateObject("Panel");
            panel.SetActive(false);
            AddProbe(panel, "P", log);
        });
        host.Step();
        Assert.Empty(log);
        panel.SetActive(true);
        // The calls come from SetActive itself, with no frame in between.
        Assert.Equal(new[] { "P.Awake", "P.OnEnable" }, log);
    }

    [Fact]
    public void Finding_sees_only_active_live_objects()
    {
        var host = new HeadlessHost();
        host.Build(s =>
        {
            var a = s.CreateObject("Drink");
            a.tag = "Fruits";
            var hidden = s.CreateObject("Hidden");
            hidden.tag = "Fruits";
            hidden.SetActive(false);
            var p = s.CreateObject("Knife");
            p.AddComponent<Probe>();
        });
        Assert.NotNull(host.Scene.Find("Drink"));
        Assert.Null(host.Scene.Find("Hidden"));
        // Two objects carry the tag, but the hidden one does not count.
        Assert.Single(host.Scene.FindGameObjectsWithTag("Fruits"));
        Assert.Equal("Knife", host.Scene.FindObjectOfType<Probe>()!.name);
    }

    [Fact]
    public void Scene_reload_destroys_old_objects_and_keeps_persistent_ones()
    {
        var log = new List<string>();
        var host = new HeadlessHost();
        // Scenes are numbered from 0 in the order they are registered, which makes "Two" number 1
        // in the last check.
        host.WithScene("One", s => AddProbe(s.CreateObject("Scenery"), "S", log));
        host.WithScene("Two", s => AddProbe(s.CreateObject("Other"), "O", log));
        host.Load("One");
        var music = host.Scene.CreateObject("Music");
        AddProbe(music, "Music", log);
        // Marks the object to outlive the scene load; without it Music would be destroyed together
        // with Scenery.
        host.Runtime.DontDestroyOnLoad(music);
        host.Step();
        log.Clear();
        host.Runtime.LoadScene("Two");
        host.Step();
        Assert.Contains("S.OnDestroy", log);
        Assert.DoesNotContain("Music.OnDestroy", log);
        Assert.Contains("O.Awake", log);
        Assert.Equal("Two", host.Scene.name);
        log.Clear();
        host.Step();
        // Survival alone is not enough: the kept object must still be updated under the new scene.
        Assert.Contains("Music.Update", log);
        Assert.Equal(1, host.Scene.buildIndex);
    }
}
