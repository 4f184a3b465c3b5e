/*
 * Checks word wrapping against a made-up measure, so the expected breaks follow from character
 * counts and need no font.
 */
using PulpRush.Desktop;

namespace PulpRush.Desktop.Tests;

public class TextWrapTests
{
    // Every character is 10 pixels wide.
    private static float Measure(string s)
    {
        int widest = 0;
        // Text with several lines is as wide as its longest one.
        foreach (var line in s.Split('\n')) widest = Math.Max(widest, line.Length);
        return widest * 10;
    }

    [Theory]
    [InlineData("short", 100, "short")]
    [InlineData("two words", 90, "two words")]                         // exactly fits
    [InlineData("two words", 80, "two\nwords")]
    [InlineData("are you sure you want to quit", 120, "are you sure\nyou want to\nquit")]
    [InlineData("unbreakablewordhere ok", 100, "unbreakablewordhere\nok")] // a long word stays whole
    [InlineData("first line\nsecond line here", 110, "first line\nsecond line\nhere")]
    [InlineData("no box", 0, "no box")]
    public void LinesFitTheBoxAndBreakAtSpaces(string text, float width, string expected)
    {
        // "two words" has 9 characters and measures 90, so it fits a width of 90 but breaks at 80.
        // Existing line breaks are kept, and a width of 0 turns wrapping off.
        Assert.Equal(expected, TextWrap.Wrap(text, width, Measure));
    }
}
