using System.Collections.Concurrent;
using System.Net;
using System.Text;
using PulpRush.Server.Storage;

namespace PulpRush.Server.Tests;

/// <summary>The game's exchange with the server, run against each database.</summary>
public abstract class ScoreServerContract : ServerTestBase
{
    [SkippableFact]
    public async Task PostStoresTheRecordAndALowerLevelNeverReplacesTheBest()
    {
        RequireDatabase();
        Assert.Equal("null", (await Client.GetMyScoreAsync("dev-1")).Body);

        Reply done = await Client.PostScoreAsync("dev-1", "Ann", 12, weapon: 3, avatar: 2);
        Assert.Equal((HttpStatusCode.OK, "Done", "text/plain"), (done.Status, done.Body, done.MediaType));
        Assert.Equal("1;Ann;12;1;2", (await Client.GetMyScoreAsync("dev-1")).Body);

        // A late or replayed post keeps the best level; name, knife and avatar take the latest values.
        Assert.Equal("Done", (await Client.PostScoreAsync("dev-1", "Annie", 9, weapon: 5, avatar: 0)).Body);
        Assert.Equal("1;Annie;12;1;0", (await Client.GetMyScoreAsync("dev-1")).Body);
        Assert.Equal($"1;Annie;12;5;0;{(await KeysAsync()).For("dev-1")}", (await Client.GetScoreAsync(30)).Body);

        Assert.Equal("Done", (await Client.PostScoreAsync("dev-1", "Annie", 13, weapon: 5, avatar: 0)).Body);
        Assert.Equal("1;Annie;13;1;0", (await Client.GetMyScoreAsync("dev-1")).Body);
    }

    [SkippableFact]
    public async Task EqualLevelsShareARankAndListInTheOrderTheyWereReached()
    {
        RequireDatabase();
        await PostAllAsync(("a", 5), ("b", 7), ("c", 5), ("d", 9), ("e", 7), ("f", 1));
        // b reaches 7 again: it was there first and stays first.
        await PostAllAsync(("b", 7), ("a", 2));

        string[] expected = ["d;1", "b;2", "e;2", "a;4", "c;4", "f;6"];
        foreach (string pair in expected)
        {
            string[] p = pair.Split(';');
            Assert.Equal(p[1], (await Client.GetMyScoreAsync(p[0])).Body.Split(';')[3]);
        }
        Assert.Equal(["d", "b", "e", "a", "c", "f"], await IdsAsync(await Client.GetScoreAsync(30)));

        // "c" climbs to 7 later than b and e, so it lists after them.
        await PostAllAsync(("c", 7));
        Assert.Equal(["d", "b", "e", "c", "a", "f"], await IdsAsync(await Client.GetScoreAsync(30)));
        Assert.Equal("2", (await Client.GetMyScoreAsync("c")).Body.Split(';')[3]);
        Assert.Equal("5", (await Client.GetMyScoreAsync("a")).Body.Split(';')[3]);
    }

    [SkippableTheory]
    [InlineData(30, null, null, "top,k1000,k999,k500,k499,k100,k99,k1")]
    [InlineData(1, null, null, "top")]
    [InlineData(30, 1000, null, "top,k1000")]
    [InlineData(30, 500, 1000, "k999,k500")]
    [InlineData(30, 100, 500, "k499,k100")]
    [InlineData(30, 0, 100, "k99,k1")]
    [InlineData(1, 500, 1000, "k999")]
    [InlineData(30, 200_000, null, "null")]
    [InlineData(30, 500, 500, "null")]
    [InlineData(30, 600, 100, "null")]
    public async Task ListsHonourLimitAndBandWithMinIncludedAndMaxExcluded(int limit, int? min, int? max, string expected)
    {
        RequireDatabase();
        await PostAllAsync(("k1", 1), ("k99", 99), ("k100", 100), ("k499", 499), ("k500", 500), ("k999", 999),
            ("k1000", 1000), ("top", 123456));
        Reply reply = await Client.GetScoreAsync(limit, min, max);
        Assert.Equal(expected, reply.Body == "null" ? "null" : string.Join(',', await IdsAsync(reply)));
        Assert.False(reply.Body.EndsWith('\n'));
    }

    [SkippableTheory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public async Task EveryRankEqualsABruteForceCountAfterAnySequenceOfPosts(int seed)
    {
        RequireDatabase();
        // Levels on both sides of the edges of the counting blocks (100) and spans (10 000), with many ties.
        int[] levels = [1, 2, 99, 100, 101, 199, 200, 9_999, 10_000, 10_001, 19_999, 20_000, 500_000, 999_999, 1_000_000];
        var rng = new Random(seed);
        var best = new Dictionary<string, int>();
        var reached = new Dictionary<string, int>();
        for (int i = 0; i < 160; i++)
        {
            string id = "p" + rng.Next(25);
            int level = levels[rng.Next(levels.Length)];
            Assert.Equal("Done", (await Client.PostScoreAsync(id, "N" + i, level)).Body);
            if (!best.TryGetValue(id, out int old) || level > old)
            {
                best[id] = level;
                reached[id] = i;
            }
        }
        foreach ((string id, int level) in best)
        {
            string[] f = (await Client.GetMyScoreAsync(id)).Body.Split(';');
            Assert.Equal(level.ToString(), f[2]);
            Assert.Equal((1 + best.Values.Count(l => l > level)).ToString(), f[3]);
        }
        string[] order = [.. best.Keys.OrderByDescending(k => best[k]).ThenBy(k => reached[k])];
        Assert.Equal(order, await IdsAsync(await Client.GetScoreAsync(100)));
        await AssertCountsMatchRecordsAsync();
    }

    [SkippableTheory]
    [InlineData(21)]
    [InlineData(22)]
    public async Task ABatchOfWritesEndsAsIfEachWereAppliedAlone(int seed)
    {
        RequireDatabase();
        await StopServersAsync();
        int[] levels = [1, 2, 99, 100, 101, 9_999, 10_000, 10_001, 500_000, 1_000_000];
        var rng = new Random(seed);
        var posts = new List<ScorePost>();
        for (int i = 0; i < 400; i++)
        {
            // Few devices, so a batch often holds several posts of one device, raising and not raising its level.
            posts.Add(new ScorePost("b" + rng.Next(30), "N" + i, levels[rng.Next(levels.Length)], rng.Next(5), rng.Next(3), "10.0.0." + rng.Next(4)));
        }
        await using (ScoreStore store = await Db.OpenStoreAsync())
        {
            for (int i = 0; i < posts.Count;)
            {
                int n = Math.Min(posts.Count - i, rng.Next(1, 80));
                await store.ApplyBatchAsync(posts.GetRange(i, n), CancellationToken.None);
                i += n;
            }

            // The model: each post applied alone, in order.
            var model = new Dictionary<string, (string Name, int Level, int Weapon, int Avatar, int ReachedAt)>();
            var log = new List<string>();
            for (int i = 0; i < posts.Count; i++)
            {
                ScorePost p = posts[i];
                bool known = model.TryGetValue(p.IdDevice, out var old);
                bool raises = !known || p.Level > old.Level;
                model[p.IdDevice] = (p.Name, raises ? p.Level : old.Level, p.Weapon, p.Avatar, raises ? i : old.ReachedAt);
                log.Add($"{p.Address}|{p.IdDevice}|{(known ? old.Level : 0)}|{model[p.IdDevice].Level}|{p.Name}");
            }
            foreach ((string id, var m) in model)
            {
                MyScore? mine = await store.GetMineAsync(id, CancellationToken.None);
                Assert.Equal((m.Name, m.Level, m.Avatar, 1L + model.Values.Count(o => o.Level > m.Level)),
                    (mine!.Name, mine.Level, mine.Avatar, mine.Rank));
            }
            IReadOnlyList<ScoreRow> top = await store.GetTopAsync(100, 0, int.MaxValue, CancellationToken.None);
            Assert.Equal(model.OrderByDescending(e => e.Value.Level).ThenBy(e => e.Value.ReachedAt).Select(e => (e.Key, e.Value.Weapon)),
                top.Select(r => (r.IdDevice, r.Weapon)));
            List<object[]> logged = await Db.RowsAsync("SELECT address, id_device, old_value, new_value FROM write_log ORDER BY seq");
            Assert.Equal(log, logged.Select(r =>
            {
                LoggedScore? o = r[2] is string s ? System.Text.Json.JsonSerializer.Deserialize<LoggedScore>(s) : null;
                LoggedScore n = System.Text.Json.JsonSerializer.Deserialize<LoggedScore>((string)r[3])!;
                return $"{r[0]}|{r[1]}|{o?.Level ?? 0}|{n.Level}|{n.Name}";
            }));
        }
        await AssertCountsMatchRecordsAsync();
    }

    [SkippableFact]
    public async Task TextInABatchIsStoredAndLoggedExactlyAsPosted()
    {
        RequireDatabase();
        await StopServersAsync();
        // Text a batch's statements carry as data: quotes, backslashes, JSON and SQL punctuation, a tab, accents,
        // a surrogate pair, a variation selector.
        string[] names = ["Ann \"Q\" Lee", "back\\slash\\", "{\"a\":[1,null]}", "'); DROP TABLE players; --", "tab\tx",
            "Zoë", "\U0001F600x", "\u2764\uFE0F"];
        await using ScoreStore store = await Db.OpenStoreAsync();
        // One batch: each device new, then posted again without raising its level under the next name; a second
        // batch raises every level under the name after that.
        List<PendingWrite> first = [];
        for (int i = 0; i < names.Length; i++)
        {
            first.Add(new ScorePost("t" + i, names[i], 5, 1, 1, "10.0.0." + i));
            first.Add(new ScorePost("t" + i, names[(i + 1) % names.Length], 3, 2, 2, "\"addr\\" + i));
        }
        await store.ApplyBatchAsync(first, CancellationToken.None);
        await store.ApplyBatchAsync([.. names.Select((_, i) => new ScorePost("t" + i, names[(i + 2) % names.Length], 9, 3, 3, "x"))],
            CancellationToken.None);

        for (int i = 0; i < names.Length; i++)
        {
            MyScore? mine = await store.GetMineAsync("t" + i, CancellationToken.None);
            Assert.Equal((names[(i + 2) % names.Length], 9, 3), (mine!.Name, mine.Level, mine.Avatar));
        }
        List<object[]> logged = await Db.RowsAsync("SELECT address, id_device, old_value, new_value FROM write_log ORDER BY seq");
        string?[] expected = [.. first.Cast<ScorePost>().Select(p => $"{p.Address}|{p.IdDevice}|{p.Name}"),
            .. names.Select((_, i) => $"x|t{i}|{names[(i + 2) % names.Length]}")];
        Assert.Equal(expected, logged.Select(r =>
            $"{r[0]}|{r[1]}|{System.Text.Json.JsonSerializer.Deserialize<LoggedScore>((string)r[3])!.Name}"));
        // The old value of the post that kept the level is the record as the first post of the batch left it.
        Assert.Equal(new LoggedScore(names[0], 5, 1, 1), System.Text.Json.JsonSerializer.Deserialize<LoggedScore>((string)logged[1][2]));
    }

    [SkippableFact]
    public async Task ConcurrentReadsEachGetTheirOwnAnswer()
    {
        RequireDatabase();
        var levels = Enumerable.Range(0, 40).ToDictionary(i => $"r{i}", i => 1 + i * 37 % 250);
        await PostAllAsync([.. levels.Select(e => (e.Key, e.Value))]);
        string top = (await Client.GetScoreAsync(30)).Body;
        string band = (await Client.GetScoreAsync(10, 50, 150)).Body;

        // Many reads at once, the same device and the same list asked for several times, unknown devices among them.
        string[] asked = [.. Enumerable.Range(0, 400).Select(i => i % 7 == 0 ? $"nobody{i % 3}" : $"r{i * 13 % 40}")];
        await Parallel.ForEachAsync(Enumerable.Range(0, asked.Length), new ParallelOptions { MaxDegreeOfParallelism = 48 }, async (i, _) =>
        {
            string id = asked[i];
            string mine = (await Client.GetMyScoreAsync(id)).Body;
            if (!levels.TryGetValue(id, out int level))
            {
                Assert.Equal("null", mine);
            }
            else
            {
                Assert.Equal($"1;{id.ToUpperInvariant()};{level};{1 + levels.Values.Count(l => l > level)};1", mine);
            }
            Assert.Equal(i % 2 == 0 ? top : band, (await (i % 2 == 0 ? Client.GetScoreAsync(30) : Client.GetScoreAsync(10, 50, 150))).Body);
        });
    }

    [SkippableFact]
    public async Task ConcurrentPostsKeepCountsAndRanksExact()
    {
        RequireDatabase();
        var rng = new Random(11);
        var posts = Enumerable.Range(0, 600).Select(_ => ($"c{rng.Next(60)}", rng.Next(1, 3000))).ToList();
        await Parallel.ForEachAsync(posts, new ParallelOptions { MaxDegreeOfParallelism = 32 }, async (p, _) =>
            Assert.Equal("Done", (await Client.PostScoreAsync(p.Item1, "C", p.Item2)).Body));

        Dictionary<string, int> best = posts.GroupBy(p => p.Item1).ToDictionary(g => g.Key, g => g.Max(p => p.Item2));
        foreach ((string id, int level) in best)
        {
            string[] f = (await Client.GetMyScoreAsync(id)).Body.Split(';');
            Assert.Equal((level.ToString(), (1 + best.Values.Count(l => l > level)).ToString()), (f[2], f[3]));
        }
        await AssertCountsMatchRecordsAsync();
    }

    [SkippableTheory]
    [InlineData("Eve;Mallory", "Eve Mallory")]
    [InlineData("Eve\nMallory", "Eve Mallory")]
    [InlineData("x\r\n;y", "x   y")]
    [InlineData("\u0001\u001f\u007f\u0085ok\t", "ok")]
    [InlineData("line\u2028break", "line break")]
    [InlineData("\u202Elive\u202C", "live")]
    [InlineData("a\u200Bb\uFEFFc", "a b c")]
    [InlineData("\u2066Ann\u2069 \u200Dx", "Ann   x")]
    [InlineData("   spaced   ", "spaced")]
    [InlineData("abcdefghijklmnopqrstuvwxyz0123", "abcdefghijklmnopqrstuvwx")]
    [InlineData("aaaaaaaaaaaaaaaaaaaaaaa\U0001F600\U0001F600", "aaaaaaaaaaaaaaaaaaaaaaa\U0001F600")]
    [InlineData("", "NoName")]
    [InlineData(";;\n\n", "NoName")]
    [InlineData("\u3164\u3164\u3164", "NoName")]
    [InlineData("\u115F\u1160 \uFFA0\u2800\u3000", "NoName")]
    [InlineData("\u0301\uFE0F\u034F", "NoName")]
    [InlineData("Ann\u3164Lee", "Ann Lee")]
    [InlineData("\u2764\uFE0F", "\u2764\uFE0F")]
    public async Task HostileNamesCannotBreakTheLinesOthersRead(string posted, string stored)
    {
        RequireDatabase();
        await PostAllAsync(("first", 50));
        Assert.Equal("Done", (await Client.PostScoreAsync("hostile", posted, 10, weapon: 4, avatar: 2)).Body);
        await PostAllAsync(("last", 5));

        Assert.Equal($"1;{stored};10;2;2", (await Client.GetMyScoreAsync("hostile")).Body);
        string[] lines = (await Client.GetScoreAsync(30)).Body.Split('\n');
        Assert.Equal(3, lines.Length);
        Assert.All(lines, l => Assert.Equal(6, l.Split(';').Length));
        Assert.Equal($"2;{stored};10;4;2;{(await KeysAsync()).For("hostile")}", lines[1]);
    }

    [SkippableFact]
    public async Task AvatarNumbersBeyondTheBuiltInOnesAreRefused()
    {
        RequireDatabase();
        Assert.Equal("Done", (await Client.PostScoreAsync("av", "A", 5, avatar: ScoreLimits.BuiltInAvatars)).Body);
        Reply beyond = await Client.PostScoreAsync("av", "A", 6, avatar: ScoreLimits.BuiltInAvatars + 1);
        Assert.Equal((HttpStatusCode.BadRequest, "Refused: indexAvatar is not a decimal integer in 0..13"), (beyond.Status, beyond.Body));
        Assert.Equal("1;A;5;1;13", (await Client.GetMyScoreAsync("av")).Body);

        // A server for a game with more avatars is told its own maximum.
        await StopServersAsync();
        GameClient more = await StartAsync(o => o.MaxAvatarIndex = 40);
        Assert.Equal("Done", (await more.PostScoreAsync("av", "A", 6, avatar: 40)).Body);
        Assert.Equal(HttpStatusCode.BadRequest, (await more.PostScoreAsync("av", "A", 7, avatar: 41)).Status);
    }

    [SkippableTheory]
    [InlineData("name-long", "name is too long (at most 2048 characters)")]
    [InlineData("fields-17", "too many fields (at most 16)")]
    [InlineData("name-nul", "name holds a NUL character")]
    [InlineData("key-long", "a field name is too long (at most 64 characters)")]
    [InlineData("body-large", "body too large (at most 8192 bytes)")]
    public async Task AFormRefusalNamesTheFieldAndTheLimit(string kind, string reason)
    {
        RequireDatabase();
        (string, string)[] post = [("idDevice", "f1"), ("name", "N"), ("score", "3"), ("weapon", "0"), ("indexAvatar", "1")];
        (string, string)[] fields = kind switch
        {
            "name-long" => [.. post.Where(f => f.Item1 != "name"), ("name", new string('n', 2049))],
            "fields-17" => [.. post, .. Enumerable.Range(0, 12).Select(i => ($"x{i}", "1"))],
            "name-nul" => [.. post.Where(f => f.Item1 != "name"), ("name", "a\0b")],
            "key-long" => [.. post, (new string('k', 65), "1")],
            _ => [.. post, ("pad", new string('p', 9000))],
        };
        Reply r = await Client.FormAsync("PostScore.php", fields);
        Assert.Equal("Refused: " + reason, r.Body);
        Assert.Equal("null", (await Client.GetMyScoreAsync("f1")).Body);
    }

    [SkippableFact]
    public async Task AnUploadedAvatarIsServedBackAndReplacedByTheNextUpload()
    {
        RequireDatabase();
        byte[] first = Pictures.Jpeg(128, 160, 0xFFFF0000);
        byte[] second = Pictures.Jpeg(160, 128, 0xFF0000FF);

        Assert.Equal(HttpStatusCode.NotFound, (await Client.GetAvatarAsync("pic-1.jpg")).Status);
        Assert.Equal("Done", (await Client.UploadAsync("pic-1.jpg", first)).Body);
        var got = await Client.GetAvatarAsync("pic-1.jpg");
        Assert.Equal((HttpStatusCode.OK, "image/jpeg"), (got.Status, got.Type));
        Assert.Equal(Pictures.Stored(first), got.Body);

        Assert.Equal("Done", (await Client.UploadAsync("pic-1.jpg", second)).Body);
        Assert.Equal(Pictures.Stored(second), (await Client.GetAvatarAsync("pic-1.jpg")).Body);
    }

    [SkippableFact]
    public async Task AnUploadIsStoredAsItsPictureAloneWithNothingParkedInIt()
    {
        RequireDatabase();
        byte[] jpeg = Pictures.Jpeg();
        var rng = new Random(3);
        byte[] junk = new byte[400 * 1024];
        rng.NextBytes(junk);
        byte[] Segment(byte code, byte[] payload) => [0xFF, code, (byte)((payload.Length + 2) >> 8), (byte)(payload.Length + 2), .. payload];
        byte[] AfterStart(params byte[][] segments) => [jpeg[0], jpeg[1], .. segments.SelectMany(x => x), .. jpeg[2..]];
        // Six comments of 56 KB: 339 KB of somebody's data riding along with the picture.
        byte[][] comments = [.. Enumerable.Range(0, 6).Select(i => Segment(0xFE, junk[(i * 56_500)..((i + 1) * 56_500)]))];
        byte[] exif = Segment(0xE1, [.. "Exif\0\0"u8, .. "GPSLatitude 48.8584 N GPSLongitude 2.2945 E"u8]);
        // Bytes a decoder skips between the last coded block and the end marker.
        byte[] hidden = [.. jpeg[..^2], .. junk[..5000].Select(b => (byte)(b & 0x7F)), 0xFF, 0xD9];
        byte[][] sent =
        [
            jpeg,
            [.. jpeg, .. junk],
            [.. jpeg, 0xFF, 0xD9, 0xFF, 0xD8],
            // A comment holding end markers is part of the picture: only the real end marker ends it.
            [.. AfterStart(Segment(0xFE, [0xFF, 0xD9, 0xFF, 0xD9])), .. junk[..1000]],
            AfterStart(comments),
            AfterStart(exif, Segment(0xED, junk[..3000]), Segment(0xEF, junk[..3000])),
            hidden,
        ];
        byte[] stored = Pictures.Stored(jpeg);
        for (int i = 0; i < sent.Length; i++)
        {
            Reply r = await RawUploadAsync("multipart/form-data; boundary=b1", Multipart("b1", sent[i], $"cut-{i}.jpg"));
            Assert.Equal((i, "Done"), (i, r.Body));
            Assert.Equal(stored, (await Client.GetAvatarAsync($"cut-{i}.jpg")).Body);
        }

        // What is stored draws the picture sent, and holds no comment or application segment.
        using (var decoded = SkiaSharp.SKBitmap.Decode(stored))
        {
            Assert.Equal((128, 160), (decoded.Width, decoded.Height));
            Assert.True(Near(decoded.GetPixel(64, 80), 0xFFFFFFFF) && Near(decoded.GetPixel(3, 3), 0xFF3366CC));
        }
        for (int at = 2; stored[at + 1] != 0xDA; at += 2 + ((stored[at + 2] << 8) | stored[at + 3]))
        {
            Assert.True(stored[at + 1] is not (0xFE or (>= 0xE1 and <= 0xEF)), $"segment {stored[at + 1]:X2} kept");
        }
    }

    private static bool Near(SkiaSharp.SKColor got, uint want) =>
        Math.Abs(got.Red - (byte)(want >> 16)) < 12 && Math.Abs(got.Green - (byte)(want >> 8)) < 12 && Math.Abs(got.Blue - (byte)want) < 12;

    [SkippableFact]
    public async Task ListsNameAvatarsByAPublicKeyAndServeThemUnderBothNames()
    {
        RequireDatabase();
        await PostAllAsync(("own-1", 40), ("own-2", 30));
        byte[] mine = Pictures.Jpeg(128, 128, 0xFFFF0000);
        Assert.Equal("Done", (await Client.UploadAsync("own-1.jpg", mine)).Body);

        string[] keys = [.. (await Client.GetScoreAsync(30)).Body.Split('\n').Select(l => l.Split(';')[5])];
        Assert.Equal(2, keys.Distinct().Count());
        Assert.All(keys, k => Assert.Matches("^[0-9a-f]{32}$", k));
        Assert.All(keys, k => Assert.DoesNotContain("own", k));
        // Other players fetch the picture by its key; the game fetches its own by its identifier.
        Assert.Equal(Pictures.Stored(mine), (await Client.GetAvatarAsync(keys[0] + ".jpg")).Body);
        Assert.Equal(Pictures.Stored(mine), (await Client.GetAvatarAsync("own-1.jpg")).Body);
        Assert.Equal(HttpStatusCode.NotFound, (await Client.GetAvatarAsync(keys[1] + ".jpg")).Status);

        // Posing as a key, a device gets a record and picture of its own; the listed picture stays the player's,
        // and a player without a picture keeps having none rather than the poser's.
        byte[] posed = Pictures.Jpeg(128, 128, 0xFF00FF00);
        foreach (string key in keys)
        {
            Assert.Equal("Done", (await Client.PostScoreAsync(key, "Poser", 1)).Body);
            Assert.Equal("Done", (await Client.UploadAsync(key + ".jpg", posed)).Body);
        }
        Assert.Equal(Pictures.Stored(mine), (await Client.GetAvatarAsync(keys[0] + ".jpg")).Body);
        Assert.Equal(HttpStatusCode.NotFound, (await Client.GetAvatarAsync(keys[1] + ".jpg")).Status);

        // Players recorded by an earlier version, before records kept their key, are just as safe after a start.
        await StopServersAsync();
        await Db.ExecAsync("UPDATE players SET avatar_key = NULL");
        Assert.Equal(HttpStatusCode.NotFound, (await (await RestartAsync()).GetAvatarAsync(keys[1] + ".jpg")).Status);

        // The keys survive a restart: the secret lives with the data.
        GameClient again = await RestartAsync();
        Assert.Equal(keys, (await again.GetScoreAsync(30)).Body.Split('\n').Select(l => l.Split(';')[5]).Take(2));
        Assert.Equal(Pictures.Stored(mine), (await again.GetAvatarAsync(keys[0] + ".jpg")).Body);
    }

    [SkippableFact]
    public async Task AcceptedWritesAreLoggedWithAddressAndOldAndNewValues()
    {
        RequireDatabase();
        await Client.PostScoreAsync("log-1", "Ann", 5, 1, 2);
        await Client.PostScoreAsync("log-1", "Bob", 3, 1, 2);
        await Client.UploadAsync("log-1.jpg", Pictures.Jpeg());

        List<object[]> rows = await Db.RowsAsync("SELECT address, kind, old_value, new_value FROM write_log ORDER BY seq");
        Assert.Equal(3, rows.Count);
        Assert.All(rows, r => Assert.Equal("127.0.0.1", r[0]));
        Assert.Equal(("score", DBNull.Value), (rows[0][1], rows[0][2]));
        Assert.Contains("\"Name\":\"Ann\",\"Level\":5", (string)rows[1][2]);
        Assert.Contains("\"Name\":\"Bob\",\"Level\":5", (string)rows[1][3]);
        Assert.Equal("avatar", rows[2][1]);
        // The log only grows: changing or removing a line is refused by the database.
        await Assert.ThrowsAnyAsync<Exception>(() => Db.ScalarAsync("DELETE FROM write_log"));
    }

    public static TheoryData<string, int> Refusals => new()
    {
        { "id-slash", 400 }, { "id-dots", 400 }, { "id-empty", 400 }, { "id-65", 400 }, { "id-accent", 400 },
        { "id-semicolon", 400 }, { "id-repeated", 400 }, { "name-missing", 400 }, { "name-nul", 400 }, { "score-zero", 400 },
        { "score-huge", 400 }, { "score-over-max", 400 }, { "score-text", 400 }, { "weapon-negative", 400 },
        { "score-blanks", 400 }, { "score-plus", 400 }, { "score-leading-zero", 400 }, { "weapon-minus-zero", 400 },
        { "list-limit-tab", 400 }, { "list-band-plus", 400 },
        { "avatar-huge", 400 }, { "avatar-beyond-built-in", 400 }, { "body-too-large", 413 }, { "json-body", 400 }, { "mine-bad-id", 400 },
        { "list-limit-zero", 400 }, { "list-limit-huge", 400 }, { "list-band-huge", 400 },
        { "upload-oversize", 413 }, { "upload-far-oversize", 413 }, { "upload-png", 400 }, { "upload-garbage", 400 },
        { "upload-truncated", 400 }, { "upload-name-dots", 400 }, { "upload-name-png", 400 },
        { "upload-name-bare", 400 }, { "upload-wrong-part", 400 }, { "upload-as-form", 400 },
        { "upload-no-boundary", 400 }, { "upload-wrong-boundary", 400 }, { "upload-random-bytes", 400 },
        { "upload-cut-part", 400 },
        { "fetch-dots", 404 }, { "fetch-db", 404 }, { "fetch-png", 404 }, { "fetch-bare", 404 },
    };

    [SkippableTheory]
    [MemberData(nameof(Refusals))]
    public async Task RefusedRequestsChangeNothing(string kind, int status)
    {
        RequireDatabase();
        await PostAllAsync(("keep1", 50), ("keep2", 700));
        Assert.Equal("Done", (await Client.UploadAsync("keep1.jpg", Pictures.Jpeg())).Body);
        string before = await SnapshotAsync();

        int got = (int)await SendRefusalAsync(kind);

        Assert.Equal(status, got);
        Assert.Equal(before, await SnapshotAsync());
    }

    [SkippableFact]
    public async Task RateLimitsAnswer429AndChangeNothing()
    {
        RequireDatabase();
        await StopServersAsync();
        GameClient limited = await StartAsync(o =>
        {
            o.AddressLimit = new RateLimit(0.001, 8);
            o.DeviceWriteLimit = new RateLimit(0.001, 2);
        });
        Assert.Equal("Done", (await limited.PostScoreAsync("fast", "F", 1)).Body);
        Assert.Equal("Done", (await limited.PostScoreAsync("fast", "F", 2)).Body);
        Reply third = await limited.PostScoreAsync("fast", "F", 3);
        Assert.Equal((HttpStatusCode.TooManyRequests, "Too many requests"), (third.Status, third.Body));
        Assert.Equal("Done", (await limited.PostScoreAsync("other", "O", 1)).Body);
        Assert.Equal("1;F;2;1;1", (await limited.GetMyScoreAsync("fast")).Body);

        // Five of the address's eight requests are spent; three more pass, then it is refused.
        var statuses = new List<HttpStatusCode>();
        for (int i = 0; i < 5; i++)
        {
            statuses.Add((await limited.GetMyScoreAsync("fast")).Status);
        }
        Assert.Equal([HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.TooManyRequests,
            HttpStatusCode.TooManyRequests], statuses);
        Assert.Equal(HttpStatusCode.OK, await limited.HealthAsync());
    }

    [SkippableFact]
    public async Task HealthAnswers200WhileTheDatabaseIsReachable()
    {
        RequireDatabase();
        Assert.Equal(HttpStatusCode.OK, await Client.HealthAsync());
    }

    [SkippableFact]
    public async Task ARestartKeepsEveryRecordAndAvatar()
    {
        RequireDatabase();
        byte[] jpeg = Pictures.Jpeg();
        await PostAllAsync(("r1", 10), ("r2", 20), ("r3", 10));
        Assert.Equal("Done", (await Client.UploadAsync("r2.jpg", jpeg)).Body);
        string before = await SnapshotAsync("r2");

        GameClient again = await RestartAsync();

        Assert.Equal(before, await SnapshotAsync("r2"));
        Assert.Equal(Pictures.Stored(jpeg), (await again.GetAvatarAsync("r2.jpg")).Body);
        // The reach order carries on after the restart: a new arrival at 10 lists after r1 and r3.
        await PostAllAsync(("r4", 10));
        Assert.Equal(["r2", "r1", "r3", "r4"], await IdsAsync(await again.GetScoreAsync(30)));
    }

    [SkippableFact]
    public async Task AKillDuringABurstOfPostsLosesNoAcknowledgedPost()
    {
        RequireDatabase();
        await StopServersAsync();
        var acked = new ConcurrentDictionary<string, int>();
        await using (ServerProcess server = await ServerProcess.StartAsync(Db.ProgramArgs))
        {
            using var client = new GameClient(server.ServiceAddress);
            using var enough = new CancellationTokenSource();
            int count = 0;
            Task[] workers = [.. Enumerable.Range(0, 16).Select(w => Task.Run(async () =>
            {
                for (int level = 1; level <= 2000 && !enough.IsCancellationRequested; level++)
                {
                    string id = $"burst-{w}-{level % 8}";
                    try
                    {
                        if ((await client.PostScoreAsync(id, "B", level)).Body != "Done")
                        {
                            return;
                        }
                    }
                    catch (HttpRequestException)
                    {
                        return;
                    }
                    catch (TaskCanceledException)
                    {
                        return;
                    }
                    acked.AddOrUpdate(id, level, (_, old) => Math.Max(old, level));
                    if (Interlocked.Increment(ref count) == 400)
                    {
                        await server.KillAsync();
                        enough.Cancel();
                    }
                }
            }))];
            await Task.WhenAll(workers);
            Assert.True(count >= 400, $"only {count} posts were acknowledged before the burst ended");
        }

        GameClient again = await RestartAsync();
        foreach ((string id, int level) in acked)
        {
            string[] f = (await again.GetMyScoreAsync(id)).Body.Split(';');
            Assert.True(f.Length == 5 && int.Parse(f[2]) >= level, $"{id} acknowledged level {level}, stored {string.Join(';', f)}");
        }
        await AssertCountsMatchRecordsAsync();
    }

    /// <summary>Prepares a server's options so that <see cref="CutDatabaseAsync"/> can make its database unreachable.</summary>
    protected abstract void MakeBreakable(ScoreServerOptions options);

    /// <summary>Makes the database unreachable for the server; disposing the result makes it reachable again.</summary>
    protected abstract Task<IAsyncDisposable> CutDatabaseAsync();

    /// <summary>Whether reads fail too while the database is cut (a SQLite file locked by a writer still reads).</summary>
    protected abstract bool CutStopsReads { get; }

    [SkippableFact]
    public async Task AnOutageIsSaidOnceEachWayRequestsMeanwhileGet503AndNoAcknowledgedPostIsLost()
    {
        RequireDatabase();
        await StopServersAsync();
        var log = new LogLines();
        GameClient client = await StartAsync(o =>
        {
            MakeBreakable(o);
            o.LoggerProvider = log;
        });
        Assert.Equal("Done", (await client.PostScoreAsync("before", "B", 3)).Body);

        Reply[] during;
        Reply read;
        await using (await CutDatabaseAsync())
        {
            during = await Task.WhenAll(Enumerable.Range(0, 10).Select(i => client.PostScoreAsync($"during-{i}", "D", 5)));
            read = await client.GetMyScoreAsync("before");
        }
        Assert.Equal(CutStopsReads ? HttpStatusCode.ServiceUnavailable : HttpStatusCode.OK, read.Status);
        Assert.All(during, r => Assert.Equal((HttpStatusCode.ServiceUnavailable, "Database unavailable", "5"),
            (r.Status, r.Body, r.RetryAfter)));
        Assert.Equal("Done", (await client.PostScoreAsync("after", "A", 4)).Body);

        string[] said = [.. log.Lines];
        Assert.Equal(2, said.Length);
        Assert.Matches("^Warning PulpRush.Server.Database: Database unreachable: .+\\. Requests that need it are answered 503", said[0]);
        Assert.Matches($"^Warning PulpRush.Server.Database: Database reachable again after [0-9.]+ s; {(CutStopsReads ? 11 : 10)} requests failed meanwhile", said[1]);
        Assert.Equal("1;B;3;2;1", (await client.GetMyScoreAsync("before")).Body);
        Assert.Equal("1;A;4;1;1", (await client.GetMyScoreAsync("after")).Body);
        Assert.Equal(2L, await Db.ScalarAsync("SELECT COUNT(*) FROM players"));
        await AssertCountsMatchRecordsAsync();
    }

    [SkippableFact]
    public async Task SigtermStopsTheServerCleanlyWithItsDataKept()
    {
        RequireDatabase();
        await StopServersAsync();
        await using (ServerProcess server = await ServerProcess.StartAsync(Db.ProgramArgs))
        {
            using var client = new GameClient(server.ServiceAddress);
            Assert.Equal("Done", (await client.PostScoreAsync("term", "T", 33)).Body);
            Assert.Equal(0, await server.TerminateAsync());
        }
        GameClient again = await RestartAsync();
        Assert.Equal("1;T;33;1;1", (await again.GetMyScoreAsync("term")).Body);
    }

    private async Task<HttpStatusCode> SendRefusalAsync(string kind)
    {
        byte[] jpeg = Pictures.Jpeg();
        (string, string)[] Post(string id = "keep1", string score = "999", string weapon = "1", string avatar = "1") =>
            [("idDevice", id), ("name", "Hacker"), ("score", score), ("weapon", weapon), ("indexAvatar", avatar)];
        Task<Reply> Form(params (string, string)[] f) => Client.FormAsync("PostScore.php", f);
        switch (kind)
        {
            case "id-slash": return (await Form(Post("keep1/../keep2"))).Status;
            case "id-dots": return (await Form(Post(".."))).Status;
            case "id-empty": return (await Form(Post(""))).Status;
            case "id-65": return (await Form(Post(new string('k', 65)))).Status;
            case "id-accent": return (await Form(Post("kéep1"))).Status;
            case "id-semicolon": return (await Form(Post("keep1;x"))).Status;
            case "id-repeated": return (await Form([.. Post(), ("idDevice", "keep2")])).Status;
            case "name-missing": return (await Form([.. Post().Where(f => f.Item1 != "name")])).Status;
            case "name-nul": return (await Form([.. Post().Where(f => f.Item1 != "name"), ("name", "a\0b")])).Status;
            case "score-zero": return (await Form(Post(score: "0"))).Status;
            case "score-huge": return (await Form(Post(score: "99999999999"))).Status;
            case "score-over-max": return (await Form(Post(score: "1000001"))).Status;
            case "score-text": return (await Form(Post(score: "12abc"))).Status;
            case "weapon-negative": return (await Form(Post(weapon: "-1"))).Status;
            case "score-blanks": return (await Form(Post(score: " 999 "))).Status;
            case "score-plus": return (await Form(Post(score: "+999"))).Status;
            case "score-leading-zero": return (await Form(Post(score: "0999"))).Status;
            case "weapon-minus-zero": return (await Form(Post(weapon: "-0"))).Status;
            case "list-limit-tab": return (await Client.FormAsync("GetScore.php", ("limit", "30\t"))).Status;
            case "list-band-plus": return (await Client.FormAsync("GetScore.php", ("limit", "30"), ("minScore", "+1"))).Status;
            case "avatar-huge": return (await Form(Post(avatar: "2147483648"))).Status;
            case "avatar-beyond-built-in": return (await Form(Post(avatar: "500"))).Status;
            case "body-too-large": return (await Form([.. Post(), ("pad", new string('x', 20_000))])).Status;
            case "json-body":
                return (await Client.SendAsync("PostScore.php", new StringContent("{\"idDevice\":\"keep1\",\"score\":999}",
                    Encoding.UTF8, "application/json"))).Status;
            case "mine-bad-id": return (await Client.FormAsync("GetMyScore.php", ("idDevice", "../scores"))).Status;
            case "list-limit-zero": return (await Client.GetScoreAsync(0)).Status;
            case "list-limit-huge": return (await Client.FormAsync("GetScore.php", ("limit", "1000000"))).Status;
            case "list-band-huge": return (await Client.FormAsync("GetScore.php", ("limit", "30"), ("minScore", "1e99"))).Status;
            case "upload-oversize": return (await Client.UploadAsync("keep1.jpg", [.. jpeg, .. new byte[520 * 1024 - jpeg.Length]])).Status;
            case "upload-far-oversize": return (await Client.UploadAsync("keep1.jpg", [.. jpeg, .. new byte[900 * 1024]])).Status;
            case "upload-png": return (await Client.UploadAsync("keep1.jpg", Pictures.Png())).Status;
            case "upload-garbage": return (await Client.UploadAsync("keep1.jpg", [0xFF, 0xD8, 0xFF, 0xE0, .. new byte[4000]])).Status;
            case "upload-truncated": return (await Client.UploadAsync("keep1.jpg", jpeg[..(jpeg.Length / 2)])).Status;
            case "upload-name-dots": return (await Client.UploadAsync("../keep1.jpg", jpeg)).Status;
            case "upload-name-png": return (await Client.UploadAsync("keep1.png", jpeg)).Status;
            case "upload-name-bare": return (await Client.UploadAsync("keep1", jpeg)).Status;
            case "upload-wrong-part": return (await Client.UploadAsync("keep1.jpg", jpeg, partName: "file")).Status;
            case "upload-as-form": return (await Client.FormAsync("UpAvatar.php", ("fileUpload", "keep1.jpg"))).Status;
            case "upload-no-boundary": return (await RawUploadAsync("multipart/form-data", Multipart("b1", jpeg))).Status;
            case "upload-wrong-boundary": return (await RawUploadAsync("multipart/form-data; boundary=b2", Multipart("b1", jpeg))).Status;
            case "upload-random-bytes":
                return (await RawUploadAsync("multipart/form-data; boundary=b1", [.. Enumerable.Range(0, 3000).Select(i => (byte)(i * 7919 >> 3))])).Status;
            case "upload-cut-part": return (await RawUploadAsync("multipart/form-data; boundary=b1", Multipart("b1", jpeg)[..200])).Status;
            case "fetch-dots": return (await Client.GetAvatarAsync("..%2F..%2Fscores.db")).Status;
            case "fetch-db": return (await Client.GetAvatarAsync("scores.db")).Status;
            case "fetch-png": return (await Client.GetAvatarAsync("keep1.png")).Status;
            case "fetch-bare": return (await Client.GetAvatarAsync("keep1")).Status;
            default: throw new ArgumentException(kind);
        }
    }

    private Task<Reply> RawUploadAsync(string contentType, byte[] body)
    {
        var content = new ByteArrayContent(body);
        content.Headers.TryAddWithoutValidation("Content-Type", contentType);
        return Client.SendAsync("UpAvatar.php", content);
    }

    /// <summary>The game's upload body, framed by hand so a test can break the framing.</summary>
    private static byte[] Multipart(string boundary, byte[] jpeg, string fileName = "keep1.jpg") =>
    [
        .. Encoding.ASCII.GetBytes($"--{boundary}\r\nContent-Disposition: form-data; name=\"fileUpload\"; filename=\"{fileName}\"\r\n"
            + "Content-Type: application/octet-stream\r\n\r\n"),
        .. jpeg,
        .. Encoding.ASCII.GetBytes($"\r\n--{boundary}--\r\n"),
    ];

    /// <summary>Everything a player can see, plus the size of the write log.</summary>
    private async Task<string> SnapshotAsync(string avatarOf = "keep1")
    {
        var sb = new StringBuilder();
        sb.AppendLine((await Client.GetScoreAsync(100)).Body);
        foreach (string id in await IdsAsync(await Client.GetScoreAsync(100)))
        {
            sb.AppendLine((await Client.GetMyScoreAsync(id)).Body);
        }
        sb.AppendLine(Convert.ToHexString(System.Security.Cryptography.SHA256.HashData((await Client.GetAvatarAsync(avatarOf + ".jpg")).Body)));
        sb.AppendLine((await Db.ScalarAsync("SELECT COUNT(*) FROM write_log")).ToString());
        return sb.ToString();
    }

    /// <summary>The level, block and span counts agree with the records they summarise.</summary>
    protected async Task AssertCountsMatchRecordsAsync()
    {
        string Rows(List<object[]> rows) => string.Join(",", rows.Select(r => $"{r[0]}:{r[1]}"));
        foreach ((string table, string key, int size) in new[] { ("level_counts", "level", 1), ("block_counts", "block", 100), ("span_counts", "span", 10_000) })
        {
            // PostgreSQL may keep several rows per key (one per writing server); their sum is the count.
            Assert.Equal(
                Rows(await Db.RowsAsync($"SELECT level / {size}, COUNT(*) FROM players GROUP BY level / {size} ORDER BY level / {size}")),
                Rows(await Db.RowsAsync($"SELECT {key}, SUM(n) FROM {table} GROUP BY {key} HAVING SUM(n) <> 0 ORDER BY {key}")));
        }
    }

    private async Task PostAllAsync(params (string Id, int Level)[] posts)
    {
        foreach ((string id, int level) in posts)
        {
            Assert.Equal("Done", (await Client.PostScoreAsync(id, id.ToUpperInvariant(), level)).Body);
        }
    }

    /// <summary>The device behind each line of a list, found by matching field 5 to the stored players' keys.</summary>
    private async Task<string[]> IdsAsync(Reply list)
    {
        if (list.Body == "null")
        {
            return [];
        }
        AvatarKeys keys = await KeysAsync();
        Dictionary<string, string> byKey = (await Db.RowsAsync("SELECT id_device FROM players"))
            .Select(r => (string)r[0]).ToDictionary(keys.For);
        return [.. list.Body.Split('\n').Select(l => byKey[l.Split(';')[5]])];
    }

    /// <summary>The server's avatar keys, from the secret it keeps in its database.</summary>
    private protected async Task<AvatarKeys> KeysAsync() =>
        new((byte[])(await Db.RowsAsync("SELECT value FROM server_secrets WHERE name = 'avatar_key'"))[0][0]);
}
