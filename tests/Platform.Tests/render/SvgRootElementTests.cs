/*
 * Checks SvgRootElement.Read, which takes the name and attributes of the root element from a
 * stream without needing the rest of the document. One theory covers headers that must be accepted
 * and the other those that must fail, both through the Read helper that turns text into UTF-8
 * bytes.
 */
using System.Text;
using Platform.Render;

namespace Platform.Tests.Render;

public class SvgRootElementTests
{
    static SvgRootElement Read(string text, bool bom = false)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        // Puts the byte order mark in front, which the reader has to skip before it looks for the
        // first '<'.
        if (bom) bytes = Encoding.UTF8.GetPreamble().Concat(bytes).ToArray();
        return SvgRootElement.Read(new MemoryStream(bytes));
    }

    /// <summary>
    /// The rows hold traps for a simple scan: a '&gt;' inside a DOCTYPE entity, a namespace prefix,
    /// a line break in a value that becomes a space, and character references, where &amp;#55; and
    /// &amp;#x38; give "7" and "8".
    /// </summary>
    [Theory]
    [InlineData("<svg width='12' height=\"8\">", "12", "8")]
    [InlineData("<?xml version=\"1.0\" encoding=\"UTF-8\"?>\n<!-- drawn by hand -->\n<svg\n  width=\"3\"\theight = '4'/>", "3", "4")]
    [InlineData("<!DOCTYPE svg PUBLIC \"-//W3C//DTD SVG 1.1//EN\" \"x.dtd\" [ <!ENTITY e \">\"> ]><svg width='1' height='2'></svg>", "1", "2")]
    [InlineData("<svg:svg xmlns:svg='http://www.w3.org/2000/svg' width='5' height='6'>", "5", "6")]
    [InlineData("<svg width='&#55;&#x38;' height='a&amp;b&lt;&quot;'>", "78", "a&b<\"")]
    [InlineData("<svg width='1\n2' height='-->'>", "1 2", "-->")]
    public void The_root_element_gives_its_name_and_attributes(string text, string width, string height)
    {
        foreach (bool bom in new[] { false, true })
        {
            var root = Read(text, bom);
            Assert.Equal("svg", root.LocalName);
            Assert.Equal((width, height), (root.GetAttribute("width"), root.GetAttribute("height")));
            // An absent attribute gives null, which keeps it distinct from an empty one.
            Assert.Null(root.GetAttribute("viewBox"));
        }
    }

    /// <summary>
    /// The second value is only a fragment of the expected message, so the wording around it may
    /// change but the fragment may not.
    /// </summary>
    [Theory]
    [InlineData("", "no root element")]
    [InlineData("<!-- only a comment -->", "no root element")]
    [InlineData("<!-- never closed", "ends before")]
    [InlineData("<svg width='1'", "breaks off")]
    [InlineData("<svg width='1", "breaks off")]
    [InlineData("<svg width=1>", "without quotes")]
    [InlineData("<svg width='1'height='2'>", "no space")]
    [InlineData("<svg width='1' width='2'>", "twice")]
    [InlineData("<svg width='&nbsp;'>", "unknown reference")]
    [InlineData("text<svg/>", "where '<' was expected")]
    public void A_header_that_is_not_well_formed_is_a_clear_format_error(string text, string message)
    {
        var e = Assert.Throws<FormatException>(() => Read(text));
        Assert.Contains(message, e.Message);
    }
}
