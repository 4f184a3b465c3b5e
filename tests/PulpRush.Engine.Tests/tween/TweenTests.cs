/*
 * Tests tweens by stepping a headless host through a known number of frames and comparing the
 * target's transform or colour with the value worked out for that frame. Make supplies one object
 * under an offset parent, and the tweens are started on host.Runtime.Tweens, which advances them
 * as the host steps. Handles returned there are used later to kill, delay or query a tween. Linear
 * easing is chosen wherever a value part-way through is checked, because progress is then simply
 * elapsed time over duration.
 */
using System.Numerics;
using PulpRush.Engine.Hosting;
using PulpRush.Engine.Rendering;
using PulpRush.Engine.Tweening;

namespace PulpRush.Engine.Tests.Tweening;

public sealed class TweenTests
{
    /// <summary>
    /// The delays and durations used here are exact multiples of this step, so values can be
    /// compared for equality.
    /// </summary>
    private const float Dt = 0.125f;

    /// <summary>An object "Box" under a parent at (1, 1), so world and local positions differ.</summary>
    private static (HeadlessHost host, Transform box) Make()
    {
        var host = new HeadlessHost(frameTime: Dt);
        Transform box = null!;
        host.Build(s =>
        {
            var parent = s.CreateObject("Parent");
            parent.transform.localPosition = new Vector3(1, 1, 0);
            box = s.CreateObject("Box", parent.transform).transform;
        });
        host.Step();
        return (host, box);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.5f, 1f)]
    [InlineData(0.25f, 0.5f)]
    public void Move_waits_its_delay_and_lands_exactly_on_the_world_target_at_its_duration(float delay, float duration)
    {
        var (host, box) = Make();
        var target = new Vector3(3, -2, 0);
        int completed = 0;
        var tween = host.Runtime.Tweens.Move(box, target, duration).SetDelay(delay).SetEase(Ease.Linear).OnComplete(() => completed++);

        // The casts lose nothing because the divisions are exact: a delay of 0.25 gives 2 frames
        // and a duration of 0.5 gives 4.
        int delayFrames = (int)(delay / Dt), frames = (int)(duration / Dt);
        // During the delay the box must stay at (1, 1, 0), the world position it gets from its
        // parent.
        host.Step(delayFrames);
        Assert.Equal(new Vector3(1, 1, 0), box.position);
        host.Step(frames / 2);
        Assert.Equal(new Vector3(2, -0.5f, 0), box.position);    // half-way on a linear ease
        // Stops one frame short of the end, so the next single step proves that the arrival is
        // neither early nor late.
        host.Step(frames / 2 - 1);
        Assert.NotEqual(target, box.position);
        Assert.True(tween.IsActive);
        host.Step();
        Assert.Equal(target, box.position);
        Assert.Equal(1, completed);
        Assert.False(tween.IsActive);

        // Further frames must not complete the tween again, and the finished tween must no longer
        // count as active.
        host.Step(10);
        Assert.Equal(1, completed);
        Assert.Equal(0, host.Runtime.Tweens.ActiveCount);
    }

    /// <summary>
    /// Reads the cases from the enum itself, so a newly added ease is tested without touching this
    /// file.
    /// </summary>
    public static TheoryData<Ease> Eases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(Eases))]
    public void Every_ease_starts_at_0_ends_at_1_and_is_continuous_at_both_ends(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // An ease could return the right values at exactly 0 and 1 yet jump just beside them; a
        // sample 0.0001 inside each end catches that.
        Assert.InRange(Easing.Evaluate(ease, 1e-4f), -0.01f, 0.01f);
        Assert.InRange(Easing.Evaluate(ease, 1 - 1e-4f), 0.99f, 1.01f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Kill_stops_where_it_is_and_completes_only_when_asked(bool complete)
    {
        var (host, box) = Make();
        int completed = 0;
        // Going from 0 to 8 in eight frames moves the box one unit per frame, so killing after
        // four leaves it at 4, or takes it to 8 when completion is asked for.
        var tween = host.Runtime.Tweens.MoveLocal(box, new Vector3(8, 0, 0), 1f).SetEase(Ease.Linear).OnComplete(() => completed++);
        host.Step(4);
        tween.Kill(complete);
        host.Step(8);
        Assert.Equal(complete ? 8f : 4f, box.localPosition.X);
        Assert.Equal(complete ? 1 : 0, completed);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void A_stale_handle_does_not_touch_the_tween_that_reuses_its_slot()
    {
        var (host, box) = Make();
        // Lasts a single frame, so it has ended after the two steps and its slot is free for the
        // second tween.
        var first = host.Runtime.Tweens.Scale(box, 2f, Dt);
        host.Step(2);
        var second = host.Runtime.Tweens.Scale(box, 3f, 1f);
        first.Kill();
        // If the old handle still reached the slot, this 5 s delay would keep the second tween
        // from arriving at scale 3 within the eight frames below.
        first.SetDelay(5f);
        Assert.True(second.IsActive);
        host.Step(8);
        Assert.Equal(new Vector3(3), box.localScale);
    }

    [Fact]
    public void Destroying_the_target_ends_its_tweens_without_completing()
    {
        var (host, box) = Make();
        int completed = 0, updates = 0;
        host.Runtime.Tweens.Rotate(box, new Vector3(0, 0, 90), 1f).OnComplete(() => completed++);
        // A value tween moves no object itself; passing the box ties its life to that object, so
        // destroying the box has to end it too.
        host.Runtime.Tweens.Value(0, 1, 1f, _ => updates++, box).OnComplete(() => completed++);
        host.Step(2);
        var seen = updates;
        host.Scene.Destroy(box.gameObject);
        // Twelve frames go past the one-second duration, so a surviving tween would have completed
        // by now.
        host.Step(12);
        Assert.Equal(0, completed);
        Assert.Equal(seen + 1, updates);   // the frame of the destroy still ran; none after it
        Assert.Equal(0, host.Runtime.Tweens.ActiveCount);
    }

    [Theory]
    [InlineData(typeof(SpriteRenderer))]
    [InlineData(typeof(TextMesh))]
    public void Fade_changes_only_the_alpha_of_a_colour_target(Type kind)
    {
        var (host, box) = Make();
        var c = (Component)box.gameObject.AddComponent((Component)Activator.CreateInstance(kind)!);
        var target = (IColorTarget)c;
        target.color = new Color(1, 0.5f, 0, 1);
        // The switch recovers the concrete type, so that Fade is called once with a sprite and
        // once with a text.
        switch (c)
        {
            case SpriteRenderer s: host.Runtime.Tweens.Fade(s, 0f, 0.5f).SetEase(Ease.Linear); break;
            case TextMesh t: host.Runtime.Tweens.Fade(t, 0f, 0.5f).SetEase(Ease.Linear); break;
        }
        // Two of the four frames in 0.5 s bring the alpha to 0.5, while red, green and blue stay
        // as they were.
        host.Step(2);
        Assert.Equal(new Color(1, 0.5f, 0, 0.5f), target.color);
        host.Step(2);
        Assert.Equal(new Color(1, 0.5f, 0, 0), target.color);
    }

    [Fact]
    public void Rotation_shake_and_punch_return_exactly_to_the_start()
    {
        var (host, box) = Make();
        // Starting from 30 degrees and scale 2 exposes an effect that ends at the default
        // placement instead of the one it found.
        box.localEulerAngles = new Vector3(0, 0, 30);
        box.localScale = new Vector3(2, 2, 1);
        host.Runtime.Tweens.ShakeRotation(box, 0.5f, new Vector3(0, 0, 20));
        host.Runtime.Tweens.PunchScale(box, new Vector3(0.5f, 0.5f, 0), 0.5f);
        bool moved = false;
        // The effects last four frames, so these three sample them under way; the two steps after
        // the loop carry them past the end.
        for (int i = 0; i < 3; i++)
        {
            host.Step();
            moved |= MathF.Abs(box.localEulerAngles.Z - 30) > 0.5f;
        }
        host.Step(2);
        Assert.True(moved);
        Assert.Equal(30f, box.localEulerAngles.Z, 3);
        Assert.Equal(new Vector3(2, 2, 1), box.localScale);
    }
}
