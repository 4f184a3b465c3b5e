/*
 * Checks how the mixer counts cut halves, completes a wave and swaps fruit containers, in a small
 * scene built by hand instead of the full level. Scene resets the static Modules state, stores the
 * preferences, builds the objects and returns them in a Bar. Tests then set Modules.TotalFruit and
 * pass halves to the mixer with Arrive, which calls the trigger handler directly; the last test
 * lets a half fall in through the physics instead. When the count reaches TotalFruit the waiting
 * knife is blocked, and after a pause of about 0.8 seconds throws return and, if the round goes
 * on, a new container comes.
 */
using System.Numerics;
using PulpRush.Engine;
using PulpRush.Engine.Animation;
using PulpRush.Engine.Audio;
using PulpRush.Engine.Hosting;
using PulpRush.Engine.Physics;
using PulpRush.Engine.Rendering;
using PulpRush.Round;
using PulpRush.Scenes;
using PulpRush.State;

namespace PulpRush.Tests.Round;

[Collection(GameCollection.Name)]
public sealed class MixerTests
{
    private static readonly Color SlotColour = new(0, 0, 1);

    /// <summary>
    /// Handles to one built scene. Host is set on creation and the rest inside the Build callback,
    /// so nothing here may be used before Scene returns.
    /// </summary>
    private sealed class Bar
    {
        public HeadlessHost Host = null!;
        public MixerScript Mixer = null!;
        public GameManager Gm = null!;
        public GameObject Drink = null!;
        public Animator Camera = null!;
        public KnifeScript Flying = null!;
        public KnifeScript Waiting = null!;
        public readonly List<SpriteRenderer> Slots = new();

        public int Lit()
        {
            int n = 0;
            foreach (var s in Slots) if (s.gameObject.activeSelf) n++;
            return n;
        }

        /// <summary>
        /// Counts plays by clip name, so the string must match the name given to the AudioClip in
        /// Scene.
        /// </summary>
        public int CompletionSounds()
        {
            int n = 0;
            foreach (var p in Host.Audio.Played) if (p.Clip == "mixer") n++;
            return n;
        }

        /// <summary>A cut half arriving in the mixer, with a juice effect of <paramref name="juice"/> unless null.</summary>
        public GameObject Arrive(string tag, Color? juice)
        {
            var piece = Host.Scene.CreateObject("Half");
            piece.tag = tag;
            // Away from the spot where the juice should land, so the splash position cannot come
            // out right by accident.
            piece.transform.position = new Vector3(3, 3, 0);
            var shape = piece.AddComponent<CircleCollider2D>();
            shape.isTrigger = true;
            if (juice != null)
            {
                var effect = Host.Scene.CreateObject("Juice", piece.transform);
                // Starts inactive and tilted by 40 degrees, so that the mixer's switching it on
                // and straightening it can both be seen.
                effect.SetActive(false);
                effect.transform.localEulerAngles = new Vector3(0, 0, 40);
                effect.AddComponent<ParticleSystem>().startColor = juice.Value;
            }
            // Scene gives the mixer no collider, so this call is the only way a piece arrives; it
            // runs at once, without a frame passing.
            Mixer.OnTriggerEnter2D(shape);
            return piece;
        }
    }

    private static Bar Scene(int level = 1, int soundSwitch = 0, int rotating = 3, int tossing = 2)
    {
        // Modules is static and keeps values from earlier tests, so it is reset before anything is
        // built.
        Modules.ResetToInitialValues();
        // Frames last 0.02 seconds, so a wait of 0.06 is three frames; the timing checks in this
        // class count on that.
        var b = new Bar { Host = new HeadlessHost(seed: 11, frameTime: 0.02f) };
        b.Host.Prefs.SetInt(PrefKeys.first, 1);
        b.Host.Prefs.SetInt(PrefKeys.LevCount, level);
        b.Host.Prefs.SetInt(PrefKeys.SOUND_IS_ON, soundSwitch);
        Modules.runtime = b.Host.Runtime; // as the game's setup does
        b.Host.Build(s =>
        {
            b.Gm = s.CreateObject("GameManager").AddComponent<GameManager>();
            // The names R0, R1, T0 and so on are how the tests tell which template a container was
            // made from.
            for (int i = 0; i < rotating; i++) b.Gm.FruitStorageRotate.Add(new GameObject("R" + i));
            for (int i = 0; i < tossing; i++) b.Gm.FruitStorageToss.Add(new GameObject("T" + i));

            // The top trigger shares the camera's tag; its animator must not be mistaken for the camera's.
            var top = s.CreateObject("Top");
            top.tag = "MainCamera";
            var topAnim = top.AddComponent<Animator>();
            // This Playable is 1 from the start. Reading it instead of the camera's would bring a
            // new wave even in the case where the level has ended.
            topAnim.controller = new AnimatorController().AddInt("Playable", 1);
            var cam = s.CreateObject("Main Camera");
            cam.tag = "MainCamera";
            cam.AddComponent<Camera>();
            b.Camera = cam.AddComponent<Animator>();
            b.Camera.controller = new AnimatorController().AddInt("Playable");

            // A thrown knife comes first in the scene; the waiting one is the one whose throws pause.
            b.Flying = s.CreateObject("Knife").AddComponent<KnifeScript>();
            b.Flying.clicked = true;
            b.Waiting = s.CreateObject("Knife").AddComponent<KnifeScript>();

            var drinks = s.CreateObject("Drinks");
            b.Drink = s.CreateObject("Drink", drinks.transform);
            b.Drink.SetActive(false);
            var mixerObject = s.CreateObject("Mixer", drinks.transform);
            mixerObject.AddComponent<Animator>().controller = new AnimatorController().AddTrigger("FruitHit");
            mixerObject.AddComponent<AudioSource>().clip = new AudioClip("mixer", new short[800], 8000);
            var slots = s.CreateObject("Slots", mixerObject.transform);
            for (int i = 0; i < 4; i++)
            {
                var slot = s.CreateObject("Slot" + i, slots.transform).AddComponent<SpriteRenderer>();
                slot.color = SlotColour;
                b.Slots.Add(slot);
            }
            b.Mixer = mixerObject.AddComponent<MixerScript>();
            // As the level scene's build does: the shared context and the round controller handed in.
            LevelScene.PublishShared(b.Gm);
            LevelScene.HandController(s, b.Gm);
        });
        // The slots are created active; by the end of this first frame the mixer has put them out,
        // so tests start with none lit.
        b.Host.Step();
        return b;
    }

    /// <summary>
    /// The controller built in Scene has the trigger but no transition to use it up, so it can be
    /// read back as a bool.
    /// </summary>
    private static bool FruitHit(Bar b) => b.Mixer.GetComponent<Animator>()!.GetBool("FruitHit");

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)] // sounds off: silent, and the wave still completes
    public void Counted_halves_light_slots_in_their_juice_colour_and_the_last_one_completes_the_wave(int soundSwitch, int sounds)
    {
        var b = Scene(soundSwitch: soundSwitch);
        Assert.Equal(b.Mixer.gm, b.Gm);
        Assert.Equal(0, b.Lit());
        // Of the first five arrivals only the two tagged Cutted count, so the total of 3 is
        // reached by the sixth, the green one. CuttedExtra and Fruits neither count nor light a
        // slot.
        Modules.TotalFruit = 3;
        var red = new Color(1, 0, 0);
        var green = new Color(0, 1, 0);

        b.Arrive("Cutted", red);
        b.Arrive("CuttedExtra", green);
        b.Arrive("Cutted", null); // no juice effect: lit in the slot's own colour, and counted
        b.Arrive("Fruits", red);  // not a piece
        b.Arrive("CuttedExtra", null);
        Assert.Equal(2, b.Mixer.FruitCount);
        Assert.Equal(2, b.Lit());
        Assert.Equal(red, b.Slots[0].color);
        Assert.Equal(SlotColour, b.Slots[1].color);
        Assert.Equal(0, b.CompletionSounds());
        Assert.False(b.Waiting.cantPlay);

        b.Arrive("Cutted", green);
        b.Host.Step();
        // Completion sets the count back to zero at once, but the slots stay lit until the pause
        // is over.
        Assert.Equal(0, b.Mixer.FruitCount);
        Assert.Equal(3, b.Lit());
        Assert.Equal(green, b.Slots[2].color);
        Assert.Equal(sounds, b.CompletionSounds());
        Assert.True(b.Waiting.cantPlay);
        Assert.False(b.Flying.cantPlay); // a blocked flying knife would stop slicing
        Assert.True(b.Mixer.IsInvoking(nameof(MixerScript.FruitDesIns)));
    }

    /// <summary>
    /// A total of zero means that the wave has not been counted yet, not that it is finished;
    /// otherwise the first late half would end a wave nobody has played.
    /// </summary>
    [Fact]
    public void A_piece_arriving_before_the_new_wave_has_counted_its_fruit_does_not_complete_it()
    {
        var b = Scene();
        Modules.TotalFruit = 0; // a container just cloned: its spawn points count on the next frame
        b.Arrive("Cutted", null);
        Assert.False(b.Waiting.cantPlay);
        Assert.False(b.Mixer.IsInvoking(nameof(MixerScript.FruitDesIns)));
        Assert.Equal(0, b.CompletionSounds());
    }

    [Theory]
    [InlineData("Cutted", -1.8f, true)]
    [InlineData("CuttedExtra", -1.6f, false)]
    public void A_halfs_juice_splashes_at_the_mixer_and_outlives_the_half(string tag, float y, bool counted)
    {
        var b = Scene();
        // Above one, so that a single counted half does not complete the wave and reset FruitCount
        // before it is checked.
        Modules.TotalFruit = 5;
        var piece = b.Arrive(tag, new Color(1, 0.5f, 0));
        var juice = b.Host.Scene.Find("Juice")!;

        Assert.Null(juice.transform.parent);
        Assert.True(juice.activeSelf);
        Assert.Equal(new Vector3(-1.8f, y, 0), juice.transform.position);
        Assert.Equal(Quaternion.Identity, juice.transform.rotation);
        Assert.Equal(counted, FruitHit(b));
        Assert.Equal(counted ? 1 : 0, b.Mixer.FruitCount);

        // Two frames are enough for the half to go. The juice survives because it was detached
        // first, and it is gone about a second later.
        b.Host.StepSeconds(0.04f);
        Assert.True(piece.IsDestroyed);
        Assert.False(juice.IsDestroyed);
        b.Host.StepSeconds(1f);
        Assert.True(juice.IsDestroyed);
    }

    [Theory]
    [InlineData(1)] // the round goes on: drink, fresh container, slots cleared
    [InlineData(0)] // the level ended during the pause: throws come back, nothing else
    public void After_the_pause_throws_come_back_and_a_new_wave_comes_only_while_the_round_goes_on(int playable)
    {
        var b = Scene();
        b.Mixer.InsFruitCon();
        var first = b.Gm.activeFruitCont!;
        b.Camera.SetInteger("Playable", playable);
        // Must follow InsFruitCon, which sets the total to zero; with a total of 1 the next half
        // completes the wave.
        Modules.TotalFruit = 1;
        b.Arrive("Cutted", null);

        // The two waits bracket the pause: still blocked at 0.76 seconds, free again by 0.82.
        b.Host.StepSeconds(0.76f);
        Assert.True(b.Waiting.cantPlay);
        Assert.Same(first, b.Gm.activeFruitCont);
        b.Host.StepSeconds(0.06f);
        Assert.False(b.Waiting.cantPlay);

        bool goesOn = playable == 1;
        Assert.Equal(goesOn, first.IsDestroyed);
        Assert.Equal(goesOn, b.Gm.activeFruitCont != first && b.Gm.activeFruitCont != null);
        Assert.Equal(goesOn, b.Drink.activeSelf);
        // When the level has ended nothing clears the slots, so the one lit by the single half
        // stays on.
        Assert.Equal(goesOn ? 0 : 1, b.Lit());

        // A count other than zero makes the reset by DesFruitCon visible. The method is called
        // directly and must clear the field in both cases.
        b.Mixer.FruitCount = 2;
        b.Mixer.DesFruitCon();
        b.Host.Step();
        // The field keeps its reference to the destroyed container, so a non-null value does not
        // mean that one is in play.
        Assert.True(b.Gm.activeFruitCont!.IsDestroyed);
        Assert.Equal(0, b.Mixer.FruitCount);
        Assert.Equal(0, Modules.TotalFruit);
        Assert.Equal(0, b.Lit());
    }

    /// <summary>
    /// The last template of each list is not drawn, which leaves R0, R1 and T0. With two shapes a
    /// fresh draw repeats half the time; from level 100 the expected share is 2/3 + 1/6, about
    /// 0.83. The ranges leave room for chance around these values.
    /// </summary>
    [Theory]
    [InlineData(1, 0.4, 0.6)]   // a fresh rotating shape each time: same as before one time in two
    [InlineData(100, 0.75, 0.92)] // from level 100: 2/3 + 1/3 × 1/2
    public void Container_draws_skip_the_last_template_and_repeat_the_shape_from_level_100(int level, double repeatLow, double repeatHigh)
    {
        var b = Scene(level: level);
        var counts = new Dictionary<string, int>();
        int rotating = 0, repeats = 0;
        string? lastRotating = null;
        GameObject? previous = null;
        for (int i = 0; i < 900; i++)
        {
            // Set again on each pass so that the reset to zero by InsFruitCon is tested every
            // time.
            Modules.TotalFruit = 4;
            b.Mixer.InsFruitCon();
            var c = b.Gm.activeFruitCont!;
            Assert.Equal(0, Modules.TotalFruit);
            Assert.Equal(new Vector3(0, 1.8f, 0), c.transform.position);
            Assert.True(c.activeInHierarchy);
            counts[c.name] = counts.GetValueOrDefault(c.name) + 1;
            if (c.name[0] == 'R')
            {
                // Compares each rotating container with the rotating one before it, skipping toss
                // waves in between. The first has no predecessor and is left out of both counts.
                if (lastRotating != null) { rotating++; if (c.name == lastRotating) repeats++; }
                lastRotating = c.name;
                Assert.Equal(c.name, "R" + b.Mixer.indexOldShape);
            }
            // The replaced container counts as destroyed only after a frame, so the check on it
            // comes after this step.
            b.Host.Step();
            if (previous != null) Assert.True(previous.IsDestroyed);
            previous = c;
        }

        Assert.False(counts.ContainsKey("R2"));
        Assert.False(counts.ContainsKey("T1"));
        // The expected number is 900 / 5 = 180.
        Assert.InRange(counts["T0"], 120, 240); // one in five of 900
        Assert.InRange(repeats / (double)rotating, repeatLow, repeatHigh);
    }

    [Fact]
    public void A_level_without_toss_containers_uses_rotating_ones_for_every_wave()
    {
        // A single rotating template is also the last in its list, so skipping the last must not
        // apply to it. At one toss wave in five, fifty draws are practically certain to reach the
        // empty toss list as well.
        var b = Scene(tossing: 0, rotating: 1);
        for (int i = 0; i < 50; i++)
        {
            b.Mixer.InsFruitCon();
            Assert.Equal("R0", b.Gm.activeFruitCont!.name);
        }
    }

    [Fact]
    public void A_cut_half_turns_solid_on_the_mixer_layer_and_falls_into_the_mixer()
    {
        var b = Scene();
        // Scene leaves the mixer without a collider; this one reaches from -0.5 to 0.5 in height,
        // below the half that starts at 2.
        var mixerShape = b.Mixer.gameObject.AddComponent<BoxCollider2D>();
        mixerShape.isTrigger = true;
        mixerShape.size = new Vector2(3, 1);
        // With a total of 1 the half would complete the wave and reset the count, and the wait for
        // FruitCount == 1 would never end in success.
        Modules.TotalFruit = 2;

        var half = b.Host.Scene.CreateObject("Half");
        half.tag = "Cutted";
        half.transform.position = new Vector3(0, 2, 0);
        var body = half.AddComponent<Rigidbody2D>();
        body.drag = 30f; // the half hangs where it was cut
        var shape = half.AddComponent<CircleCollider2D>();
        shape.radius = 0.3f;
        shape.isTrigger = true;
        half.AddComponent<FruitCutted>();

        // The change comes about 0.2 seconds after the cut: nothing has happened after 0.16, and
        // all three properties have switched by 0.22.
        b.Host.StepSeconds(0.16f);
        Assert.Equal(0, half.layer);
        Assert.True(shape.isTrigger);
        b.Host.StepSeconds(0.06f);
        Assert.Equal(8, half.layer);
        Assert.Equal(0f, body.drag);
        Assert.False(shape.isTrigger);

        // Dropping the drag is what lets the half fall; 200 frames give it four seconds to reach
        // the mixer.
        Assert.True(b.Host.RunUntil(() => b.Mixer.FruitCount == 1, maxFrames: 200));
        Assert.Equal(1, b.Lit());
    }
}
