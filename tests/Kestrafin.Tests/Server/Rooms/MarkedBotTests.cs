/*
 * Checks that a person who switches auto play on gains nothing against a bot marked to win, and
 * when such a switch starts to count. Wins plays whole matches by taking the referee's first legal
 * play each time, and the theory compares its totals for the two kinds of game. The other test
 * follows a single switch on and off, turn by turn.
 */
using Kestrafin.Contracts.Rooms;
using Kestrafin.Contracts.Rules;
using Kestrafin.Contracts.Wire;
using Kestrafin.Server.Rooms;
using Kestrafin.Server.Rooms.Refereeing;

namespace Kestrafin.Tests.Server.Rooms;

/// <summary>A modified game against a bot that is marked to win cannot lift the block of its own finishing value.</summary>
public class MarkedBotTests
{
    const int Matches = 200;

    enum Game { ByHand, SwitchingNearHome }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Switching_auto_play_on_near_home_wins_no_more_matches_than_playing_by_hand(int tokens)
    {
        // Wins builds its own hall from a fixed seed, so neither run disturbs the other's chance.
        var byHand = Wins(Game.ByHand, tokens);
        var switching = Wins(Game.SwitchingNearHome, tokens);

        Assert.True(switching <= byHand, $"switching won {switching} of {Matches}, playing by hand {byHand}");
    }

    [Fact]
    public void A_switch_takes_effect_from_the_seats_next_turn()
    {
        var hall = new RoomHall(options: new RoomOptions { BotWinChance = 1 });
        var person = hall.Guest("A").Join("2C1").Follow();
        person.Call(FunctionNames.JoinBot);
        person.Plays("{'j':{'n':1,'s':0,'c':''}}");
        var seat = hall.Server.SeatOf("A")!;

        // The seat names itself in 1-p, yet stays off auto play until the turn has gone to seat 2
        // and come back.
        person.Plays("{'j/c':'1','j/s':1,'1-p':1}");
        Assert.False(seat.IsOnAutoPlay);
        person.Plays("{'j':{'n':2,'s':0,'c':''}}");
        person.Idles(1);
        Assert.True(seat.IsOnAutoPlay);

        person.Plays("{'j/c':'1','j/s':1,'1-p':0}", "{'j':{'n':2,'s':0,'c':''}}");
        person.Idles(1);
        Assert.False(seat.IsOnAutoPlay);
    }

    // Plays matches against a bot marked to win, the person's game choosing the first legal move.
    static int Wins(Game game, int tokens)
    {
        var hall = new RoomHall(seed: 26, options: new RoomOptions { BotWinChance = 1 }) { LoadsDice = false };
        var wins = 0;
        for (var match = 0; match < Matches; match++)
        {
            var person = hall.Guest($"P{match}").Join("2C1", tokens).Follow();
            person.Call(FunctionNames.JoinBot);
            var seat = hall.Server.SeatOf($"P{match}")!;
            var room = seat.Room;
            Assert.True(room.Seats.Single(other => other.IsBot).ShouldWin);

            // Phase is read again on each pass, because a play can end the match or change the
            // phase.
            while (room.Phase is Kestrafin.Server.Rooms.Match { IsOver: false } phase)
            {
                var position = phase.PositionAt(room.Properties.Revision);
                var play = Referee.LegalPlays(position).First();
                // A copy, so that adding the helper key leaves the play's own values alone.
                var values = new Dictionary<string, object?>(play.Values);
                // Holds only with exactly one unfinished token, on 50 or beyond: places 56 and 52
                // qualify, 52 and 3 do not.
                if (game == Game.SwitchingNearHome && IsNearHome(position, seat))
                    values[seat.HelperKey] = (long)seat.Actor;
                person.Plays(WireValue.ToJson(values));
            }
            wins += seat.State == PlayerState.Won1 ? 1 : 0;
            person.Leave();
        }
        return wins;
    }

    // The last token on its way stands in the last stretch, from which one die can bring it home.
    static bool IsNearHome(Position position, Seat seat) =>
        position.Seats.Single(other => other.Actor == seat.Actor).Places.Where(place => place < LudoRules.Finish).ToList() is [>= 50];
}
