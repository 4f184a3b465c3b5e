using PulpRush.Economy;
using PulpRush.Round;

namespace PulpRush.Scenes;

/// <summary>What <see cref="ChestRoomScene.Build"/> made: the key counter, the room and the coin-flight counter.</summary>
public sealed record ChestRoomParts(ChestRoomKeys Keys, ChestRoom Room, CoinManager Counter);
