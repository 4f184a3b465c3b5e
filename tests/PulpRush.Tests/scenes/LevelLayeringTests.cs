using PulpRush.Economy;
using PulpRush.Engine;
using PulpRush.Engine.Rendering;
using PulpRush.Round;
using PulpRush.Scenes;
using PulpRush.State;
using PulpRush.Tests.Round;
using PulpRush.Layouts;

namespace PulpRush.Tests.Scenes;

/// <summary>What the level scene draws where: the drink's size on the field, and the coin-flight counter under the
/// dialogs but over the chest room while it is open.</summary>
[Collection(GameCollection.Name)]
public sealed class LevelLayeringTests
{
    /// <summary>Index in the frame's draw list of the first item <paramref name="owner"/> drew, or −1.</summary>
    private static int DrawnAt(DrawList list, GameObject owner)
    {
        var items = list.Items;
        for (int i = 0; i < items.Length; i++)
            if (items[i].Owner == owner) return i;
        return -1;
    }

    [Fact]
    public void The_drink_of_a_finished_wave_stands_beside_the_mixer_at_its_world_size()
    {
        var f = new KnifeFixture();
        var drink = f.Level.Named("MixerStand").transform.GetChild(MixerLayout.StandDrink).gameObject;
        drink.SetActive(true);
        f.Host.StepSeconds(0.6f); // past the pop

        ref readonly var item = ref f.Host.DrawList[DrawnAt(f.Host.DrawList, drink)];
        float height = item.Source.Height * MathF.Abs(item.Scale.Y) / f.Level.Scene.FindObjectOfType<Camera>()!.PixelsPerUnit;
        Assert.InRange(height, LevelWaves.DrinkHeight * 0.9f, LevelWaves.DrinkHeight * 1.1f);
    }

    [Fact]
    public void The_coin_flight_counter_is_drawn_under_the_dialogs_and_over_the_open_chest_room()
    {
        var f = new KnifeFixture();
        var counter = f.Level.Scene.FindObjectOfType<CoinManager>()!.gameObject;
        var gameOver = f.Gm.GameOver!;
        var room = ChestRoomKeys.instance!.chestRoom!;

        gameOver.SetActive(true);
        f.Host.Step();
        Assert.True(DrawnAt(f.Host.DrawList, counter) < DrawnAt(f.Host.DrawList, gameOver));
        gameOver.SetActive(false);

        room.SetActive(true);
        f.Host.Step(2);
        Assert.True(DrawnAt(f.Host.DrawList, counter) > DrawnAt(f.Host.DrawList, room));

        // Back under the dialogs once the room has closed and its last coins have landed.
        room.SetActive(false);
        f.Host.StepSeconds(2f);
        gameOver.SetActive(true);
        f.Host.Step();
        Assert.True(DrawnAt(f.Host.DrawList, counter) < DrawnAt(f.Host.DrawList, gameOver));
    }
}
