namespace Mechshift.Desktop;

/// <summary>
/// Splits UTF-8 text into the lines to draw: at every '\n', and, when wrapping, before the word that would run past
/// the width (a word longer than the width gets a line of its own). The list is reused between calls.
/// </summary>
internal sealed class LineBreaker
{
    private readonly List<(int Start, int Length)> _lines = new();
    private readonly FontLibrary _fonts;

    public LineBreaker(FontLibrary fonts)
    {
        _fonts = fonts;
    }

    public IReadOnlyList<(int Start, int Length)> Break(ReadOnlySpan<byte> utf8, bool wrap, float maxWidth,
        float pixelSize, bool bold)
    {
        _lines.Clear();
        var end = utf8.IndexOf((byte)0);
        if (end >= 0)
        {
            utf8 = utf8[..end];
        }

        var start = 0;
        while (start <= utf8.Length)
        {
            var newline = utf8[start..].IndexOf((byte)'\n');
            var paragraphEnd = newline < 0 ? utf8.Length : start + newline;
            if (wrap && maxWidth > 0f)
            {
                Wrap(utf8, start, paragraphEnd, maxWidth, pixelSize, bold);
            }
            else
            {
                _lines.Add((start, paragraphEnd - start));
            }

            if (newline < 0)
            {
                break;
            }

            start = paragraphEnd + 1;
        }

        return _lines;
    }

    private void Wrap(ReadOnlySpan<byte> utf8, int start, int end, float maxWidth, float pixelSize, bool bold)
    {
        var lineStart = start;
        var lastFit = -1; // end of the last word that still fits on the current line
        var i = start;
        while (i <= end)
        {
            if (i == end || utf8[i] == (byte)' ')
            {
                var width = _fonts.Measure(utf8[lineStart..i], pixelSize, bold).X;
                if (width > maxWidth && lastFit > lineStart)
                {
                    _lines.Add((lineStart, lastFit - lineStart));
                    lineStart = lastFit + 1;
                    lastFit = -1;
                    continue; // measure the same word again on the new line
                }

                lastFit = i;
            }

            i++;
        }

        _lines.Add((lineStart, Math.Max(0, end - lineStart)));
    }
}
