using System.Text;
using System.Text.RegularExpressions;
using System.Xml;
using SkiaSharp;
using Svg.Skia;

namespace Kestrafin.Engine.Drawing;

sealed partial class SvgSprite(string name, Func<string> svg) : Sprite(name)
{
    readonly Lazy<SKPicture?> _picture = new(() => Record(svg()));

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
            return _picture.Value is not null;
        }
        catch (Exception)
        {
            return false;
        }
    }

    public override void Paint(SKCanvas canvas, SKSize size)
    {
        if (_picture.Value is not { CullRect: { IsEmpty: false } bounds } picture)
            return;

        var fitted = SKRect.Create(size).AspectFit(bounds.Size);
        using var restore = new SKAutoCanvasRestore(canvas);
        canvas.ClipRect(fitted, antialias: true);
        canvas.Translate(fitted.Location);
        canvas.Scale(fitted.Width / bounds.Width);
        canvas.DrawPicture(picture);
    }

    // The parsed document is many times the size of its drawing, and takes its own picture with it when it goes.
    static SKPicture? Record(string svg)
    {
        using var document = SKSvg.CreateFromSvg(svg);
        if (document.Picture is not { } picture)
            return null;

        using var recorder = new SKPictureRecorder();
        recorder.BeginRecording(picture.CullRect).DrawPicture(picture);
        return recorder.EndRecording();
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
