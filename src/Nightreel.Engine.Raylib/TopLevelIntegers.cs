/*
 * Walks UTF-8 JSON once by recursive descent, with a single cursor that only moves forward. Parse
 * starts at the outer object; ReadObject and SkipValue call each other for nested values, and only
 * the outermost call is given a dictionary to fill. Failure travels up as false or null without an
 * exception, leaving the cursor wherever it stopped, so a reader is of no use after one failed
 * step.
 */
using System.Text;

namespace Nightreel.Engine.Raylib;

/// <summary>
/// The top-level members of a JSON object, each as its integer value or 0 when it holds anything else; nested values
/// are checked and skipped. The window reads its placement with it before it opens: the framework's JSON reader
/// compiled its vectorised string search on first use there, some 5 ms of every start. Strict JSON, as deep as the
/// framework's reader allows.
/// </summary>
internal ref struct TopLevelIntegers
{
    /// <summary>
    /// Objects and arrays both count, the outer object being level 1; the limit also bounds the
    /// recursion.
    /// </summary>
    private const int MaxDepth = 64;
    private readonly ReadOnlySpan<byte> _text;
    /// <summary>
    /// Index of the next unread byte. Copying the struct would split the cursor, so one instance
    /// does the whole parse.
    /// </summary>
    private int _at;

    private TopLevelIntegers(ReadOnlySpan<byte> text) => _text = text;

    /// <summary>The members of <paramref name="utf8"/>, a later one of a name replacing an earlier; null when it is not one well-formed object.</summary>
    public static Dictionary<string, int>? Parse(ReadOnlySpan<byte> utf8)
    {
        // A byte order mark takes three bytes in UTF-8 and is not JSON white space.
        if (utf8.StartsWith("\uFEFF"u8)) utf8 = utf8[3..];
        var reader = new TopLevelIntegers(utf8);
        var members = new Dictionary<string, int>(StringComparer.Ordinal);
        // AtEnd refuses anything but white space after the closing brace.
        return reader.ReadObject(members, 1) && reader.AtEnd() ? members : null;
    }

    private bool ReadObject(Dictionary<string, int>? members, int depth)
    {
        if (depth > MaxDepth || !Take((byte)'{')) return false;
        // Handled before the loop, which demands a name after each comma and so refuses a trailing
        // one.
        if (Take((byte)'}')) return true;
        do
        {
            if (ReadString() is not { } name || !Take((byte)':') || !SkipValue(depth, out var integer)) return false;
            // A later duplicate wins even when it is no integer: {"a":5,"a":"x"} gives 0.
            if (members is not null) members[name] = integer ?? 0;
        }
        while (Take((byte)','));
        return Take((byte)'}');
    }

    /// <summary>
    /// The depth is that of the container holding the value; integer stays null for all but whole
    /// numbers within int.
    /// </summary>
    private bool SkipValue(int depth, out int? integer)
    {
        integer = null;
        // The switch looks at the byte directly, and Word and SkipNumber skip no space themselves.
        SkipSpace();
        if (_at >= _text.Length) return false;
        switch (_text[_at])
        {
            case (byte)'{':
                return ReadObject(null, depth + 1);
            case (byte)'[':
                if (depth + 1 > MaxDepth) return false;
                _at++;
                if (Take((byte)']')) return true;
                do
                {
                    if (!SkipValue(depth + 1, out _)) return false;
                }
                while (Take((byte)','));
                return Take((byte)']');
            case (byte)'"':
                return ReadString() is not null;
            case (byte)'t':
                return Word("true"u8);
            case (byte)'f':
                return Word("false"u8);
            case (byte)'n':
                return Word("null"u8);
            default:
                return SkipNumber(out integer);
        }
    }

    // -?(0|[1-9][0-9]*)(.[0-9]+)?([eE][+-]?[0-9]+)?, an integer only without a fraction or an exponent and inside int.
    private bool SkipNumber(out int? integer)
    {
        integer = null;
        var negative = Peek() == '-';
        if (negative) _at++;
        long value = 0;
        // A leading zero stands alone: in 01 the 1 stays unread and the caller fails on it.
        if (Peek() == '0') _at++;
        else if (!Digits(ref value)) return false;
        var whole = true;
        if (Peek() == '.')
        {
            _at++;
            whole = false;
            // These digits also run into value, which is ignored once whole is false; so 1.0
            // yields no integer.
            if (!Digits(ref value)) return false;
        }
        if (Peek() is 'e' or 'E')
        {
            _at++;
            whole = false;
            if (Peek() is '+' or '-') _at++;
            if (!Digits(ref value)) return false;
        }
        // Negated as a long, so -2147483648 still fits int.
        if (negative) value = -value;
        if (whole && value is >= int.MinValue and <= int.MaxValue) integer = (int)value;
        return true;
    }

    // Past ten digits the value is out of int's range anyway; it stops growing there.
    private bool Digits(ref long value)
    {
        var start = _at;
        for (; Peek() is >= '0' and <= '9'; _at++)
        {
            // Twelve or more digits keep their first eleven, at least 10000000000 as no leading
            // zero gets here, so the range check still refuses them.
            if (_at - start < 11) value = value * 10 + (_text[_at] - '0');
        }
        return _at > start;
    }

    /// <summary>
    /// Null means malformed; an empty string is a valid result.
    /// </summary>
    private string? ReadString()
    {
        SkipSpace();
        if (Peek() != '"') return null;
        _at++;
        var text = new StringBuilder();
        // Start of the bytes not yet copied; they are decoded together, so multi-byte characters
        // stay whole.
        var run = _at;
        while (_at < _text.Length)
        {
            var b = _text[_at];
            if (b < 0x20) return null;
            if (b == '"')
            {
                text.Append(Encoding.UTF8.GetString(_text[run.._at]));
                _at++;
                return text.ToString();
            }
            if (b != '\\')
            {
                _at++;
                continue;
            }
            text.Append(Encoding.UTF8.GetString(_text[run.._at]));
            if (_at + 1 >= _text.Length) return null;
            var escaped = (char)_text[_at + 1];
            _at += 2;
            switch (escaped)
            {
                case '"' or '\\' or '/': text.Append(escaped); break;
                case 'b': text.Append('\b'); break;
                case 'f': text.Append('\f'); break;
                case 'n': text.Append('\n'); break;
                case 'r': text.Append('\r'); break;
                case 't': text.Append('\t'); break;
                case 'u' when Hex4() is { } code:
                    // One UTF-16 unit; a surrogate pair arrives as two escapes in turn.
                    text.Append(code);
                    _at += 4;
                    break;
                default: return null;
            }
            run = _at;
        }
        return null;
    }

    /// <summary>
    /// Leaves the cursor for the caller to move. 0041 gives 4 * 16 + 1 = 65, the letter A.
    /// </summary>
    private char? Hex4()
    {
        if (_at + 4 > _text.Length) return null;
        var code = 0;
        foreach (var b in _text.Slice(_at, 4))
        {
            var digit = b switch
            {
                >= (byte)'0' and <= (byte)'9' => b - '0',
                >= (byte)'a' and <= (byte)'f' => b - 'a' + 10,
                >= (byte)'A' and <= (byte)'F' => b - 'A' + 10,
                _ => -1,
            };
            if (digit < 0) return null;
            code = code * 16 + digit;
        }
        return (char)code;
    }

    private bool Word(ReadOnlySpan<byte> word)
    {
        if (!_text[_at..].StartsWith(word)) return false;
        _at += word.Length;
        return true;
    }

    /// <summary>
    /// Skips white space even when the byte differs, but consumes only a match, so callers can try
    /// another.
    /// </summary>
    private bool Take(byte b)
    {
        SkipSpace();
        if (Peek() != b) return false;
        _at++;
        return true;
    }

    private bool AtEnd()
    {
        SkipSpace();
        return _at == _text.Length;
    }

    private void SkipSpace()
    {
        while (Peek() is ' ' or '\t' or '\n' or '\r') _at++;
    }

    /// <summary>
    /// At the end -1 equals no byte, which stops every scanning loop.
    /// </summary>
    private int Peek() => _at < _text.Length ? _text[_at] : -1;
}
