using PulpRush.Economy;
using PulpRush.Engine;
using PulpRush.Round;

namespace PulpRush.Scenes;

/// <summary>What <see cref="ChestRoomScene.Build(LevelContext, GameObject)"/> made: the key counter, the room
/// and the coin-flight counter.</summary>
public sealed record ChestRoomPart(ChestRoomKeys Keys, ChestRoom Room, CoinManager Counter);
