using Microsoft.Data.Sqlite;
using PulpRush.Server.Storage;
using System.Net;
using Microsoft.Extensions.Time.Testing;

namespace PulpRush.Server.Tests;

public sealed class SqliteServerTests : ScoreServerContract
{
    protected override Task<TestDatabase?> CreateDatabaseAsync() => Task.FromResult<TestDatabase?>(new SqliteTestDatabase());

    protected override string SkipReason => "";

    // A lock another process holds makes the database unreachable for writes once the busy wait is over.
    protected override void MakeBreakable(ScoreServerOptions options) => options.SqliteBusyTimeout = TimeSpan.FromMilliseconds(100);

    protected override bool CutStopsReads => false;

    protected override async Task<IAsyncDisposable> CutDatabaseAsync()
    {
        var holder = new SqliteConnection($"Data Source={SqliteScoreStore.DatabaseFile(((SqliteTestDatabase)Db).Folder)};Pooling=False");
        await holder.OpenAsync();
        await using (SqliteCommand begin = holder.CreateCommand())
        {
            begin.CommandText = "BEGIN EXCLUSIVE";
            await begin.ExecuteNonQueryAsync();
        }
        return holder;
    }

    [Fact]
    public async Task UploadsHeldOpenAreBoundedInNumberAndInTime()
    {
        var clock = new FakeTimeProvider();
        await StopServersAsync();
        GameClient client = await StartAsync(o =>
        {
            o.MaxConcurrentUploads = 2;
            o.TimeProvider = clock;
        });
        await using HeldUpload first = await HeldUpload.StartAsync(client.ServiceAddress, 300_000);
        await using HeldUpload second = await HeldUpload.StartAsync(client.ServiceAddress, 300_000);

        // Both slots are taken: a further upload is answered before its body is read, and stores nothing.
        Reply busy = await client.UploadAsync("late.jpg", Pictures.Jpeg());
        Assert.Equal(HttpStatusCode.ServiceUnavailable, busy.Status);
        Assert.Equal(HttpStatusCode.NotFound, (await client.GetAvatarAsync("late.jpg")).Status);

        // A held upload loses its slot the moment its time is up, before its sender has even seen it end; the
        // slots then serve new uploads again.
        clock.Advance(TimeSpan.FromSeconds(6));
        Assert.Equal("Done", (await client.UploadAsync("late.jpg", Pictures.Jpeg())).Body);
        Assert.Contains(await first.ReplyAsync(), (string[])["HTTP/1.1 408 Request Timeout", "closed"]);
        Assert.Contains(await second.ReplyAsync(), (string[])["HTTP/1.1 408 Request Timeout", "closed"]);
        Assert.Equal(0L, await Db.ScalarAsync("SELECT COUNT(*) FROM avatars WHERE id_device = 'held'"));
    }

    [Fact]
    public async Task TrickledUploadsFromOneAddressCannotKeepOthersOutAndEndWhenTheirTimeIsUp()
    {
        var clock = new FakeTimeProvider();
        await StopServersAsync();
        GameClient client = await StartAsync(o => o.TimeProvider = clock);
        IPAddress attacker = IPAddress.Parse("127.0.0.2");

        // 32 connections from one address: four are let in, the others are answered 503 before sending a body.
        var held = new List<HeldUpload>();
        var refused = new List<string>();
        for (int i = 0; i < 32; i++)
        {
            (HeldUpload? h, string answer) = await HeldUpload.TryStartAsync(client.ServiceAddress, 300_000, attacker);
            if (h is null)
            {
                refused.Add(answer);
            }
            else
            {
                held.Add(h);
            }
        }
        Assert.Equal(4, held.Count);
        Assert.All(refused, a => Assert.Equal("HTTP/1.1 503 Service Unavailable", a));

        // A player elsewhere uploads meanwhile.
        Assert.Equal("Done", (await client.UploadAsync("real.jpg", Pictures.Jpeg())).Body);

        // The four keep sending 240 bytes a second; five seconds in, each has its slot freed at once (the address
        // may start another before it has seen any of the four end) and is ended.
        for (int second = 0; second < 6; second++)
        {
            foreach (HeldUpload h in held)
            {
                await h.TrickleAsync(240);
            }
            clock.Advance(TimeSpan.FromSeconds(1));
        }
        (HeldUpload? again, _) = await HeldUpload.TryStartAsync(client.ServiceAddress, 300_000, attacker);
        Assert.NotNull(again);
        await again.DisposeAsync();
        foreach (HeldUpload h in held)
        {
            Assert.Contains(await h.ReplyAsync(), (string[])["HTTP/1.1 408 Request Timeout", "closed"]);
            await h.DisposeAsync();
        }
        Assert.Equal(0L, await Db.ScalarAsync("SELECT COUNT(*) FROM avatars WHERE id_device = 'held'"));
    }
}
