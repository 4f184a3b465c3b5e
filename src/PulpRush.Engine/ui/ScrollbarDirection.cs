namespace PulpRush.Engine.UI;

/// <summary>Which way a scrollbar's value grows.</summary>
public enum ScrollbarDirection
{
    LeftToRight,
    BottomToTop,
    TopToBottom,
}
