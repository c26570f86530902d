/*
 * Builds a complete HTML response from a title, a body template and a status. Of encodes the title
 * and the body's values separately, fills the template, and sets the result into a fixed frame
 * with the shared style sheet. The body's literal text is kept as markup, so callers put tags in
 * the template and data in its placeholders.
 */
using System.Globalization;
using System.Net;
using Kestrafin.Contracts.Wire;

namespace Kestrafin.Server.Web;

/// <summary>The frame of every web page, in the game's colours.</summary>
static class Page
{
    /// <summary>
    /// The braces here need no doubling, because the style is inserted into the finished page and
    /// never passes through string.Format. The rule for button[name=cancel] depends on the name
    /// that the form in IdentityPages gives its button.
    /// </summary>
    const string Style = """
        * { box-sizing: border-box }
        body { margin: 0; min-height: 100vh; padding: 32px 16px; display: grid; place-content: center; justify-items: center;
          background: linear-gradient(#4527A0, #1B1447); color: #FFF8EA; font: 18px/1.5 Inter, system-ui, sans-serif }
        header { font-size: 52px; font-weight: 900; color: #FFC93C; text-shadow: 0 4px 0 #7A4310; margin-bottom: 44px }
        main { width: min(520px, 92vw); padding: 0 28px 16px; background: #2A1F66; border: 6px solid #7458E8; border-radius: 32px;
          box-shadow: 0 16px 40px #0008; text-align: center }
        h1 { width: fit-content; margin: -30px auto 24px; padding: 8px 32px; font-size: 24px; border-radius: 18px;
          background: #F7A021; box-shadow: 0 5px 0 #B36A0C; text-shadow: 0 2px 0 #0005 }
        h2 { margin: 20px 0 0; font-size: 20px; color: #FFC93C }
        h2, p { overflow-wrap: anywhere; text-wrap: balance }
        h2 + p { margin-top: 4px }
        a { color: #FFC93C }
        small { color: #B9B0EE; font-size: 16px }
        strong, code, input { display: block; width: 100%; margin: 14px 0; padding: 14px; border: 0; border-radius: 16px;
          background: #150F3A; color: inherit; overflow-wrap: anywhere }
        strong { font-size: 32px; color: #FFC93C }
        code { font-size: 15px; user-select: all }
        input { font: inherit; padding-inline: 20px }
        input:focus { outline: 3px solid #FFC93C }
        ::placeholder { color: #B9B0EE99 }
        button { margin: 6px 4px 14px; padding: 12px 32px; border: 0; border-radius: 18px; font: inherit; font-weight: 800;
          color: #fff; background: #2FC46B; box-shadow: 0 5px 0 #1B8346; cursor: pointer }
        button[name=cancel] { background: #7458E8; box-shadow: 0 5px 0 #4527A0 }
        button:hover { filter: brightness(1.1) }
        """;

    /// <summary>Every value interpolated into the body is escaped.</summary>
    public static WireResponse Of(string title, FormattableString body, int status = 200)
    {
        // A FormattableString keeps template and values apart, which is what lets the values be
        // encoded alone: "<b>" becomes "&lt;b&gt;", and null becomes empty text. The values are
        // strings by the time they are formatted, so a format specifier in a caller's placeholder,
        // such as {x:N2}, has no effect.
        object?[] values = [.. body.GetArguments().Select(value => WebUtility.HtmlEncode($"{value}"))];
        // The title arrives as a finished string, outside the template, so it needs its own
        // encoding before it goes into both the title and the h1.
        var heading = WebUtility.HtmlEncode(title);
        return new WireResponse(status, $"""
            <!doctype html>
            <html lang="en">
            <meta charset="utf-8">
            <meta name="viewport" content="width=device-width, initial-scale=1">
            <title>{heading} - Kestrafin</title>
            <style>{Style}</style>
            <header>Kestrafin</header>
            <main>
            <h1>{heading}</h1>
            {string.Format(CultureInfo.InvariantCulture, body.Format, values)}
            </main>
            </html>
            """, "text/html");
    }
}
