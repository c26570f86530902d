/*
 * Lets nine guests act at random in shared rooms and then checks the books. One seeded Random
 * picks the guest, the whim and its arguments, while RoomHall supplies the virtual clock and notes
 * each entry taken and closed.
 */
using Kestrafin.Contracts.Wire;
using Kestrafin.Server.Rooms;

namespace Kestrafin.Tests.Server.Rooms;

public class RoomChaosTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Whatever_the_players_do_every_room_ends_and_every_entry_is_closed_once(int seed)
    {
        var (hall, random) = (new RoomHall(), new Random(seed));
        Guest[] guests = [.. Enumerable.Range(0, 9).Select(i => hall.Guest($"P{i}"))];
        Action<Guest>[] whims =
        [
            guest => guest.Join("2C1"),
            guest => guest.Join("2C1").Follow(),
            guest => guest.Join("4C1").Follow(),
            guest => guest.Join("4C1").Follow(),
            guest => guest.Leave(),
            guest => guest.Drop(),
            guest => guest.Call(FunctionNames.JoinBot),
            guest => guest.Call(FunctionNames.KickPlayer, $"'kickUid':'P{random.Next(guests.Length)}',"),
            guest => guest.Call(FunctionNames.ChangeRoomStatus, $"'status':{random.Next(3)},"),
            guest => guest.Write($"{{'{guest.Actor}-n':3}}"),
            guest => guest.Write($"{{'{random.Next(5)}-n':{{'.sv':'timestamp'}}}}"),
            _ => hall.Wait(random.Next(20)),
            .. Enumerable.Repeat<Action<Guest>>(guest =>
            {
                // A dropped guest has to connect before it can follow its room again and write.
                guest.Connect();
                guest.Follow().Write($"{{'{guest.Actor}-n':0}}");
            }, 2),
            .. Enumerable.Repeat<Action<Guest>>(guest => guest.Write($"{{'{guest.Actor}-q':{{'.sv':{{'increment':1}}}}}}"), 6),
            .. Enumerable.Repeat<Action<Guest>>(guest => guest.Write("{'j/c':'1','j/s':1}"), 6),
            .. Enumerable.Repeat<Action<Guest>>(guest => guest.Write($"{{'j':{{'n':{random.Next(5)},'s':0,'c':''}}}}"), 12),
        ];

        for (var step = 0; step < 20_000; step++)
            whims[random.Next(whims.Length)](guests[random.Next(guests.Length)]);
        // With everyone gone, only the passing of time can end the rooms that are left.
        Array.ForEach(guests, guest => guest.Drop());
        hall.Wait(141);

        // Guards against an idle run: the checks below would prove little if hardly any match had
        // been played out.
        Assert.InRange(hall.Server.Counters[RoomEvent.MatchEnded], 50, long.MaxValue);
        Assert.Equal(0, hall.Server.Counters.OpenRooms);
        // Entry ids count up from 0, so three entries must close as 0, 1, 2; a missing id or a
        // second closing of 1 breaks the match.
        Assert.Equal(Enumerable.Range(0, hall.EntriesTaken).Select(id => (long)id), hall.ClosedEntries.Order());
    }
}
