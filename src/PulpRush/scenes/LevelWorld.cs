using System.Numerics;
using PulpRush.Art;
using PulpRush.Content;
using PulpRush.Engine;
using PulpRush.Engine.Animation;
using PulpRush.Engine.Audio;
using PulpRush.Engine.Physics;
using PulpRush.Engine.Rendering;
using PulpRush.Engine.Tweening;
using PulpRush.Round;
using PulpRush.Sound;
using PulpRush.Layouts;

namespace PulpRush.Scenes;

/// <summary>
/// What <see cref="LevelWorld.Build"/> made: the knife, and the templates (in no scene) of the fruit list — every
/// kind of the catalogue, then the key as its last entry — the bombs and the explosion.
/// </summary>
public sealed record WorldPart(KnifeScript Knife, IReadOnlyList<GameObject> Fruits, IReadOnlyList<GameObject> Bombs, GameObject Explosion)
{
    /// <summary>Where the key template sits in <see cref="Fruits"/> (its last entry), or −1 when the list has none.</summary>
    public int KeyIndex => LevelWorld.KeyIndex(Fruits);

    /// <summary>The key template, if the fruit list has one.</summary>
    public GameObject? Key => KeyIndex >= 0 ? Fruits[KeyIndex] : null;
}

/// <summary>
/// The level scene's world: the camera's shake and "Playable" parameter, the knife and its throw sound, the trigger
/// at the top where a throw ends, the fruit, key and bomb templates. The waves themselves come from the mixer (see LevelWaves).
/// </summary>
internal static class LevelWorld
{
    public const int KnifeOrder = 30;

    /// <summary>Adds the shake and the "Playable" states to <paramref name="camera"/> and makes the world; a
    /// failed throw shows <paramref name="vignette"/>.</summary>
    public static WorldPart Build(LevelContext context, GameObject camera, GameObject vignette)
    {
        var scene = context.Scene;
        var art = context.Art;
        var sounds = context.Sounds;

        var shaker = camera.AddComponent<CameraShaker>();
        var cameraStates = new AnimatorController().AddInt("Playable");
        var waiting = cameraStates.BaseLayer.AddState("Waiting");
        var playing = cameraStates.BaseLayer.AddState("Playing");
        cameraStates.BaseLayer.defaultState = waiting;
        waiting.AddTransition(playing).When("Playable", AnimatorConditionMode.Equals, 1);
        playing.AddTransition(waiting).When("Playable", AnimatorConditionMode.Equals, 0);
        camera.AddComponent<Animator>().controller = cameraStates;

        var (fruits, bombs, explosion) = BuildTemplates(art, sounds, context.Catalogue, context.Round);

        var top = scene.CreateObject("TopTrigger");
        top.tag = "MainCamera";
        top.transform.localPosition = new Vector3(0, RoundTuning.TopTriggerY, 0);
        var topBox = top.AddComponent<BoxCollider2D>();
        topBox.size = RoundTuning.TopTriggerSize;
        topBox.isTrigger = true;

        var thrower = scene.CreateObject("AudioThrow");
        thrower.AddComponent<AudioSource>();

        var knife = BuildKnife(scene, art, sounds, thrower, vignette, context.Catalogue);
        knife.round = context.Round;
        knife.gameOverDelay = RoundTuning.GameOverDelay;
        knife.shaker = shaker;
        return new WorldPart(knife, fruits, bombs, explosion);
    }

    private static KnifeScript BuildKnife(Scene scene, GameArt art, SoundBank sounds, GameObject thrower, GameObject vignette, Content.GameCatalogue catalogue)
    {
        var knife = scene.CreateObject("Knife");
        knife.tag = "Knife";
        knife.transform.localPosition = KnifeScript.RestPosition;
        var sprite = knife.AddComponent<SpriteRenderer>();
        sprite.sprite = art.Knives[0];
        sprite.sortingOrder = KnifeOrder;
        var body = knife.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Kinematic;
        body.gravityScale = 0;
        body.angularDrag = 0;
        var box = knife.AddComponent<BoxCollider2D>();
        box.size = RoundTuning.KnifeTrigger;
        box.isTrigger = true;
        var sway = knife.AddComponent<TrignometricMovement>();
        sway.Distance = RoundTuning.KnifeSway;
        sway.MovementFrequency = RoundTuning.KnifeSwayFrequency;
        knife.AddComponent<AudioSource>().loop = true;

        var script = knife.AddComponent<KnifeScript>();
        script.Knifes = art.Knives.ToArray();
        script.Circle = art.Circle;
        script.Vignette = vignette;
        foreach (var kind in catalogue.Knives)
            if (kind.Spins) script.codeKnifeRotate.Add(kind.Index);
        script.audioThrow = thrower;
        script.audioThrowDefault = sounds.KnifeThrow;
        foreach (var (k, s) in RoundTuning.ThrowSounds) script.listAudioThrow.Add(new AudioWeapon(k, sounds.KnifeThrowVariants[s]));
        foreach (var (k, s) in RoundTuning.IdleSounds) script.listAudioIdle.Add(new AudioWeapon(k, sounds.KnifeIdles[s]));
        return script;
    }

    /// <summary>Where the key template sits in the fruit list (its last entry), or −1 when the list has none.</summary>
    public static int KeyIndex(IReadOnlyList<GameObject> fruits)
    {
        int last = fruits.Count - 1;
        return last >= 0 && fruits[last].CompareTag("key") ? last : -1;
    }

    /// <summary>The fruit list (every fruit kind of the catalogue, then the key as the last entry), the bombs and
    /// the explosion.</summary>
    private static (List<GameObject> Fruits, List<GameObject> Bombs, GameObject Explosion) BuildTemplates(GameArt art, SoundBank sounds, GameCatalogue catalogue, RoundState round)
    {
        var fruits = new List<GameObject>();
        var slices = sounds.Slices;
        foreach (var kind in catalogue.Fruits)
        {
            var fruit = FruitTemplates.Fruit(kind, art.Of(kind), slices[kind.Index % slices.Count]);
            FruitLayout.Check(fruit);
            fruits.Add(fruit);
        }
        fruits.Add(FruitTemplates.Key(art.Key, sounds.KeyPickup));
        var bombs = catalogue.Bombs.Select(b => FruitTemplates.Bomb(b, art.Of(b))).ToList();
        // Every piece scores into the round's owner; the clones the spawn points make share it.
        foreach (var piece in fruits.Concat(bombs)) piece.GetComponent<FruitBlastScript>()!.round = round;
        return (fruits, bombs, FruitTemplates.Explosion());
    }
}
