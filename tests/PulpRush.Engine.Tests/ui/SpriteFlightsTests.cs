/*
 * Checks a batch of sprites that fly between two points and call back when they land. Make puts
 * one batch on a canvas in a headless host whose frames last 0.05 s. The tests then launch flights
 * and step that host by hand, so a position or a landing can be pinned to an exact frame, while
 * Drawn reads the host's draw list to see what was put on screen.
 */
using System.Numerics;
using PulpRush.Engine.Hosting;
using PulpRush.Engine.Rendering;
using PulpRush.Engine.Tweening;
using PulpRush.Engine.UI;
using static PulpRush.Engine.Tests.UI.UiKit;

namespace PulpRush.Engine.Tests.UI;

public sealed class SpriteFlightsTests
{
    private static (HeadlessHost host, SpriteFlights flights) Make()
    {
        var host = new HeadlessHost(frameTime: 0.05f);
        SpriteFlights flights = null!;
        host.Build(s =>
        {
            var rt = Rect(Canvas(s), "Flights", Vector2.Zero);
            flights = rt.gameObject.AddComponent<SpriteFlights>();
            flights.sprite = Picture.White;
            flights.size = new Vector2(40, 40);
        });
        host.Step();
        return (host, flights);
    }

    /// <summary>
    /// Counts by owner, so anything another object draws in the same frame does not disturb the
    /// number.
    /// </summary>
    private static int Drawn(HeadlessHost host, SpriteFlights flights)
    {
        int n = 0;
        foreach (ref readonly var item in host.DrawList.Items)
            if (item.Owner == flights.gameObject) n++;
        return n;
    }

    /// <summary>
    /// At 0.05 s a frame the three flights last 2, 4 and 6 frames. After one frame the first is
    /// halfway, at x = 50 of 100.
    /// </summary>
    [Fact]
    public void Each_flight_is_drawn_moves_on_the_clock_and_lands_once_on_the_frame_its_time_is_up()
    {
        var (host, flights) = Make();
        int landed = 0;
        flights.landed = () => landed++;
        flights.Launch(new Vector3(0, 0, 0), new Vector3(100, 0, 0), 0.1f, Ease.Linear);
        flights.Launch(new Vector3(0, 0, 0), new Vector3(0, 200, 0), 0.2f, Ease.Linear, 0.5f);
        flights.Launch(new Vector3(0, 0, 0), new Vector3(-300, 0, 0), 0.3f, Ease.Linear);

        host.Step(); // 0.05 s in
        Assert.Equal(3, Drawn(host, flights));
        Assert.Equal(new Vector3(50, 0, 0), flights.PositionOf(0));
        Assert.Equal((0, 3), (landed, flights.Count));
        host.Step(); // 0.1 s: the first lands
        Assert.Equal((1, 2), (landed, flights.Count));
        Assert.Equal(2, Drawn(host, flights));
        host.Step(2); // 0.15 s, then 0.2 s: the second lands
        Assert.Equal((2, 1), (landed, flights.Count));
        host.Step(); // 0.25 s
        Assert.Equal((2, 1), (landed, flights.Count));
        host.Step(); // 0.3 s
        Assert.Equal((3, 0), (landed, flights.Count));
        host.Step(10);
        Assert.Equal(3, landed);
        Assert.Equal(0, Drawn(host, flights));
    }

    /// <summary>
    /// The flight times run from 0.1 s to 0.3 s, so ten frames (0.5 s) land all 900. The room is
    /// measured one frame later, when the batch has nothing in flight.
    /// </summary>
    [Fact]
    public void A_big_burst_grows_the_room_and_an_idle_batch_gives_it_back()
    {
        var (host, flights) = Make();
        int landed = 0;
        flights.landed = () => landed++;
        for (int i = 0; i < 900; i++) flights.Launch(Vector3.Zero, new Vector3(i, 0, 0), 0.1f + i % 5 * 0.05f, Ease.InOutQuad);
        Assert.True(flights.Capacity >= 900);
        host.Step(10);
        Assert.Equal(900, landed);
        host.Step();
        Assert.True(flights.Capacity <= 64, $"idle room {flights.Capacity}");
    }

    /// <summary>
    /// Ten frames are more than twice the flight's 0.2 s, so a landing that outlived its batch
    /// would be counted.
    /// </summary>
    [Fact]
    public void Flights_of_a_destroyed_batch_never_land()
    {
        var (host, flights) = Make();
        int landed = 0;
        flights.landed = () => landed++;
        flights.Launch(Vector3.Zero, Vector3.One, 0.2f, Ease.Linear);
        host.Scene.Destroy(flights.gameObject);
        host.Step(10);
        Assert.Equal(0, landed);
    }
}
