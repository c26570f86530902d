/*
 * Draws the game's pictures into bitmaps and checks their pixels, names and order. Render paints a
 * sprite on a transparent square, and the helpers then either compare whole pictures or sample
 * single pixels at board positions. The catalogue test instead loads pictures by path within an
 * entered App, after registering them.
 */
using System.Numerics;
using System.Text;
using Kestrafin.Common.Design;
using Kestrafin.Contracts.Portraits;
using Kestrafin.Contracts.Rules;
using Kestrafin.Engine;
using Kestrafin.Engine.Drawing;
using Kestrafin.Screens.Art;
using SkiaSharp;

namespace Kestrafin.Tests.Screens;

public class ArtTests
{
    const int Thumbnail = 48;

    /// <summary>
    /// Properties are read without an instance, so they must be static. Single sprites and
    /// collections of sprites are flattened into one sequence, and other values are skipped.
    /// </summary>
    [Theory]
    [InlineData(typeof(Icons))]
    [InlineData(typeof(BoardArt))]
    [InlineData(typeof(TokenArt))]
    [InlineData(typeof(DiceArt))]
    [InlineData(typeof(SceneryArt))]
    [InlineData(typeof(AvatarArt))]
    [InlineData(typeof(FlagArt))]
    public void Every_picture_of_a_set_shows_something_of_its_own(Type set) => AssertVisibleAndDistinct(
        set.GetProperties().Select(property => property.GetValue(null))
            .SelectMany(value => value is Sprite sprite ? [sprite] : value as IEnumerable<Sprite> ?? []));

    [Fact]
    public void Bot_pictures_pass_as_downloads_and_differ() => AssertVisibleAndDistinct(Enumerable.Range(1, 100)
        .SelectMany(number => new[] { BotPortraits.Boy(number), BotPortraits.Girl(number) })
        .Select(portrait => Sprite.Decode($"{portrait}", Encoding.UTF8.GetBytes(portrait.ToSvg()))!));

    [Fact]
    public void The_catalogue_has_every_avatar_and_flag_under_its_name()
    {
        using var scope = new App().Enter();
        ArtCatalogue.Register();

        Assert.All(Enumerable.Range(1, 50), n => Assert.Equal($"{n}", Assets.Load<Sprite>($"Avatars/{n}").Name));
        Assert.NotNull(Assets.Find<Sprite>("defaultavatar"));
        // The sheet must keep the order of the keys, because a player's flag is stored as such a
        // number, for example 135 for Pakistan.
        Assert.Equal(
            Enumerable.Range(0, 203).Select(key => Assets.Load<Sprite>("Flags/" + FlagArt.Names[key])),
            Assets.Load<Sprite[]>("Flags/Sheet/Flags"));
        Assert.Equal(("World", "India", "Pakistan"), (FlagArt.Names[0], FlagArt.Names[81], FlagArt.Names[135]));
    }

    [Fact]
    public void The_painted_board_agrees_with_where_tokens_stand()
    {
        // Rendering at the board's own size makes one board unit one pixel, so positions need no
        // scaling.
        using var board = Render(BoardArt.Common, BoardArt.Size);
        using var home = Render(BoardArt.Homes[0], BoardArt.Size);

        static Vector2 CellOf(int place) => BoardPositions.GetBoxPosition(0, place);
        static bool IsGold(SKColor pixel) => pixel.Red - pixel.Blue > 120;
        static bool IsBlue(SKColor pixel) => pixel.Blue - pixel.Red > 30;

        // The gold squares lie 13 places apart.
        Assert.Equal([8, 21, 34, 47], Enumerable.Range(0, 51).Where(place => IsGold(PixelAt(board, CellOf(place)))));
        // Blue marks the start and the home column, sampled 16 units above each cell's centre.
        Assert.Equal(
            [0, 51, 52, 53, 54, 55, 56],
            Enumerable.Range(0, 57).Where(place => IsBlue(PixelAt(home, CellOf(place) + new Vector2(0, 16)))));
        Assert.All(BoardArt.HomeAnchors.Concat(BoardArt.WinAnchors), anchor => Assert.True(IsBlue(PixelAt(home, anchor))));
    }

    static void AssertVisibleAndDistinct(IEnumerable<Sprite> sprites)
    {
        var seen = new Dictionary<string, Sprite>();
        foreach (var sprite in sprites)
        {
            using var picture = Render(sprite, Thumbnail);
            // At 48 by 48 the limit is 2304 / 20 = 115 pixels that are not fully transparent.
            Assert.True(picture.Pixels.Count(pixel => pixel.Alpha > 0) > Thumbnail * Thumbnail / 20, $"{sprite} is blank.");
            var pixels = Convert.ToBase64String(picture.Bytes);
            // The message is built even on success; the lookup works then because TryAdd has just
            // stored the sprite.
            Assert.True(seen.TryAdd(pixels, sprite), $"{sprite} looks the same as {seen[pixels]}.");
        }
        // Without this, a set in which no sprite was found would pass.
        Assert.NotEmpty(seen);
    }

    /// <summary>
    /// Board heights count from the bottom and bitmap rows from the top, so y is flipped; a y below
    /// 1 would fall outside the picture.
    /// </summary>
    static SKColor PixelAt(SKBitmap picture, Vector2 position) =>
        picture.GetPixel((int)position.X, picture.Height - (int)position.Y);

    /// <summary>
    /// The caller owns the bitmap and must dispose it.
    /// </summary>
    static SKBitmap Render(Sprite sprite, int side)
    {
        var picture = new SKBitmap(side, side);
        using var canvas = new SKCanvas(picture);
        canvas.Clear();
        sprite.Paint(canvas, new SKSize(side, side));
        return picture;
    }
}
