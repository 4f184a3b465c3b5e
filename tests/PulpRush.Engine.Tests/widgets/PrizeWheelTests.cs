/*
 * Checks a prize wheel: fair draws, a reported piece that matches the drawn one, smooth slowing,
 * ticks and pausing while hidden. Build makes a wheel with a chosen number of pieces in a host
 * seeded for repeatable draws, and Spin starts it and records its start and stop in the Rig. The
 * tests then step frames and compare the wheel's own figures with those records. Some measure the
 * drawn piece views as well, through OffsetFromPointer, so the picture is tested and not just the
 * chosen index.
 */
using System.Numerics;
using PulpRush.Engine.Hosting;
using PulpRush.Engine.Tests.UI;
using PulpRush.Engine.Widgets;

namespace PulpRush.Engine.Tests.Widgets;

public sealed class PrizeWheelTests
{
    private sealed class Rig
    {
        public HeadlessHost Host = null!;
        public PrizeWheel Wheel = null!;
        public List<WheelPiece> Stops = new();
        public int Starts;
        public int TickEvents;
    }

    /// <summary>A wheel of <paramref name="count"/> pieces labelled "P0", "P1"… on a canvas, stepped at 60 frames a second.</summary>
    private static Rig Build(int count, float duration = 3f, int seed = 7)
    {
        var r = new Rig { Host = new HeadlessHost(seed) };
        r.Host.Build(s =>
        {
            var canvas = UiKit.Canvas(s);
            var disc = UiKit.Panel(canvas, "Disc", new Vector2(600, 600));
            r.Wheel = disc.gameObject.AddComponent<PrizeWheel>();
            for (int i = 0; i < count; i++) r.Wheel.pieces.Add(new WheelPiece("P" + i, i * 10));
            r.Wheel.spinDuration = duration;
            r.Wheel.onTick.AddListener(() => r.TickEvents++);
        });
        r.Host.Step();
        return r;
    }

    /// <summary>
    /// Assigns the two callbacks rather than adding to them, so calling this for several spins on
    /// one rig still counts each start and stop once. It also requires the wheel to be at rest,
    /// since a refused spin fails the assertion.
    /// </summary>
    private static void Spin(Rig r)
    {
        r.Wheel.onSpinStart = () => r.Starts++;
        r.Wheel.onSpinEnd = p => r.Stops.Add(p);
        Assert.True(r.Wheel.Spin());
    }

    /// <summary>Degrees (−180, 180] between straight up and where piece <paramref name="index"/>'s view points now.</summary>
    private static float OffsetFromPointer(PrizeWheel wheel, int index)
    {
        var view = wheel.transform.Find("Piece" + index)!;
        var up = view.up;
        // An up vector of (0, 1) gives 0 and (-1, 0) gives 90, so positive angles run
        // anticlockwise from the pointer.
        return MathF.Atan2(-up.X, up.Y) * MathUtil.Rad2Deg;
    }

    /// <summary>
    /// With a duration of 0 a spin is over before the next call, so thousands can be asked for
    /// without stepping a frame. Each of the 8 pieces is expected 8000 / 8 = 1000 times; a piece
    /// won 1050 times adds 50 * 50 / 1000 = 2.5 to the sum.
    /// </summary>
    [Fact]
    public void Every_piece_is_won_equally_often_over_many_seeded_spins()
    {
        const int pieces = 8, spins = 8000;
        var r = Build(pieces, duration: 0f);
        var wins = new int[pieces];
        r.Wheel.onSpinEnd = p => wins[r.Wheel.pieces.IndexOf(p)]++;
        for (int i = 0; i < spins; i++) Assert.True(r.Wheel.Spin());

        // Chi-square with 7 degrees of freedom: 24.3 is the 0.1 % tail, far beyond a fair wheel.
        double expected = spins / (double)pieces, chi = 0;
        foreach (var w in wins) chi += (w - expected) * (w - expected) / expected;
        Assert.True(chi < 24.3, $"wins {string.Join(", ", wins)} (chi-square {chi:F1})");
    }

    [Theory]
    [InlineData(8, 1)]
    [InlineData(9, 2)]
    [InlineData(12, 3)]
    public void The_reported_piece_is_the_one_drawn_under_the_pointer(int pieces, int seed)
    {
        var r = Build(pieces, seed: seed);
        // Repeating on the same wheel makes later spins start from wherever the last one stopped,
        // not just from piece 0.
        for (int spin = 0; spin < 6; spin++)
        {
            Spin(r);
            // 600 frames are 10 s, far more than the 3 s spin, so the limit is met only when the
            // wheel fails to stop.
            Assert.True(r.Host.RunUntil(() => !r.Wheel.isSpinning, 600));
            var won = r.Stops[^1];
            int index = r.Wheel.pieces.IndexOf(won);
            Assert.Equal(r.Wheel.TargetIndex, index);
            Assert.Equal(index, r.Wheel.PieceUnderPointer);
            // The drawn view of that piece is inside its half-span of the top, not on a neighbour's boundary.
            float off = OffsetFromPointer(r.Wheel, index);
            Assert.True(MathF.Abs(off) < r.Wheel.PieceSpan * 0.5f, $"piece {index} is {off:F1} degrees off the pointer");
        }
        Assert.Equal(6, r.Starts);
        Assert.Equal(6, r.Stops.Count);
    }

    /// <summary>
    /// The second request comes 30 frames in, half a second into a 3 s spin. It must return false
    /// and leave the target alone, and once the wheel has stopped a new spin is accepted again.
    /// </summary>
    [Fact]
    public void A_spin_asked_while_one_runs_is_ignored_and_the_stop_is_reported_once()
    {
        var r = Build(8);
        Spin(r);
        r.Host.Step(30);
        int target = r.Wheel.TargetIndex;
        Assert.False(r.Wheel.Spin());
        Assert.Equal(target, r.Wheel.TargetIndex);
        r.Host.StepSeconds(4f);

        Assert.Equal(1, r.Starts);
        Assert.Single(r.Stops);
        Assert.True(r.Wheel.Spin());
    }

    [Fact]
    public void The_wheel_turns_clockwise_slowing_all_the_way_and_stops_on_time()
    {
        var r = Build(8, duration: 3f);
        Spin(r);
        var speeds = new List<float>();
        float last = 0f;
        float turned = 0f;
        for (int f = 0; f < 179; f++)
        {
            r.Host.Step();
            float a = r.Wheel.Angle;
            // Clockwise turning lowers Angle, so the last value minus the new one is a positive
            // speed. The first frame has no earlier reading to compare with and is left out.
            float step = f == 0 ? 0 : last - a;
            last = a;
            if (f > 0) { speeds.Add(step); turned += step; }
        }
        Assert.True(r.Wheel.isSpinning, "stopped before its duration");
        Assert.All(speeds, s => Assert.True(s >= 0f, "turned anticlockwise"));
        Assert.True(speeds[150] > 0f, "stood still before the end");
        // The small allowance covers floating-point noise between two nearly equal steps.
        for (int i = 1; i < speeds.Count; i++) Assert.True(speeds[i] <= speeds[i - 1] + 1e-3f, $"sped up at frame {i}");
        Assert.True(speeds[0] > 20f * speeds[^1], "no real ease-out");
        Assert.True(turned > 4 * 360f, "fewer than the least whole turns");
        // The spin takes 3 * 60 = 180 frames and 179 have run, so two more carry it past its end.
        r.Host.Step(2);
        Assert.False(r.Wheel.isSpinning);
        Assert.Single(r.Stops);
    }

    /// <summary>
    /// TickCount holds every boundary passed: 5 whole turns and a stop on piece 3 make 5 * 8 + 3 =
    /// 43, where 43 % 8 gives the piece and 43 / 8 the turns. This works because a new wheel starts
    /// at piece 0.
    /// </summary>
    [Fact]
    public void Each_piece_passing_the_pointer_ticks_once()
    {
        var r = Build(8);
        Spin(r);
        r.Host.StepSeconds(3.1f);
        // From piece 0 the wheel passes whole turns of 8 boundaries and then one per piece up to the target.
        int extra = r.Wheel.TickCount % 8;
        Assert.Equal(r.Wheel.TargetIndex, extra);
        Assert.InRange(r.Wheel.TickCount / 8, r.Wheel.minTurns, r.Wheel.maxTurns);
        // Fast early frames pass several boundaries at once and tick once for them.
        Assert.InRange(r.TickEvents, r.Wheel.TickCount / 3, r.Wheel.TickCount);
    }

    /// <summary>
    /// The 5 s spent hidden are longer than the whole spin, so a wheel that went by elapsed time
    /// alone would have finished. Forty frames were used before hiding, so 3 s after showing it
    /// again cover the rest.
    /// </summary>
    [Fact]
    public void A_wheel_hidden_mid_spin_holds_still_and_finishes_when_shown_again()
    {
        var r = Build(8);
        Spin(r);
        r.Host.Step(40);
        r.Wheel.gameObject.SetActive(false);
        float held = r.Wheel.Angle;
        r.Host.StepSeconds(5f);
        Assert.Equal(held, r.Wheel.Angle);
        Assert.Empty(r.Stops);

        r.Wheel.gameObject.SetActive(true);
        r.Host.StepSeconds(3f);
        Assert.Single(r.Stops);
        Assert.Equal(r.Wheel.TargetIndex, r.Wheel.PieceUnderPointer);
    }

    [Fact]
    public void Piece_views_carry_each_pieces_label_round_the_rotor()
    {
        var r = Build(4);
        for (int i = 0; i < 4; i++)
        {
            var label = r.Wheel.transform.Find("Piece" + i)!.Find("Label")!.gameObject.GetComponent<PulpRush.Engine.UI.Text>()!;
            Assert.Equal("P" + i, label.text);
            // Brings the difference into the range from -180 to 180, so that whole turns do not
            // count as a miss. Piece 3 belongs at 270 but reads as -90: the difference of -360
            // leaves 0, and 540 % 360 - 180 gives 0.
            float miss = ((OffsetFromPointer(r.Wheel, i) - i * 90f) % 360f + 540f) % 360f - 180f;
            Assert.Equal(0f, miss, 2);
        }
    }
}
