/*
 * Writes to rooms far more than a game would, then checks what stays on disk and how many writes
 * are let through. Both tests drive a RoomHall through its guests and move time on with Wait, so
 * the order of writes and waits decides each result.
 */
using Kestrafin.Contracts.Wire;

namespace Kestrafin.Tests.Server.Rooms;

/// <summary>A room that lives long and is written to all the while, as by one player alone at the table.</summary>
public class LongLifeTests
{
    [Fact]
    public void A_room_keeps_its_nodes_whole_and_a_short_tail_however_long_it_is_written_to_and_comes_back_as_it_was()
    {
        var disk = new Disk();
        var hall = new RoomHall(disk: disk);
        var loner = hall.Guest("A").Join("2C1").Follow();
        for (var write = 0; write < 1_000; write++)
        {
            // One second per write keeps the loner within its allowance: below, a wait of 5 lets 5
            // more writes through.
            hall.Wait(1);
            loner.Plays($"{{'1-x{write % 7}':{write},'1-y':'{new string('y', write % 300)}'}}");
        }

        var kept = Assert.Single(disk.Load());
        // The 1,000 writes reuse seven x keys and one y key, so at most 64 batches may remain.
        Assert.InRange(kept.Batches.Count(batch => batch.Node == 0), 1, 64);
        var back = new RoomHall(disk: disk.Upto(disk.Count)).Guest("A").Returns(loner);
        Assert.Equal(Keys(loner), Keys(back));
    }

    [Fact]
    public void Writes_outside_play_have_a_small_allowance_while_the_room_waits_or_is_over_but_not_while_it_plays()
    {
        var hall = new RoomHall();
        var waiting = hall.Guest("C").Join("4C1").Follow();
        var refusals = Enumerable.Range(0, 100).Select(write => Refusal(waiting, $"{{'1-x':{write}}}")).ToList();
        // The 100 attempts come without a wait: 20 pass, and the last is refused as one too many.
        Assert.Equal((20, RealtimeError.TooManyRequests), (refusals.Count(refusal => refusal is null), refusals[^1]));
        hall.Wait(5);
        Assert.Equal(5, Enumerable.Range(0, 10).Count(write => waiting.Write($"{{'1-x':{write}}}")));

        var players = hall.Match(2);
        Assert.All(Enumerable.Range(0, 100), write => players[0].Plays($"{{'1-x':{write}}}"));
        players[0].Finishes(1);
        Assert.Equal(20, Enumerable.Range(0, 100).Count(write => players[1].Write($"{{'2-x':{write}}}")));
    }

    /// <summary>
    /// Reads the last reply in the inbox, so it has to run straight after the write.
    /// </summary>
    static string? Refusal(Guest guest, string write) => guest.Write(write) ? null : guest.Inbox.OfType<RealtimeReply>().Last().Error;

    /// <summary>
    /// Leaves out 1-n, which a return writes anew.
    /// </summary>
    static string Keys(Guest guest) =>
        string.Join(", ", guest.View.Where(entry => entry.Key.StartsWith("1-") && entry.Key != "1-n").OrderBy(entry => entry.Key)
            .Select(entry => $"{entry.Key}={WireValue.ToJson(entry.Value)}"));
}
