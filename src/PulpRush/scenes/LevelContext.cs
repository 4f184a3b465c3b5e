using PulpRush.Art;
using PulpRush.Content;
using PulpRush.Engine;
using PulpRush.Round;
using PulpRush.Sound;

namespace PulpRush.Scenes;

/// <summary>
/// What every part of the level scene is built from: the scene being built, the painted pictures, the
/// synthesised sounds and the content catalogue. Tuning stays in its static tables (<see cref="RoundTuning"/>, <see cref="WaveTables"/>,
/// the constants next to each builder). Later shared content joins as an init property with a default, so
/// existing callers keep compiling.
/// </summary>
public sealed record LevelContext(Scene Scene, GameArt Art, SoundBank Sounds)
{
    /// <summary>The kinds of fruit, bombs, cocktails and badges the parts build from, with their levels.</summary>
    public GameCatalogue Catalogue { get; init; } = GameCatalogue.Shared;

    /// <summary>The leaderboard's pictures (rank medals, rows, the trophy).</summary>
    public LeaderboardArt Leaderboard { get; init; } = LeaderboardArt.Shared;

    /// <summary>The round's owner: score, level bar, lives, boost and round in progress. The parts hand it to the
    /// behaviours that read or change them.</summary>
    public RoundState Round { get; init; } = new();

    /// <summary>The built-in avatars and the avatar grid's and picture browser's pictures.</summary>
    public AvatarArt Avatars { get; init; } = AvatarArt.Shared;

    /// <summary>The context of <paramref name="scene"/> with the shared pictures and sounds.</summary>
    public static LevelContext For(Scene scene) => new(scene, GameArt.Shared, SoundBank.Shared);
}
