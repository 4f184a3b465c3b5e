namespace PulpRush.Server.Storage;

/// <summary>A validated write waiting for the group commit; <see cref="Committed"/> completes once it is durable.</summary>
internal abstract class PendingWrite(string idDevice, string address)
{
    public string IdDevice { get; } = idDevice;
    public string Address { get; } = address;
    public TaskCompletionSource Committed { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

    /// <summary>Bytes this write adds to a batch, to keep batches of pictures small.</summary>
    public abstract int Weight { get; }
}
