/*
 * Turns a byte span into a tree of JsonValue in one forward pass, by recursive descent. Parse
 * makes a Reader, whose position is the only state that moves; each reading method starts on the
 * first byte of its piece and leaves the position just past it, so the calls chain without handing
 * offsets around. Value picks the method from one byte, and Object and Array call back into it for
 * what they hold. Broken grammar throws and ends the parse, while a string with undecodable text
 * only yields null, which lets FilePreferences lose that key alone.
 */
using System.Text;

namespace Holdout.Engine;

/// <summary>
/// Reads the JSON of the game's own small files (RFC 8259: no comments, no trailing commas, at
/// most <see cref="MaxDepth"/> levels deep). Anything else is an <see cref="InvalidDataException"/>
/// naming where the file went wrong. The runtime's JSON library is not used for files this small:
/// loading it and its tables cost more memory, on every start, than the files are worth.
/// </summary>
public static class JsonText
{
    public const int MaxDepth = 64;

    /// <summary>
    /// Throws on invalid bytes instead of putting U+FFFD in their place; String relies on the
    /// exception to notice them.
    /// </summary>
    private static readonly UTF8Encoding Strict = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The one value <paramref name="utf8"/> holds; a byte order mark before it is skipped.</summary>
    public static JsonValue Parse(ReadOnlySpan<byte> utf8)
    {
        // The mark is three bytes long. Positions in error messages count from after it.
        var reader = new Reader(utf8.StartsWith("\uFEFF"u8) ? utf8[3..] : utf8);
        var value = reader.Value(0);
        // Value skips space only before itself, so trailing space must go before the end is
        // tested: "{} x" fails at byte 3.
        reader.SkipSpace();
        return reader.AtEnd ? value : throw reader.Wrong("more after the end of the value");
    }

    /// <summary>
    /// Holds a span, so it can live only on the stack. It is a mutable struct: a copy would advance
    /// on its own and leave the first one behind.
    /// </summary>
    private ref struct Reader(ReadOnlySpan<byte> s)
    {
        private readonly ReadOnlySpan<byte> s = s;
        private int at;

        public readonly bool AtEnd => at == s.Length;

        public void SkipSpace()
        {
            while (at < s.Length && s[at] is (byte)' ' or (byte)'\t' or (byte)'\n' or (byte)'\r')
            {
                at++;
            }
        }

        public readonly InvalidDataException Wrong(string what) => new($"{what} at byte {at}");

        /// <summary>
        /// The depth is the number of objects and arrays already open around this value, 0 for the
        /// outermost.
        /// </summary>
        public JsonValue Value(int depth)
        {
            SkipSpace();
            if (at == s.Length)
            {
                throw Wrong("a value was expected");
            }

            switch (s[at])
            {
                case (byte)'{':
                    return Object(depth + 1);
                case (byte)'[':
                    return Array(depth + 1);
                case (byte)'"':
                    return new JsonValue(JsonKind.Text, String());
                case (byte)'t':
                    return Word("true"u8, JsonKind.True);
                case (byte)'f':
                    return Word("false"u8, JsonKind.False);
                case (byte)'n':
                    return Word("null"u8, JsonKind.Null);
                default:
                    // Any other byte lands here too, and Number rejects it as no value.
                    return Number();
            }
        }

        private JsonValue Object(int depth)
        {
            Deep(depth);
            at++;
            var members = new List<JsonMember>();
            SkipSpace();
            // The empty object is settled before the loop, which demands a name after each comma.
            // That is how a trailing comma fails: {"a":1,} stops at byte 7, where a name was
            // expected.
            if (Take((byte)'}'))
            {
                return new JsonValue(JsonKind.Map, members: [.. members]);
            }

            do
            {
                SkipSpace();
                if (at == s.Length || s[at] != (byte)'"')
                {
                    throw Wrong("a member's name was expected");
                }

                var name = String();
                SkipSpace();
                if (!Take((byte)':'))
                {
                    throw Wrong("':' was expected");
                }

                // Members keep the file's order, repeated names included; which one counts is up
                // to the caller. The name may be null.
                members.Add(new JsonMember(name, Value(depth)));
                SkipSpace();
            }
            while (Take((byte)','));

            return Take((byte)'}') ? new JsonValue(JsonKind.Map, members: [.. members]) : throw Wrong("',' or '}' was expected");
        }

        private JsonValue Array(int depth)
        {
            Deep(depth);
            at++;
            var items = new List<JsonValue>();
            SkipSpace();
            if (Take((byte)']'))
            {
                return new JsonValue(JsonKind.Array, items: [.. items]);
            }

            do
            {
                // After a trailing comma, as in [1,], Value meets the bracket and throws at byte
                // 3.
                items.Add(Value(depth));
                SkipSpace();
            }
            while (Take((byte)','));

            return Take((byte)']') ? new JsonValue(JsonKind.Array, items: [.. items]) : throw Wrong("',' or ']' was expected");
        }

        private readonly void Deep(int depth)
        {
            // Level 64 passes and level 65 throws. The limit bounds the recursion, since a stack
            // overflow could not be caught.
            if (depth > MaxDepth)
            {
                throw Wrong($"more than {MaxDepth} levels deep");
            }
        }

        private bool Take(byte c)
        {
            // Moves only on a match, so callers can try one byte after another; the end of the
            // input is just a mismatch.
            if (at < s.Length && s[at] == c)
            {
                at++;
                return true;
            }

            return false;
        }

        private JsonValue Word(ReadOnlySpan<byte> word, JsonKind kind)
        {
            // Compares the word only: in "truex" the x is left over, and Parse rejects it at byte
            // 4.
            if (!s[at..].StartsWith(word))
            {
                throw Wrong("a value was expected");
            }

            at += word.Length;
            return new JsonValue(kind);
        }

        // -? (0 | [1-9][0-9]*) (.[0-9]+)? ([eE][+-]?[0-9]+)?, kept as written.
        private JsonValue Number()
        {
            var start = at;
            Take((byte)'-');
            // A leading zero ends the integer part, so "012" reads as 0 and the caller trips over
            // the 1.
            if (!Take((byte)'0') && Digits() == 0)
            {
                throw Wrong("a value was expected");
            }

            if (Take((byte)'.') && Digits() == 0)
            {
                throw Wrong("a digit was expected");
            }

            if (Take((byte)'e') || Take((byte)'E'))
            {
                if (!Take((byte)'+'))
                {
                    Take((byte)'-');
                }

                if (Digits() == 0)
                {
                    throw Wrong("a digit was expected");
                }
            }

            // Kept as text, so a number beyond the range of int, such as 1e400, is no error here.
            return new JsonValue(JsonKind.Number, Encoding.ASCII.GetString(s[start..at]));
        }

        private int Digits()
        {
            var start = at;
            while (at < s.Length && s[at] is >= (byte)'0' and <= (byte)'9')
            {
                at++;
            }

            return at - start;
        }

        // The text of a string, its escapes undone; null when its bytes are not valid UTF-8 or an
        // escape leaves half of a surrogate pair. The string's shape is checked either way.
        private string? String()
        {
            at++;
            var text = new StringBuilder();
            var valid = true;
            while (true)
            {
                var run = at;
                // Every byte of a multi-byte UTF-8 character is 0x80 or higher, so a run never
                // stops inside a valid one and can be decoded by itself.
                while (at < s.Length && s[at] != (byte)'"' && s[at] != (byte)'\\' && s[at] >= 0x20)
                {
                    at++;
                }

                if (run < at)
                {
                    try
                    {
                        text.Append(Strict.GetString(s[run..at]));
                    }
                    catch (DecoderFallbackException)
                    {
                        // Reading goes on to the closing quote, so that whatever follows the
                        // string can still be parsed.
                        valid = false;
                    }
                }

                if (at == s.Length)
                {
                    throw Wrong("a string was not closed");
                }

                if (s[at] < 0x20)
                {
                    throw Wrong("a control character in a string");
                }

                // Only a quote or a backslash can be here by now; either is consumed.
                if (s[at++] == (byte)'"')
                {
                    return valid && Paired(text) ? text.ToString() : null;
                }

                text.Append(Escape());
            }
        }

        private char Escape()
        {
            if (at == s.Length)
            {
                throw Wrong("a string was not closed");
            }

            switch (s[at++])
            {
                case (byte)'"': return '"';
                case (byte)'\\': return '\\';
                case (byte)'/': return '/';
                case (byte)'b': return '\b';
                case (byte)'f': return '\f';
                case (byte)'n': return '\n';
                case (byte)'r': return '\r';
                case (byte)'t': return '\t';
                case (byte)'u':
                    var code = 0;
                    for (var i = 0; i < 4; i++, at++)
                    {
                        var digit = at < s.Length ? HexDigit(s[at]) : -1;
                        // Builds the code from the left: 0041 gives 0, 0, 4, then 4 * 16 + 1 = 65,
                        // 'A'. The end of the input counts as a bad digit.
                        code = digit >= 0 ? (code * 16) + digit : throw Wrong("four hex digits were expected");
                    }

                    return (char)code;
                default:
                    // Steps back so that the error names the offending byte, not the one after it.
                    at--;
                    throw Wrong("an unknown escape");
            }
        }

        private static int HexDigit(byte c) => c switch
        {
            >= (byte)'0' and <= (byte)'9' => c - '0',
            >= (byte)'a' and <= (byte)'f' => c - 'a' + 10,
            >= (byte)'A' and <= (byte)'F' => c - 'A' + 10,
            _ => -1,
        };

        // Every surrogate in its pair: an escaped half alone is not text.
        private static bool Paired(StringBuilder text)
        {
            for (var i = 0; i < text.Length; i++)
            {
                if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                {
                    // Skips the low half, which would otherwise be taken for a lone one on the
                    // next turn.
                    i++;
                }
                else if (char.IsSurrogate(text[i]))
                {
                    return false;
                }
            }

            return true;
        }
    }
}
