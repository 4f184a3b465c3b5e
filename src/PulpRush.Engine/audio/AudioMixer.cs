namespace PulpRush.Engine.Audio;

/// <summary>
/// The volumes of the sound groups (effects, music), 0 to 1, multiplied into every source of the group as it plays
/// and each frame after (outputs read <see cref="AudioSource.effectiveVolume"/>). A volume of 0 is silence, not a
/// switch: a source still plays, unheard, and is heard again as soon as the volume rises.
/// </summary>
public sealed class AudioMixer
{
    private float effects = 1f;
    private float music = 1f;

    public float VolumeOf(AudioGroup group) => group == AudioGroup.Music ? music : effects;

    public void SetVolume(AudioGroup group, float volume)
    {
        volume = float.IsNaN(volume) ? 1f : Math.Clamp(volume, 0f, 1f);
        if (group == AudioGroup.Music) music = volume;
        else effects = volume;
    }
}
