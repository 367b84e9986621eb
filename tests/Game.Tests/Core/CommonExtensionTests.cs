/*
 * Pins the results of small shared helpers: version comparison, query strings, string clipping,
 * curve sampling, a serializable dictionary and the date and time formats. The tests call the
 * helpers directly with literal inputs and use no game runtime. The nested version class only
 * carries text, so parsing, comparison and equality come from the extension methods under test.
 */
using System.Collections.Specialized;
using System.Globalization;
using Engine.Tweening;
using VeRuzoro.Interface;
using VeRuzoro.Serialized;
using VeRuzoro.Utilities;
using Xunit;

namespace Game.Tests.Core;

public class CommonExtensionTests
{
    sealed class V(string version) : IVersion
    {
        public string Version { get; set; } = version;
    }

    /// <summary>
    /// Parts compare as numbers, so 1.10 is above 1.9 although it sorts lower as text. A missing
    /// part ranks below zero, which puts 1.2 under 1.2.0. Text with one part, five parts, a sign or
    /// a leading space cannot be compared and gives 0, so a result of 0 does not prove that two
    /// versions are equal.
    /// </summary>
    [Theory]
    [InlineData("1.10", "1.9", 1)]
    [InlineData("1.9", "1.10", -1)]
    [InlineData("1.2", "1.2.0", -1)]
    [InlineData("1.2.3.4", "1.2.3.4", 0)]
    [InlineData("garbage", "1.0", 0)]
    [InlineData("1.0", "garbage", 0)]
    [InlineData("1", "1.0", 0)]
    [InlineData("1.2.3.4.5", "1.0", 0)]
    [InlineData("+1.2", "1.0", 0)]
    [InlineData(" 1.2", "1.0", 0)]
    [InlineData("", "1.0", 0)]
    public void Versions_compare_by_number_with_missing_parts_lowest(string a, string b, int expected)
    {
        Assert.Equal(expected, new V(a).CompareTo(b));
        Assert.Equal(expected, new V(a).CompareTo(new V(b)));
    }

    [Fact]
    public void Versions_with_nothing_to_compare_give_zero_and_equality_is_textual()
    {
        Assert.Equal(0, ((IVersion?)null).CompareTo("1.0"));
        Assert.Equal(0, new V("1.0").CompareTo((IVersion?)null));
        Assert.Null(new V("x").GetVersion());
        Assert.False(new V("1.0").Equal(new V("1.0.0")));
        Assert.True(new V("1.0").Equal(new V("1.0")));
        Assert.False(new V("").Equal(new V("")));
    }

    [Fact]
    public void Query_strings_escape_both_sides_and_skip_blank_keys()
    {
        // The collection keeps both values under the one key "a", and the query string writes a
        // pair for each of them.
        var c = new NameValueCollection { { "a", "1" }, { "a", "x y" }, { " ", "no" }, { "k&", "=" } };
        Assert.Equal("a=1&a=x%20y&k%26=%3D", c.ToQueryString());
        Assert.Equal("", ((NameValueCollection?)null).ToQueryString());
    }

    [Fact]
    public void Clip_length_and_curve_sampling()
    {
        Assert.Equal("abc", "abcdef".ClipLength(3));
        Assert.Equal("ab", "ab".ClipLength(3));
        Assert.Equal("", ((string?)null).ClipLength(3));

        // Four steps give five samples because both ends are included: time moves by 0.25 and the
        // value by 0.5. Rounding hides float error. A count of 1 yields null instead of an array.
        AnimationCurve.Linear(0, 0, 1, 2).ToArray(4, out var samples);
        Assert.Equal(new[] { 0f, 0.5f, 1f, 1.5f, 2f }, samples!.Select(s => MathF.Round(s, 4)));
        AnimationCurve.Linear(0, 0, 1, 2).ToArray(1, out var none);
        Assert.Null(none);
    }

    [Fact]
    public void Serialized_dictionary_round_trips_and_restores_from_uneven_lists()
    {
        var d = new SerializedDictionary<string, int> { ["a"] = 1, ["b"] = 2 };
        d.OnBeforeSerialize();
        Assert.Equal(new[] { "a", "b" }, d.KeyData);
        Assert.Equal(new[] { 1, 2 }, d.ValueData);

        // The third key has no value, so it is dropped and "x" keeps 1. With a third value, below,
        // the same key is read again and becomes 3.
        d.SetStorage(new List<string> { "x", "y", "x" }, new List<int> { 1, 2 });
        d.OnAfterDeserialize();
        Assert.Equal(2, d.Count);
        Assert.Equal(1, d["x"]);

        d.SetStorage(new List<string> { "x", "y", "x" }, new List<int> { 1, 2, 3 });
        d.OnAfterDeserialize();
        Assert.Equal(3, d["x"]); // a later duplicate wins

        // A missing key list empties the dictionary, so entries from the previous restore do not
        // linger.
        d.SetStorage(null, new List<int> { 5 });
        d.OnAfterDeserialize();
        Assert.Empty(d);
    }

    [Fact]
    public void Notification_texts_use_the_shared_culture_forms()
    {
        Assert.Equal("fr-FR", PlatformUtilities.CultureInfo.Name);
        // Day 4 and month 3 differ, so a swapped order would show. The time has whole seconds
        // because the format keeps no fractions.
        var when = new DateTime(2026, 3, 4, 21, 5, 9, DateTimeKind.Local);
        string text = when.ToString(PlatformUtilities.DateTimeFormater, PlatformUtilities.CultureInfo);
        Assert.Equal("04/03/2026 21:05:09", text);
        Assert.Equal(text, when.ToString(PlatformUtilities.CultureInfo)); // the culture's general form is the same pattern
        var back = DateTime.ParseExact(text, PlatformUtilities.DateTimeFormater, PlatformUtilities.CultureInfo, PlatformUtilities.DateTimeStyles);
        // DateTime equality compares ticks and ignores Kind, so this does not check that the
        // parsed value is local.
        Assert.Equal(when, back);

        var span = new TimeSpan(1, 2, 30, 0);
        Assert.Equal("01.02:30:00", span.ToString(PlatformUtilities.TimeSpanFormater, PlatformUtilities.CultureInfo));
        Assert.Equal(span, TimeSpan.Parse("1.02:30:00", PlatformUtilities.CultureInfo));
    }
}
