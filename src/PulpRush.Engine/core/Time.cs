namespace PulpRush.Engine;

/// <summary>The clock of one engine instance. Hosts advance it; nothing here reads the wall clock.</summary>
public sealed class Time
{
    /// <summary>Seconds since the previous frame.</summary>
    public float deltaTime { get; private set; }

    /// <summary>A smoothed frame time (exponential average of recent frame times).</summary>
    public float smoothDeltaTime { get; private set; }

    /// <summary>Seconds since the engine started.</summary>
    public double timeAsDouble { get; private set; }

    public float time => (float)timeAsDouble;

    /// <summary>Seconds since the current scene was loaded.</summary>
    public float timeSinceLevelLoad => (float)(timeAsDouble - LevelLoadedAt);

    public int frameCount { get; private set; }

    /// <summary>The physics step.</summary>
    public float fixedDeltaTime { get; set; } = 0.02f;

    /// <summary>The frame rate the game asks the host for (60 unless set); the desktop host honours it.</summary>
    public int targetFrameRate { get; set; } = 60;

    internal double LevelLoadedAt { get; set; }

    internal void Advance(float dt)
    {
        deltaTime = dt;
        smoothDeltaTime = frameCount == 0 ? dt : smoothDeltaTime + (dt - smoothDeltaTime) * 0.2f;
        timeAsDouble += dt;
        frameCount++;
    }

    internal void MarkLevelLoaded() => LevelLoadedAt = timeAsDouble;
}
