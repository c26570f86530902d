using Kestrafin.Engine.Drawing;

namespace Kestrafin.Tests.Engine;

public sealed class BandCrewTests
{
    const int Bands = 4;

    [Theory]
    [InlineData(0, Bands)]
    [InlineData(1, Bands / 2)]
    [InlineData(3, Bands / 2)]
    [InlineData(8, Bands / 2)]
    public void Every_band_of_every_area_is_painted_once_and_the_caller_paints_at_most_its_share(int helping, int mostByCaller)
    {
        using var crew = new BandCrew(helpers: 3);
        var caller = Environment.CurrentManagedThreadId;
        for (var area = 0; area < 500; area++)
        {
            var (painted, byCaller) = (new int[Bands], 0);
            crew.Paint(Bands, helping, band =>
            {
                Interlocked.Increment(ref painted[band]);
                if (Environment.CurrentManagedThreadId == caller)
                    byCaller++;
            });
            Assert.True(painted.All(times => times == 1), $"Area {area} painted its bands {string.Join(", ", painted)} times.");
            Assert.True(byCaller <= mostByCaller, $"The caller painted {byCaller} of the bands of area {area}.");
        }
    }

    [Fact]
    public void A_band_that_fails_on_a_helper_fails_its_area_and_the_crew_paints_the_next()
    {
        using var crew = new BandCrew(helpers: 1);
        var caller = Environment.CurrentManagedThreadId;
        using var helped = new ManualResetEventSlim();

        var failure = Assert.Throws<InvalidOperationException>(() => crew.Paint(Bands, 1, band =>
        {
            if (Environment.CurrentManagedThreadId != caller)
            {
                helped.Set();
                throw new InvalidOperationException("A helper's band failed.");
            }
            Assert.True(helped.Wait(TimeSpan.FromSeconds(30)), "No helper came.");
        }));
        Assert.Equal("A helper's band failed.", failure.Message);

        var painted = 0;
        crew.Paint(Bands, 1, _ => Interlocked.Increment(ref painted));
        Assert.Equal(Bands, painted);
    }
}
