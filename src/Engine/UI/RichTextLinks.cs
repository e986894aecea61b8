/*
 * Makes one left-to-right pass over the markup, asking TryReadLink at each position for a complete
 * link and copying a single character when there is none.
 */
using System.Text;

namespace CargoHaul.Engine.UI;

/// <summary>A link's name and the slice of the display text it covers.</summary>
public readonly record struct LinkSpan(string Name, int Start, int Length)
{
    /// <summary>
    /// The end is exclusive: Start 3 with Length 2 covers 3 and 4, and an empty link covers
    /// nothing.
    /// </summary>
    public bool Covers(int index) => index >= Start && index < Start + Length;
}

/// <summary>
/// Splits text with <c>&lt;link="name"&gt;shown words&lt;/link&gt;</c> markup into the text shown and the link
/// spans. Malformed tags are shown as they stand; links do not nest.
/// </summary>
public static class RichTextLinks
{
    const string Open = "<link=";
    const string Close = "</link>";

    public static (string Display, List<LinkSpan> Links) Parse(string markup)
    {
        var display = new StringBuilder(markup.Length);
        var links = new List<LinkSpan>();
        int i = 0;
        while (i < markup.Length)
        {
            if (TryReadLink(markup, i, out var name, out var inner, out int after))
            {
                // Must run before the append, while the display length is still the link's start:
                // "a<link=x>bc</link>" gives Start 1, Length 2.
                links.Add(new LinkSpan(name, display.Length, inner.Length));
                display.Append(inner);
                i = after;
                continue;
            }
            // After a failed tag only its "<" is copied, so a valid link further inside is still
            // found.
            display.Append(markup[i]);
            i++;
        }
        return (display.ToString(), links);
    }

    static bool TryReadLink(string s, int at, out string name, out string inner, out int after)
    {
        name = inner = "";
        after = at;
        if (string.CompareOrdinal(s, at, Open, 0, Open.Length) != 0) return false;
        int p = at + Open.Length;
        int tagEnd;
        if (p < s.Length && s[p] == '"')
        {
            // A quoted name may contain ">", but its closing quote must be directly followed by
            // one.
            int quote = s.IndexOf('"', p + 1);
            if (quote < 0 || quote + 1 >= s.Length || s[quote + 1] != '>') return false;
            name = s[(p + 1)..quote];
            tagEnd = quote + 1;
        }
        else
        {
            tagEnd = s.IndexOf('>', p);
            if (tagEnd < 0) return false;
            name = s[p..tagEnd];
        }
        int close = s.IndexOf(Close, tagEnd + 1, StringComparison.Ordinal);
        if (close < 0) return false;
        inner = s[(tagEnd + 1)..close];
        // Rejects the outer tag of a nested pair; the scan then reaches the inner one and links
        // that.
        if (inner.Contains(Open, StringComparison.Ordinal)) return false;
        after = close + Close.Length;
        return true;
    }
}
