/*
 * Pins down how a semicolon-separated server reply is split into lines and fields, and which
 * fields are accepted as whole numbers.
 */
using PulpRush.Online;

namespace PulpRush.Tests.Online;

public sealed class ScoreReplyTests
{
    /// <summary>
    /// A null expectation stands for no reply at all, given only by an empty body or exactly
    /// "null"; other spellings are data. Trailing newlines add no lines, but a leading one gives a
    /// line with one empty field, and a carriage return stays in the last field.
    /// </summary>
    public static TheoryData<string, string[][]?> Bodies => new()
    {
        { "null", null },
        { "", null },
        { "null\n", [["null"]] },
        { "Null", [["Null"]] },
        { "1;Ann;5\n\n\n", [["1", "Ann", "5"]] },
        { "1;Ann;5\r\n2;Bob;4\r", [["1", "Ann", "5\r"], ["2", "Bob", "4\r"]] },
        { "1;Jo;hn;5", [["1", "Jo", "hn", "5"]] },
        { "1;;3;", [["1", "", "3", ""]] },
        { "\n1;a", [[""], ["1", "a"]] },
    };

    [Theory]
    [MemberData(nameof(Bodies))]
    public void Bodies_split_into_lines_and_fields(string body, string[][]? expected)
    {
        var lines = ScoreReply.Lines(body);
        if (expected == null)
        {
            Assert.Null(lines);
            return;
        }
        Assert.NotNull(lines);
        var fields = lines.Select(l => Enumerable.Range(0, l.Count).Select(i => l.TryText(i, out var v) ? v : "?").ToArray()).ToArray();
        Assert.Equal(expected, fields);
        // The index just past the last field must return false rather than throw.
        Assert.False(lines[0].TryText(lines[0].Count, out _));
    }

    [Theory]
    [InlineData("12", 12)]
    [InlineData(" 12\r", 12)]
    [InlineData("\t-3 ", -3)]
    [InlineData("+7", 7)]
    [InlineData("1.5", null)]
    [InlineData("", null)]
    [InlineData("1 2", null)]
    [InlineData("0x1F", null)]
    [InlineData("99999999999", null)]
    public void Numbers_take_a_sign_and_surrounding_blanks_and_nothing_else(string field, int? expected)
    {
        // The "x;" prefix puts the tested text at index 1 and keeps the body from being empty, so
        // Lines returns a line even for an empty field. 99999999999 fails because it exceeds the
        // int range.
        var line = ScoreReply.Lines("x;" + field)![0];
        Assert.Equal(expected != null, line.TryNumber(1, out var value));
        if (expected != null) Assert.Equal(expected.Value, value);
        Assert.False(line.TryNumber(2, out _));
    }
}
