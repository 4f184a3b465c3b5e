namespace PulpRush.Engine.UI;

/// <summary>A behaviour that takes the mouse wheel when the pointer is over it (or over something inside it): a scroll
/// view glides, a page selector turns. <paramref name="notches"/> is positive away from the player. True when used.</summary>
public interface IWheelHandler
{
    bool Wheel(float notches);
}
