/*
 * Follows keys from pickup to the chest room and its coin rewards. Two preferences carry the
 * cycle: key counts the keys collected and click_counter the chests clicked. Room.CollectKey
 * raises the stored key count and calls KeyCount, which lights icons, opens the room on the third
 * key and starts a new cycle beyond it. Room.TapChest goes through the input path, and the coins
 * then fly for a while before they reach TOTAL_COINS, so tests step time before checking totals.
 * The last two tests cover the key objects themselves, KeyBehaviour and Key.
 */
using System.Numerics;
using PulpRush.Art;
using PulpRush.Economy;
using PulpRush.Engine;
using PulpRush.Engine.Hosting;
using PulpRush.Engine.Physics;
using PulpRush.Engine.Prefs;
using PulpRush.Engine.Rendering;
using PulpRush.Engine.UI;
using PulpRush.Round;
using PulpRush.Scenes;
using PulpRush.Sound;
using PulpRush.State;
using PulpRush.Layouts;

namespace PulpRush.Tests.Round;

[Collection(GameCollection.Name)]
public sealed class KeysAndChestRoomTests
{
    /// <summary>
    /// Lit compares sprites by reference, so these must be the same shared pictures that the room
    /// is built with.
    /// </summary>
    private static readonly Picture Full = GameArt.Shared.KeyIconFull;
    private static readonly Picture Empty = GameArt.Shared.KeyIconEmpty;

    /// <summary>The chest room as the level scene lays it out, a next-level button and the wallet.</summary>
    private sealed class Room
    {
        public HeadlessHost Host = null!;
        public ChestRoomPart Parts = null!;
        public GameObject Next = null!;
        public CoinScript Wallet = null!;

        public PlayerPrefs Prefs => Host.Prefs;
        public ChestRoom Chests => Parts.Room;
        public GameObject Box => Parts.Room.chestBox!;
        /// <summary>
        /// The flight counter's total, stored apart from the wallet balance under PrefKeys.Coins.
        /// </summary>
        public int Total => Prefs.GetInt(PrefKeys.TOTAL_COINS);

        /// <summary>What the knife does on a key: one more key, then the key counter.</summary>
        public void CollectKey()
        {
            // The stored count must go up first, because KeyCount works from the preference and
            // takes no argument.
            Prefs.SetInt(PrefKeys.key, Prefs.GetInt(PrefKeys.key) + 1);
            ChestRoomKeys.instance!.KeyCount();
        }

        /// <summary>Taps chest <paramref name="i"/> through the input path.</summary>
        public void TapChest(int i)
        {
            var c = Chests.items[i].transform.position;
            // Converts from canvas units, with the origin in the centre and Y up, to a 1080 by
            // 1920 screen with Y down. The canvas centre (0, 0) becomes (540, 960), and a point at
            // (-300, 100) becomes (240, 860).
            Host.TapCanvasAndStep(new Vector2(540 + c.X, 960 - c.Y));
        }

        public GameObject Child(int chest, string tag)
        {
            // Inactive children are included because opening a chest hides its box and shows its
            // coins, so some of the tagged parts are hidden at any moment.
            foreach (var c in Chests.items[chest].GetComponentsInChildren<Transform>(includeInactive: true))
                if (c.gameObject.tag == tag) return c.gameObject;
            throw new InvalidOperationException(tag);
        }

        /// <summary>
        /// The label ends in a space, which int.Parse accepts as trailing white space.
        /// </summary>
        public int Reward(int chest) => int.Parse(Child(chest, ChestRoom.CoinsTextTag).GetComponent<Text>()!.text);

        /// <summary>
        /// Any picture other than Full counts as unlit.
        /// </summary>
        public bool[] Lit(Image[] row) => Array.ConvertAll(row, i => i.sprite == Full);
    }

    private static Room Scene(PlayerPrefs? prefs = null, int key = 0, int clicks = 0)
    {
        Modules.ResetToInitialValues();
        var r = new Room { Host = new HeadlessHost(frameTime: 0.02f, prefs: prefs) };
        // When a store is passed in, key and clicks are ignored, so a cycle saved by an earlier
        // scene survives.
        if (prefs == null)
        {
            r.Prefs.SetInt(PrefKeys.key, key);
            r.Prefs.SetInt(PrefKeys.click_counter, clicks);
        }
        // A known wallet balance, written even into a passed store, so a test can show that chest
        // rewards leave it alone.
        r.Prefs.SetInt(PrefKeys.Coins, 90);
        r.Host.Build(s =>
        {
            var dialogs = UiKit.Canvas(s, "Dialogs", 20);
            r.Next = UiKit.Node(dialogs.transform, "NextLevel", new Vector2(0, -380), new Vector2(420, 150));
            var canvas = UiKit.Canvas(s, "ChestRoomCanvas", 15);
            // The room is given the next-level button because it hides it while open and brings it
            // back on closing.
            r.Parts = ChestRoomScene.Build(canvas.transform, r.Next, GameArt.Shared, SoundBank.Shared);
            r.Wallet = CoinHud.BuildWallet(s, CoinHud.WalletPosition, GameArt.Shared, SoundBank.Shared);
        });
        // One frame lets the components start before a test collects keys or taps.
        r.Host.Step();
        return r;
    }

    /// <summary>
    /// The key argument is the count before pickup: 2 becomes 3 and opens the room with
    /// click_counter kept, while 3 would become 4, so the key count restarts at 1 and click_counter
    /// at 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, 0, new[] { true, false, false }, false)]
    [InlineData(1, 0, 2, 0, new[] { true, true, false }, false)]
    [InlineData(2, 1, 3, 1, new[] { true, true, true }, true)]    // the third key opens the room at once
    [InlineData(3, 2, 1, 0, new[] { true, false, false }, false)] // the fourth starts a new cycle
    [InlineData(7, 3, 1, 0, new[] { true, false, false }, false)] // any count above 3 does too
    public void A_key_lights_its_icons_and_the_third_opens_the_chest_room(int key, int clicks, int expectedKey, int expectedClicks, bool[] lit, bool open)
    {
        var r = Scene(key: key, clicks: clicks);
        r.CollectKey();
        Assert.Equal(expectedKey, r.Prefs.GetInt(PrefKeys.key));
        Assert.Equal(expectedClicks, r.Prefs.GetInt(PrefKeys.click_counter));
        Assert.Equal(lit, r.Lit(r.Parts.Keys.keys));
        Assert.Equal(open, r.Box.activeSelf);
        Assert.Equal(!open, r.Next.activeSelf);
    }

    [Fact]
    public void Icons_are_never_turned_off_by_a_new_cycle()
    {
        var r = Scene(key: 3);
        var icons = r.Parts.Keys.keys;
        // Lit by hand ahead of the new cycle, whose count of 1 accounts only for the first icon;
        // the second staying lit shows that KeyCount turns icons on and never off.
        icons[1].sprite = Full;
        r.CollectKey();
        Assert.Equal(new[] { true, true, false }, r.Lit(icons));
    }

    [Fact]
    public void The_cycle_carries_over_a_relaunch_through_the_preference_store()
    {
        using var folder = new TempFolder();
        var prefs = HeadlessHost.TempPrefs(folder, out var file);
        var first = Scene(prefs);
        first.CollectKey();
        first.CollectKey();
        var counter = ChestRoomKeys.instance;
        first.Host.StepSeconds(1.5f); // the store saves on its own

        // Opened again from the file, so the two keys must really have been saved; sharing the
        // first store object would prove nothing.
        var second = Scene(PlayerPrefs.Open(file));
        Assert.NotSame(counter, ChestRoomKeys.instance);
        // Two stored keys must not open the room at launch; it takes the third pickup.
        Assert.False(second.Box.activeSelf);
        second.CollectKey();
        Assert.True(second.Box.activeSelf);
        Assert.Equal(3, second.Prefs.GetInt(PrefKeys.key));
    }

    /// <summary>
    /// The upper bound is exclusive: 7 to 8 pays 7, and 1 to 3 pays 1 or 2.
    /// </summary>
    [Theory]
    [InlineData(10, 51)]
    [InlineData(7, 8)]   // a one-value range pays exactly that value
    [InlineData(1, 3)]
    public void Three_chests_pay_within_the_range_into_the_flight_counter_and_the_room_closes_a_second_after_the_third(int min, int max)
    {
        var r = Scene(key: 2);
        r.Chests.minimumRange = min;
        r.Chests.MaximumRange = max;
        r.CollectKey();
        r.Host.Step();
        int total = r.Total;

        // Landed coins stay parked and fly again with the next chest: a chest of n coins with P parked flies
        // min(P + n, n * n). Waiting for every landing between chests keeps P known.
        int parked = 0, flown = 0;
        for (int i = 0; i < 3; i++)
        {
            r.TapChest(i);
            Assert.Equal(i + 1, r.Prefs.GetInt(PrefKeys.click_counter));
            int reward = r.Reward(i);
            Assert.InRange(reward, min, max - 1);
            Assert.Equal(reward + " ", r.Child(i, ChestRoom.CoinsTextTag).GetComponent<Text>()!.text);
            Assert.False(r.Child(i, ChestRoom.BoxTag).activeSelf);
            Assert.True(r.Child(i, ChestRoom.CoinsTag).activeSelf);
            Assert.True(r.Child(i, ChestRoom.EffectsTag).activeSelf);
            Assert.False(r.Chests.items[i].GetComponent<Button>()!.interactable);
            var spent = new bool[3];
            // True marks an icon still lit, so after the first chest the expected row is false,
            // true, true.
            for (int j = 0; j < 3; j++) spent[j] = j > i;
            Assert.Equal(spent, r.Lit(r.Chests.winKeys));
            Assert.Equal(spent, r.Lit(r.Chests.keys));
            // With three rewards of 7 the flights are 7, then 14, then 21, 42 in all. A reward of
            // 1 flies a single coin however many are parked, because 1 × 1 caps it.
            flown += Math.Min(parked + reward, reward * reward);
            parked += reward;
            // Lets the coins land before the next chest. It is skipped after the third, because
            // the closing delay checked below runs from that tap.
            if (i < 2) r.Host.StepSeconds(1.5f);
        }

        // 0.96 s falls short of the one-second delay, and the further 0.06 s carries it past.
        r.Host.StepSeconds(0.96f);
        Assert.True(r.Box.activeSelf);
        Assert.False(r.Next.activeSelf);
        r.Host.StepSeconds(0.06f);
        Assert.False(r.Box.activeSelf);
        Assert.True(r.Next.activeSelf);

        r.Host.StepSeconds(2f);
        Assert.Equal(total + flown, r.Total);
        Assert.Equal(total + flown, r.Parts.Counter.Coins);
        // Rewards go to TOTAL_COINS only; the wallet keeps its 90, both in the store and on its
        // label.
        Assert.Equal(90, r.Prefs.GetInt(PrefKeys.Coins));
        Assert.Equal("90", r.Wallet.transform.GetChild(WalletLayout.Balance).GetComponent<TextMesh>()!.text);
    }

    [Fact]
    public void A_tapped_chest_does_not_open_twice()
    {
        var r = Scene(key: 2);
        r.CollectKey();
        r.Host.Step();
        r.TapChest(1);
        // The first tap made the chest's button non-interactable, so this one must not reach the
        // counter.
        r.TapChest(1);
        Assert.Equal(1, r.Prefs.GetInt(PrefKeys.click_counter));
    }

    [Fact]
    public void Two_chests_opened_within_the_coin_delay_each_fly_their_own_reward()
    {
        var r = Scene(key: 2);
        r.Chests.minimumRange = 100;
        r.Chests.MaximumRange = 200;
        r.CollectKey();
        r.Host.Step();
        r.TapChest(0);
        // Tapped before the first chest's coins have flown, so none are parked yet and the total
        // is simply the sum of both rewards.
        r.TapChest(2);
        r.Host.StepSeconds(3f);
        Assert.Equal(r.Reward(0) + r.Reward(2), r.Total);
    }

    [Fact]
    public void Declining_after_one_chest_closes_at_once_keeps_the_count_and_still_pays_that_chest()
    {
        var r = Scene(key: 2);
        r.CollectKey();
        r.Host.Step();
        r.TapChest(0);
        r.Chests.NoThanks();
        Assert.False(r.Box.activeSelf);
        Assert.True(r.Next.activeSelf);

        // The coins were already on their way when the room closed, and closing it must not cancel
        // them.
        r.Host.StepSeconds(3f);
        Assert.Equal(1, r.Prefs.GetInt(PrefKeys.click_counter));
        Assert.Equal(r.Reward(0), r.Total);

        r.CollectKey(); // the fourth key: a new cycle
        Assert.Equal(0, r.Prefs.GetInt(PrefKeys.click_counter));
    }

    [Fact]
    public void The_next_cycle_in_the_same_scene_opens_a_room_of_closed_chests()
    {
        var r = Scene(key: 2);
        r.CollectKey();
        for (int i = 0; i < 3; i++)
        {
            r.TapChest(i);
            r.Host.StepSeconds(0.5f);
        }
        // Longer than the one-second delay after the third chest, so the room has closed before
        // the next cycle begins.
        r.Host.StepSeconds(1.2f);
        Assert.False(r.Box.activeSelf);

        for (int k = 0; k < 3; k++) r.CollectKey(); // 4 → a new cycle at 1, then 2, then 3
        Assert.True(r.Box.activeSelf);
        Assert.Equal(new[] { true, true, true }, r.Lit(r.Chests.winKeys));
        // Reopening must undo what opening did to each chest: button usable, box back, reward text
        // hidden.
        for (int i = 0; i < 3; i++)
        {
            Assert.True(r.Chests.items[i].GetComponent<Button>()!.interactable);
            Assert.True(r.Child(i, ChestRoom.BoxTag).activeSelf);
            Assert.False(r.Child(i, ChestRoom.CoinsTextTag).activeSelf);
        }
        r.TapChest(1);
        Assert.Equal(1, r.Prefs.GetInt(PrefKeys.click_counter));
        Assert.False(r.Child(1, ChestRoom.BoxTag).activeSelf);
    }

    [Fact]
    public void A_key_that_starts_a_new_cycle_while_the_room_is_open_still_lets_the_room_close()
    {
        var r = Scene(key: 2);
        r.CollectKey(); // the room opens
        r.TapChest(0);
        r.CollectKey(); // a fourth key: a new cycle at 1, the count of chests starts again
        r.TapChest(1);
        r.TapChest(2);
        // The fourth key set the count back to 0 after one chest, so three open chests give only
        // 2. Closing must therefore depend on the chests being open and not on this count reaching
        // 3.
        Assert.Equal(2, r.Prefs.GetInt(PrefKeys.click_counter));
        r.Host.StepSeconds(1.1f);
        Assert.False(r.Box.activeSelf); // every chest is open: the room goes
        Assert.True(r.Next.activeSelf);
    }

    [Fact]
    public void A_fourth_chest_click_in_a_cycle_pays_nothing_and_opens_nothing_but_spends_every_icon()
    {
        // Starts with three clicks already stored while all the chests are still closed, so the
        // next tap counts as the fourth.
        var r = Scene(key: 3, clicks: 3);
        // Opened directly, because a pickup at key count 3 would start a new cycle and clear the
        // clicks.
        r.Box.SetActive(true);
        r.Host.Step();
        r.TapChest(0);
        // Long enough for a reward to land and for the closing delay to pass, so the checks below
        // see a settled state.
        r.Host.StepSeconds(3f);

        Assert.Equal(4, r.Prefs.GetInt(PrefKeys.click_counter));
        Assert.Equal(0, r.Total);
        Assert.True(r.Child(0, ChestRoom.BoxTag).activeSelf);
        Assert.False(r.Child(0, ChestRoom.CoinsTag).activeSelf);
        Assert.True(r.Chests.items[0].GetComponent<Button>()!.interactable);
        Assert.Equal(new[] { false, false, false }, r.Lit(r.Chests.winKeys));
        Assert.True(r.Box.activeSelf); // only the third opening closes the room
    }

    [Fact]
    public void Only_the_first_live_key_shows_and_a_key_that_starts_marks_the_level()
    {
        Modules.ResetToInitialValues();
        // The static instance outlives a test, and a leftover one could take the place of the
        // first key here.
        KeyBehaviour.instance = null;
        var host = new HeadlessHost(frameTime: 0.02f);
        var template = new GameObject("Key") { tag = "key" };
        template.AddComponent<SpriteRenderer>();
        template.AddComponent<KeyBehaviour>();
        host.Build(_ => { });

        var first = host.Scene.Instantiate(template);
        var second = host.Scene.Instantiate(template);
        // Creating the keys does not mark the level; that happens when they start, on the next
        // step.
        Assert.False(Modules.isKey);
        host.Step();
        Assert.True(Modules.isKey);
        Assert.True(first.GetComponent<SpriteRenderer>()!.enabled);
        Assert.False(second.GetComponent<SpriteRenderer>()!.enabled);
        Assert.Same(first.GetComponent<KeyBehaviour>(), KeyBehaviour.instance);

        host.Scene.Destroy(first);
        // The step lets the destruction take effect, so the next key finds no live one before it.
        host.Step();
        var third = host.Scene.Instantiate(template);
        // Checked without a step: a key takes the instance while it is being instantiated.
        Assert.True(third.GetComponent<SpriteRenderer>()!.enabled);
        Assert.Same(third.GetComponent<KeyBehaviour>(), KeyBehaviour.instance);
    }

    [Theory]
    [InlineData("Player", 3, true)]
    [InlineData("Knife", 2, false)]
    public void A_touch_key_counts_once_flies_to_the_player_and_goes_without_opening_the_room(string toucherTag, int expectedKeys, bool collected)
    {
        var r = Scene(key: 2);
        GameObject player = null!, key = null!;
        player = r.Host.Scene.CreateObject("Player");
        player.tag = toucherTag;
        player.transform.position = new Vector3(0, -3, 0);
        var body = player.AddComponent<Rigidbody2D>();
        // Without gravity the player stays where it was placed, so the overlap does not depend on
        // falling.
        body.gravityScale = 0;
        player.AddComponent<CircleCollider2D>().radius = 0.5f;
        var second = player.AddComponent<BoxCollider2D>(); // a second collider must not count the key twice
        second.size = new Vector2(0.8f, 0.8f);

        key = r.Host.Scene.CreateObject("Key");
        // The centres are 0.3 apart and the radii add up to 0.8, so the two circles overlap from
        // the first physics step.
        key.transform.position = new Vector3(0, -2.7f, 0);
        var trigger = key.AddComponent<CircleCollider2D>();
        trigger.radius = 0.3f;
        trigger.isTrigger = true;
        key.AddComponent<Key>();
        r.Host.Step(2);

        Assert.Equal(expectedKeys, r.Prefs.GetInt(PrefKeys.key));
        // Unlike CollectKey, this pickup brings the count to 3 and leaves the room closed.
        Assert.False(r.Box.activeSelf);
        // A touch by another tag must leave the key alone for good; one second is longer than the
        // 0.6 s in which a collected key disappears.
        if (!collected) { r.Host.StepSeconds(1f); Assert.False(key.IsDestroyed); return; }

        Assert.True(key.GetComponent<Key>()!.isKeyDetect);
        Assert.Same(toucherTag == "Player" ? player : null, key.GetComponent<Key>()!.player);
        r.Host.StepSeconds(0.3f);
        // Halfway through the wait the key must already be shrinking, and after 0.6 s in all it
        // must be gone.
        Assert.True(key.transform.localScale.X < 1f);
        r.Host.StepSeconds(0.3f);
        Assert.True(key.IsDestroyed);
    }
}
