/*
 * Carries one checked picture to the write queue, weighed by its bytes.
 */
namespace PulpRush.Server.Storage;

internal sealed class AvatarPost(string idDevice, byte[] jpeg, string address) : PendingWrite(idDevice, address)
{
    public byte[] Jpeg { get; } = jpeg;
    public override int Weight => Jpeg.Length;
}
