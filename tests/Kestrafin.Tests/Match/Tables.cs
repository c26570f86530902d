/*
 * Shared setup, steps and probes for the match tests, written as extension members on Sitting and
 * Person. For builds and gathers a sitting, Started seats its persons, and Finish plays it out and
 * audits it. The probes on Person read static game state through Phone.Ask, so that the same
 * static Network answers for that person's phone.
 */
using Kestrafin.Contracts.Rooms;
using Kestrafin.Match.Board;
using Kestrafin.Match.Rooms;
using Kestrafin.Workbench.Matches;

namespace Kestrafin.Tests.Match;

/// <summary>The steps that the stories about whole matches share.</summary>
static class Tables
{
    /// <summary>
    /// Fewer persons than seats is allowed, as with one person at the default two seats. The
    /// journal is kept because WritesTo reads it.
    /// </summary>
    public static Sitting For(int persons, int seats = 2, int tokens = 1) =>
        new Sitting(new SimulationPlan(Matches: 1, seats, persons) { Tokens = tokens, KeepsJournal = true }).Gather();

    extension(Sitting sitting)
    {
        /// <summary>Seats everyone and runs until each has the first turn on their board.</summary>
        public Sitting Started()
        {
            sitting.SitDown();
            // Reaching the board is not enough: ActorInTurn stays 0 until that phone knows of a
            // current turn.
            sitting.RunUntil(() => sitting.Persons.All(person => person.Stage == Stage.Board && person.ActorInTurn > 0));
            return sitting;
        }

        public void Seat(Person person)
        {
            person.Play(sitting.Plan.Table, sitting.Plan.Tokens!.Value);
            // Actor is 0 until the phone has joined, so persons seated by successive calls join in
            // that order.
            sitting.RunUntil(() => person.Actor > 0);
        }

        public void SendHome(Person person)
        {
            person.GoHome();
            sitting.RunUntil(() => person.Stage == Stage.Home, seconds: 30);
        }

        /// <summary>Plays the match out and leaves it, with every check of a simulated match.</summary>
        public void Finish()
        {
            sitting.PlayToResult();
            sitting.GoHome();
            sitting.Audit.CheckAtHome(sitting.Persons);
        }

        // The handler stays subscribed, so the action runs again on each later write that sets the
        // key.
        public void OnWriteTo(string key, Action action) => sitting.World.Server.Journal += entry =>
        {
            if (entry.Set.ContainsKey(key))
                action();
        };

        /// <summary>The values written to a key so far, with their writers.</summary>
        public List<(int By, object? Value)> WritesTo(string key) =>
            [.. sitting.Report.Journal.Where(entry => entry.Set.ContainsKey(key)).Select(entry => (entry.By, entry.Set[key]))];
    }

    extension(Person person)
    {
        public int Actor => person.Phone.Ask(static () => Network.LocalPlayer?.ActorNumber ?? 0);

        public int ActorInTurn => person.Phone.Ask(static () => Network.CurrentRoom?.Turn.Current?.Player.ActorNumber ?? 0);

        // Both numbers fall back to 0 outside a room, so this tells something only once the match
        // has a turn.
        public bool IsInTurn => person.ActorInTurn == person.Actor;

        public int AutoPlayCount => person.Phone.Ask(static () => Network.LocalPlayer!.AutoPlayBotCount);

        public PlayerState Result => person.Phone.Ask(static () => Network.LocalPlayer!.PlayerState);

        public SeatSummary[] Seats => person.Phone.Ask(GameProbe.Seats);

        public void WalkOut()
        {
            person.GoHome();
            person.Phone.Run(static () => NetworkManager.Instance!.LeaveGame());
        }
    }
}
