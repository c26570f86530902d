namespace Kestrafin.Tests.Server.Rooms;

/// <summary>A server stopped dead, a kill or a power cut, and started again on what it had kept.</summary>
public class StopTests
{
    const string FinishingMove = "{'o/1':1,'j/c':'','10':56}";

    [Theory]
    [InlineData(true, "A Won1", "B Lost")]
    [InlineData(false, "B Left", "A Won1")]
    public void A_match_stopped_at_any_step_of_its_ending_goes_on_to_the_same_result_paid_once(
        bool isFinished, string first, string second)
    {
        var disk = new Disk();
        var guests = new RoomHall(disk: disk).Match(2);
        var ending = disk.Count;
        if (isFinished)
        {
            guests[0].Finishes(1);
            ending = disk.IndexOfBatch("\"o\"");
        }
        else
        {
            guests[1].Leave();
        }

        // Stopped before the ending's first row, after each row of it, and after all of them.
        for (var stop = ending; stop <= disk.Count; stop++)
        {
            var hall = new RoomHall(disk: disk.Upto(stop));
            var winner = hall.Guest("A").Returns(guests[0]);
            if (isFinished && winner.Show("o") == "null")
                winner.Plays(FinishingMove);
            if (!isFinished && hall.Server.IsSeated("B"))
                hall.Guest("B").Returns(guests[1]).Leave();
            hall.Wait(1);

            var results = winner.View.GetValueOrDefault("o") as Dictionary<string, object?>;
            Assert.Equal($"{stop}: 1 {(isFinished ? 4 : 5)}, {first}, {second}",
                $"{stop}: {results?["1"]} {results?["2"]}, {string.Join(", ", hall.Payments)}");
        }
    }
}
