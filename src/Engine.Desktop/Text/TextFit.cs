namespace Engine.Desktop;

/// <summary>
/// How far a label's text shrinks to fit its box: to the largest size, at most the one asked for, at which it wraps
/// into no more lines than the box holds and breaks no word inside, so a longer translation shrinks rather than spill
/// over its neighbours. Japanese and Korean break between any two signs, so for them only the height counts.
/// </summary>
static class TextFit
{
    /// <summary>The smallest size a text is shrunk to, as a share of the size asked for.</summary>
    public const float Smallest = 0.6f;
    const float Step = 0.94f;

    /// <param name="advance">a codepoint's advance at a size</param>
    /// <param name="lines">a list to lay the lines out in</param>
    public static float Size(IReadOnlyList<int> codepoints, Func<int, float, float> advance, float width, float height, float size, float lineSpacing,
        List<(int start, int end, float width)> lines)
    {
        if (codepoints.Count == 0 || width <= 0 || height <= 0) return size;
        float smallest = size * Smallest;
        for (float s = size; ; s *= Step)
        {
            if (s <= smallest) return smallest;
            float at = s;
            LineBreaks.Split(codepoints, cp => advance(cp, at), width, lines);
            float lineHeight = s * lineSpacing;
            // A line may stand out of its box by a little, as a single line in a snug label does.
            int holds = Math.Max(1, (int)((height + lineHeight * 0.3f) / lineHeight));
            if (lines.Count <= holds && !BreaksAWord(codepoints, lines)) return s;
        }
    }

    /// <summary>Whether a line ends inside a word of a script that spaces its words.</summary>
    static bool BreaksAWord(IReadOnlyList<int> codepoints, List<(int start, int end, float width)> lines)
    {
        for (int i = 1; i < lines.Count; i++)
        {
            int at = lines[i].start;
            if (at != lines[i - 1].end || at == 0 || at >= codepoints.Count) continue;
            if (SpacesWords(codepoints[at - 1]) && SpacesWords(codepoints[at])) return true;
        }
        return false;
    }

    static bool SpacesWords(int cp) => cp < 0x2E80 && (char.IsLetterOrDigit((char)cp) || cp is '\'' or 0x2019);
}
