namespace PulpRush.Engine.Animation;

/// <summary>What a layer of an animator is playing.</summary>
public readonly struct AnimatorStateInfo
{
    private readonly string? stateName;
    private readonly string? layerName;

    internal AnimatorStateInfo(string stateName, string layerName, float normalizedTime, float length, float speed, bool loop)
    {
        this.stateName = stateName;
        this.layerName = layerName;
        this.normalizedTime = normalizedTime;
        this.length = length;
        this.speed = speed;
        this.loop = loop;
    }

    /// <summary>Played time over the clip length: 1 at the end of the first pass, above 1 after it (loops count
    /// on). A marker state (no keys) reads 1.</summary>
    public float normalizedTime { get; }

    /// <summary>Seconds of the state's clip.</summary>
    public float length { get; }

    public float speed { get; }

    public bool loop { get; }

    /// <summary>The state's name (null when the layer plays nothing).</summary>
    public string? name => stateName;

    /// <summary>Whether the state is called <paramref name="name"/> (or "Layer.State").</summary>
    public bool IsName(string name)
    {
        if (stateName == null) return false;
        if (name == stateName) return true;
        // "Base Layer.Idle" form, compared without building the joined text.
        if (layerName == null || name.Length != layerName.Length + 1 + stateName.Length) return false;
        var span = name.AsSpan();
        return span[layerName.Length] == '.'
            && span.StartsWith(layerName, StringComparison.Ordinal)
            && span.EndsWith(stateName, StringComparison.Ordinal);
    }

    public override string ToString() => stateName == null ? "(none)" : $"{stateName} @ {normalizedTime:0.###}";
}
