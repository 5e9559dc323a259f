using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Digging.Engine;

/// <summary>JSON text that could not be read: says where (1-based line and character position) and why.</summary>
public sealed class JsonFormatError : Exception
{
    public JsonFormatError(string reason, int line, int position, string? path, Exception? inner = null)
        : base(Describe(reason, line, position, path), inner)
    {
        Reason = reason;
        Line = line;
        Position = position;
        JsonPath = path;
    }

    /// <summary>What was wrong, without the location.</summary>
    public string Reason { get; }

    /// <summary>1-based line of the fault; 0 when unknown.</summary>
    public int Line { get; }

    /// <summary>1-based character position within <see cref="Line"/>; 0 when unknown.</summary>
    public int Position { get; }

    /// <summary>Where in the document the reader was ("$.WorldMap.1.Gold"), when known.</summary>
    public string? JsonPath { get; }

    internal static JsonFormatError From(JsonException error, string text)
    {
        int line = error.LineNumber is { } l ? (int)l + 1 : 0;
        int position = error.BytePositionInLine is { } b && line > 0 ? CharPosition(text, line - 1, (int)b) + 1 : 0;
        string? path = string.IsNullOrEmpty(error.Path) ? null : error.Path;
        return new JsonFormatError(StripLocation(error.Message), line, position, path, error);
    }

    private static string Describe(string reason, int line, int position, string? path)
    {
        var where = line > 0
            ? string.Format(CultureInfo.InvariantCulture, "line {0}, position {1}", line, position)
            : "unknown position";
        return path is null
            ? string.Format(CultureInfo.InvariantCulture, "Bad JSON at {0}: {1}", where, reason)
            : string.Format(CultureInfo.InvariantCulture, "Bad JSON at {0} ({1}): {2}", where, path, reason);
    }

    // The reader counts UTF-8 bytes within a line; people count characters.
    private static int CharPosition(string text, int lineIndex, int bytesInLine)
    {
        int start = 0;
        for (int i = 0; i < lineIndex; i++)
        {
            int next = text.IndexOf('\n', start);
            if (next < 0)
            {
                return bytesInLine;
            }

            start = next + 1;
        }

        int chars = 0;
        int bytes = 0;
        while (start + chars < text.Length && bytes < bytesInLine)
        {
            char c = text[start + chars];
            if (char.IsHighSurrogate(c) && start + chars + 1 < text.Length)
            {
                bytes += 4;
                chars += 2;
                continue;
            }

            bytes += Encoding.UTF8.GetByteCount(text.AsSpan(start + chars, 1));
            chars++;
        }

        return chars;
    }

    private static string StripLocation(string message)
    {
        int cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        if (cut < 0)
        {
            cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        }

        return (cut < 0 ? message : message[..cut]).TrimEnd();
    }
}
