using PulpRush.Engine;

namespace PulpRush.Layouts;

/// <summary>The mixer's children and its stand's, which the mixer reads by position.</summary>
public static class MixerLayout
{
    /// <summary>The lit slots, one per counted piece.</summary>
    public const int Slots = 0;
    public const int Sockets = 1;
    public const int Catch = 2;
    public const int Jar = 3;

    /// <summary>Child of the mixer's stand: the drink shown when a cocktail is complete.</summary>
    public const int StandDrink = 0;

    /// <summary>Child of the drink: the source of its coin sound.</summary>
    public const int DrinkCoinSound = 0;

    public static void Check(GameObject mixer)
    {
        var t = mixer.transform;
        ChildLayout.Require(t, Slots, "Slots", nameof(MixerLayout));
        ChildLayout.Require(t, Sockets, "Sockets", nameof(MixerLayout));
        ChildLayout.Require(t, Catch, "Catch", nameof(MixerLayout));
        ChildLayout.Require(t, Jar, "Jar", nameof(MixerLayout));
        var stand = t.parent ?? throw new InvalidOperationException($"{nameof(MixerLayout)}: the mixer has no stand");
        ChildLayout.Require(ChildLayout.Require(stand, StandDrink, "Drink", nameof(MixerLayout)), DrinkCoinSound, "CoinSound", nameof(MixerLayout));
    }
}
