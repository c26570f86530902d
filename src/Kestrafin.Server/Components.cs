/*
 * Wires the back end together by hand: one constructor takes the store, clock, random source and
 * settings from the options and passes them to components that build on one another. Parts needed
 * by several others, such as Players and the ledger, are made once and shared, so those components
 * work on the same instances. Callers then pick the finished parts from get-only properties, which
 * do not change after construction.
 */
using Kestrafin.Server.Accounts;
using Kestrafin.Server.Messaging;
using Kestrafin.Server.Players;
using Kestrafin.Server.Rewards;
using Kestrafin.Server.Wallet;
using Kestrafin.Server.Web;

namespace Kestrafin.Server;

/// <summary>The back end's components, each made once. Making them changes nothing in the store.</summary>
sealed class Components
{
    public Components(BackendOptions options)
    {
        var store = Store = options.Store;
        var time = options.Time;
        var random = options.Random;
        var settings = options.Settings;
        var config = settings.Config;
        // The ledger stays a local, as do the passwords and the new-player helper below: nothing
        // outside can ask this class for them, and they live on in the components they are handed
        // to.
        var ledger = new Ledger(store, time);
        var passwords = new Passwords(settings.PasswordIterations);

        // From here the order matters. A property is null until its line has run, so moving a
        // component above one that it takes as an argument would hand it a null that fails only
        // when first used.
        Throttles = new(settings.Limits, time);
        Hashing = new(settings.Limits, time);
        Devices = new(time);
        Codes = new(store, time);
        Sessions = new(store, time, random);
        Accounts = new(store, time, random, settings.Product);
        Players = new(store);
        Pushes = new(store, Players);
        Identities = new(Codes, random, settings);

        var newPlayers = new NewPlayers(Players, ledger, random, settings.StartingCoins);
        SignIns = new(store, Accounts, Sessions, passwords, Identities, newPlayers, Throttles);
        Resets = new(store, Accounts, Sessions, passwords, Codes, Throttles, options.Outbox, random, settings);
        // Takes SignIns itself besides the stores, so it has to follow it.
        NumberLogins = new(store, Accounts, Players, Sessions, SignIns, Codes, options.Outbox, time, random);

        Invitations = new(store, Players, ledger, Pushes, config.Invite.inviter);
        Profiles = new(Players, Accounts, Invitations, ledger);
        Upgrades = new(Players, Accounts, Invitations, ledger, time, config);
        DailyRewards = new(Players, ledger, time);
        Wheels = new(Players, ledger, time, random, settings.SpinWeights);
        WalletPasses = new(Codes, Players, random);
        Transfers = new(Players, ledger, Invitations, Pushes);
        RoomLedger = new(store, Players, ledger, config.MatchCost);
        Inspector = new(store, Players, ledger);
    }

    public Storage.Store Store { get; }
    public Throttles Throttles { get; }
    public HashingPool Hashing { get; }
    public Devices Devices { get; }
    public Codes Codes { get; }
    public Sessions Sessions { get; }
    public AccountStore Accounts { get; }
    public PlayerStore Players { get; }
    public Pushes Pushes { get; }
    public StandInIdentities Identities { get; }
    public SignIns SignIns { get; }
    public PasswordResets Resets { get; }
    public NumberLogins NumberLogins { get; }
    public Invitations Invitations { get; }
    public Profiles Profiles { get; }
    public AccountUpgrades Upgrades { get; }
    public DailyRewards DailyRewards { get; }
    public Wheels Wheels { get; }
    public WalletPasses WalletPasses { get; }
    public Transfers Transfers { get; }
    public RoomLedger RoomLedger { get; }
    public Inspector Inspector { get; }
}
