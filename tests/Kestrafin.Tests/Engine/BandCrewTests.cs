/*
 * Tests that BandCrew paints each band of an area exactly once, however its helper threads behave.
 * Paint takes the number of bands, the number of helpers wanted and a callback that runs once per
 * band, on the caller's thread or on a helper's. The callbacks count bands or tell the threads
 * apart by id, and the counts are read as soon as Paint returns.
 */
using Kestrafin.Engine.Drawing;

namespace Kestrafin.Tests.Engine;

public sealed class BandCrewTests
{
    const int Bands = 4;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(8)]
    public void Every_band_of_every_area_is_painted_once(int helping)
    {
        // With three helpers, the cases ask for none, some, all and more than there are. Painting
        // 500 areas with one crew also shows that helpers can be used again.
        using var crew = new BandCrew(helpers: 3);
        for (var area = 0; area < 500; area++)
        {
            var painted = new int[Bands];
            crew.Paint(Bands, helping, band => Interlocked.Increment(ref painted[band]));
            Assert.True(painted.All(times => times == 1), $"Area {area} painted its bands {string.Join(", ", painted)} times.");
        }
    }

    [Fact]
    public void A_helper_that_is_held_up_holds_up_only_the_band_that_it_began()
    {
        using var crew = new BandCrew(helpers: 1);
        var caller = Environment.CurrentManagedThreadId;
        for (var area = 0; area < 20; area++)
        {
            // The helper stops in its band until every other band is painted, as one would that waits for a core: the caller
            // must paint them all, its own share and what no helper began.
            var (painted, others) = (new int[Bands], new CountdownEvent(Bands));
            crew.Paint(Bands, 1, band =>
            {
                // Signalled before the wait, so the helper's own band counts among the four. An
                // assertion that fails on the helper reaches the test through Paint.
                others.Signal();
                if (Environment.CurrentManagedThreadId != caller)
                    Assert.True(others.Wait(TimeSpan.FromSeconds(30)), $"Area {area}: the other bands waited for the helper.");
                Interlocked.Increment(ref painted[band]);
            });
            Assert.True(painted.All(times => times == 1), $"Area {area} painted its bands {string.Join(", ", painted)} times.");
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
            // The caller waits inside its band until a helper has begun one. Otherwise it could
            // paint all four itself, and nothing would fail.
            Assert.True(helped.Wait(TimeSpan.FromSeconds(30)), "No helper came.");
        }));
        Assert.Equal("A helper's band failed.", failure.Message);

        var painted = 0;
        crew.Paint(Bands, 1, _ => Interlocked.Increment(ref painted));
        Assert.Equal(Bands, painted);
    }
}
