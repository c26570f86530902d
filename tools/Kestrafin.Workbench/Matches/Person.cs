using Kestrafin.Contracts.Rooms;
using Kestrafin.Workbench.Simulation;

namespace Kestrafin.Workbench.Matches;

/// <summary>
/// Somebody with a phone who glances at it now and then and taps what their intention calls for. They go by what the phone
/// shows and not by a script, so they carry on from wherever a fault leaves them.
/// </summary>
public sealed class Person
{
    const double ShortestGlance = 0.3;
    const double LongestGlance = 0.9;

    // A seat that was held for somebody who never came can leave the players in two rooms, until some of them try anew.
    const double LongestSearch = 90;
    const int MostTapsInVain = 50;
    const int AnyCountry = 1;

    static readonly string[] WaysToDismiss = ["OK", "Continue"];
    static readonly string[] CallsForARestart = ["restart", "Failed to connect to server"];

    readonly World _world;
    readonly Random _random;
    readonly MatchAudit _audit;
    (LobbyType Table, int Tokens)? _wish;
    bool _staysForResult;
    bool _hasChosenTokens;
    bool _meansYes;
    int _tapsInVain;
    double _searchingSince;
    double _nextGlance;
    double _lookedAt = double.NegativeInfinity;

    internal Person(World world, string name, Random random, MatchAudit audit)
    {
        (_world, _random, _audit) = (world, random, audit);
        Phone = world.AddPhone(name).SignUp();
        world.Server.Inspect.Edit(Phone.UserId, player => (player.DisplayName, player.Flag) = (name, AnyCountry));
    }

    public Phone Phone { get; }

    /// <summary>As of the last glance.</summary>
    public Stage Stage { get; private set; }

    /// <summary>Whether <see cref="Stage"/> comes from a glance taken after that moment.</summary>
    public bool HasLookedSince(double moment) => _lookedAt > moment;

    /// <summary>An idle person still looks but taps nothing.</summary>
    public bool IsIdle { get; set; }

    /// <summary>Finds a match at that table, plays it, and stays on its result.</summary>
    public void Play(LobbyType table, int tokens) => (_wish, _staysForResult) = ((table, tokens), true);

    /// <summary>Looks for no more matches, but sees the one to its result that has been found.</summary>
    public void StopSearching() => _wish = null;

    /// <summary>Leaves the result, or cancels the search, and stays at home. A match under way is played out first.</summary>
    public void GoHome() => (_wish, _staysForResult) = (null, false);

    public void Dawdle(double seconds) => _nextGlance = _world.Now + seconds;

    /// <summary>Taps a button now and, idle or not, says yes to the question that it brings up.</summary>
    public bool TryTapAndConfirm(string button)
    {
        var isTapped = Phone.TryTap(button);
        _meansYes |= isTapped;
        return isTapped;
    }

    public void RestartApp()
    {
        Phone.Restart();
        Stage = Stage.Loading;
    }

    public override string ToString() => Phone.Name;

    internal void Act()
    {
        if (_world.Now < _nextGlance)
            return;

        _nextGlance = _world.Now + ShortestGlance + _random.NextDouble() * (LongestGlance - ShortestGlance);
        Stage = Look();
        _lookedAt = _world.Now;
        _meansYes = _meansYes && Phone.Sees("Yes") && !Phone.TryTap("Yes");
        if (Stage != Stage.WaitingRoom)
            _searchingSince = _world.Now;

        if (IsIdle)
            return;

        if (Stage == Stage.Board)
            PlayTurn();
        else if (Stage == Stage.Home && _wish is var (table, tokens))
            FindTable(table, tokens);
        else if (Stage == Stage.Result && !_staysForResult)
            TapFirstOf([.. WaysToDismiss, "LeaveGame"]);
        else if (Stage == Stage.WaitingRoom && (_wish is null || _world.Now - _searchingSince > LongestSearch))
            TapFirstOf("Yes", "CancelMatch");
    }

    Stage Look()
    {
        if (!Phone.IsRunning)
            return Stage.Loading;

        var isToldToRestart = !Phone.Ask(GameProbe.IsPresent) && CallsForARestart.Any(Phone.Sees);
        return isToldToRestart ? Stage.RestartDialog : Phone.Ask(GameProbe.CurrentStage);
    }

    void FindTable(LobbyType table, int tokens)
    {
        if (_hasChosenTokens && TapFirstOf("Play"))
            (_hasChosenTokens, Stage) = (false, Look());
        else if (!(_hasChosenTokens = TapFirstOf($"Count{tokens}")))
            TapFirstOf([$"{table}", .. WaysToDismiss]);
    }

    void PlayTurn()
    {
        var buttons = Phone.Ask(GameProbe.ButtonsToPlay);
        if (buttons.Length == 0)
            return;

        _audit.CheckTokens(this);
        _tapsInVain = TapFirstOf(buttons) ? 0 : _tapsInVain + 1;
        if (_tapsInVain > MostTapsInVain)
            throw _world.Failure($"It is {this}'s turn, but something keeps covering the board.");
    }

    bool TapFirstOf(params string[] names) => names.Any(Phone.TryTap);
}
