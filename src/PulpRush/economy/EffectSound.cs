using PulpRush.Engine;
using PulpRush.Engine.Audio;
using PulpRush.State;

namespace PulpRush.Economy;

/// <summary>A one-shot effect object (the coin pickup's sound clone): plays its sound source each time it is shown
/// (a clone: once, when created), if effects are on.</summary>
public sealed class EffectSound : Behaviour
{
    public override void OnEnable()
    {
        if (PlayerPrefs.SoundOn()) GetComponent<AudioSource>()?.Play();
    }
}
