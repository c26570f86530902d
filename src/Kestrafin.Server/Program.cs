/*
 * Builds the command tree, parses the arguments and turns the outcome into an exit code. The root
 * command runs the server until it shuts down; the subcommands record a transfer, show the house's
 * takings or stop a running server. They share one function that makes launch options from the
 * parsed arguments, called only once parsing has succeeded. Transfers and takings open the
 * database themselves through WithComponents, while stop goes through StopPipe. Startup errors and
 * refusals surface in Main, which reports them on one line.
 */
using System.CommandLine;
using Kestrafin.Contracts.Tables;
using Kestrafin.Server.Hosting;
using Kestrafin.Server.Messaging;
using Kestrafin.Server.Settings;
using Kestrafin.Server.Wallet;

namespace Kestrafin.Server;

/// <summary>The server's command line.</summary>
static class Program
{
    /// <summary>
    /// Picks a transfer method from a Transfers that does not exist until the command runs and the
    /// store is open. The picked function takes the share id, the diamonds and the cause, and
    /// returns the new balance.
    /// </summary>
    delegate Func<string, int, string, int> Recorder(Transfers transfers);

    static readonly Option<string> Data = new("--data")
    {
        Description = "The folder for the database, the outbox and appsettings.json.",
        HelpName = "DIR",
        DefaultValueFactory = _ => DataFolder.Default,
        Recursive = true,
    };

    static readonly Option<bool> Embedded = new(Detachment.Option) { Hidden = true };

    static async Task<int> Main(string[] args)
    {
        // Settings have free names that the parser has no options for, so they are taken out
        // first, wherever they stand among the arguments. Left in, they would be parse errors.
        var isSetting = args.ToLookup(arg => arg.StartsWith($"--{SettingsReader.Section}:", StringComparison.OrdinalIgnoreCase));
        var overrides = isSetting[true].ToList();
        if (overrides.Find(setting => !setting.Contains('=')) is { } bare)
            return Fail($"Give a setting as {bare}=VALUE.", ExitCode.BadUsage);

        // The overrides reach the launch options through this closure, since the parser never sees
        // them.
        LaunchOptions Launch(ParseResult parsed) => new(new DataFolder(parsed.GetRequiredValue(Data)))
        {
            Overrides = overrides,
            IsEmbedded = parsed.GetValue(Embedded),
        };
        var root = Serve(Launch);
        root.Add(Transfer("top-up", "Record a top-up of diamonds.", transfers => transfers.TopUp, Launch));
        root.Add(Transfer("withdraw", "Record a withdrawal of diamonds.", transfers => transfers.Withdraw, Launch));
        root.Add(Takings(Launch));
        root.Add(Stop(Launch));

        var parsed = root.Parse([.. isSetting[false]]);
        if (parsed.Errors is [var first, ..])
            return Fail($"{first.Message} See --help.", ExitCode.BadUsage);

        // A game that started this process reads what it says only until it answers, and never after.
        var starter = TextWriter.Null;
        // Detaching comes before the command is invoked, so that a failure to start can still be
        // written to the starter. Without the embedded option that writer stays null and swallows
        // the message.
        try
        {
            if (parsed.GetValue(Embedded))
                starter = Detachment.Detach(Launch(parsed).Folder);
            // The library's own exception handler would swallow the errors that the catch below
            // maps to exit codes. A null timeout turns off its handling of termination signals,
            // which leaves shutdown to the host.
            return await parsed.InvokeAsync(new() { EnableDefaultExceptionHandler = false, ProcessTerminationTimeout = null });
        }
        catch (Exception error) when (error is StartupException or Refusal)
        {
            starter.WriteLine(error.Message.ReplaceLineEndings(" "));
            // An IOException inside the error is reported as busy, and everything else as failed.
            return Fail(error.Message, error.InnerException is IOException ? ExitCode.Busy : ExitCode.Failed);
        }
    }

    static RootCommand Serve(Func<ParseResult, LaunchOptions> launch)
    {
        var urls = new Option<string>("--urls")
        {
            Description = $"Where to listen. [default: {LaunchOptions.DefaultUrl}]",
            HelpName = "URL",
        };
        var command = new RootCommand($"The Kestrafin back end. Give any setting as --{SettingsReader.Section}:NAME=VALUE.")
        {
            urls, Data, Embedded,
        };
        command.SetAction(async (parsed, _) =>
        {
            // Disposal runs in reverse order, so the pacer outlives the host.
            using var pacer = SurvivorPacer.Start();
            // Without --urls this passes null: the default in the help is only text, and the
            // option itself has none.
            await using var host = await ServerHost.StartAsync(launch(parsed) with { Urls = parsed.GetValue(urls) });
            Console.WriteLine($"Kestrafin is listening on {host.Url.GetLeftPart(UriPartial.Authority)}");
            await host.WaitForShutdownAsync();
        });
        return command;
    }

    // Whoever may write the data folder is the operator: the command needs no secret and opens no door on the wire.
    static Command Transfer(string name, string description, Recorder record, Func<ParseResult, LaunchOptions> launch)
    {
        var shareId = new Argument<string>("SHARE-ID") { Description = "The player's share id, with or without dashes." };
        var diamonds = new Argument<int>("DIAMONDS") { Description = "How many." };
        var reference = new Option<string>("--reference")
        {
            Description = "A name for this transfer; repeating the command with it changes nothing.",
            HelpName = "TEXT",
        };
        var command = new Command(name, $"{description} The server may be running.") { shareId, diamonds, reference };
        command.SetAction(parsed =>
        {
            // Without a reference each run gets a new GUID, so no two runs share a cause and
            // repeating the command is a new transfer.
            var cause = parsed.GetValue(reference) ?? $"{Guid.NewGuid():N}";
            var balance = WithComponents(launch(parsed),
                components => record(components.Transfers)(parsed.GetRequiredValue(shareId), parsed.GetValue(diamonds), cause));
            Console.WriteLine($"Recorded. The player now has {balance} diamonds.");
        });
        return command;
    }

    static Command Takings(Func<ParseResult, LaunchOptions> launch)
    {
        var command = new Command("takings", "Show what the house has taken: its bots' prizes less their entries. The server may be running.");
        command.SetAction(parsed =>
        {
            var (coins, diamonds) = WithComponents(launch(parsed), components =>
                (components.Inspector.HouseTakings(CurrencyType.Coins), components.Inspector.HouseTakings(CurrencyType.Diamonds)));
            Console.WriteLine($"The house has taken {coins} coins and {diamonds} diamonds.");
        });
        return command;
    }

    static Command Stop(Func<ParseResult, LaunchOptions> launch)
    {
        var command = new Command("stop", "Stop the server that uses the data folder, and wait until it has let go of it.");
        command.SetAction(async (parsed, _) => Console.WriteLine(await StopPipe.StopAsync(launch(parsed).Folder)));
        return command;
    }

    static T WithComponents<T>(LaunchOptions launch, Func<Components, T> use)
    {
        // Checked before the store is opened, so a mistyped folder ends in an error.
        if (!File.Exists(launch.Folder.Database))
            throw new StartupException($"There is no database at {launch.Folder.Database}.");

        using var configuration = new ConfigurationManager();
        // The store is closed as soon as the callback returns, so the callback must finish its
        // reading and hand back plain values, such as a balance.
        using var store = launch.Folder.OpenStore();
        return use(new Components(new BackendOptions
        {
            Store = store,
            Outbox = new MemoryOutbox(),
            Time = TimeProvider.System,
            Settings = launch.ReadSettings(configuration),
        }));
    }

    static int Fail(string message, ExitCode exitCode)
    {
        Console.Error.WriteLine(message.ReplaceLineEndings(" "));
        return (int)exitCode;
    }
}
