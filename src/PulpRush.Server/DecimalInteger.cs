namespace PulpRush.Server;

/// <summary>Reads a number field exactly as the game writes one: an optional '-' and digits, no blanks, no '+',
/// no leading zeros ("0" itself excepted), within 32 bits. Anything else is refused rather than guessed at.</summary>
internal static class DecimalInteger
{
    public static bool TryParse(ReadOnlySpan<char> text, out int value)
    {
        value = 0;
        bool negative = text.StartsWith('-');
        ReadOnlySpan<char> digits = negative ? text[1..] : text;
        if (digits.IsEmpty || digits.Length > 10 || (digits[0] == '0' && (digits.Length > 1 || negative)))
        {
            return false;
        }
        long n = 0;
        foreach (char c in digits)
        {
            if (!char.IsAsciiDigit(c))
            {
                return false;
            }
            n = n * 10 + (c - '0');
        }
        n = negative ? -n : n;
        if (n is < int.MinValue or > int.MaxValue)
        {
            return false;
        }
        value = (int)n;
        return true;
    }
}
