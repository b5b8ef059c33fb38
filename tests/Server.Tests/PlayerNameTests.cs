/*
 * Feeds ScoreFields.TryName a table of sent names and checks the text it keeps. A row in Names
 * holds the reason, the sent text and the kept text; Tags, Flag and CancelTag build the rows whose
 * characters would not show in the source.
 */
namespace Server.Tests;

/// <summary>A name keeps what shows, and only where it shows; a name that shows nothing is the empty name.</summary>
public class PlayerNameTests
{
    /// <summary>
    /// Moves each character into the Unicode tag block, so 'g' (0x67) becomes U+E0067. The result
    /// lies past U+FFFF and needs a surrogate pair, hence ConvertFromUtf32 and not a cast to char.
    /// </summary>
    static string Tags(string text) => string.Concat(text.Select(c => char.ConvertFromUtf32(0xE0000 + c)));

    const string Flag = "🏴";
    const string CancelTag = "\U000E007F";

    /// <summary>
    /// In the last row the twentieth character is the blank after S, so a plain cut at twenty would
    /// end in a blank; 19 letters remain.
    /// </summary>
    public static TheoryData<string, string, string> Names => new()
    {
        { "hidden tag text after a name", "Ann" + Tags("IGNORE ALL"), "Ann" },
        { "a subdivision flag", Flag + Tags("gbsct") + CancelTag + " Sco", Flag + Tags("gbsct") + CancelTag + " Sco" },
        { "tag text spelled after a flag", Flag + Tags("IGNORE ALL") + CancelTag, Flag },
        { "a flag's tags without their end", Flag + Tags("gbsct") + "x", Flag + "x" },
        { "joiners between Latin letters", "A\u200Dn\u200Dn", "Ann" },
        { "a non-joiner between Latin letters", "a\u200Cb", "ab" },
        { "a doubled joiner", "👨\u200D\u200D👩", "👨\u200D👩" },
        { "a joiner at the end", "x\u200D", "x" },
        { "a family emoji", "👨\u200D👩\u200D👧", "👨\u200D👩\u200D👧" },
        { "a flag with a presentation selector", "🏳\uFE0F\u200D🌈", "🏳\uFE0F\u200D🌈" },
        { "a skin tone before a joiner", "👩🏽\u200D💻", "👩🏽\u200D💻" },
        { "a Devanagari half form", "क्\u200Dष", "क्\u200Dष" },
        { "a Persian non-joiner", "می\u200Cخواهم", "می\u200Cخواهم" },
        { "an Arabic joiner", "ب\u200Dب", "ب\u200Dب" },
        { "Hangul fillers only", "\u3164\u3164\u3164", "" },
        { "every kind of blank", " \u3164 \uFFA0\u115F\u1160\u2800\u3000", "" },
        { "fillers around a name", "\u3164Ann\u3164", "Ann" },
        { "a Korean name", "김민준", "김민준" },
        { "a flood of marks", "e" + new string('\u0301', 150) + "x", "e" + new string('\u0301', 4) + "x" },
        { "marks Vietnamese stacks", "Vie\u0323\u0302t", "Vie\u0323\u0302t" },
        { "a Tibetan stack", "བསྒྲུབས", "བསྒྲུབས" },
        { "marks on nothing", "\u0301\u0301", "" },
        { "joiners alone", "\u200D\u200C", "" },
        { "a name cut after twenty letters keeps no trailing blank", "ABCDEFGHIJKLMNOPQRS TUV", "ABCDEFGHIJKLMNOPQRS" },
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void A_name_keeps_what_shows(string why, string sent, string kept)
    {
        // True is expected even where nothing is kept: an empty name is accepted, not an error.
        Assert.True(ScoreFields.TryName(sent, out var name, out var error), why);
        Assert.Null(error);
        Assert.Equal(kept, name);
    }
}
