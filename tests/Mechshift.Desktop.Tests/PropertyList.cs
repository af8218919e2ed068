using System.Globalization;
using System.Xml;
using System.Xml.Linq;

namespace Mechshift.Desktop.Tests;

/// <summary>
/// A reader for XML property lists, the format of a macOS app's Info.plist: dict, array, string, integer, real,
/// true, false, date and data, read into dictionaries, lists, strings, longs, doubles, bools, dates and bytes.
/// Anything else (a key without a value, an unknown element, text where a value belongs) is an error, as it is to
/// the system's own reader.
/// </summary>
internal static class PropertyList
{
    public static Dictionary<string, object> ReadDictionary(string path)
    {
        // The DOCTYPE names Apple's DTD; it is neither fetched nor needed.
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null };
        using var reader = XmlReader.Create(path, settings);
        var document = XDocument.Load(reader);
        var root = document.Root ?? throw new FormatException("empty property list");
        if (root.Name != "plist" || (string?)root.Attribute("version") != "1.0")
        {
            throw new FormatException($"not a version 1.0 property list: <{root.Name}>");
        }

        var top = root.Elements().ToList();
        if (top.Count != 1)
        {
            throw new FormatException($"a property list holds one value, this one {top.Count}");
        }

        return Value(top[0]) as Dictionary<string, object> ?? throw new FormatException("the top value is no dict");
    }

    private static object Value(XElement element) => element.Name.LocalName switch
    {
        "dict" => Dictionary(element),
        "array" => element.Elements().Select(Value).ToList(),
        "string" => element.Value,
        "integer" => long.Parse(element.Value.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture),
        "real" => double.Parse(element.Value.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture),
        "true" when element.IsEmpty => true,
        "false" when element.IsEmpty => false,
        "date" => DateTime.Parse(element.Value.Trim(), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind),
        "data" => Convert.FromBase64String(string.Concat(element.Value.Where(c => !char.IsWhiteSpace(c)))),
        var other => throw new FormatException($"<{other}> is not a property list value"),
    };

    private static Dictionary<string, object> Dictionary(XElement element)
    {
        var result = new Dictionary<string, object>(StringComparer.Ordinal);
        var children = element.Elements().ToList();
        if (children.Count % 2 != 0)
        {
            throw new FormatException("a dict key without its value");
        }

        for (var i = 0; i < children.Count; i += 2)
        {
            if (children[i].Name != "key")
            {
                throw new FormatException($"<{children[i].Name}> where a dict key belongs");
            }

            if (!result.TryAdd(children[i].Value, Value(children[i + 1])))
            {
                throw new FormatException($"the key {children[i].Value} twice");
            }
        }

        return result;
    }
}
