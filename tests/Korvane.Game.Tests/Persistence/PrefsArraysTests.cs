/*
 * Fixes the text form of stored lists and how tolerant each reader is. Integer and float lists are
 * joined with bars, string lists with line breaks unless another separator is passed. The three
 * kinds differ in how they treat short or damaged text, so they cannot be swapped for one another.
 * A HeadlessHost is created before Prefs is used in each test and disposed at its end.
 */
using Korvane.Runtime;
using Korvane.Runtime.Headless;

namespace Korvane.Game.Tests.Persistence;

/// <summary>The list encodings: the stored text, and what a read of each list kind makes of it.</summary>
public sealed class PrefsArraysTests
{
    [Theory]
    [InlineData(new[] { 3, 0 }, "3|0", 2, new[] { 3, 0 })]
    [InlineData(new[] { 7 }, "7", 2, new[] { 7, 0 })]                 // missing parts stay 0, not the default
    [InlineData(new[] { 1, 2, 3 }, "1|2|3", 2, new[] { 1, 2 })]       // parts beyond the size are ignored
    [InlineData(new[] { -5, int.MaxValue }, "-5|2147483647", 2, new[] { -5, int.MaxValue })]
    public void Integer_lists_are_joined_by_bars_and_read_into_the_size_asked(int[] list, string stored, int size, int[] read)
    {
        using var host = new HeadlessHost();
        Assert.True(CS_PrefsArrays.SetIntArray("k", list));
        Assert.Equal(stored, Prefs.GetString("k"));
        // The default of 9 differs from 0 on purpose of the check: "7" read with size 2 gives 7, 0
        // and not 7, 9. The default is used only when the key is missing.
        Assert.Equal(read, CS_PrefsArrays.GetIntArray("k", 9, size));
    }

    [Fact]
    public void Integer_reads_of_a_missing_key_or_damaged_text_never_fail()
    {
        using var host = new HeadlessHost();
        Assert.Equal(new[] { 0, 0 }, CS_PrefsArrays.GetIntArray("missing", 0, 2));
        Assert.Equal(new[] { 4, 4, 4 }, CS_PrefsArrays.GetIntArray("missing", 4, 3));
        Prefs.SetString("k", "2|x||9999999999");
        // The x, the empty part and 9999999999, which is too large for an int, each become 0, and
        // the parts around them keep their positions.
        Assert.Equal(new[] { 2, 0, 0, 0 }, CS_PrefsArrays.GetIntArray("k", 5, 4));
        // An empty list is refused and creates no key, so a later read would give the default.
        Assert.False(CS_PrefsArrays.SetIntArray("empty", Array.Empty<int>()));
        Assert.False(Prefs.HasKey("empty"));
    }

    [Fact]
    public void Float_lists_use_an_invariant_number_text_and_fill_missing_parts_with_the_default()
    {
        using var host = new HeadlessHost();
        Assert.True(CS_PrefsArrays.SetFloatArray("f", new[] { 0.5f, 2f }));
        Assert.Equal("0.5|2", Prefs.GetString("f"));
        // Float lists fill the gap with the default, here -1, where integer lists would put 0.
        // Unreadable parts are treated the same way further down.
        Assert.Equal(new[] { 0.5f, 2f, -1f }, CS_PrefsArrays.GetFloatArray("f", -1f, 3));
        Assert.Equal(new[] { 0.5f }, CS_PrefsArrays.GetFloatArray("f", -1f, 1));
        Assert.Equal(new[] { 1.5f, 1.5f }, CS_PrefsArrays.GetFloatArray("missing", 1.5f, 2));
        Prefs.SetString("f", "x|3.25");
        Assert.Equal(new[] { -1f, 3.25f }, CS_PrefsArrays.GetFloatArray("f", -1f, 2));
    }

    [Fact]
    public void String_lists_round_trip_with_their_empty_entries()
    {
        using var host = new HeadlessHost();
        // Fourteen entries stay null. They are stored as empty text and come back as "", not null.
        // Sixteen entries need fifteen line breaks: one between p and N, and fourteen after it.
        var captured = new string[16];
        captured[0] = "p";
        captured[1] = "N";
        Assert.True(CS_PrefsArrays.SetStringArray("s", captured));
        Assert.Equal("p\nN" + new string('\n', 14), Prefs.GetString("s"));
        var read = CS_PrefsArrays.GetStringArray("s", "", 16);
        Assert.Equal(16, read.Length);
        Assert.Equal(new[] { "p", "N" }, read[..2]);
        Assert.All(read[2..], e => Assert.Equal("", e));

        Assert.True(CS_PrefsArrays.SetStringArray("c", new[] { "a", "b" }, ','));
        Assert.Equal("a,b", Prefs.GetString("c"));
        Assert.Equal(new[] { "a", "b" }, CS_PrefsArrays.GetStringArray("c", ','));
    }

    [Fact]
    public void String_reads_of_a_missing_key_give_the_default_list_or_none()
    {
        using var host = new HeadlessHost();
        Assert.Equal(Enumerable.Repeat("", 16), CS_PrefsArrays.GetStringArray("missing", "", 16));
        Assert.Equal(new[] { "x", "x" }, CS_PrefsArrays.GetStringArray("missing", ';', "x", 2));
        Assert.Empty(CS_PrefsArrays.GetStringArray("missing"));
        // However many parts a stored text has, a read returns them all.
        Prefs.SetString("s", "p\nQ\nR");
        // The size of 16 matters only for a missing key. Callers that need a fixed length have to
        // pad or cut the result themselves.
        Assert.Equal(3, CS_PrefsArrays.GetStringArray("s", "", 16).Length);
    }
}
