using System.Buffers;
using System.Globalization;
using System.Text;

namespace Server;

/// <summary>
/// Cleans a submitted name to what the score board can show. '#' and ',' would break the reply format;
/// control characters, line breaks and invisible format characters (direction overrides and isolates,
/// zero-width spaces, byte-order marks) would disturb the rows around the name or hide text in it, so they go.
/// What shows only as part of something else stays only there: tag characters inside a subdivision flag,
/// the zero-width joiner inside an emoji sequence or between letters of a script that joins, the non-joiner
/// only in such a script. A letter keeps a few combining marks, not a flood. A name that shows nothing
/// (blanks, Hangul fillers) becomes the empty name.
/// </summary>
internal static class PlayerName
{
    public const int MaxLength = 20;
    /// <summary>More marks than any script stacks on one letter (Vietnamese two, Tibetan and Devanagari up to four).</summary>
    const int MaxMarksPerLetter = 4;

    const int Zwnj = 0x200C, Zwj = 0x200D;
    const int BlackFlag = 0x1F3F4, CancelTag = 0xE007F;

    public static string Clean(string raw)
    {
        var kept = new StringBuilder(raw.Length);
        foreach (var r in Kept(raw.EnumerateRunes().ToList())) kept.Append(r.ToString());
        var name = TrimBlanks(CutToTextElements(TrimBlanks(kept.ToString()), MaxLength));
        return name.EnumerateRunes().Any(Shows) ? name : "";
    }

    static List<Rune> Kept(List<Rune> runes)
    {
        var kept = new List<Rune>(runes.Count);
        int marks = 0;
        for (int i = 0; i < runes.Count; i++)
        {
            var r = runes[i];
            if (r.Value == BlackFlag && FlagTagsEnd(runes, i) is int last)
            {
                kept.AddRange(runes.GetRange(i, last - i + 1));
                i = last;
                marks = 0;
                continue;
            }
            if (r.Value is Zwj or Zwnj)
            {
                // Judged by the neighbours that stay; a joiner between two others joins nothing.
                var before = kept.Count > 0 ? kept[^1] : default;
                var after = NextKept(runes, i);
                bool joins = InJoiningScript(before) && InJoiningScript(after)
                    || r.Value == Zwj && EndsEmoji(before) && IsPictographic(after);
                if (joins) kept.Add(r);
                continue;
            }
            if (!Visible(r)) continue;
            if (IsMark(r))
            {
                if (++marks > MaxMarksPerLetter) continue;
            }
            else
            {
                marks = 0;
            }
            kept.Add(r);
        }
        return kept;
    }

    /// <summary>The index of the cancel tag closing a subdivision flag that starts at <paramref name="i"/>, if it is one.</summary>
    static int? FlagTagsEnd(List<Rune> runes, int i)
    {
        // A subdivision code: a region and a short suffix, spelled in lower-case tag letters and digits.
        int j = i + 1;
        while (j < runes.Count && runes[j].Value is >= 0xE0030 and <= 0xE0039 or >= 0xE0061 and <= 0xE007A) j++;
        int length = j - i - 1;
        return length is >= 3 and <= 7 && j < runes.Count && runes[j].Value == CancelTag ? j : null;
    }

    /// <summary>The next rune at or after <paramref name="i"/> + 1 that <see cref="Visible"/> keeps.</summary>
    static Rune NextKept(List<Rune> runes, int i)
    {
        for (int j = i + 1; j < runes.Count; j++)
            if (Visible(runes[j]) || runes[j].Value is Zwj or Zwnj) return runes[j];
        return default;
    }

    static bool Visible(Rune r) => r.Value is not ('#' or ',') && Rune.GetUnicodeCategory(r) is not (UnicodeCategory.Control
        or UnicodeCategory.Format or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator);

    static bool IsMark(Rune r) => Rune.GetUnicodeCategory(r) is UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark
        or UnicodeCategory.EnclosingMark;

    /// <summary>Shows as nothing, or as a gap at most: a blank, a Hangul filler or the blank braille pattern.</summary>
    static bool IsBlank(Rune r) => Rune.IsWhiteSpace(r) || r.Value is 0x115F or 0x1160 or 0x3164 or 0xFFA0 or 0x2800;

    static bool Shows(Rune r) => !IsBlank(r) && !IsMark(r) && r.Value is not (Zwj or Zwnj);

    /// <summary>Arabic (Persian and Urdu with it) and the Indic scripts, Devanagari to Sinhala, whose letters join.</summary>
    static bool InJoiningScript(Rune r) => r.Value is >= 0x0600 and <= 0x06FF or >= 0x0750 and <= 0x077F or >= 0x0870 and <= 0x08FF
        or >= 0xFB50 and <= 0xFDFF or >= 0xFE70 and <= 0xFEFF or >= 0x0900 and <= 0x0DFF or >= 0xA8E0 and <= 0xA8FF;

    /// <summary>An emoji, or what may close one before a joiner: the emoji presentation selector or a skin tone.</summary>
    static bool EndsEmoji(Rune r) => IsPictographic(r) || r.Value is 0xFE0F or >= 0x1F3FB and <= 0x1F3FF;

    /// <summary>The pictographs emoji sequences are built of (skin tones and regional indicators are not among them).</summary>
    static bool IsPictographic(Rune r) => r.Value switch
    {
        >= 0x1F1E6 and <= 0x1F1FF or >= 0x1F3FB and <= 0x1F3FF => false,
        >= 0x1F000 and <= 0x1FAFF or >= 0x1FC00 and <= 0x1FFFD => true,
        >= 0x2600 and <= 0x27BF or >= 0x2190 and <= 0x21FF or >= 0x2300 and <= 0x23FF or >= 0x25A0 and <= 0x25FF => true,
        >= 0x2B00 and <= 0x2BFF or >= 0x2934 and <= 0x2935 => true,
        0x00A9 or 0x00AE or 0x203C or 0x2049 or 0x2122 or 0x2139 or 0x24C2 or 0x3030 or 0x303D or 0x3297 or 0x3299 => true,
        _ => false,
    };

    static string CutToTextElements(string text, int max)
    {
        var elements = StringInfo.GetTextElementEnumerator(text);
        int count = 0;
        while (elements.MoveNext())
            if (++count > max) return text[..elements.ElementIndex];
        return text;
    }

    static string TrimBlanks(string text)
    {
        int start = 0, end = text.Length;
        while (start < end && Rune.DecodeFromUtf16(text.AsSpan(start, end - start), out var r, out int n) == OperationStatus.Done && IsBlank(r)) start += n;
        while (end > start && Rune.DecodeLastFromUtf16(text.AsSpan(start, end - start), out var r, out int n) == OperationStatus.Done && IsBlank(r)) end -= n;
        return text[start..end];
    }
}
