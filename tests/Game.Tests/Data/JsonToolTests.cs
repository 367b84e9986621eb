/*
 * Pins down the JSON text that JsonTool writes and the input it accepts. The nested record types
 * each supply field kinds or shapes for the tests: AllKinds is the broad one, matched against the
 * literal AllKindsJson, and the smaller ones isolate one rule each. Writing is checked against
 * exact text, reading by round trips and by partial documents, and misfits by the exact exception
 * type: FormatException for bad text, NotSupportedException for a field type that cannot be
 * stored.
 */
using System.Numerics;
using Engine;
using Tavik.Common;
using Xunit;

namespace Game.Tests.Data;

public class JsonToolTests
{
    /// <summary>
    /// The gap in the values makes High distinguishable from its position: it must be written as 2,
    /// not 1.
    /// </summary>
    public enum Gear { Low = 0, High = 2 }

    [Serializable]
    public class Inner
    {
        public int a = 7;
        public string s = "in";
    }

    /// <summary>
    /// Its single constructor takes arguments, so the reader cannot create it with a plain
    /// parameterless call.
    /// </summary>
    public class NoDefaultConstructor
    {
        public string name;
        public float value;
        public NoDefaultConstructor(string name, float value) { this.name = name; this.value = value; }
    }

    [Serializable]
    public class AllKinds
    {
        public int i = -5;
        public float f = 0.1f;
        public bool b = true;
        public string s = "x";
        public string? nullString;
        public Gear gear = Gear.High;
        public Vector3 v = new(1.5f, -2f, 0.25f);
        public Inner inner = new();
        public Inner? absent;
        public List<int>? nullList;
        public List<string> names = new() { "a", "b" };
        public int[] fixedArray = new int[3];
        public List<Inner> inners = new() { new Inner() };
        /// <summary>
        /// The attribute is what gets this private field stored; hidden has none and is left out,
        /// as are the static, the constant and the property.
        /// </summary>
        [SerializeField] private int marked = 3;
        private int hidden = 4;
        public static int ignoredStatic = 9;
        public const int Const = 1;
        public int Property { get; set; } = 8;

        public int Marked => marked;
        public int Hidden { get => hidden; set => hidden = value; }
    }

    [Serializable]
    public class Derived : Inner
    {
        public bool last = true;
    }

    public class Floats
    {
        public float f;
        public double d;
    }

    /// <summary>
    /// The writer has no null: a null string becomes an empty string, a null record its default
    /// contents and a null list an empty list. The line inside the empty list carries eight spaces
    /// after the literal's indentation is removed, so an editor that trims trailing blanks would
    /// break the comparison.
    /// </summary>
    const string AllKindsJson = """
        {
            "i": -5,
            "f": 0.1,
            "b": true,
            "s": "x",
            "nullString": "",
            "gear": 2,
            "v": {
                "x": 1.5,
                "y": -2,
                "z": 0.25
            },
            "inner": {
                "a": 7,
                "s": "in"
            },
            "absent": {
                "a": 7,
                "s": "in"
            },
            "nullList": [
                
            ],
            "names": [
                "a",
                "b"
            ],
            "fixedArray": [
                0,
                0,
                0
            ],
            "inners": [
                {
                    "a": 7,
                    "s": "in"
                }
            ],
            "marked": 3
        }
        """;

    [Fact]
    public void Every_field_kind_is_written_in_declaration_order_in_the_invariant_form_under_a_french_culture()
    {
        // French writes a decimal comma, so culture-dependent formatting would turn 0.1 into 0,1.
        using var _ = new CultureScope("fr-FR");
        // The literal takes its line endings from the source file, whereas the writer emits a bare
        // line feed.
        Assert.Equal(AllKindsJson.ReplaceLineEndings("\n"), JsonTool.SerializeObject(new AllKinds()));
    }

    [Fact]
    public void Base_class_fields_come_first()
        => Assert.Equal("{\n    \"a\": 7,\n    \"s\": \"in\",\n    \"last\": true\n}", JsonTool.SerializeObject(new Derived()));

    [Fact]
    public void The_written_text_reads_back_under_a_french_culture()
    {
        using var _ = new CultureScope("fr-FR");
        var original = new AllKinds { i = int.MinValue, f = 123456.79f, s = "quote \" slash \\ tab \t é 😀", gear = Gear.Low };
        // Braces, commas and colons inside a string must not be taken for structure, either when
        // laying out or when reading.
        original.names.Add("{c, d: [e]}");
        original.inners.Add(new Inner { a = -1, s = "" });
        original.Hidden = 99;

        var back = JsonTool.DeserializeObject<AllKinds>(JsonTool.SerializeObject(original));

        Assert.Equal(original.i, back.i);
        Assert.Equal(original.f, back.f);
        Assert.Equal(original.s, back.s);
        Assert.Equal(Gear.Low, back.gear);
        Assert.Equal(original.v, back.v);
        // These three were null in the original, so a round trip replaces null with the empty or
        // default value.
        Assert.Equal("", back.nullString);
        Assert.Empty(back.nullList!);
        Assert.Equal(7, back.absent!.a);
        Assert.Equal(original.names, back.names);
        Assert.Equal(3, back.fixedArray.Length);
        // The constructor already puts one Inner in the list; getting exactly two back shows that
        // reading replaces the contents and does not append.
        Assert.Equal(new[] { 7, -1 }, back.inners.Select(x => x.a));
        Assert.Equal(3, back.Marked);
        // The 99 was never written, so the field initializer's 4 remains.
        Assert.Equal(4, back.Hidden); // not stored
    }

    /// <summary>
    /// An unpaired surrogate has no valid UTF-8 encoding, so it must be written as an escape to
    /// survive.
    /// </summary>
    [Theory]
    [InlineData("\ud800 lone high")]
    [InlineData("lone low \udc00")]
    [InlineData("control \u0001\u001f\n\r")]
    public void Strings_JSON_cannot_hold_raw_are_escaped_and_read_back(string text)
    {
        var json = JsonTool.SerializeObject(new Inner { s = text });
        Assert.Equal(text, JsonTool.DeserializeObject<Inner>(json).s);
        Assert.DoesNotContain('\u0001', json);
    }

    /// <summary>
    /// 16777217 is 2^24 + 1, which a float cannot hold, so that literal is already 16777216 before
    /// the test starts.
    /// </summary>
    [Theory]
    [InlineData(0.1f)]
    [InlineData(-0f)]
    [InlineData(float.MaxValue)]
    [InlineData(float.Epsilon)]
    [InlineData(1e-10f)]
    [InlineData(16777217f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void Floats_read_back_to_the_same_value(float value)
    {
        using var _ = new CultureScope("fr-FR");
        var back = JsonTool.DeserializeObject<Floats>(JsonTool.SerializeObject(new Floats { f = value, d = value / 3.0 }));
        // Bits are compared because ordinary equality treats -0 and 0 as the same value.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(back.f));
        Assert.Equal(BitConverter.DoubleToInt64Bits(value / 3.0), BitConverter.DoubleToInt64Bits(back.d));
    }

    [Fact]
    public void Unknown_keys_are_skipped_and_missing_keys_keep_the_constructed_value()
    {
        // Covers an unknown key with nested content, an unknown key inside a known record, and a
        // partial record: inner gets its new s while a stays 7, because it was absent.
        var back = JsonTool.DeserializeObject<AllKinds>("""{"extra":{"deep":[1,{"x":[]}]},"i":12,"inner":{"s":"changed","zz":null},"more":"x"}""");
        Assert.Equal(12, back.i);
        Assert.Equal(0.1f, back.f);
        Assert.Equal("changed", back.inner.s);
        Assert.Equal(7, back.inner.a);
        Assert.Equal(new[] { "a", "b" }, back.names);
    }

    [Fact]
    public void A_record_without_a_parameterless_constructor_is_read_and_written()
    {
        var list = JsonTool.DeserializeObject<Holder>("""{"items":[{"name":"n","value":2.5}]}""");
        Assert.Equal("n", list.items[0].name);
        Assert.Equal(2.5f, list.items[0].value);
        // The initializer adds a null to the existing list. The writer stores that element as a
        // record with an empty name, not as null.
        Assert.Contains("\"name\": \"\"", JsonTool.SerializeObject(new Holder { items = { null! } }));
    }

    public class Holder
    {
        public List<NoDefaultConstructor> items = new();
    }

    /// <summary>
    /// A null next is written as a default record, whose own next is null again, so the writer
    /// needs a depth limit to finish.
    /// </summary>
    public class SelfNesting
    {
        public int n;
        public SelfNesting? next;
    }

    [Fact]
    public void An_absent_record_of_a_type_that_holds_itself_is_written_to_a_bounded_depth()
    {
        var text = JsonTool.SerializeObject(new SelfNesting());
        var back = JsonTool.DeserializeObject<SelfNesting>(text);
        Assert.NotNull(back.next);
    }

    /// <summary>
    /// Groups of misfits: cut-off or wrong-rooted text, trailing content, values of the wrong kind
    /// with no coercion ("5" is not an int, 1 is not a bool), numbers out of range (99999999999
    /// exceeds int, 1e40 exceeds float), and syntax outside strict JSON such as comments, single
    /// quotes and trailing commas.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{")]
    [InlineData("[]")]
    [InlineData("null")]
    [InlineData("{} {}")]
    [InlineData("""{"i":"5"}""")]
    [InlineData("""{"i":1.5}""")]
    [InlineData("""{"i":99999999999}""")]
    [InlineData("""{"i":null}""")]
    [InlineData("""{"b":1}""")]
    [InlineData("""{"f":1e40}""")]
    [InlineData("""{"f":"1"}""")]
    [InlineData("""{"names":[1]}""")]
    [InlineData("""{"names":"a"}""")]
    [InlineData("""{"inner":[]}""")]
    [InlineData("""{"v":{"x":"a"}}""")]
    [InlineData("""{"i":1,}""")]
    [InlineData("""{'i':1}""")]
    [InlineData("""{"i":1 /* note */}""")]
    public void Text_that_does_not_fit_the_record_is_a_format_failure(string text)
        => Assert.Throws<FormatException>(() => JsonTool.DeserializeObject<AllKinds>(text));

    [Fact]
    public void Nesting_beyond_the_bound_is_a_format_failure()
    {
        // The brackets balance and sit under an unknown key, so depth is the only objection and
        // the limit must hold for skipped values too.
        var deep = "{\"extra\":" + new string('[', 200) + new string(']', 200) + "}";
        Assert.Throws<FormatException>(() => JsonTool.DeserializeObject<AllKinds>(deep));
    }

    public class Unsupported
    {
        public Dictionary<string, int> map = new();
    }

    public class WithDate
    {
        public DateTime when;
    }

    [Fact]
    public void A_field_the_form_cannot_store_is_refused_rather_than_dropped()
    {
        Assert.Throws<NotSupportedException>(() => JsonTool.SerializeObject(new Unsupported()));
        Assert.Throws<NotSupportedException>(() => JsonTool.SerializeObject(new WithDate()));
    }

    /// <summary>
    /// The hard cases are quotes: an escaped quote does not end a string, but in the text ending in
    /// two backslashes the pair is one escaped backslash and the next quote does. Empty containers
    /// keep an indented blank line.
    /// </summary>
    [Theory]
    [InlineData("""{"a":"{x}"}""", "{\n    \"a\": \"{x}\"\n}")]
    [InlineData("""{"a":"]"}""", "{\n    \"a\": \"]\"\n}")]
    [InlineData("""{"a":"1,2"}""", "{\n    \"a\": \"1,2\"\n}")]
    [InlineData("""{"a":"k:v"}""", "{\n    \"a\": \"k:v\"\n}")]
    [InlineData("""{"a":"say \"{hi}\"","b":1}""", "{\n    \"a\": \"say \\\"{hi}\\\"\",\n    \"b\": 1\n}")]
    [InlineData("""{"a":"ends \\","b":[]}""", "{\n    \"a\": \"ends \\\\\",\n    \"b\": [\n        \n    ]\n}")]
    [InlineData("""{"a":{}}""", "{\n    \"a\": {\n        \n    }\n}")]
    [InlineData("""{"a":[{"b":[1,2]}]}""", "{\n    \"a\": [\n        {\n            \"b\": [\n                1,\n                2\n            ]\n        }\n    ]\n}")]
    public void FormatJson_lays_out_by_structure_and_copies_strings_unchanged(string compact, string expected)
        => Assert.Equal(expected, JsonTool.FormatJson(compact));
}
