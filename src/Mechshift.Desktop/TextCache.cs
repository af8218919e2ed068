using System.Text;

namespace Mechshift.Desktop;

/// <summary>
/// NUL-terminated UTF-8 copies of the strings we draw, so drawing a label does not marshal a new copy every frame.
/// Keyed by content: a label rebuilt each frame with the same text hits the cache. The cache empties itself when it
/// grows past a limit (text that changes every frame, like a timer, would otherwise pile up).
/// </summary>
internal sealed class TextCache
{
    private const int Limit = 4096;
    private readonly Dictionary<string, byte[]> _bytes = new(StringComparer.Ordinal);

    public byte[] Get(string text)
    {
        if (_bytes.TryGetValue(text, out var bytes))
        {
            return bytes;
        }

        if (_bytes.Count >= Limit)
        {
            _bytes.Clear();
        }

        var count = Encoding.UTF8.GetByteCount(text);
        bytes = new byte[count + 1];
        Encoding.UTF8.GetBytes(text, 0, text.Length, bytes, 0);
        _bytes[text] = bytes;
        return bytes;
    }
}
