using System.Text;
using System.Xml;

namespace Tumbletown.Platform;

/// <summary>
/// Reads an SVG picture once, all the way through, within <see cref="SvgLimits"/>: a file that is cut short,
/// not XML, too big, too deep or too large in pixels is refused with the reason. A DOCTYPE is skipped, so
/// entities are never expanded. References that leave the picture (<c>href</c> other than <c>#id</c>,
/// <c>url(...)</c> other than <c>url(#id)</c>, style sheets) are listed and taken out of the copy that gets
/// drawn, so that drawing a picture never opens another file or a network connection.
/// </summary>
public static class SvgInspector
{
    private const string SvgNamespace = "http://www.w3.org/2000/svg";

    private static readonly XmlReaderSettings ReaderSettings = new()
    {
        DtdProcessing = DtdProcessing.Ignore,
        XmlResolver = null,
        IgnoreComments = true,
        IgnoreWhitespace = false,
        MaxCharactersInDocument = SvgLimits.MaxFileBytes,
        MaxCharactersFromEntities = 1024,
    };

    private static readonly XmlWriterSettings WriterSettings = new()
    {
        Encoding = new UTF8Encoding(false),
        CloseOutput = false,
    };

    /// <summary>Reads and checks a picture file; refuses anything but a regular file of at most <see cref="SvgLimits.MaxFileBytes"/>.</summary>
    /// <exception cref="FormatException">The picture is broken or beyond a limit.</exception>
    /// <exception cref="IOException">The file cannot be read, or is not a regular file (<see cref="FileRefusedException"/>).</exception>
    public static SvgInspection Inspect(string file, string name) => Inspect(LimitedFile.ReadAll(file, SvgLimits.MaxFileBytes), name);

    /// <exception cref="FormatException">The picture is broken or beyond a limit.</exception>
    public static SvgInspection Inspect(byte[] svg, string name)
    {
        using var output = new MemoryStream(svg.Length);
        var pass = Walk(svg, name, output);
        return new SvgInspection(pass.Info, pass.OutsideReferences, svg, output.ToArray());
    }

    /// <summary>
    /// The same checks as <see cref="Inspect(byte[], string)"/>, refusing the same pictures for the same reasons,
    /// for a reader that needs only the picture's facts (a scene being loaded): no copy to draw is made.
    /// </summary>
    /// <exception cref="FormatException">The picture is broken or beyond a limit.</exception>
    public static SvgPictureInfo Check(byte[] svg, string name) => Walk(svg, name, null).Info;

    private static Pass Walk(byte[] svg, string name, Stream? output)
    {
        if (svg.Length > SvgLimits.MaxFileBytes)
            throw new FormatException($"{name} is {svg.Length} bytes; a picture may have at most {SvgLimits.MaxFileBytes}");
        try
        {
            var pass = new Pass(name);
            using var reader = XmlReader.Create(new MemoryStream(svg, writable: false), ReaderSettings);
            using var writer = output is null ? null : XmlWriter.Create(output, WriterSettings);
            pass.Copy(reader, writer);
            return pass;
        }
        catch (XmlException e)
        {
            throw new FormatException($"{name} is not a well-formed SVG picture: {e.Message}", e);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            throw new FormatException($"{name} is not a well-formed SVG picture: {e.Message}", e);
        }
    }

    /// <summary>True for a reference that stays inside the picture: "#id", or nothing.</summary>
    public static bool IsInsideReference(string reference)
    {
        var r = reference.Trim().Trim('"', '\'').Trim();
        return r.Length == 0 || r[0] == '#';
    }

    /// <summary>The targets of the <c>url(...)</c> in a style or attribute value that leave the picture.</summary>
    internal static IEnumerable<string> OutsideUrls(string value)
    {
        var at = 0;
        while ((at = value.IndexOf("url(", at, StringComparison.OrdinalIgnoreCase)) >= 0)
        {
            var end = value.IndexOf(')', at);
            var target = end < 0 ? value[(at + 4)..] : value[(at + 4)..end];
            if (!IsInsideReference(target)) yield return target;
            at = end < 0 ? value.Length : end;
        }
    }

    /// <summary>The value with every <c>url(...)</c> that leaves the picture replaced by <c>none</c> (no paint).</summary>
    internal static string WithoutOutsideUrls(string value)
    {
        var result = new StringBuilder(value.Length);
        var from = 0;
        int at;
        while ((at = value.IndexOf("url(", from, StringComparison.OrdinalIgnoreCase)) >= 0)
        {
            var end = value.IndexOf(')', at);
            var target = end < 0 ? value[(at + 4)..] : value[(at + 4)..end];
            var next = end < 0 ? value.Length : end + 1;
            result.Append(value, from, at - from).Append(IsInsideReference(target) ? value[at..next] : "none");
            from = next;
        }
        return result.Append(value, from, value.Length - from).ToString();
    }

    /// <summary>The walk through one picture: counts, the root's facts, and the copy without outside references.</summary>
    private sealed class Pass(string name)
    {
        private readonly List<string> outside = new();
        private readonly SvgUseCount uses = new();
        private readonly List<(string Prefix, string Name, string Ns, string Value)> kept = new();
        private int elements;
        private int droppedFrom = -1;
        private StringBuilder? style;
        private bool styleRefused;
        private SvgPictureInfo? info;

        public SvgPictureInfo Info => info ?? throw new FormatException($"{name} is not an SVG picture");

        public IReadOnlyList<string> OutsideReferences => outside;

        public void Copy(XmlReader reader, XmlWriter? writer)
        {
            while (reader.Read())
            {
                switch (reader.NodeType)
                {
                    case XmlNodeType.Element: StartElement(reader, writer); break;
                    case XmlNodeType.EndElement: EndElement(reader, writer); break;
                    case XmlNodeType.Text or XmlNodeType.CDATA or XmlNodeType.Whitespace or XmlNodeType.SignificantWhitespace:
                        Text(reader, writer);
                        break;
                    case XmlNodeType.ProcessingInstruction when reader.Name.Equals("xml-stylesheet", StringComparison.OrdinalIgnoreCase):
                        Refuse($"<?xml-stylesheet {Cut(reader.Value)}?>");
                        break;
                }
            }
            if (info is null) throw new FormatException($"{name} is not an SVG picture");
            if (uses.Total(SvgLimits.MaxDrawnElements, name) > SvgLimits.MaxDrawnElements)
                throw new FormatException($"{name} draws more than the {SvgLimits.MaxDrawnElements} elements a picture may draw once its <use> copies are counted");
        }

        /// <summary>The id a &lt;use&gt; draws ("#a" gives "a"), or null when it draws nothing of this picture.</summary>
        private static string? LocalTarget(XmlReader reader)
        {
            var href = reader.GetAttribute("href") ?? reader.GetAttribute("href", "http://www.w3.org/1999/xlink");
            var r = href?.Trim();
            return r is { Length: > 1 } && r[0] == '#' ? r[1..] : null;
        }

        private void StartElement(XmlReader reader, XmlWriter? writer)
        {
            if (++elements > SvgLimits.MaxElements)
                throw new FormatException($"{name} has more than the {SvgLimits.MaxElements} elements a picture may have");
            if (reader.Depth + 1 > SvgLimits.MaxDepth)
                throw new FormatException($"{name} nests elements deeper than the {SvgLimits.MaxDepth} levels a picture may have (line {LineOf(reader)})");
            if (info is null) Root(reader);
            uses.Open(reader.GetAttribute("id"), reader.LocalName == "use" ? LocalTarget(reader) : null);
            if (reader.IsEmptyElement) uses.Close();
            if (style is not null) throw new FormatException($"{name}: a <style> holds an element (line {LineOf(reader)})");
            var dropElement = ReadAttributes(reader);
            if (droppedFrom >= 0) return;
            if (dropElement)
            {
                if (!reader.IsEmptyElement) droppedFrom = reader.Depth;
                return;
            }
            if (reader.LocalName == "style" && !reader.IsEmptyElement)
            {
                style = new StringBuilder();
                styleRefused = false;
                return;
            }
            if (writer is null) return;
            writer.WriteStartElement(reader.Prefix, reader.LocalName, reader.NamespaceURI);
            foreach (var (prefix, local, ns, value) in kept) writer.WriteAttributeString(prefix, local, ns, value);
            if (reader.IsEmptyElement) writer.WriteEndElement();
        }

        private void EndElement(XmlReader reader, XmlWriter? writer)
        {
            uses.Close();
            if (droppedFrom >= 0)
            {
                if (reader.Depth == droppedFrom) droppedFrom = -1;
                return;
            }
            if (style is not null)
            {
                WriteStyle(writer, reader.Prefix, reader.NamespaceURI);
                return;
            }
            writer?.WriteFullEndElement();
        }

        private void Text(XmlReader reader, XmlWriter? writer)
        {
            if (style is not null)
            {
                style.Append(reader.Value);
                CheckStyle(reader.Value);
                return;
            }
            if (droppedFrom >= 0 || reader.Depth == 0 || writer is null) return; // nothing is written around the root element
            if (reader.NodeType == XmlNodeType.CDATA) writer.WriteCData(reader.Value);
            else writer.WriteString(reader.Value);
        }

        /// <summary>Keeps the attributes to copy; true when the element itself must go (it names something outside).</summary>
        private bool ReadAttributes(XmlReader reader)
        {
            kept.Clear();
            var drop = false;
            var element = reader.Name;
            if (reader.MoveToFirstAttribute())
            {
                do
                {
                    var value = reader.Value;
                    if (reader.LocalName == "href" && !IsInsideReference(value))
                    {
                        Refuse($"<{element} {reader.Name}=\"{Cut(value)}\">");
                        drop = true;
                        continue;
                    }
                    var urls = 0;
                    if (value.Contains("url(", StringComparison.OrdinalIgnoreCase))
                        foreach (var url in OutsideUrls(value))
                        {
                            Refuse($"<{element} {reader.Name}=\"url({Cut(url)})\">");
                            urls++;
                        }
                    if (urls > 0) value = WithoutOutsideUrls(value);
                    kept.Add((reader.Prefix, reader.LocalName, reader.NamespaceURI, value));
                } while (reader.MoveToNextAttribute());
                reader.MoveToElement();
            }
            return drop;
        }

        private void CheckStyle(string text)
        {
            if (text.Contains("@import", StringComparison.OrdinalIgnoreCase))
            {
                Refuse("<style> with @import");
                styleRefused = true;
            }
            foreach (var url in OutsideUrls(text))
            {
                Refuse($"<style> with url({Cut(url)})");
                styleRefused = true;
            }
        }

        private void WriteStyle(XmlWriter? writer, string prefix, string ns)
        {
            var text = style!.ToString();
            style = null;
            if (styleRefused || writer is null) return;
            writer.WriteStartElement(prefix, "style", ns);
            writer.WriteString(text);
            writer.WriteFullEndElement();
        }

        private void Root(XmlReader reader)
        {
            if (reader.LocalName != "svg") throw new FormatException($"{name} is not an SVG picture (its root is <{Cut(reader.Name)}>)");
            if (reader.NamespaceURI != SvgNamespace)
                throw new FormatException($"{name} is not an SVG picture: its root is not in the SVG namespace (xmlns=\"{SvgNamespace}\")");
            info = SvgPictureSize.FromRoot(reader.GetAttribute, name);
        }

        private void Refuse(string what)
        {
            if (outside.Count < 20) outside.Add(what);
        }

        private static int LineOf(XmlReader reader) => reader is IXmlLineInfo line ? line.LineNumber : 0;

        private static string Cut(string text) => text.Length <= 200 ? text : text[..200] + "...";
    }
}
