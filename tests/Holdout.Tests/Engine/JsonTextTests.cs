/*
 * Pins down the strict JSON reader JsonText and the writer JsonOut. The reader tests cover refused
 * syntax, the depth limit, member order, strings that are not valid text and whole numbers. The
 * writer tests compare output with a literal and with Utf8JsonWriter, and one of them parses the
 * result again, so a change to escaping, indentation or date format on the writing side shows up
 * here.
 */
using System.Text;
using Holdout.Engine;

namespace Holdout.Tests.Engine;

public class JsonTextTests
{
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("{")]
    [InlineData("{\"a\": 1,}")]
    [InlineData("[1, 2,]")]
    [InlineData("{\"a\" 1}")]
    [InlineData("{a: 1}")]
    [InlineData("{\"a\": 1} {}")]
    [InlineData("// a comment\n{}")]
    [InlineData("01")]
    [InlineData("1.")]
    [InlineData("-")]
    [InlineData("1e")]
    [InlineData(".5")]
    [InlineData("tru")]
    [InlineData("nul")]
    [InlineData("\"open")]
    [InlineData("\"a\tb\"")]
    [InlineData("\"\\x\"")]
    [InlineData("\"\\u12G4\"")]
    [InlineData("'a'")]
    public void What_is_not_JSON_is_refused(string text) =>
        Assert.Throws<InvalidDataException>(() => JsonText.Parse(Encoding.UTF8.GetBytes(text)));

    [Fact]
    public void Values_nest_to_the_limit_and_no_further()
    {
        // Brackets nested exactly MaxDepth deep must parse, and one more pair around them must
        // fail, which fixes the limit from both sides.
        var deepest = new string('[', JsonText.MaxDepth) + new string(']', JsonText.MaxDepth);
        Assert.Equal(JsonKind.Array, JsonText.Parse(Encoding.UTF8.GetBytes(deepest)).Kind);
        Assert.Throws<InvalidDataException>(() => JsonText.Parse(Encoding.UTF8.GetBytes("[" + deepest + "]")));
    }

    [Fact]
    public void A_document_reads_whole_in_its_order()
    {
        // The text opens with a byte order mark and a space, and uses "n" twice. Both members
        // stay, in document order, instead of the later replacing the earlier.
        var root = JsonText.Parse("\uFEFF { \"n\": -12, \"f\": 1.5e3, \"s\": \"a\\\"\\\\\\/\\b\\f\\n\\r\\t\\u00e9\\ud83d\\ude00\", \"l\": [true, false, null, {}], \"n\": 0 }"u8);

        Assert.Equal(["n", "f", "s", "l", "n"], root.Members.Select(m => m.Name));
        Assert.Equal("a\"\\/\b\f\n\r\té😀", root.Members[2].Value.Text);
        Assert.Equal([JsonKind.True, JsonKind.False, JsonKind.Null, JsonKind.Map], root.Members[3].Value.Items.Select(i => i.Kind));
        Assert.True(root.Members[0].Value.TryInt32(out var n) && n == -12);
        // 1.5e3 equals 1500, yet it is written with a fraction and an exponent, so it does not
        // read as an int.
        Assert.False(root.Members[1].Value.TryInt32(out _));
    }

    [Theory]
    [InlineData("\"\\ud83d\"")] // half of a pair, escaped
    [InlineData("\"\\ude00\\ud83d\"")]
    [InlineData("\"\xc3\x28\"")] // bytes that are not UTF-8 (the test's text stands for raw bytes)
    public void A_string_that_is_not_text_reads_without_text_and_the_rest_still_reads(string latin1)
    {
        // Latin-1 turns each character below 256 into the byte of the same value, so the third
        // case yields C3 28. C3 opens a two-byte UTF-8 sequence and 28 cannot continue it.
        var root = JsonText.Parse(Encoding.Latin1.GetBytes("{\"bad\": " + latin1 + ", \"good\": \"x\"}"));

        // The bad string keeps its Text kind and only its content is null, so callers must check
        // Text even after checking the kind.
        Assert.Equal((JsonKind.Text, (string?)null), (root.Members[0].Value.Kind, root.Members[0].Value.Text));
        Assert.Equal("x", root.Members[1].Value.Text);
    }

    [Theory]
    [InlineData("0", true, 0)]
    [InlineData("-0", true, 0)]
    [InlineData("2147483647", true, int.MaxValue)]
    [InlineData("2147483648", false, 0)]
    [InlineData("1.0", false, 0)]
    [InlineData("1e2", false, 0)]
    [InlineData("\"1\"", false, 0)]
    public void Whole_numbers_that_fit_read_as_ints(string text, bool fits, int value)
    {
        var read = JsonText.Parse(Encoding.UTF8.GetBytes(text)).TryInt32(out var n);
        // A refused number must also leave n at 0. 2147483648 is one past int.MaxValue, and "-0"
        // reads as plain 0.
        Assert.Equal((fits, value), (read, n));
    }

    [Fact]
    public void What_is_written_reads_back_and_escapes_as_the_runtime_writer_does()
    {
        var when = new DateTime(2026, 4, 2, 8, 30, 15, 250, DateTimeKind.Utc);
        // The two dates differ in kind: the UTC one ends in Z and its 250 ms shorten to .25, while
        // the one without a kind gets neither suffix nor fraction.
        var bytes = new JsonOut().BeginObject().Text("t", "<a href='x'>&+`\u007f\u0001/é😀").Number("n", -3).Bool("b", false)
            .BeginArray("e").EndArray().BeginObject("o").EndObject().Date("d", when).Date("u", new DateTime(2026, 4, 1)).EndObject().ToBytes();

        var nl = Environment.NewLine;
        Assert.Equal(
            "{" + nl + "  \"t\": \"\\u003Ca href=\\u0027x\\u0027\\u003E\\u0026\\u002B\\u0060\\u007F\\u0001/\\u00E9\\uD83D\\uDE00\"," + nl
            + "  \"n\": -3," + nl + "  \"b\": false," + nl + "  \"e\": []," + nl + "  \"o\": {}," + nl
            + "  \"d\": \"2026-04-02T08:30:15.25Z\"," + nl + "  \"u\": \"2026-04-01T00:00:00\"" + nl + "}",
            Encoding.UTF8.GetString(bytes));
        var back = JsonText.Parse(bytes);
        Assert.Equal("<a href='x'>&+`\u007f\u0001/é😀", back.Members[0].Value.Text);
        // Index 5 is "d", after t, n, b, e and o. Kind is compared separately because DateTime
        // equality ignores it.
        Assert.True(back.Members[5].Value.TryDate(out var d) && d == when && d.Kind == DateTimeKind.Utc);
    }

    [Fact]
    public void Every_character_is_escaped_as_the_runtime_writer_escapes_it()
    {
        // Every character of the first plane but the surrogates, and a pair, in one text and as a name.
        var all = new StringBuilder();
        // The counter is an int because a char would wrap from 0xFFFF to 0 and the loop would
        // never end.
        for (var c = 0; c < 0x10000; c++)
        {
            if (!char.IsSurrogate((char)c))
            {
                all.Append((char)c);
            }
        }

        var text = all.Append("😀").ToString();
        // A local time is written with the machine's UTC offset, so the expected text comes from
        // the runtime writer and not from a literal.
        var when = new DateTime(2026, 5, 1, 12, 0, 0, 120, DateTimeKind.Local);
        using var ms = new MemoryStream();
        // Disposing the writer flushes its buffer, so the stream is complete only after this
        // block.
        using (var w = new System.Text.Json.Utf8JsonWriter(ms, new System.Text.Json.JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteString(text, text);
            w.WriteStartArray("l");
            w.WriteNumberValue(int.MinValue);
            w.WriteStartObject();
            w.WriteEndObject();
            w.WriteEndArray();
            w.WriteString("d", when);
            w.WriteNull("z");
            w.WriteEndObject();
        }

        // Values inside an array have no name, hence the null passed to Number.
        var ours = new JsonOut().BeginObject().Text(text, text).BeginArray("l").Number(null, int.MinValue).BeginObject().EndObject().EndArray()
            .Date("d", when).Null("z").EndObject().ToBytes();
        Assert.Equal(Encoding.UTF8.GetString(ms.ToArray()), Encoding.UTF8.GetString(ours));
    }
}
