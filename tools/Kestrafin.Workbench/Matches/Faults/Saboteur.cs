/*
 * Keeps faults armed until their victim's game reaches the right phase, then inflicts them and
 * undoes them after their time. Act drives it all: it first mends what has run out, then asks each
 * victim's game for its phase and lets Stalk count down or strike. Inflict hands back the action
 * that ends the fault, which waits in the active list until its end time. Disarm drops only the
 * faults that have not struck, so those in force are still mended by later calls of Act.
 */
using Kestrafin.Engine;
using Kestrafin.Match.Board;
using Kestrafin.Workbench.Simulation;

namespace Kestrafin.Workbench.Matches.Faults;

/// <summary>Lets faults strike when their moment has come, and mends each when its time is up.</summary>
public sealed class Saboteur(Sitting sitting, Random random)
{
    const double UsualLatency = 0.12;
    const double WorstLatency = 1.5;

    readonly List<Fault> _armed = [];
    readonly List<(Fault Fault, double EndsAt, Action Mend)> _active = [];
    /// <summary>
    /// Holds a network once for each cut in force on it, so duplicates are meant.
    /// </summary>
    readonly List<PhoneNetwork> _cuts = [];

    /// <summary>No fault is in force, though some may lie in wait.</summary>
    public bool IsQuiet => _active.Count == 0;

    World World => sitting.World;

    public void Arm(Fault fault) => _armed.Add(fault);

    public void Disarm() => _armed.Clear();

    /// <summary>Gives a phone the latency and the jitter of some ordinary connection.</summary>
    public void ChooseLatency(Person person, double most = UsualLatency) =>
        (person.Phone.Network.Delay, person.Phone.Network.Jitter) = (random.NextDouble() * most, random.NextDouble() * most);

    /// <summary>To be called once a frame.</summary>
    public void Act()
    {
        // The search starts afresh after each removal, and FindIndex's -1 ends the loop. An entry
        // leaves the list before its mend runs, so no mend can run twice.
        while (_active.FindIndex(active => active.EndsAt <= World.Now) is >= 0 and var index)
        {
            var (fault, _, mend) = _active[index];
            _active.RemoveAt(index);
            World.Log.Add(nameof(Saboteur), LogKind.Info, $"The {fault.Kind} of {fault.Victim} is over");
            mend();
        }

        foreach (var victim in sitting.Persons)
        {
            // The list is checked first, which spares a question to the game of anyone for whom no
            // fault lies in wait.
            if (_armed.Exists(fault => fault.Victim == victim) && PhaseOf(victim) is { } phase)
                Stalk(victim, phase);
        }
    }

    /// <summary>
    /// Null both for a closed app and for a game that has nothing to do with a room; either way the
    /// victim's faults keep waiting.
    /// </summary>
    static Phase? PhaseOf(Person person) => person.Phone.IsRunning ? person.Phone.Ask(GameProbe.CurrentPhase) : null;

    void Stalk(Person victim, Phase phase)
    {
        // Runs backwards, so that removing an entry does not shift those still to be visited.
        for (var i = _armed.Count - 1; i >= 0; i--)
        {
            if (_armed[i] is not { } fault || fault.Victim != victim || fault.Phase != phase)
                continue;

            // The delay shrinks only in frames spent in the phase and is not reset on leaving it:
            // of 5 seconds, 3 spent in a first wait leave 2 for the next. IsRunning is asked again
            // below because a fault earlier in this loop may have closed the app.
            if (fault.Delay > 0)
                _armed[i] = fault with { Delay = fault.Delay - World.FrameSeconds };
            else if (victim.Phone.IsRunning && TryStrike(fault))
                _armed.RemoveAt(i);
        }
    }

    bool TryStrike(Fault fault)
    {
        // A fault that cannot strike now stays armed and is tried again on the next frame in its
        // phase.
        if (Inflict(fault) is not { } mend)
            return false;

        // Even a fault with nothing to mend is listed, and keeps IsQuiet false until its seconds
        // are over.
        _active.Add((fault, World.Now + fault.Seconds, mend));
        Note(fault);
        return true;
    }

    void Note(Fault fault)
    {
        World.Log.Add(nameof(Saboteur), LogKind.Info, $"{fault}");
        sitting.Report.Faults.Add(fault.Kind, fault.Phase);
    }

    /// <returns>What ends the fault, or null when it cannot strike just now.</returns>
    Action? Inflict(Fault fault)
    {
        var (victim, phone) = (fault.Victim, fault.Victim.Phone);
        return fault.Kind switch
        {
            FaultKind.Lag => Lag(victim),
            FaultKind.Drop => Cut([victim], network => network.Drop()),
            FaultKind.SilentDrop => Cut([victim], network => network.DropSilently()),
            FaultKind.DropOfAll => Cut(sitting.Persons, network => network.Drop()),
            FaultKind.SilentDropOfAll => Cut(sitting.Persons, network => network.DropSilently()),
            FaultKind.OneWayLink => Cut([victim], network => network.LoseReplies()),
            FaultKind.LostReply when phone.Network.TryLoseReplyUnderWay() => () => { },
            FaultKind.Idle => LookAway(victim),
            FaultKind.AutoPlay when victim.TryTapAndConfirm("AutoPlay") => LookAway(victim),
            FaultKind.Cancel when victim.TryTapAndConfirm("CancelMatch") => LookAway(victim),
            FaultKind.WalkOut when phone.Ask(GameProbe.IsPresent) => WalkOut(phone),
            FaultKind.Quit => Close(phone, phone.Quit),
            FaultKind.Kill => Close(phone, phone.Kill),
            FaultKind.ServerRestart when World.Server.IsRunning => StopServer(),
            _ => null,
        };
    }

    Action Lag(Person victim)
    {
        ChooseLatency(victim, WorstLatency);
        // Draws new ordinary values; those from before the lag are not kept.
        return () => ChooseLatency(victim);
    }

    // Cuts may overlap; a link is whole again once the last of them is over.
    Action Cut(IReadOnlyList<Person> victims, Action<PhoneNetwork> cut)
    {
        var networks = victims.Select(victim => victim.Phone.Network).ToList();
        networks.ForEach(cut);
        _cuts.AddRange(networks);
        return () =>
        {
            // Remove takes out one entry per network. If a phone is cut alone and again with
            // everyone, the first mend leaves one entry, so Except holds that phone back until the
            // second.
            networks.ForEach(network => _cuts.Remove(network));
            foreach (var network in networks.Except(_cuts))
                network.Restore();
        };
    }

    Action LookAway(Person victim)
    {
        victim.IsIdle = true;
        return () =>
        {
            victim.IsIdle = false;
            // Taking the seat back is counted as a strike of its own, though it never enters the
            // active list and has nothing to mend.
            if (PhaseOf(victim) is { } phase && victim.Phone.TryTap("PlayerBot"))
                Note(new Fault(FaultKind.TakeSeatBack, phase, victim));
        };
    }

    static Action WalkOut(Phone phone)
    {
        phone.Run(static () => NetworkManager.Instance?.LeaveGame());
        return () => { };
    }

    static Action Close(Phone phone, Action close)
    {
        close();
        return () => phone.Start();
    }

    Action StopServer()
    {
        // Checked while the counts still exist. If it throws, the server keeps running and the
        // fault is not noted.
        sitting.Audit.CheckCounters();
        World.Server.Stop();
        return World.Server.Start;
    }
}
