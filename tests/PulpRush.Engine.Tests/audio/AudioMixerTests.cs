using PulpRush.Engine.Audio;
using PulpRush.Engine.Hosting;

namespace PulpRush.Engine.Tests.Audio;

/// <summary>The mixer's group volumes reach every source of the group as it starts and while it plays.</summary>
public sealed class AudioMixerTests
{
    [Fact]
    public void Each_group_plays_at_its_mixer_volume_and_follows_a_change_while_playing()
    {
        var host = new HeadlessHost();
        AudioSource music = null!, effect = null!;
        var clip = new AudioClip("tone", new short[44100], 44100);
        host.Build(s =>
        {
            music = s.CreateObject("Music").AddComponent<AudioSource>();
            music.group = AudioGroup.Music;
            music.clip = clip;
            music.volume = 0.8f;
            effect = s.CreateObject("Effect").AddComponent<AudioSource>();
            effect.clip = clip;
        });
        host.Runtime.Mixer.SetVolume(AudioGroup.Music, 0.5f);
        host.Runtime.Mixer.SetVolume(AudioGroup.Effects, 0.25f);
        music.Play();
        effect.PlayOneShot(clip, 0.5f);
        Assert.Equal([0.4f, 0.125f], host.Audio.Played.Select(p => p.Volume));

        host.Runtime.Mixer.SetVolume(AudioGroup.Music, 0f);
        Assert.Equal(0f, music.effectiveVolume);
        Assert.True(music.isPlaying); // silent, not stopped: it is heard again when the volume comes back
        host.Runtime.Mixer.SetVolume(AudioGroup.Music, 2f);
        Assert.Equal(0.8f, music.effectiveVolume);
    }
}
