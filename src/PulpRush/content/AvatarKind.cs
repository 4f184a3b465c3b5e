using PulpRush.Art;
using SkiaSharp;

namespace PulpRush.Content;

/// <summary>
/// A built-in avatar: a fruit character on a round backdrop. Its place in <see cref="ContentLists.Avatars"/> is its
/// avatar number less one (what "IndexAvatar" stores and what the server lists), so new ones go at the end.
/// <see cref="FaceX"/>, <see cref="FaceY"/> place the face on the fruit's picture (fractions from its top-left) and
/// <see cref="FaceScale"/> sizes it.
/// </summary>
public sealed record AvatarKind(string Name, string Fruit, SKColor Backdrop, AvatarFace Face, float FaceX, float FaceY, float FaceScale = 1f);
