/*
 * Turns the bytes of a good file into a damaged copy, for tests that feed such copies to a reader.
 * Next stacks one to three calls of MutateOnce, each of which draws one kind of damage and works
 * on the bytes the one before it left. The byte-level kinds cut, flip or splice directly;
 * Structural parses the JSON, swaps one value and writes the text again, or flips bits where that
 * can't be done. The draws come from one seeded Random, so a copy depends on the calls before it
 * as well as on its own.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Skyfist.Game.Tests.Reliability;

/// <summary>
/// Makes broken copies of a good data file, the same sequence for the same seed: flipped bits, cut
/// and inserted bytes, values of the wrong JSON type, numbers far out of range, deep nesting and
/// text in the wrong encoding; for XML, entities, document types and deep element nesting instead of
/// the JSON-shaped changes. One to three mutations are stacked on each copy.
/// </summary>
public sealed class FileMutator(int seed, bool xml = false)
{
    /// <summary>
    /// The doubled backslashes keep the JSON escapes as plain text, so it is the reader under test
    /// that has to decode them.
    /// </summary>
    private static readonly string[] Tokens =
        ["{", "}", "[", "]", "\"", ",", ":", "null", "true", "-", "0", "1e999", "\\", "\\u0000", "\\ud800", "\"\\udfff\"", "NaN", "Infinity", "//", "/*", "\u00e9", "\ufffd", "\t\n"];

    /// <summary>
    /// Spliced in as raw text, so spellings that are no JSON number (0x10, 00012) get through too.
    /// Several sit at or just past a type's limit: 2147483647 still fits an int and 2147483648 does
    /// not, while 1e309 is beyond a double.
    /// </summary>
    private static readonly string[] HugeNumbers =
        ["1e308", "1e309", "-1e400", "2147483648", "-2147483649", "9223372036854775808", "123456789012345678901234567890",
         "1.5", "-0", "4.9e-325", "0.0000001", "-1", "1E+2", "0x10", "00012", "2147483647", "-2147483648", "3.4028236e38"];

    /// <summary>
    /// Kept as bytes, not text: an encoder would put a replacement character where the invalid
    /// sequence should be.
    /// </summary>
    private static readonly byte[][] BadUtf8 =
        [[0xFF], [0xC0, 0xAF], [0xED, 0xA0, 0x80], [0xF4, 0x90, 0x80, 0x80], [0xE2, 0x82], [0x00], [0xFE, 0xFF]];

    private static readonly string[] XmlPieces =
        ["<!DOCTYPE games [<!ENTITY e SYSTEM \"file:///nonexistent/list\">]>", "<!DOCTYPE g [<!ENTITY a \"aaaaaaaaaa\"><!ENTITY b \"&a;&a;&a;&a;&a;&a;&a;&a;\">]>",
         "&e;", "&b;", "&amp;", "&#0;", "&#xD800;", "&#x1F600;", "<![CDATA[ <x> ]]>", "<?pi x?>", "<!-- -->", "<game/>", "<game><name/></game>",
         "<name>\u0001</name>", " xmlns:x=\"urn:x\"", "<x:y/>", "<?xml version=\"1.0\" encoding=\"utf-16\"?>", "<?xml version=\"1.0\" encoding=\"ebcdic\"?>",
         "</games>", "<games>", "<bundleid>" + new string('z', 70_000) + "</bundleid>", "<name>\ud800</name>"];

    /// <summary>
    /// Stands in the node tree for raw text that no JsonValue could hold. It must not occur in the
    /// files being mutated, since Replace swaps each occurrence of it.
    /// </summary>
    private const string Placeholder = "\u0001mutant\u0001";

    /// <summary>
    /// The number and order of draws are part of the result: one draw more or less anywhere changes
    /// the later copies for the same seed. To get copy 500 again, replay the 499 before it over the
    /// same original.
    /// </summary>
    private readonly Random _random = new(seed);

    /// <summary>A broken copy of <paramref name="original"/> and the names of the mutations that made it.</summary>
    public (byte[] Bytes, string Kinds) Next(byte[] original)
    {
        // No mutation writes into the array it is given, so the caller can pass the same original
        // again and again.
        var bytes = original;
        var kinds = new List<string>();
        // Three copies in four get a single mutation; the fourth gets two or three, as Next(1, 3)
        // yields 1 or 2.
        int count = 1 + (_random.Next(4) == 0 ? _random.Next(1, 3) : 0);
        for (int i = 0; i < count; i++)
        {
            var (next, kind) = MutateOnce(bytes);
            bytes = next;
            kinds.Add(kind);
        }
        return (bytes, string.Join("+", kinds));
    }

    private (byte[], string) MutateOnce(byte[] bytes)
    {
        // In XML mode 5 of 12 draws end here. The other 7 fall through to a second draw below,
        // where the JSON kinds find nothing to parse and end as a flip or an insertion.
        if (xml)
            switch (_random.Next(12))
            {
                case 5 or 9 or 11: return (InsertAtTag(bytes, XmlPieces[_random.Next(XmlPieces.Length)]), "xml piece");
                case 6: return (InsertAtTag(bytes, HugeNumbers[_random.Next(HugeNumbers.Length)]), "xml number");
                case 7: return (InsertAtTag(bytes, XmlNesting()), "xml nesting");
            }
        switch (_random.Next(12))
        {
            case 0: return (FlipBits(bytes), "flip");
            // The cut may fall anywhere from 0, which leaves an empty file, to the full length,
            // which changes nothing.
            case 1: return (bytes[.._random.Next(bytes.Length + 1)], "truncate");
            case 2: return (Insert(bytes), "insert");
            case 3: return (DeleteRange(bytes), "delete");
            case 4: return (DuplicateRange(bytes), "duplicate");
            case 5: return Structural(bytes, SwapType, "type swap");
            // The raw text is drawn before Structural runs, so those draws are used up even when
            // the copy doesn't parse and is flipped instead.
            case 6: return Structural(bytes, _ => JsonValue.Create(Placeholder), "huge number", HugeNumbers[_random.Next(HugeNumbers.Length)]);
            case 7: return Structural(bytes, _ => JsonValue.Create(Placeholder), "deep nesting", Nesting());
            case 8: return (WrongEncoding(bytes), "encoding");
            case 9: return Structural(bytes, SwapType, "type swap");
            case 10: return (Whole(), "whole file");
            default: return (DuplicateMember(bytes), "duplicate member");
        }
    }

    private byte[] FlipBits(byte[] bytes)
    {
        // An earlier mutation may have left nothing, and there is no index to draw from an empty
        // array.
        if (bytes.Length == 0) return [(byte)_random.Next(256)];
        var copy = (byte[])bytes.Clone();
        int flips = 1 + _random.Next(8);
        // The same bit can be hit twice and so restored; a flipped copy is therefore not certain
        // to differ.
        for (int i = 0; i < flips; i++) copy[_random.Next(copy.Length)] ^= (byte)(1 << _random.Next(8));
        return copy;
    }

    private byte[] Insert(byte[] bytes)
    {
        byte[] piece = _random.Next(3) switch
        {
            0 => Encoding.UTF8.GetBytes(Tokens[_random.Next(Tokens.Length)]),
            1 => BadUtf8[_random.Next(BadUtf8.Length)],
            _ => RandomBytes(1 + _random.Next(16)),
        };
        // Adding one to the length lets the piece land after the last byte too.
        int at = _random.Next(bytes.Length + 1);
        return [.. bytes[..at], .. piece, .. bytes[at..]];
    }

    private byte[] DeleteRange(byte[] bytes)
    {
        if (bytes.Length == 0) return bytes;
        int start = _random.Next(bytes.Length);
        // Capped by what is left after start, so the range can't run past the end: from the last
        // byte, Min gives 1 and exactly one byte goes.
        int length = 1 + _random.Next(Math.Min(64, bytes.Length - start));
        return [.. bytes[..start], .. bytes[(start + length)..]];
    }

    private byte[] DuplicateRange(byte[] bytes)
    {
        if (bytes.Length == 0) return bytes;
        int start = _random.Next(bytes.Length);
        int length = 1 + _random.Next(Math.Min(256, bytes.Length - start));
        var piece = bytes[start..(start + length)];
        int at = _random.Next(bytes.Length + 1);
        return [.. bytes[..at], .. piece, .. bytes[at..]];
    }

    /// <summary>Replaces one value of the parsed file; a copy that no longer parses gets a plain byte flip instead.</summary>
    private (byte[], string) Structural(byte[] bytes, Func<JsonNode?, JsonNode?> replace, string kind, string? raw = null)
    {
        // A copy whose text a node tree cannot hold (duplicate members, escaped half surrogates) gets a plain flip.
        try { return (Replace(bytes, replace, raw) ?? FlipBits(bytes), kind); }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException) { return (FlipBits(bytes), "flip"); }
    }

    /// <summary>
    /// Gives null when there is no value to replace. Parsing and walking the tree may throw, which
    /// Structural turns into a flip.
    /// </summary>
    private byte[]? Replace(byte[] bytes, Func<JsonNode?, JsonNode?> replace, string? raw)
    {
        // Decoding replaces invalid bytes left by an earlier mutation, so a copy rewritten here is
        // valid UTF-8 again.
        var root = JsonNode.Parse(Encoding.UTF8.GetString(bytes));
        var slots = new List<(JsonNode Parent, object Key)>();
        Collect(root, slots);
        // A bare value such as null or 12, or an empty object or array, has no slots; past this
        // point root can't be null.
        if (slots.Count == 0) return null;
        var (parent, key) = slots[_random.Next(slots.Count)];
        if (parent is JsonObject obj)
        {
            var name = (string)key;
            // A node can have only one parent. SwapType may put the old value inside a new array,
            // which would throw if it were still attached here, hence the clone.
            obj[name] = replace(obj[name]?.DeepClone());
        }
        else
        {
            var array = (JsonArray)parent;
            int index = (int)key;
            array[index] = replace(array[index]?.DeepClone());
        }
        string text = root!.ToJsonString(new JsonSerializerOptions { WriteIndented = _random.Next(2) == 0 });
        // Searching for the serialized form matches the escaped control characters and takes the
        // quotes along, so "a": "placeholder" becomes "a": 1e309 and not a quoted string.
        if (raw is not null) text = text.Replace(JsonSerializer.Serialize(Placeholder), raw);
        return Encoding.UTF8.GetBytes(text);
    }

    /// <summary>
    /// Lists each place a value sits, containers included but not the root: {"a":[1,2]} gives three
    /// slots, a, [0] and [1]. One uniform draw then reaches values at any depth.
    /// </summary>
    private static void Collect(JsonNode? node, List<(JsonNode, object)> slots)
    {
        switch (node)
        {
            case JsonObject obj:
                foreach (var (name, child) in obj)
                {
                    slots.Add((obj, name));
                    Collect(child, slots);
                }
                break;
            case JsonArray array:
                for (int i = 0; i < array.Count; i++)
                {
                    slots.Add((array, i));
                    Collect(array[i], slots);
                }
                break;
        }
    }

    /// <summary>
    /// The new value may happen to have the old type, as 0 for a number does. Case 3 quotes the old
    /// value's JSON, so 12 becomes "12", and case 12 wraps it, so 12 becomes [12].
    /// </summary>
    private JsonNode? SwapType(JsonNode? old) => _random.Next(14) switch
    {
        0 => null,
        1 => JsonValue.Create("x"),
        2 => JsonValue.Create(""),
        3 => JsonValue.Create(old?.ToJsonString() ?? "12"),
        4 => JsonValue.Create(0),
        5 => JsonValue.Create(-1),
        6 => JsonValue.Create(3.5),
        7 => JsonValue.Create(_random.Next(2) == 0),
        8 => new JsonArray(),
        9 => new JsonObject(),
        10 => new JsonArray(1, 2, 3),
        11 => new JsonObject { ["a"] = 1 },
        12 => new JsonArray(old),
        _ => JsonValue.Create(new string('z', 1 + _random.Next(100_000))),
    };

    private string Nesting()
    {
        // 63, 64 and 65 straddle the default depth limit of System.Text.Json; the largest depths
        // try readers that recurse without a limit. Depth 2 gives [[1]] or {"a":{"a":1}}.
        int depth = new[] { 2, 63, 64, 65, 200, 5_000, 100_000 }[_random.Next(7)];
        bool objects = _random.Next(2) == 0;
        var text = new StringBuilder();
        for (int i = 0; i < depth; i++) text.Append(objects ? "{\"a\":" : "[");
        text.Append('1');
        for (int i = 0; i < depth; i++) text.Append(objects ? '}' : ']');
        return text.ToString();
    }

    /// <summary>Inserts <paramref name="piece"/> just after a random '>', where element content or a sibling may start.</summary>
    private byte[] InsertAtTag(byte[] bytes, string piece)
    {
        // The search may start at the very end, or find no '>' after its start; the piece is then
        // appended.
        int at = Array.IndexOf(bytes, (byte)'>', _random.Next(bytes.Length + 1));
        at = at < 0 ? bytes.Length : at + 1;
        return [.. bytes[..at], .. Encoding.UTF8.GetBytes(piece), .. bytes[at..]];
    }

    private string XmlNesting()
    {
        int depth = new[] { 2, 63, 64, 65, 1_000, 100_000, 1_000_000 }[_random.Next(7)];
        // Each level takes seven characters, three to open and four to close, plus the single x: a
        // million levels make 7,000,001.
        var text = new StringBuilder(depth * 7 + 1);
        for (int i = 0; i < depth; i++) text.Append("<a>");
        text.Append('x');
        for (int i = 0; i < depth; i++) text.Append("</a>");
        return text.ToString();
    }

    /// <summary>
    /// Most cases decode the bytes as UTF-8 and write the text in another encoding, with or without
    /// its byte order mark. Case 4 only puts a mark before the untouched bytes, and case 5 makes
    /// each e a lone Latin-1 byte that is not valid UTF-8.
    /// </summary>
    private byte[] WrongEncoding(byte[] bytes)
    {
        string text = Encoding.UTF8.GetString(bytes);
        switch (_random.Next(7))
        {
            case 0: return [.. Encoding.Unicode.GetPreamble(), .. Encoding.Unicode.GetBytes(text)];
            case 1: return Encoding.Unicode.GetBytes(text);
            case 2: return [.. Encoding.BigEndianUnicode.GetPreamble(), .. Encoding.BigEndianUnicode.GetBytes(text)];
            case 3: return [.. Encoding.UTF32.GetPreamble(), .. Encoding.UTF32.GetBytes(text)];
            case 4: return [.. Encoding.UTF8.GetPreamble(), .. bytes];
            case 5: return Encoding.Latin1.GetBytes(text.Replace("e", "\u00e9"));
            default:
                {
                    // A bad sequence inside a quoted text, where a reader might pass it on unchecked.
                    int quote = Array.IndexOf(bytes, (byte)'"', _random.Next(bytes.Length + 1));
                    int at = quote < 0 ? _random.Next(bytes.Length + 1) : quote + 1;
                    return [.. bytes[..at], .. BadUtf8[_random.Next(BadUtf8.Length)], .. bytes[at..]];
                }
        }
    }

    /// <summary>
    /// Drops the content altogether. A mutation stacked on top may thus be handed an empty array,
    /// which the others must accept.
    /// </summary>
    private byte[] Whole() => _random.Next(6) switch
    {
        0 => [],
        1 => "   \n\t "u8.ToArray(),
        2 => "null"u8.ToArray(),
        3 => "[]"u8.ToArray(),
        4 => Encoding.UTF8.GetBytes(Nesting()),
        _ => RandomBytes(_random.Next(1, 512)),
    };

    /// <summary>The first member written a second time with another value: the reader must pick one, not fail.</summary>
    private byte[] DuplicateMember(byte[] bytes)
    {
        // Works on bytes, not on parsed members: {"a":1,"b":2} becomes {"a":1,"a":1,"b":2}. If the
        // first value itself holds a comma, the copy is cut there, and {"a":[1,2]} turns into the
        // malformed {"a":[1,"a":[1,2]}.
        int brace = Array.IndexOf(bytes, (byte)'{');
        if (brace < 0) return Insert(bytes);
        int end = Array.IndexOf(bytes, (byte)',', brace);
        if (end < 0) return Insert(bytes);
        var member = bytes[(brace + 1)..end];
        return [.. bytes[..(end + 1)], .. member, (byte)',', .. bytes[(end + 1)..]];
    }

    private byte[] RandomBytes(int count)
    {
        var piece = new byte[count];
        _random.NextBytes(piece);
        return piece;
    }
}
