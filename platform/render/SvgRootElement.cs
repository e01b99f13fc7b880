using System.Text;

namespace Platform.Render;

/// <summary>
/// The name and attributes of an SVG file's root element, read from the start of the file: what
/// may come before it (the XML declaration, comments, processing instructions, a document type)
/// is skipped, and nothing after its opening tag is read. Enough for a sprite's header without
/// loading an XML library into the game. A file that breaks off or is not well formed up to there
/// is a <see cref="FormatException"/> naming what was wrong.
/// </summary>
public sealed class SvgRootElement
{
    /// <summary>The element's name without its namespace prefix.</summary>
    public string LocalName { get; }
    readonly Dictionary<string, string> attributes;

    SvgRootElement(string localName, Dictionary<string, string> attributes)
    {
        LocalName = localName;
        this.attributes = attributes;
    }

    /// <summary>The attribute's value with its character references resolved, or null when the element has none of that name.</summary>
    public string? GetAttribute(string name) => attributes.TryGetValue(name, out var v) ? v : null;

    public static SvgRootElement Read(Stream file)
    {
        using var text = new StreamReader(file, Encoding.UTF8, detectEncodingFromByteOrderMarks: true, bufferSize: 4096, leaveOpen: true);
        var r = new Reader(text);
        while (true)
        {
            r.SkipSpace();
            if (r.Peek() < 0) throw new FormatException("no root element");
            r.Expect('<');
            if (r.Skip("?")) { r.SkipPast("?>"); continue; }
            if (r.Skip("!"))
            {
                if (r.Skip("--")) r.SkipPast("-->");
                else SkipDeclaration(r);
                continue;
            }
            string name = r.Name();
            var attributes = new Dictionary<string, string>(StringComparer.Ordinal);
            while (true)
            {
                bool spaced = r.SkipSpace();
                int c = r.Peek();
                if (c == '>' || c == '/') break;
                if (c < 0) throw new FormatException($"the <{name}> tag breaks off");
                if (!spaced) throw new FormatException($"no space before an attribute of <{name}>");
                string attribute = r.Name();
                r.SkipSpace();
                r.Expect('=');
                r.SkipSpace();
                string value = r.Quoted();
                if (!attributes.TryAdd(attribute, value)) throw new FormatException($"attribute {attribute} is given twice");
            }
            int colon = name.IndexOf(':');
            return new SvgRootElement(colon >= 0 ? name[(colon + 1)..] : name, attributes);
        }
    }

    /// <summary>A declaration such as the document type, with its internal subset in brackets.</summary>
    static void SkipDeclaration(Reader r)
    {
        while (true)
        {
            int c = r.Next();
            if (c < 0) throw new FormatException("a declaration breaks off");
            if (c == '>') return;
            if (c == '[') r.SkipPast("]");
            else if (c is '"' or '\'') r.SkipPast(((char)c).ToString());
        }
    }

    sealed class Reader(StreamReader text)
    {
        public int Peek() => text.Peek();
        public int Next() => text.Read();

        public bool SkipSpace()
        {
            bool any = false;
            while (Peek() is ' ' or '\t' or '\r' or '\n') { Next(); any = true; }
            return any;
        }

        public void Expect(char c)
        {
            int got = Next();
            if (got != c) throw new FormatException(got < 0 ? $"the file ends where '{c}' was expected" : $"'{(char)got}' where '{c}' was expected");
        }

        /// <summary>Takes <paramref name="s"/> if the text goes on with it; only its first character is looked at before taking.</summary>
        public bool Skip(string s)
        {
            if (Peek() != s[0]) return false;
            Next();
            for (int i = 1; i < s.Length; i++) Expect(s[i]);
            return true;
        }

        public void SkipPast(string end)
        {
            int matched = 0;
            while (matched < end.Length)
            {
                int c = Next();
                if (c < 0) throw new FormatException($"the file ends before \"{end}\"");
                matched = c == end[matched] ? matched + 1 : c == end[0] ? 1 : 0;
            }
        }

        public string Name()
        {
            var sb = new StringBuilder();
            while (Peek() is int c and >= 0 && !(c is ' ' or '\t' or '\r' or '\n' or '=' or '/' or '>' or '<' or '"' or '\''))
                sb.Append((char)Next());
            if (sb.Length == 0) throw new FormatException(Peek() < 0 ? "the file ends where a name was expected" : $"'{(char)Peek()}' where a name was expected");
            return sb.ToString();
        }

        public string Quoted()
        {
            int quote = Next();
            if (quote is not ('"' or '\'')) throw new FormatException("an attribute value without quotes");
            var sb = new StringBuilder();
            while (true)
            {
                int c = Next();
                if (c < 0) throw new FormatException("an attribute value breaks off");
                if (c == quote) return sb.ToString();
                if (c == '<') throw new FormatException("'<' inside an attribute value");
                if (c == '&') sb.Append(Reference());
                else sb.Append(c is '\t' or '\r' or '\n' ? ' ' : (char)c);   // white space in a value reads as spaces
            }
        }

        string Reference()
        {
            var sb = new StringBuilder();
            int c;
            while ((c = Next()) != ';')
            {
                if (c < 0 || sb.Length > 10) throw new FormatException("a character reference breaks off");
                sb.Append((char)c);
            }
            string name = sb.ToString();
            switch (name)
            {
                case "amp": return "&";
                case "lt": return "<";
                case "gt": return ">";
                case "quot": return "\"";
                case "apos": return "'";
            }
            if (name.StartsWith("#x", StringComparison.Ordinal) && int.TryParse(name[2..], System.Globalization.NumberStyles.AllowHexSpecifier, null, out int hex)) return char.ConvertFromUtf32(hex);
            if (name.StartsWith('#') && int.TryParse(name[1..], out int dec)) return char.ConvertFromUtf32(dec);
            throw new FormatException($"unknown reference &{name};");
        }
    }
}
