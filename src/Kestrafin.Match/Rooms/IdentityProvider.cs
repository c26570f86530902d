/*
 * Keeps one set of Identity records in three lookup tables, by actor, by turn and by box.
 * ExtendedRoom.Reseat calls SetPlayerIdentities, which has Arrange number the seats and Keep swap
 * in all three tables; Identity.FromActor, FromBox and FromTurn then read them. The tables are
 * static, so they serve one room at a time.
 */
namespace Kestrafin.Match.Rooms;

/// <summary>Seats the room's actors round the board: in turn by actor number, with the local one always in box 0.</summary>
public static class IdentityProvider
{
    // The server never issues these two actor numbers.
    static readonly Identity EmptySecondCorner = new(98, BoxIndex: 1, TurnNumber: 98);
    static readonly Identity EmptyFourthCorner = new(99, BoxIndex: 3, TurnNumber: 99);

    public static IReadOnlyDictionary<int, Identity> IdentityByActorNumber { get; private set; } =
        new Dictionary<int, Identity>();
    /// <summary>
    /// Static initialisers run in the order of the text, so this must stay below
    /// IdentityByActorNumber or it would start as null.
    /// </summary>
    public static IReadOnlyDictionary<int, Identity> IdentityByTurnNumber { get; private set; } = IdentityByActorNumber;
    public static IReadOnlyDictionary<int, Identity> IdentityByBoxIndex { get; private set; } = IdentityByActorNumber;

    /// <summary>Rebuilds the identities, unless the board is up: from then on they are frozen.</summary>
    public static void SetPlayerIdentities(IEnumerable<int> unsortedActors, int maxPlayers, int localPlayerActorNumber)
    {
        if (SceneIndex.IsBoard)
            Log.Show($"SetPlayerIdentities Canceled, due to state: {OnGoingMatch.State}");
        else
            Keep([.. Arrange(unsortedActors, maxPlayers, localPlayerActorNumber)]);
    }

    public static void ClearIdentities() => Keep([]);

    public static IEnumerable<Identity> Arrange(IEnumerable<int> unsortedActors, int maxPlayers, int localPlayerActorNumber)
    {
        List<int> actors = [.. unsortedActors.Order()];
        // The local actor must be in the list, as IndexOf gives -1 otherwise.
        var local = actors.IndexOf(localPlayerActorNumber);
        foreach (var (index, actor) in actors.Index())
        {
            if (maxPlayers > 2)
            {
                yield return new Identity(actor, LudoRules.CornerOf(index, local, maxPlayers), index + 1);
                continue;
            }

            yield return new Identity(actor, LudoRules.CornerOf(index, local, maxPlayers), index + 1);
            // With actors 7 and 3 and 7 local, 3 gets turn 1 and brings the fourth corner, 7 gets
            // turn 2 and brings the second. A repeated corner would make ToDictionary throw in
            // Keep.
            yield return index == local ? EmptySecondCorner : EmptyFourthCorner;
        }
    }

    static void Keep(Identity[] identities)
    {
        IdentityByActorNumber = identities.ToDictionary(identity => identity.ActorNumber);
        IdentityByTurnNumber = identities.ToDictionary(identity => identity.TurnNumber);
        IdentityByBoxIndex = identities.ToDictionary(identity => identity.BoxIndex);
    }
}
