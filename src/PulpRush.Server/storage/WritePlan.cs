using System.Security.Cryptography;
using System.Text.Json;

namespace PulpRush.Server.Storage;

/// <summary>What a batch of writes does to the database, worked out from the records it locked: each device's
/// final record, the write log in arrival order, and the net change of players per level. Applying the plan
/// gives the same records, log and counts as applying the writes one by one in arrival order.</summary>
internal sealed class WritePlan
{
    public List<RecordChange> Inserts { get; } = [];
    public List<RecordChange> Updates { get; } = [];
    public List<AvatarChange> Avatars { get; } = [];
    public List<LogRow> Log { get; } = [];

    /// <summary>Net change of players per level, in level order (the order count rows are locked in).</summary>
    public SortedDictionary<int, int> LevelDeltas { get; } = [];

    public static WritePlan Make(IReadOnlyList<PendingWrite> batch, IReadOnlyDictionary<string, LoggedScore> records,
        IReadOnlyDictionary<string, byte[]> avatars, AvatarKeys keys)
    {
        var plan = new WritePlan();
        var current = new Dictionary<string, (LoggedScore Record, bool IsNew, int ReachedAt)>(StringComparer.Ordinal);
        var pictures = new Dictionary<string, LoggedAvatar>(StringComparer.Ordinal);
        var lastPicture = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        for (int i = 0; i < batch.Count; i++)
        {
            switch (batch[i])
            {
                case ScorePost p:
                {
                    LoggedScore? old = current.TryGetValue(p.IdDevice, out var c) ? c.Record
                        : records.GetValueOrDefault(p.IdDevice);
                    bool isNew = c.Record is not null ? c.IsNew : old is null;
                    int reachedAt = c.Record is not null ? c.ReachedAt : -1;
                    LoggedScore next;
                    if (old is null || p.Level > old.Level)
                    {
                        next = new LoggedScore(p.Name, p.Level, p.Weapon, p.Avatar);
                        reachedAt = i;
                        if (old is not null)
                        {
                            Add(plan.LevelDeltas, old.Level, -1);
                        }
                        Add(plan.LevelDeltas, p.Level, 1);
                    }
                    else
                    {
                        next = old with { Name = p.Name, Weapon = p.Weapon, Avatar = p.Avatar };
                    }
                    current[p.IdDevice] = (next, isNew, reachedAt);
                    plan.Log.Add(new LogRow(p.IdDevice, p.Address, "score",
                        old is null ? null : JsonSerializer.Serialize(old), JsonSerializer.Serialize(next)));
                    break;
                }
                case AvatarPost a:
                {
                    LoggedAvatar? old = pictures.TryGetValue(a.IdDevice, out LoggedAvatar? seen) ? seen
                        : avatars.TryGetValue(a.IdDevice, out byte[]? stored) ? Describe(stored) : null;
                    LoggedAvatar next = Describe(a.Jpeg);
                    pictures[a.IdDevice] = next;
                    lastPicture[a.IdDevice] = a.Jpeg;
                    plan.Log.Add(new LogRow(a.IdDevice, a.Address, "avatar",
                        old is null ? null : JsonSerializer.Serialize(old), JsonSerializer.Serialize(next)));
                    break;
                }
            }
        }
        foreach ((string id, (LoggedScore r, bool isNew, int reachedAt)) in current.OrderBy(e => e.Key, StringComparer.Ordinal))
        {
            (isNew ? plan.Inserts : plan.Updates).Add(new RecordChange(id, r.Name, r.Level, r.Weapon, r.Avatar, reachedAt));
        }
        foreach ((string id, byte[] jpeg) in lastPicture.OrderBy(e => e.Key, StringComparer.Ordinal))
        {
            plan.Avatars.Add(new AvatarChange(id, keys.For(id), jpeg));
        }
        return plan;
    }

    private static LoggedAvatar Describe(byte[] jpeg) => new(jpeg.Length, Convert.ToHexStringLower(SHA256.HashData(jpeg)));

    private static void Add(SortedDictionary<int, int> map, int key, int delta) =>
        map[key] = map.GetValueOrDefault(key) + delta;

    /// <summary>Net change per group of levels (level / size), for the block and span counts.</summary>
    public SortedDictionary<int, int> DeltasPer(int size)
    {
        var grouped = new SortedDictionary<int, int>();
        foreach ((int level, int d) in LevelDeltas)
        {
            Add(grouped, level / size, d);
        }
        return grouped;
    }
}

/// <summary>A device's record after the batch. <see cref="ReachedAt"/> is the position in the batch of the post
/// that raised the level (the record takes a new place in the reach order), or -1 when the level stays.</summary>
internal sealed record RecordChange(string IdDevice, string Name, int Level, int Weapon, int Avatar, int ReachedAt);

internal sealed record AvatarChange(string IdDevice, string AvatarKey, byte[] Jpeg);

internal sealed record LogRow(string IdDevice, string Address, string Kind, string? OldValue, string NewValue);
