/*
 * Builds an SVG document by appending one element per call to a single StringBuilder, so later
 * shapes cover earlier ones. The constructor opens the root element and paints the background, and
 * ToString supplies the closing tag. Numbers go through N and readable text through Text, which
 * keeps the markup well formed.
 */
using System.Globalization;
using System.Security;
using System.Text;

namespace Runner.Tools.Pictures;

/// <summary>A small writer of SVG text: the few shapes the tools' pictures are made of.</summary>
internal sealed class SvgWriter
{
    private readonly StringBuilder svg = new();

    public SvgWriter(float width, float height, string background)
    {
        svg.Append($"""<svg xmlns="http://www.w3.org/2000/svg" width="{N(width)}" height="{N(height)}" viewBox="0 0 {N(width)} {N(height)}" font-family="sans-serif">""").Append('\n');
        // The background has to come first, or it would cover the picture.
        Rect(0, 0, width, height, background);
    }

    public void Rect(float x, float y, float width, float height, string fill, string? stroke = null) =>
        svg.Append($"""<rect x="{N(x)}" y="{N(y)}" width="{N(width)}" height="{N(height)}" fill="{fill}"{Stroke(stroke, 1)}/>""").Append('\n');

    public void Polygon(IEnumerable<(float x, float y)> points, string fill, string? stroke = null, string? title = null)
    {
        svg.Append($"""<polygon points="{Points(points)}" fill="{fill}"{Stroke(stroke, 0.3f)}""");
        // A title needs a child element, so the polygon is then closed by its own end tag; viewers
        // commonly show it as a tooltip.
        if (title == null) svg.Append("/>\n");
        else svg.Append($"><title>{Text(title)}</title></polygon>\n");
    }

    /// <summary>
    /// SVG fills an open line's shape by default, hence the explicit fill of none.
    /// </summary>
    public void Polyline(IEnumerable<(float x, float y)> points, string stroke, float width, string? dash = null) =>
        svg.Append($"""<polyline points="{Points(points)}" fill="none"{Stroke(stroke, width)}{(dash == null ? "" : $" stroke-dasharray=\"{dash}\"")} stroke-linecap="round" stroke-linejoin="round"/>""").Append('\n');

    public void Circle(float x, float y, float radius, string fill, string? stroke = null) =>
        svg.Append($"""<circle cx="{N(x)}" cy="{N(y)}" r="{N(radius)}" fill="{fill}"{Stroke(stroke, 0.3f)}/>""").Append('\n');

    public void Label(float x, float y, string text, float size, string fill, string anchor = "middle", string weight = "normal") =>
        svg.Append($"""<text x="{N(x)}" y="{N(y)}" font-size="{N(size)}" fill="{fill}" text-anchor="{anchor}" font-weight="{weight}">{Text(text)}</text>""").Append('\n');

    /// <summary>
    /// The closing tag is not stored in the builder, so calling this twice gives the same text and
    /// shapes can still be added in between.
    /// </summary>
    public override string ToString() => svg + "</svg>\n";

    private static string Stroke(string? stroke, float width) => stroke == null ? "" : $" stroke=\"{stroke}\" stroke-width=\"{N(width)}\"";

    private static string Points(IEnumerable<(float x, float y)> points) => string.Join(' ', points.Select(p => $"{N(p.x)},{N(p.y)}"));

    /// <summary>
    /// Escapes characters such as &amp; and &lt;, which would otherwise be read as markup.
    /// </summary>
    private static string Text(string text) => SecurityElement.Escape(text);

    /// <summary>
    /// The invariant culture matters because a decimal comma would clash with the comma between x
    /// and y in Points: 12.346 is written as 12.35.
    /// </summary>
    private static string N(float value) => MathF.Round(value, 2).ToString(CultureInfo.InvariantCulture);
}
