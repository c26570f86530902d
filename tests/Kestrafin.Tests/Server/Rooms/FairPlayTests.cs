using Kestrafin.Contracts.Wire;

namespace Kestrafin.Tests.Server.Rooms;

/// <summary>A player whose game writes whatever it likes cannot steer chance, spare a seat's turns or spoil the room.</summary>
public class FairPlayTests
{
    const string Timestamp = "{'.sv':'timestamp'}";
    const string PlusOne = "{'.sv':{'increment':1}}";

    [Fact]
    public void A_proposed_value_never_lands_and_does_not_move_the_server_die()
    {
        int[] Opening(string proposal) => [.. Enumerable.Range(1, 40).Select(seed =>
        {
            var hall = new RoomHall(seed) { LoadsDice = false };
            var seat = hall.Match(2)[0];
            seat.Plays(proposal);
            return seat.Turn[^1] - '0';
        })];

        var askingForSixes = Opening("{'j/c':'6','j/s':0}");
        Assert.Equal(askingForSixes, Opening("{'j/c':'1','j/s':1}"));
        Assert.InRange(askingForSixes.Count(value => value == 6), 1, 20);
    }

    [Fact]
    public void The_server_chooses_the_bots_move_whatever_its_opponent_proposes()
    {
        var (_, person) = FacingABot();
        person.Plays("{'j/c':'6','j/s':0}", "{'j/c':'6,2','j/s':1}");

        // With one token out at most, a bot opens the last token in its yard; its opponent asks for the first.
        person.Plays("{'j/c':'2','20':0}");
        Assert.Equal(("null", "0"), (person.Show("20"), person.Show("21")));
    }

    [Fact]
    public void A_bots_turn_that_its_opponent_never_plays_is_played_by_the_server_and_not_passed()
    {
        var (hall, person) = FacingABot();
        hall.Server.LoadedDice.Load(6, 2);
        hall.Wait(29.5);
        Assert.Equal("2 0", person.Turn);

        // It opens the last token in its yard with the six, takes it on by the two and only then hands the turn back.
        hall.Wait(0.5);
        Assert.Equal(("1 0", "null", "2"), (person.Turn, person.Show("20"), person.Show("21")));
        Assert.Equal(["j", "j", "21 j", "21 j", "j"], person.LastBatches(5));
        Assert.Equal("null", person.Show("2-q"));
    }

    [Fact]
    public void A_helper_counts_one_auto_played_turn_however_often_it_rolls_in_it()
    {
        var hall = new RoomHall();
        var guests = hall.Match(2);
        var (absent, helper) = (guests[0], guests[1]);
        absent.Drop();
        hall.Wait(16);
        helper.Plays($"{{'1-n':{Timestamp}}}");
        Assert.Equal("2", helper.Show("1-p"));

        for (var rolled = 1; rolled <= 5; rolled++)
            helper.Plays($"{{'j/c':'{string.Join(',', Enumerable.Repeat(6, rolled))}','j/s':0,'1-q':{PlusOne}}}");
        Assert.Equal("1", helper.Show("1-q"));

        Assert.False(helper.Write($"{{'1-q':{PlusOne}}}"));
        Assert.Equal(1, helper.Call(FunctionNames.KickPlayer, "'kickUid':'A',"));
        Assert.Equal("1", helper.Show("1-q"));
    }

    [Fact]
    public void A_member_cannot_close_a_waiting_room()
    {
        var hall = new RoomHall();
        var (first, second) = (hall.Guest("A").Join("4C1").Follow(), hall.Guest("B").Join("4C1").Follow());

        Assert.Equal(1, first.Call(FunctionNames.ChangeRoomStatus, "'status':1,"));

        var third = hall.Guest("C").Join("4C1").Follow();
        Assert.Equal((first.Room, "0"), (third.Room, second.Show("s")));
    }

    [Fact]
    public void A_seat_that_comes_and_goes_leaves_nothing_behind()
    {
        // As many as a room that keeps one seat for the stayer can take.
        const int Visits = 90;
        var hall = new RoomHall();
        var stayer = hall.Guest("A").Join("4C1").Follow();
        var before = Written(stayer);

        var churner = hall.Guest("B");
        for (var visit = 0; visit < Visits; visit++)
        {
            churner.Join("4C1").Follow();
            var keys = string.Join(',', Enumerable.Range(0, 30).Select(key => $"'{churner.Actor}-x{key}':'{new string('z', 40)}'"));
            churner.Plays($"{{{keys},'r{visit}':1}}");
            churner.Leave();
            hall.Wait(0.5);
        }

        // Only the word that each visitor has left stays, and a room issues fewer than a hundred actor numbers.
        Assert.Equal(before, Written(stayer));
        Assert.Equal(Visits, stayer.View.Count(child => child.Key.EndsWith("-n", StringComparison.Ordinal) && child.Value is 2L));
    }

    // A person with two tokens each, who has idled through the first turn and left the bot to roll.
    static (RoomHall Hall, Guest Person) FacingABot()
    {
        var hall = new RoomHall();
        var person = hall.Guest("A").Join("2C1", tokens: 2).Follow();
        person.Call(FunctionNames.JoinBot);
        person.Plays("{'j':{'n':1,'s':0,'c':''}}");
        person.Idles(2);
        return (hall, person);
    }

    // The keys that hold something, but for the word that a seat has left.
    static string Written(Guest guest) => string.Join(' ', guest.View
        .Where(child => child.Value is not null && !(child.Key.EndsWith("-n", StringComparison.Ordinal) && child.Value is 2L))
        .Select(child => child.Key)
        .Order(StringComparer.Ordinal));
}
