namespace Engine.Desktop;

/// <summary>
/// Where wrapped text breaks into lines: at spaces, after a web address's separators, else between characters, but
/// never so that a line starts with a Japanese comma, full stop, closing bracket or small kana.
/// </summary>
static class LineBreaks
{
    const string NoLineStart = "、。，．・：；！？）」』】〕〉》ーぁぃぅぇぉっゃゅょァィゥェォッャュョ";

    /// <summary>Fills lines with (start, end, width) of each line of the codepoints, none wider than maxWidth unless one character is.</summary>
    public static void Split(IReadOnlyList<int> codepoints, Func<int, float> advance, float maxWidth, List<(int start, int end, float width)> lines)
    {
        lines.Clear();
        // The last place to break the line: where it would end, where the next would start, and its width there.
        int lineStart = 0, breakEnd = -1, breakNext = -1;
        float width = 0, widthAtBreak = 0;
        for (int i = 0; i < codepoints.Count; i++)
        {
            int cp = codepoints[i];
            if (cp == '\r') continue;
            if (cp == '\n')
            {
                lines.Add((lineStart, i, width));
                lineStart = i + 1; width = 0; breakNext = -1;
                continue;
            }
            float a = advance(cp);
            if (cp == ' ') { breakEnd = i; breakNext = i + 1; widthAtBreak = width; }
            if (width + a > maxWidth && i > lineStart)
            {
                if (breakNext > lineStart)
                {
                    lines.Add((lineStart, breakEnd, widthAtBreak));
                    lineStart = breakNext;
                    width = 0;
                    for (int k = lineStart; k < i; k++) width += advance(codepoints[k]);
                }
                else
                {
                    // No place to break at (a long word, or Japanese text): break between characters, taking the
                    // character before along when this one may not start a line.
                    int at = cp <= char.MaxValue && NoLineStart.Contains((char)cp) && i - 1 > lineStart ? i - 1 : i;
                    float carried = 0;
                    for (int k = at; k < i; k++) carried += advance(codepoints[k]);
                    lines.Add((lineStart, at, width - carried));
                    lineStart = at; width = carried;
                }
                breakNext = -1;
            }
            width += a;
            // A web address breaks after its separators rather than inside a word.
            if (cp is '/' or '?' or '&' or '=' or '-') { breakEnd = i + 1; breakNext = i + 1; widthAtBreak = width; }
        }
        lines.Add((lineStart, codepoints.Count, width));
    }
}
