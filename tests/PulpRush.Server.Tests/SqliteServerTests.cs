using System.Net;
using Microsoft.Extensions.Time.Testing;

namespace PulpRush.Server.Tests;

public sealed class SqliteServerTests : ScoreServerContract
{
    protected override Task<TestDatabase?> CreateDatabaseAsync() => Task.FromResult<TestDatabase?>(new SqliteTestDatabase());

    protected override string SkipReason => "";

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

        // A held upload loses its slot once its time is up; the slots then serve new uploads again.
        clock.Advance(TimeSpan.FromSeconds(31));
        Assert.Contains(await first.ReplyAsync(), (string[])["HTTP/1.1 408 Request Timeout", "closed"]);
        Assert.Contains(await second.ReplyAsync(), (string[])["HTTP/1.1 408 Request Timeout", "closed"]);
        Assert.Equal("Done", (await client.UploadAsync("late.jpg", Pictures.Jpeg())).Body);
        Assert.Equal(0L, await Db.ScalarAsync("SELECT COUNT(*) FROM avatars WHERE id_device = 'held'"));
    }
}
