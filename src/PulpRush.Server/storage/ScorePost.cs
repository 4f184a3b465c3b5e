/*
 * Holds one queued score; ApplyBatchAsync selects these by type to find which records to lock.
 */
namespace PulpRush.Server.Storage;

internal sealed class ScorePost(string idDevice, string name, int level, int weapon, int avatar, string address)
    : PendingWrite(idDevice, address)
{
    public string Name { get; } = name;
    public int Level { get; } = level;
    public int Weapon { get; } = weapon;
    public int Avatar { get; } = avatar;
    /// <summary>
    /// Constant, whatever the length of the name.
    /// </summary>
    public override int Weight => 128;
}
