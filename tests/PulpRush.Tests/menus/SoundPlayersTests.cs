/*
 * Drives the game's sound components without a window: the music player that outlives scene loads,
 * the player that sets a clip from a pool, the source silenced while its sprite is out of view,
 * and the chooser that swaps the menu and play loops. Each test uses a fixture or builds a small
 * scene, moves the clock on by frames or seconds, then reads the AudioSource and the host's record
 * of what was played. The sound and music keys are stored inverted, 0 for on and 1 for off, so a
 * test writes 1 to silence something. Clips come from one shared bank, so they can be compared by
 * reference.
 */
using System.Numerics;
using PulpRush.Engine;
using PulpRush.Engine.Audio;
using PulpRush.Engine.Hosting;
using PulpRush.Engine.Rendering;
using PulpRush.Menus;
using PulpRush.Sound;
using PulpRush.State;

namespace PulpRush.Tests.Menus;

[Collection(GameCollection.Name)]
public sealed class SoundPlayersTests
{
    private static SoundBank Bank => SoundBank.Shared;

    [Fact]
    public void One_music_player_plays_through_two_scene_loads_and_a_second_one_removes_itself_at_once()
    {
        var f = new LevelFixture();
        f.Host.Step(2);
        var first = AudioManager.Live(f.Host.Runtime)!;
        var music = first.audioSource!;
        Assert.True(music.isPlaying);
        // Living in the persistent scene is what carries the object through the loads below.
        Assert.Same(f.Host.Runtime.Persistent, first.gameObject.scene);

        for (int load = 0; load < 2; load++)
        {
            // Empties the record so that the last check of this pass sees only what this load
            // starts, not the first player's own start.
            f.Host.Audio.Clear();
            f.Host.Load(GameSetup.FirstScene);
            // The new scene's own player is already on its way out, and never plays.
            var second = f.Scene.FindObjectsOfType<AudioManager>();
            // Assert.All also passes on an empty list, so this holds whether the newcomer is still
            // waiting for removal or already gone.
            Assert.All(second, m => Assert.True(m.gameObject.DestroyPending));
            f.Host.Step(3);
            Assert.Empty(f.Scene.FindObjectsOfType<AudioManager>());
            Assert.Single(f.Host.Runtime.Persistent.FindObjectsOfType<AudioManager>());
            // The same object must survive, not an equal replacement. Still playing with no new
            // music entry in the record means the loop ran on without a restart.
            Assert.Same(first, AudioManager.Live(f.Host.Runtime));
            Assert.True(music.isPlaying);
            Assert.DoesNotContain(f.Host.Audio.Played, p => p.Clip.StartsWith("music", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void With_music_off_the_player_is_silent_from_its_start()
    {
        // The key is written through the fixture's callback so that the player finds music off
        // when it starts, rather than being stopped later.
        var f = new LevelFixture(before: p => p.SetInt(PrefKeys.MUSIC_IS_ON, 1));
        f.Host.Step(10);
        Assert.False(AudioManager.Live(f.Host.Runtime)!.audioSource!.isPlaying);
        // The record is checked as well as the state: a loop started and stopped within the ten
        // frames would leave isPlaying false but still be listed.
        Assert.DoesNotContain(f.Host.Audio.Played, p => p.Clip.StartsWith("music", StringComparison.Ordinal));
    }

    public static TheoryData<bool, bool> ListCases() => new()
    {
        { true, false },  // sound on: a clip of the pool is set and played
        { false, false }, // sound off: the clip still changes, nothing plays
        { true, true },   // an empty pool does nothing (and does not throw)
    };

    [Theory]
    [MemberData(nameof(ListCases))]
    public void PlayAudioDone_sets_a_clip_of_its_pool_and_plays_it_only_with_sound_on(bool soundOn, bool emptyPool)
    {
        var host = new HeadlessHost();
        host.Prefs.SetInt(PrefKeys.SOUND_IS_ON, soundOn ? 0 : 1);
        PlayListAudio? player = null;
        AudioSource? source = null;
        host.Build(scene =>
        {
            var go = scene.CreateObject("Panel");
            source = go.AddComponent<AudioSource>();
            // A clip from neither pool, so an untouched source can be told from one that was given
            // a pool clip.
            source.clip = Bank.ButtonClick;
            player = go.AddComponent<PlayListAudio>();
            if (!emptyPool) player.audioDone.AddRange([Bank.Coin, Bank.CoinBurst]);
            // The other pool holds a different clip. Taking from it by mistake would fail the
            // Contains check on audioDone.
            player.audioCreate.Add(Bank.PanelWhoosh);
        });
        host.Step();

        player!.PlayAudioDone();

        if (emptyPool) Assert.Same(Bank.ButtonClick, source!.clip);
        else Assert.Contains(source!.clip, player.audioDone);
        Assert.Equal(soundOn && !emptyPool, source.isPlaying);
        // The && binds before the ?:, so only sound on with a filled pool expects 1. A count of 0
        // in the other cases also shows that building and stepping the scene played nothing by
        // itself.
        Assert.Equal(soundOn && !emptyPool ? 1 : 0, host.Audio.Played.Count);
    }

    [Fact]
    public void An_off_screen_sprite_silences_its_source_and_with_sound_off_it_stays_as_it_was()
    {
        var host = new HeadlessHost();
        GameObject? sprite = null;
        AudioSource? source = null;
        host.Build(scene =>
        {
            var cam = scene.CreateObject("Main Camera");
            cam.AddComponent<Camera>();
            cam.transform.localPosition = new Vector3(0, 0, -10);
            sprite = scene.CreateObject("Coin");
            sprite.AddComponent<SpriteRenderer>().sprite = PulpRush.Art.GameArt.Shared.CoinWorld;
            source = sprite.AddComponent<AudioSource>();
            sprite.AddComponent<CheckAudioInCam>().myAudio = source;
        });
        host.Step(2);
        Assert.True(source!.enabled);

        // Two frames follow each move, so the component has seen the new position before the
        // source is read.
        void MoveTo(float x) { sprite!.transform.position = new Vector3(x, 0, 0); host.Step(2); }

        // The camera stays at x = 0, so 30 puts the sprite out of its view and 0 puts it back in
        // the middle.
        MoveTo(30);
        Assert.False(source.enabled);
        MoveTo(0);
        Assert.True(source.enabled);

        // Sound switched off while off screen: silent even back in view, until sound is on again.
        MoveTo(30);
        host.Prefs.SetInt(PrefKeys.SOUND_IS_ON, 1);
        MoveTo(0);
        Assert.False(source.enabled);
        // The sprite does not move this time. The source comes back only because the component
        // reads the key again while in view.
        host.Prefs.SetInt(PrefKeys.SOUND_IS_ON, 0);
        host.Step(2);
        Assert.True(source.enabled);
    }

    [Fact]
    public void The_music_player_moves_to_the_play_loop_in_a_round_and_back_to_the_menu_loop_after_it()
    {
        var k = new Round.KnifeFixture();
        // One source is held for the whole test: the loops are swapped by changing its clip, not
        // by using another source.
        var music = AudioManager.Live(k.Host.Runtime)!.audioSource!;
        Assert.Same(Bank.MenuMusic, music.clip);
        k.StartRound();
        k.Host.StepSeconds(1f);
        Assert.Same(Bank.Music, music.clip);
        Assert.True(music.isPlaying);
        // Compared to three decimals: one second into the round, any fade must have ended at full
        // volume.
        Assert.Equal(MusicVolume, music.volume, 3);

        // Back on the waiting screen, the menu loop returns after a few seconds.
        KnifeScript().Playable = 0;
        // After 3 seconds the play loop must still be on, and after 5.5 in total the menu loop
        // must have replaced it at full volume. Changing the delay or fade beyond those bounds
        // fails here.
        k.Host.StepSeconds(3f);
        Assert.Same(Bank.Music, music.clip);
        k.Host.StepSeconds(2.5f);
        Assert.Same(Bank.MenuMusic, music.clip);
        Assert.True(music.isPlaying);
        Assert.Equal(MusicVolume, music.volume, 3);

        PulpRush.Round.KnifeScript KnifeScript() => PulpRush.Round.KnifeScript.Find(k.Level.Scene)!;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_menu_loop_made_after_the_menu_showed_fades_in_once_and_with_music_off_waits_for_the_switch(bool musicOn)
    {
        var host = new HeadlessHost();
        host.Prefs.SetInt(PrefKeys.MUSIC_IS_ON, musicOn ? 0 : 1);
        AudioSource? music = null;
        RoundMusic? chooser = null;
        host.Build(scene =>
        {
            // The level scene's music player while its loop is still being made: no clip yet.
            var player = scene.CreateObject("AudioManager");
            music = player.AddComponent<AudioSource>();
            music.loop = true;
            music.volume = MusicVolume;
            music.group = AudioGroup.Music;
            player.AddComponent<AudioManager>().audioSource = music;
            chooser = scene.CreateObject("RoundMusic").AddComponent<RoundMusic>();
        });
        host.StepSeconds(1f);
        Assert.False(music!.isPlaying);
        Assert.Empty(host.Audio.Played);

        // The loop arrives late, as if it had just been made. One frame is enough for the chooser
        // to hand it to the player's source.
        chooser!.menuMusic = Bank.MenuMusic;
        host.Step();
        Assert.Same(Bank.MenuMusic, music.clip);
        if (!musicOn)
        {
            Assert.False(music.isPlaying);
            // With music off the clip is set but not started, and the volume is left at full, so
            // the later start is not stuck at silence.
            Assert.Equal(MusicVolume, music.volume, 3);
            host.Prefs.SetInt(PrefKeys.MUSIC_IS_ON, 0);
            // No frame runs between this call and the check, so the call itself must start the
            // loop.
            AudioManager.Live(host.Runtime)!.BackGroundMusic();
            Assert.True(music.isPlaying);
        }
        else
        {
            // From silence, never a jump to full volume mid-wave.
            Assert.Equal(0f, Assert.Single(host.Audio.Played).Volume);
            host.StepSeconds(0.5f);
            Assert.Equal(MusicVolume, music.volume, 3);
        }
        // Five more seconds with nothing changed: the single entry for the menu loop shows that
        // neither path starts it twice.
        host.StepSeconds(5f);
        Assert.True(music.isPlaying);
        Assert.Single(host.Audio.Played, p => p.Clip == Bank.MenuMusic.name);
    }

    /// <summary>
    /// Taken from the scene code's own constant, so a change of volume there moves these
    /// expectations with it.
    /// </summary>
    private const float MusicVolume = PulpRush.Scenes.AudioPart.MusicVolume;
}
