/*
 * Runs animation clips and state machines through a headless host and checks the poses, states and
 * event calls that come out. Make builds one small rig per test from a controller, usually one
 * from WithStates, and the test then alternates between animator calls (Play, SetInteger,
 * SetTrigger) and Step. Nothing moves between steps, so each expected value can be worked out as a
 * number of frames times Dt. Animation events are observed through a Receiver on the animator's
 * own object, which stamps each call with the frame number.
 */
using System.Numerics;
using PulpRush.Engine.Animation;
using PulpRush.Engine.Hosting;
using PulpRush.Engine.Rendering;

namespace PulpRush.Engine.Tests.Animation;

public sealed class AnimatorTests
{
    // Frames of 1/8 s keep the clip times exact.
    private const float Dt = 0.125f;

    private sealed class Receiver : Behaviour
    {
        /// <summary>
        /// Filled in call order, so comparing the whole list checks order, frame and the absence of
        /// extra calls at once.
        /// </summary>
        public readonly List<string> calls = new();

        public void Ping(int n) => calls.Add($"Ping({n})@{Time.frameCount}");
        public void Began() => calls.Add($"Began@{Time.frameCount}");
        public void Flashed() => calls.Add($"Flashed@{Time.frameCount}");
    }

    private sealed class Rig
    {
        /// <summary>
        /// The fields stay null until the build callback in Make has run, so a Rig is usable only
        /// when it comes from Make.
        /// </summary>
        public HeadlessHost Host = null!;
        public GameObject Root = null!;
        public GameObject Child = null!;
        public Animator Animator = null!;
        public Receiver Receiver = null!;
        public SpriteRenderer Sprite = null!;

        public void Step(int frames = 1) => Host.Step(frames);
    }

    /// <summary>An object "Root" with a child "Child" (holding a red sprite), an animator and an event receiver.</summary>
    private static Rig Make(AnimatorController controller)
    {
        var rig = new Rig { Host = new HeadlessHost(frameTime: Dt) };
        rig.Host.Build(s =>
        {
            rig.Root = s.CreateObject("Root");
            rig.Child = s.CreateObject("Child", rig.Root.transform);
            rig.Sprite = rig.Child.AddComponent<SpriteRenderer>();
            rig.Sprite.color = new Color(1, 0, 0, 1);
            rig.Receiver = rig.Root.AddComponent<Receiver>();
            // The controller is set before the build callback returns, so it is in place before
            // the host wakes the scene and before the first frame.
            rig.Animator = rig.Root.AddComponent<Animator>();
            rig.Animator.controller = controller;
        });
        return rig;
    }

    /// <summary>
    /// Idle is added first and so becomes the default state. It has no clip, which means that
    /// nothing is animated until a test calls Play with a clip name.
    /// </summary>
    private static AnimatorController WithStates(params AnimationClip[] clips)
    {
        var c = new AnimatorController();
        c.BaseLayer.AddState("Idle");
        foreach (var clip in clips) c.BaseLayer.AddState(clip.name, clip);
        return c;
    }

    /// <summary>
    /// Each WithInterpolation applies to the track added just before it: scale stays linear,
    /// rotation jumps at its key and the child's position is eased. The path "" addresses the
    /// animator's own object and "Child" the object below it. The rotation track ends at 0.5 s and
    /// holds 90 for the rest of the clip.
    /// </summary>
    private static AnimationClip Pop(bool loop) => new AnimationClip("Pop", 1f, loop)
        .Scale("", (0f, 1f), (0.5f, 2f), (1f, 1f))
        .RotationZ("", (0f, 0f), (0.5f, 90f)).WithInterpolation(KeyInterpolation.Constant)
        .Position("Child", (0f, Vector3.Zero), (1f, new Vector3(4, 0, 0))).WithInterpolation(KeyInterpolation.EaseInOut);

    /// <summary>
    /// The scale climbs from 1 to 2 in half a second, so one frame gives 1 + 0.125 × 2 = 1.25. The
    /// eased child position after two frames is 4 × (3 × 0.25² − 2 × 0.25³) = 4 × 0.15625 = 0.625.
    /// </summary>
    [Theory]
    // frames after Play(…, 0): played time = frames × 1/8 s
    [InlineData(false, 1, 1.25f, 0f, 0.171875f)]  // smoothstep(1/8) = 0.04296875 of 4
    [InlineData(false, 2, 1.5f, 0f, 0.625f)]
    [InlineData(false, 3, 1.75f, 0f, 1.265625f)]
    [InlineData(false, 4, 2f, 90f, 2f)]          // the step key switches exactly at 0.5 s
    [InlineData(false, 6, 1.5f, 90f, 3.375f)]
    [InlineData(false, 8, 1f, 90f, 4f)]
    [InlineData(false, 12, 1f, 90f, 4f)]         // a one-shot clip holds its last pose
    [InlineData(true, 10, 1.5f, 0f, 0.625f)]     // a looping clip wraps: 1.25 s plays as 0.25 s
    public void Play_then_step_shows_the_keyed_values(bool loop, int frames, float scale, float rotZ, float childX)
    {
        var rig = Make(WithStates(Pop(loop)));
        // One frame passes in Idle first, so the clip starts from a running animator. Play with an
        // explicit time of 0 then makes the next frame show 0.125 s, not 0 s.
        rig.Step();
        rig.Animator.Play("Pop", 0, 0f);
        rig.Step(frames);
        var root = rig.Root.transform;
        Assert.Equal(scale, root.localScale.X, 4);
        Assert.Equal(scale, root.localScale.Y, 4);
        Assert.Equal(rotZ, MathUtil.ZAngle(root.localRotation), 3);
        Assert.Equal(childX, rig.Child.transform.localPosition.X, 4);
    }

    [Fact]
    public void A_clip_sets_only_the_properties_it_has_tracks_for()
    {
        // The alpha falls from 1 to 0 over one second, so four frames leave 0.5. The scale track
        // has a single key, whose value holds at every time and goes to all three axes.
        var clip = new AnimationClip("Fade").Alpha("Child", (0f, 1f), (1f, 0f)).Scale("", (0f, 2f));
        var rig = Make(WithStates(clip));
        rig.Root.transform.localPosition = new Vector3(3, 4, 0);
        rig.Child.transform.localScale = new Vector3(5, 5, 1);
        rig.Animator.Play("Fade");
        rig.Step(4);

        Assert.Equal(new Color(1, 0, 0, 0.5f), rig.Sprite.color);             // alpha only, the red kept
        Assert.Equal(new Vector3(2, 2, 2), rig.Root.transform.localScale);
        Assert.Equal(new Vector3(3, 4, 0), rig.Root.transform.localPosition);  // no position track
        Assert.Equal(new Vector3(5, 5, 1), rig.Child.transform.localScale);    // the track was on the root
    }

    [Fact]
    public void Int_condition_switches_state_and_a_trigger_is_used_once()
    {
        // The event sits at time 0, so it must fire in the very frame that enters the state.
        var flash = new AnimationClip("Flash", 0.25f).Event(0f, nameof(Receiver.Flashed));
        var c = new AnimatorController().AddInt("Level").AddTrigger("Hit");
        var idle = c.BaseLayer.AddState("Idle");
        var win = c.BaseLayer.AddState("Win");
        var flashState = c.BaseLayer.AddState("Flash", flash);
        idle.AddTransition(win).When("Level", AnimatorConditionMode.Greater, 2);
        c.BaseLayer.AddAnyStateTransition(flashState).When("Hit", AnimatorConditionMode.If);
        flashState.AddTransition(idle).AfterExitTime(1f);
        var rig = Make(c);
        var a = rig.Animator;

        // Greater is strict: 2 is not above 2, so the state stays Idle, while 3 switches it on the
        // next step.
        a.SetInteger("Level", 2);
        rig.Step(2);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Idle"));

        a.SetInteger("Level", 3);
        rig.Step();
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Win"));
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Base Layer.Win"));
        Assert.False(a.GetCurrentAnimatorStateInfo(0).IsName("Idle"));

        // Win has no transition of its own, so only the any-state transition can leave it. Level
        // goes back to 0 because a value of 3 would send the animator from Idle to Win again once
        // Flash has ended.
        a.SetInteger("Level", 0);
        a.SetTrigger("Hit");
        rig.Step();
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Flash"));
        // Taking the transition resets the trigger, so reading it afterwards gives false.
        Assert.False(a.GetBool("Hit"));

        // Flash runs out, goes back to Idle, and the spent trigger never brings it back.
        rig.Step(20);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        // Two steps, one step and one more make frame 4. A single entry proves that Flash was
        // entered once in all 24 frames.
        Assert.Equal(new[] { "Flashed@4" }, rig.Receiver.calls);
    }

    [Fact]
    public void Play_keeps_a_playing_state_unless_given_a_time()
    {
        var rig = Make(WithStates(Pop(loop: true)));
        var a = rig.Animator;
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Idle")); // the default state, before any frame
        a.Play("Pop");
        rig.Step(4);
        // Without a time, Play on the state already playing does not restart it: four frames plus
        // one give 5 × 0.125 = 0.625. With time 0 it does restart, and one frame later reads
        // 0.125.
        a.Play("Pop");
        rig.Step();
        Assert.Equal(0.625f, a.GetCurrentAnimatorStateInfo(0).normalizedTime, 4);
        a.Play("Pop", 0, 0f);
        rig.Step();
        Assert.Equal(0.125f, a.GetCurrentAnimatorStateInfo(0).normalizedTime, 4);
        // An unknown state name leaves the current state playing and does not throw.
        a.Play("Missing");
        rig.Step();
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Pop"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Events_fire_by_name_once_per_pass_in_the_frame_that_crosses_them(bool loop)
    {
        // The two events cover both edge cases: one lies exactly on the clip's start and one falls
        // between two frames, at 0.3 s between 0.25 and 0.375.
        var clip = new AnimationClip("Beat", 1f, loop).Event(0f, nameof(Receiver.Began)).Event(0.3f, nameof(Receiver.Ping), 7);
        var rig = Make(WithStates(clip));
        rig.Step();               // frame 1
        rig.Animator.Play("Beat", 0, 0f);
        rig.Step(20);             // frames 2..21 play 0.125 s .. 2.5 s
        // 0.3 s is crossed by the frame reaching 0.375 s (frame 4); each loop starts again at whole seconds.
        var expected = loop
            ? new[] { "Began@2", "Ping(7)@4", "Began@9", "Ping(7)@12", "Began@17", "Ping(7)@20" }
            : new[] { "Began@2", "Ping(7)@4" };
        // In the looping case the clip reaches 1 s after eight frames, which is frame 9, and 1.375
        // s in frame 12. The one-shot clip passes its events once and then stays silent.
        Assert.Equal(expected, rig.Receiver.calls);

        // Restarting a one-shot clip plays its events again.
        rig.Receiver.calls.Clear();
        // Frame 21 was the last one played, so the restarted clip shows 0.125 s in frame 22 and
        // crosses 0.3 s in frame 24.
        rig.Animator.Play("Beat", 0, 0f);
        rig.Step(3);
        Assert.Equal(new[] { "Began@22", "Ping(7)@24" }, rig.Receiver.calls);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_hidden_object_or_disabled_animator_keeps_its_state_and_is_not_evaluated(bool hideObject)
    {
        // The slide covers 8 units per second, so each frame adds 1 unit and two frames give 2.
        var slide = new AnimationClip("Slide", 1f, loop: true).Position("", (0f, Vector3.Zero), (1f, new Vector3(8, 0, 0)));
        var rig = Make(WithStates(slide));
        rig.Animator.Play("Slide", 0, 0f);
        rig.Step(2);
        Assert.Equal(2f, rig.Root.transform.localPosition.X, 4);

        if (hideObject) rig.Root.SetActive(false); else rig.Animator.enabled = false;
        // A position the clip never produces: if the animator wrote even once during the five idle
        // frames, 100 would be gone.
        rig.Root.transform.localPosition = new Vector3(100, 0, 0);
        rig.Step(5);
        Assert.Equal(100f, rig.Root.transform.localPosition.X);
        Assert.Equal(0.25f, rig.Animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 4);

        if (hideObject) rig.Root.SetActive(true); else rig.Animator.enabled = true;
        rig.Step();
        // The clip goes on from 0.25 s to 0.375 s, giving 3. The five idle frames are not caught
        // up, and the hand-set 100 is overwritten.
        Assert.Equal(3f, rig.Root.transform.localPosition.X, 4);
    }
}
