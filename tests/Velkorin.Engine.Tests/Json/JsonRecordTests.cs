/*
 * Tests how JsonRecord turns an object's fields into JSON and back: which fields are written and
 * in what order, the limits of the scalar types, the serialization hooks, and the refusal of bad
 * input. Most tests write or read one of the small record classes nested at the end, whose field
 * names double as the JSON keys in the test strings. Input that cannot be read must end in a
 * JsonFormatException, and a random test checks that no other exception escapes.
 */
using Velkorin.Engine.Json;

namespace Velkorin.Engine.Tests.Json;

public class JsonRecordTests
{
    public enum Kind
    {
        None = 0,
        Big = 7,
    }

    [Fact]
    public void Fields_AreWrittenBaseFirstInDeclarationOrder_PrivateOnlyWhenMarked()
    {
        // z comes first because it belongs to Base. The unmarked private field, the static, the
        // constant and the Sum property are left out.
        Assert.Equal("{\"z\":1,\"a\":2,\"_kept\":3,\"m\":4}", JsonRecord.Write(new Derived()));
    }

    [Fact]
    public void EveryScalarKind_RoundTripsAtItsLimits()
    {
        // The integers sit at the ends of their ranges, and 123 is not a declared Kind. The text
        // mixes a quote, a backslash, control characters, a surrogate pair and a lone low
        // surrogate, and 0.1 + 0.2 is not the same double as 0.3, so rounding would show.
        var all = new Scalars
        {
            sb = sbyte.MinValue,
            b = byte.MaxValue,
            sh = short.MinValue,
            us = ushort.MaxValue,
            i = int.MinValue,
            ui = uint.MaxValue,
            l = long.MinValue,
            ul = ulong.MaxValue,
            f = float.Epsilon,
            d = -double.MaxValue,
            flag = true,
            text = "q\"\\\u0000\u001f\u2028\ud83d\ude00\udc00",
            kind = (Kind)123,
            array = new[] { 1, -2, 3 },
            nested = new Scalars.Inner { x = 0.1 + 0.2 },
            point = new Scalars.Point { x = -5, y = 9 },
        };

        string json = JsonRecord.Write(all);
        Scalars back = JsonRecord.Read<Scalars>(json)!;

        // Equal texts cover the fields together, but a value lost in writing would be missing from
        // both, so the asserts below compare with the values put in.
        Assert.Equal(JsonRecord.Write(back), json);
        Assert.Equal(ulong.MaxValue, back.ul);
        Assert.Equal(all.text, back.text);
        Assert.Equal((Kind)123, back.kind);
        Assert.Equal(0.1 + 0.2, back.nested!.x);
        Assert.Equal((-5, 9), (back.point.x, back.point.y));
        Assert.DoesNotContain("\u0000", json);
    }

    [Fact]
    public void NonFiniteDoubles_AreWrittenAsNull_AndReadBackAsTheFreshValue()
    {
        // NaN has no JSON number and becomes null; reading null leaves the field at its initial
        // 1.5 rather than at 0.
        Assert.Equal(1.5, JsonRecord.Read<WithDouble>(JsonRecord.Write(new WithDouble { d = double.NaN }))!.d);
    }

    [Fact]
    public void Hooks_RunBeforeWritingAndAfterReading()
    {
        var hooked = new Hooked { value = 3 };

        string json = JsonRecord.Write(hooked);
        Hooked back = JsonRecord.Read<Hooked>(json)!;

        Assert.Equal("{\"value\":3,\"stored\":6}", json);
        // Before writing, stored becomes 3 * 2 = 6. After reading, value 3 is replaced by 6 * 2 =
        // 12, which shows that the hook runs once the fields are filled.
        Assert.Equal(12, back.value);
    }

    [Theory]
    [InlineData("{\"b\":256}")]
    [InlineData("{\"b\":-1}")]
    [InlineData("{\"sb\":128}")]
    [InlineData("{\"i\":2147483648}")]
    [InlineData("{\"ul\":18446744073709551616}")]
    [InlineData("{\"ul\":-1}")]
    [InlineData("{\"f\":1e39}")]
    [InlineData("{\"d\":1e400}")]
    [InlineData("{\"i\":01}")]
    [InlineData("{\"i\":1.}")]
    [InlineData("{\"i\":+1}")]
    [InlineData("{\"flag\":1}")]
    [InlineData("{\"text\":5}")]
    [InlineData("{\"array\":[1,]}")]
    [InlineData("{\"text\":\"\\x\"}")]
    [InlineData("{\"text\":\"\\u12\"}")]
    [InlineData("{\"text\":\"tab\there\"}")]
    [InlineData("{\"text\":\"open")]
    [InlineData("{\"i\":1 \"b\":2}")]
    [InlineData("{\"i\":tru}")]
    public void OutOfRangeOrMalformedValues_AreRejected(string json)
    {
        // Numbers beyond the field's type are refused, not wrapped or clamped: 256 for a byte, or
        // 1e39, which a double could hold but a float cannot.
        Assert.Throws<JsonFormatException>(() => JsonRecord.Read<Scalars>(json));
    }

    [Theory]
    [InlineData("{\"ul\":-0,\"b\":-0}")]
    [InlineData(" \t\r\n{ \"ul\" : 0 , \"b\" : 0 } \n")]
    public void NegativeZeroAndWhitespace_AreAccepted(string json)
    {
        Scalars s = JsonRecord.Read<Scalars>(json)!;
        // Minus zero is accepted for unsigned fields because its value is 0, unlike the -1 refused
        // above.
        Assert.Equal((0UL, (byte)0), (s.ul, s.b));
    }

    [Fact]
    public void RandomText_OnlyEverFailsWithAFormatError()
    {
        // The fixed seed makes a failing text come up again on the next run.
        var random = new Random(99);
        const string alphabet = "{}[]\":,.-+eE0123456789 tfnrulase\\/b_";
        string valid = JsonRecord.Write(new Scalars { text = "x", array = new[] { 1 }, nested = new Scalars.Inner() });
        for (int n = 0; n < 3000; n++)
        {
            // Even rounds damage a valid record, which gets past the first characters; odd rounds
            // build a text from nothing.
            var text = new System.Text.StringBuilder(n % 2 == 0 ? valid : string.Empty);
            for (int e = random.Next(1, 12); e > 0; e--)
            {
                char c = alphabet[random.Next(alphabet.Length)];
                // The length check keeps an empty text from being indexed. The insert branch draws
                // from Length + 1 positions, so it can also append.
                if (text.Length > 0 && random.Next(2) == 0)
                {
                    text[random.Next(text.Length)] = c;
                }
                else
                {
                    text.Insert(random.Next(text.Length + 1), c);
                }
            }

            try
            {
                // The result does not matter: a text that still parses passes, and so does a
                // format error. Any other exception leaves the loop and fails the test.
                JsonRecord.Read<Scalars>(text.ToString());
            }
            catch (JsonFormatException)
            {
            }
        }
    }

    [Fact]
    public void DeepNesting_IsRefused_NotAStackOverflow()
    {
        // Scalars has no field called unknown, so this exercises nesting inside a value that has
        // no place to go. A real stack overflow would end the test process, not just this test.
        string deep = "{\"unknown\":" + new string('[', 100000) + new string(']', 100000) + "}";

        Assert.Throws<JsonFormatException>(() => JsonRecord.Read<Scalars>(deep));
    }

    public class Base
    {
        public int z = 1;
    }

    public class Derived : Base
    {
        public int a = 2;

        [Stored]
        private int _kept = 3;

        private int _notKept = 5;

        public int m = 4;

        public static int Shared = 6;

        public const int CONSTANT = 7;

        public int Sum => _kept + _notKept;
    }

    public class WithDouble
    {
        public double d = 1.5;
    }

    public class Hooked : ISerializationHooks
    {
        public int value;

        [Stored]
        private int stored;

        public void OnBeforeSerialize() => stored = value * 2;

        public void OnAfterDeserialize() => value = stored * 2;
    }

    /// <summary>
    /// The test strings name these fields as JSON keys, so a renamed field needs its strings
    /// changed too.
    /// </summary>
    public class Scalars
    {
        public sbyte sb;
        public byte b;
        public short sh;
        public ushort us;
        public int i;
        public uint ui;
        public long l;
        public ulong ul;
        public float f;
        public double d;
        public bool flag;
        public string? text;
        public Kind kind;
        public int[]? array;
        public Inner? nested;
        public Point point;

        public class Inner
        {
            public double x = 4;
        }

        public struct Point
        {
            public int x;
            public int y;
        }
    }
}
