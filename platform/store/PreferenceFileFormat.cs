using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text;

namespace Platform.Store;

/// <summary>
/// The text form of the preference file, one value a line, readable by a person:
/// <code>
/// busline-prefs 1
/// CurrentLevel=3
/// TotalAmount=42
/// </code>
/// Every line ends in a newline; a key escapes backslash, '=', control characters and surrogates, so
/// any key text round-trips and the first bare '=' always separates key from value.
/// </summary>
internal static class PreferenceFileFormat
{
    /// <summary>The first line of a file of this version.</summary>
    public const string Header = "busline-prefs 1";

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>What a file held: the values that could be read, and how many lines could not.</summary>
    public readonly record struct ParseResult(Dictionary<string, int> Values, int BadLines, bool BadHeader)
    {
        /// <summary>Whether anything in the file was not as this format writes it.</summary>
        public bool Damaged => BadLines > 0 || BadHeader;
    }

    /// <summary>The whole file for these values, keys in ordinal order so that the file is stable.</summary>
    public static byte[] Write(IReadOnlyDictionary<string, int> values)
    {
        var keys = new List<string>(values.Keys);
        keys.Sort(StringComparer.Ordinal);
        var text = new StringBuilder(Header.Length + 1 + keys.Count * 24);
        text.Append(Header).Append('\n');
        foreach (string key in keys)
        {
            AppendEscaped(text, key);
            text.Append('=').Append(values[key].ToString(CultureInfo.InvariantCulture)).Append('\n');
        }
        return StrictUtf8.GetBytes(text.ToString());
    }

    /// <summary>
    /// Reads a file, keeping every line that parses. A later line of the same key wins. A last line without
    /// its newline was cut short and is not trusted, even where it still looks like a number.
    /// </summary>
    public static ParseResult Parse(ReadOnlySpan<byte> bytes)
    {
        var values = new Dictionary<string, int>(StringComparer.Ordinal);
        int bad = 0;
        bool badHeader = true;
        bool first = true;
        // An editor may have added a byte order mark; it changes nothing.
        if (bytes.StartsWith("\uFEFF"u8)) bytes = bytes[3..];
        while (!bytes.IsEmpty)
        {
            int end = bytes.IndexOf((byte)'\n');
            if (end < 0)
            {
                bad++; // cut short
                break;
            }
            ReadOnlySpan<byte> line = bytes[..end];
            bytes = bytes[(end + 1)..];
            if (!line.IsEmpty && line[^1] == (byte)'\r') line = line[..^1]; // saved by an editor with CRLF
            string? text = Decode(line);
            if (first)
            {
                first = false;
                if (text == Header) { badHeader = false; continue; }
            }
            if (text != null && TryParseEntry(text, out string key, out int value)) values[key] = value;
            else bad++;
        }
        return new ParseResult(values, bad, badHeader);
    }

    private static string? Decode(ReadOnlySpan<byte> line)
    {
        try { return StrictUtf8.GetString(line); }
        catch (DecoderFallbackException) { return null; }
    }

    private static bool TryParseEntry(string line, out string key, out int value)
    {
        key = "";
        value = 0;
        int split = -1;
        for (int i = 0; i < line.Length; i++)
        {
            if (line[i] == '\\') { i++; continue; }
            if (line[i] == '=') { split = i; break; }
        }
        if (split < 0) return false;
        if (!TryUnescape(line.AsSpan(0, split), out key)) return false;
        return int.TryParse(line.AsSpan(split + 1), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
    }

    internal static string Escape(string key)
    {
        var sb = new StringBuilder(key.Length + 8);
        AppendEscaped(sb, key);
        return sb.ToString();
    }

    private static void AppendEscaped(StringBuilder sb, string key)
    {
        foreach (char c in key)
        {
            switch (c)
            {
                case '\\': sb.Append("\\\\"); break;
                case '=': sb.Append("\\="); break;
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                default:
                    // Surrogates are escaped one by one so that a lone half survives the UTF-8 file.
                    if (char.IsControl(c) || char.IsSurrogate(c) || c == '\uFEFF')
                        sb.Append("\\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
                    else sb.Append(c);
                    break;
            }
        }
    }

    internal static bool TryUnescape(ReadOnlySpan<char> text, out string key)
    {
        key = "";
        var sb = new StringBuilder(text.Length);
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            // Strict UTF-8 never yields a lone surrogate, so bare pairs typed by a person are fine.
            if (c == '=' || char.IsControl(c)) return false; // never written bare
            if (c != '\\') { sb.Append(c); continue; }
            if (++i == text.Length) return false;
            switch (text[i])
            {
                case '\\': sb.Append('\\'); break;
                case '=': sb.Append('='); break;
                case 'n': sb.Append('\n'); break;
                case 'r': sb.Append('\r'); break;
                case 't': sb.Append('\t'); break;
                case 'u':
                    if (i + 4 >= text.Length) return false;
                    if (!ushort.TryParse(text.Slice(i + 1, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out ushort code)) return false;
                    sb.Append((char)code);
                    i += 4;
                    break;
                default: return false;
            }
        }
        key = sb.ToString();
        return true;
    }
}
