/*
 * Runs whole game clients against a real score server and checks what players see of one another's
 * scores and avatars. xUnit builds a new instance for each test, so each gets its own server,
 * database folder and HTTP transport. Player creates a client pointed at that server, and Run
 * steps its frames until a condition on the screen holds. Players in one test share the transport
 * and the static Modules state, so they are created and run one after another, earlier ones
 * leaving the rows that later ones read.
 */
using PulpRush.Engine.Rendering;
using PulpRush.Engine.Web;
using PulpRush.Online;
using PulpRush.Server;
using PulpRush.State;
using SkiaSharp;

namespace PulpRush.Tests.Online;

/// <summary>The game's client against the real score server on a loopback port the system picks, with SQLite in a
/// temporary folder. The stepped clock waits for each reply before it steps on, so no test depends on timing.</summary>
[Collection(GameCollection.Name)]
public sealed class LiveServerTests : IAsyncLifetime
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pulprush-live-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Filled by InitializeAsync, which xUnit awaits before the test body, so the null never
    /// reaches a test.
    /// </summary>
    private ScoreServerHandle server = null!;
    private readonly HttpWebTransport web = new();

    public async Task InitializeAsync() =>
        server = await ScoreServerHost.StartAsync(new ScoreServerOptions { Urls = ["http://127.0.0.1:0"], DataDirectory = folder });

    public async Task DisposeAsync()
    {
        // The server stops before its data folder is deleted, since an open database file can
        // block the deletion.
        await server.StopAsync();
        web.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>A player on this server: the level scene with its own device identifier and store.</summary>
    private BoardFixture Player(string device, Action<Engine.Prefs.PlayerPrefs>? prefs = null)
    {
        // Preferences go in through the fixture's before callback; identifier, transport and
        // address are set afterwards, ahead of the frames that Run steps.
        var f = new BoardFixture(before: p =>
        {
            p.SetInt(PrefKeys.first, 1);
            prefs?.Invoke(p);
        });
        f.Level.Host.Device.DeviceUniqueIdentifier = device;
        f.Level.Host.Runtime.Web.Transport = web;
        // Port 0 in the options means the real port is known only after the start, so the address
        // comes from the running server, cut down to scheme, host and port.
        Modules.ConfigureServer(server.BaseAddress.GetLeftPart(UriPartial.Authority));
        return f;
    }

    private static void Run(BoardFixture f, Func<bool> until) =>
        Assert.True(f.Level.Host.RunUntilWithReplies(until, maxFrames: 600), "the screen never showed what the server answered");

    private static bool Quiet(BoardFixture f) => f.Level.Host.Runtime.Web.InFlightCount == 0;

    [Fact]
    public void A_player_posts_and_sees_their_rank_and_the_four_bands()
    {
        foreach (var (device, name, level) in new[] { ("dev-a", "Ace", 1500), ("dev-b", "Bea", 700), ("dev-c", "Cal", 250), ("dev-d", "Dot", 3) })
        {
            var other = Player(device, p => { p.SetString(PrefKeys.yourName, name); p.SetInt(PrefKeys.LevCount, level); });
            // Waiting for the rank and for an empty request queue means this player's score has
            // been answered before the next player is created.
            Run(other, () => other.RankBar.myRank!.text != MineRankController.UnknownRank && Quiet(other));
        }

        var f = Player("dev-me", p => { p.SetString(PrefKeys.yourName, "Me"); p.SetInt(PrefKeys.LevCount, 120); p.SetInt(PrefKeys.IndexAvatar, 2); });
        // Levels 1500, 700 and 250 beat 120 and 3 does not, so the rank is 4.
        Run(f, () => f.RankBar.myRank!.text == "4");
        f.Open(0f);
        Run(f, () => f.Board.myIndex!.text == "4" && f.RowNames('A').Count == 1 && !f.Board.loadingCicle!.activeSelf && Quiet(f));
        Assert.Equal(["Ace"], f.RowNames('A'));
        Assert.Equal(["Bea"], f.RowNames('B'));
        Assert.Equal(["Cal", "Me"], f.RowNames('C'));
        Assert.Equal(["Dot"], f.RowNames('D'));
        Assert.Equal(("Me", "120"), (f.Board.myName!.text, f.Board.myScore!.text));
        // Row 1 of band C is this player, and the stored avatar index counts from one: 2 picks
        // list element 1.
        Assert.Same(f.Gm.listAvatarChoose[1], f.RowAvatar('C', 1).sprite);
        Assert.Equal("Ace", f.TopCard.nameTop!.text);
    }

    [Fact]
    public void An_uploaded_avatar_is_fetched_back_by_another_player()
    {
        var uploader = Player("dev-pic", p => { p.SetString(PrefKeys.yourName, "Pic"); p.SetInt(PrefKeys.UseMyImage, 1); });
        using (var bitmap = new SKBitmap(new SKImageInfo(128, 160, SKColorType.Rgba8888, SKAlphaType.Premul)))
        {
            bitmap.Erase(new SKColor(0xE0, 0x30, 0x30));
            // The copy outlives the using block, which disposes the bitmap it was made from.
            Modules.imageAvatar = Picture.FromBitmap(bitmap.Copy());
        }
        uploader.Level.Host.Step();
        uploader.Open(0f);
        Run(uploader, () => !uploader.Board.loadingCicle!.activeSelf && Quiet(uploader));

        var viewer = Player("dev-view");
        viewer.Open(0f);
        Run(viewer, () => viewer.RowNames('D').Contains("Pic") && Quiet(viewer));
        viewer.Settle(); // the download routine looks at its finished fetch on its next 0.1 s step
        Assert.True(Quiet(viewer));
        int row = viewer.RowNames('D').IndexOf("Pic");
        var shown = viewer.RowAvatar('D', row).sprite!;
        // The 128 by 160 upload comes back as a 128 by 128 square.
        Assert.Equal((128, 128), (shown.Width, shown.Height));
        var pixel = shown.Bitmap.GetPixel(64, 100);
        Assert.InRange(pixel.Red, 0xC0, 0xFF); // the uploader's red, through JPEG
        Assert.InRange(pixel.Green, 0, 0x60);
    }
}
