using System.Text;
using System.Text.RegularExpressions;
using System.Xml;
using SkiaSharp;
using Svg.Skia;

namespace Kestrafin.Engine.Drawing;

sealed partial class SvgSprite(string name, Func<string> svg) : Sprite(name)
{
    // The document owns its picture, so it is the document that is kept.
    readonly Lazy<SKSvg> _document = new(() => SKSvg.CreateFromSvg(svg()));

    public static Sprite? TryDecode(string name, byte[] bytes)
    {
        var text = Encoding.UTF8.GetString(bytes);
        return IsSelfContainedSvg(text) ? new SvgSprite(name, () => text) : null;
    }

    /// <summary>
    /// Callable from any thread. A document that fails here fails again when painted, where that can be logged.
    /// </summary>
    public bool TryLoad()
    {
        try
        {
            return _document.Value.Picture is not null;
        }
        catch (Exception)
        {
            return false;
        }
    }

    public override void Paint(SKCanvas canvas, SKSize size)
    {
        if (_document.Value.Picture is not { CullRect: { IsEmpty: false } bounds } picture)
            return;

        var fitted = SKRect.Create(size).AspectFit(bounds.Size);
        using var restore = new SKAutoCanvasRestore(canvas);
        canvas.ClipRect(fitted, antialias: true);
        canvas.Translate(fitted.Location);
        canvas.Scale(fitted.Width / bounds.Width);
        canvas.DrawPicture(picture);
    }

    // A downloaded picture must not make the parser open files or addresses.
    static bool IsSelfContainedSvg(string text)
    {
        try
        {
            var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit };
            using var reader = XmlReader.Create(new StringReader(text), settings);
            var isSvg = reader.MoveToContent() == XmlNodeType.Element && reader.LocalName == "svg";
            reader.Skip();
            return isSvg && !OutsideReference().IsMatch(text);
        }
        catch (XmlException)
        {
            return false;
        }
    }

    [GeneratedRegex("""href\s*=\s*["'][^#]|url\([^#]|@import|<\?xml-stylesheet|&#|\\""", RegexOptions.IgnoreCase)]
    private static partial Regex OutsideReference();
}
