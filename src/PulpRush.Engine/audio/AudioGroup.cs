namespace PulpRush.Engine.Audio;

/// <summary>Which of the mixer's volumes a sound source plays at.</summary>
public enum AudioGroup
{
    Effects,
    Music,
}
