using Microsoft.Xna.Framework.Graphics;

namespace PulpRush.Desktop;

/// <summary>Where an uploaded image is: its top-left corner at (<paramref name="X"/>, <paramref name="Y"/>) of
/// <paramref name="Texture"/>, a shared atlas page (<paramref name="OnPage"/>) or a texture of its own (at 0, 0).</summary>
internal sealed record TextureRegion(Texture2D Texture, int X, int Y, bool OnPage);
