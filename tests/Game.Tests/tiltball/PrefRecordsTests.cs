/*
 * Pins down the form in which int arrays and bools are kept in the preference store, and how
 * damaged or missing entries read. An array becomes Base64 text of a type byte 1 followed by 4
 * little-endian bytes per int; a bool becomes the int 1 or 0. Loading never throws in these cases:
 * it gives an empty array or false, and damage to an array leaves an error in the log that names
 * the key.
 */
using Engine;
using Game.tiltball;

namespace Game.Tests.tiltball;

public class PrefRecordsTests
{
    /// <summary>
    /// A store without a folder, with a log that stays silent but keeps its lines for the tests to
    /// read.
    /// </summary>
    static PreferenceStore Store(out Log log)
    {
        log = new Log { Echo = false };
        return new PreferenceStore(null, log);
    }

    /// <summary>
    /// 5505 is 0x1581, so its record is the bytes 01 81 15 00 00, which encode to AYEVAAA=.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2, 3 }, "AQEAAAACAAAAAwAAAA==")]
    [InlineData(new[] { 5505 }, "AYEVAAA=")]
    [InlineData(new[] { -1 }, "Af////8=")]
    [InlineData(new[] { int.MinValue, int.MaxValue }, "AQAAAID///9/")]
    public void Int_arrays_are_stored_in_the_record_form_and_read_back(int[] values, string stored)
    {
        var prefs = Store(out _);
        Assert.True(prefs.save_int_array("k", values));
        Assert.Equal(stored, prefs.GetString("k"));
        Assert.Equal(values, prefs.load_int_array("k"));
    }

    [Fact]
    public void The_fresh_unlock_array_is_the_documented_text()
    {
        var prefs = Store(out _);
        prefs.save_int_array("key", level.DefaultUnlocks());
        Assert.Equal("AQEAAAAA" + new string('A', 127) + "=", prefs.GetString("key"));
        Assert.Equal(136, prefs.GetString("key").Length);
    }

    /// <summary>
    /// The length is judged before the type: three bytes are reported as corrupt although their
    /// first byte is not 1 either, while five bytes with type code 2 get the type error.
    /// </summary>
    [Theory]
    [InlineData("", "corrupt int array record under k")]
    [InlineData("AAAA", "corrupt int array record under k")] // 3 bytes
    [InlineData("AgEAAAA=", "record under k is not an int array")] // type code 2
    [InlineData("not base64!", "stored int array under k is not Base64 text")]
    public void Damaged_records_read_as_empty_with_an_error_naming_the_key(string stored, string error)
    {
        var prefs = Store(out var log);
        prefs.SetString("k", stored);
        Assert.Empty(prefs.load_int_array("k"));
        Assert.Contains("error: " + error, log.Lines);
    }

    /// <summary>
    /// A valid length is one more than a multiple of 4. Here 99 bytes remain after the type byte,
    /// whereas 25 ints need 101 bytes in all.
    /// </summary>
    [Fact]
    public void A_hundred_byte_record_is_corrupt()
    {
        var prefs = Store(out var log);
        prefs.SetString("k", Convert.ToBase64String(new byte[100]));
        Assert.Empty(prefs.load_int_array("k"));
        Assert.Contains(log.Lines, l => l.Contains("corrupt int array record under k"));
    }

    [Fact]
    public void Missing_keys_read_as_empty_and_empty_arrays_are_refused()
    {
        var prefs = Store(out var log);
        Assert.Empty(prefs.load_int_array("absent"));
        // A missing key is normal on a first run, so it must not log anything.
        Assert.Empty(log.Lines);
        Assert.False(prefs.save_int_array("k", []));
        Assert.False(prefs.HasKey("k"));
        Assert.Contains("error: refused to store an empty int array under k", log.Lines);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Bools_are_stored_as_one_or_zero(bool value, int stored)
    {
        var prefs = Store(out _);
        Assert.True(prefs.save_bool("b", value));
        // The default of -1 tells a stored 0 from a key that was not written.
        Assert.Equal(stored, prefs.GetInt("b", -1));
        Assert.Equal(value, prefs.load_bool("b"));
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData(2, false)]
    [InlineData(1, true)]
    public void Only_a_stored_one_reads_true(int? stored, bool expected)
    {
        var prefs = Store(out _);
        // The null case writes nothing, so it tests the missing key.
        if (stored is { } s) prefs.SetInt("b", s);
        Assert.Equal(expected, prefs.load_bool("b"));
    }
}
