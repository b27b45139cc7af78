using System.Xml;

namespace Skyfist.Engine.Storage;

/// <summary>
/// XML from outside the code (data files, downloaded lists) read safely: document type definitions
/// are refused and nothing outside the text is ever fetched, so an entity can neither reach a file
/// or the network nor blow up in size, and elements nest at most <see cref="MaxDepth"/> deep. A text
/// that is not well-formed is reported, not thrown.
/// </summary>
public static class SafeXml
{
    /// <summary>Deepest element nesting accepted; the game's lists are three levels deep.</summary>
    public const int MaxDepth = 64;

    private static readonly XmlReaderSettings Settings = new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        IgnoreComments = true,
        IgnoreProcessingInstructions = true,
        IgnoreWhitespace = true,
    };

    public static bool TryParse(string? text, out XmlDocument document, out string error)
    {
        document = new XmlDocument { XmlResolver = null };
        if (string.IsNullOrWhiteSpace(text))
        {
            error = "the text is empty";
            return false;
        }
        try
        {
            // The nesting is checked before the document is built: its text getters recurse over the
            // elements, and a list nested deeply enough would overflow the stack.
            using (var scan = XmlReader.Create(new StringReader(text), Settings))
                while (scan.Read())
                    if (scan.Depth > MaxDepth)
                    {
                        error = $"the elements nest more than {MaxDepth} deep";
                        return false;
                    }
            using var reader = XmlReader.Create(new StringReader(text), Settings);
            document.Load(reader);
        }
        catch (XmlException e)
        {
            error = PrintableText.Of(e.Message);
            return false;
        }
        if (document.DocumentElement is null)
        {
            error = "the text holds no root element";
            return false;
        }
        error = "";
        return true;
    }

    /// <summary>The text of the first child element named <paramref name="name"/>, trimmed; "" when there is none.</summary>
    public static string ChildText(XmlNode node, string name)
    {
        foreach (XmlNode child in node.ChildNodes)
            if (child.NodeType == XmlNodeType.Element && child.Name == name) return child.InnerText.Trim();
        return "";
    }
}
