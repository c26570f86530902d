using System.CommandLine;
using Kestrafin.Server.Hosting;
using Kestrafin.Server.Messaging;
using Kestrafin.Server.Settings;
using Kestrafin.Server.Wallet;

namespace Kestrafin.Server;

/// <summary>The server's command line.</summary>
static class Program
{
    const int Failed = 1;
    const int BadUsage = 2;

    static readonly Option<string> Data = new("--data")
    {
        Description = "The folder for the database, the outbox and appsettings.json.",
        HelpName = "DIR",
        DefaultValueFactory = _ => DataFolder.Default,
        Recursive = true,
    };

    static async Task<int> Main(string[] args)
    {
        var isSetting = args.ToLookup(arg => arg.StartsWith($"--{SettingsReader.Section}:", StringComparison.OrdinalIgnoreCase));
        var overrides = isSetting[true].ToList();
        if (overrides.Find(setting => !setting.Contains('=')) is { } bare)
            return Fail($"Give a setting as {bare}=VALUE.", BadUsage);

        var root = Serve(overrides);
        root.Add(Transfer("top-up", "Record a top-up of diamonds.", transfers => transfers.TopUp, overrides));
        root.Add(Transfer("withdraw", "Record a withdrawal of diamonds.", transfers => transfers.Withdraw, overrides));

        var parsed = root.Parse([.. isSetting[false]]);
        if (parsed.Errors is [var first, ..])
            return Fail($"{first.Message} See --help.", BadUsage);

        try
        {
            return await parsed.InvokeAsync(new() { EnableDefaultExceptionHandler = false, ProcessTerminationTimeout = null });
        }
        catch (Exception error) when (error is StartupException or Refusal)
        {
            return Fail(error.Message, Failed);
        }
    }

    static RootCommand Serve(List<string> overrides)
    {
        var urls = new Option<string>("--urls")
        {
            Description = $"Where to listen. [default: {LaunchOptions.DefaultUrl}]",
            HelpName = "URL",
        };
        var command = new RootCommand($"The Kestrafin back end. Any setting can be given as --{SettingsReader.Section}:NAME=VALUE.")
        {
            urls, Data,
        };
        command.SetAction(async (parsed, _) =>
        {
            var folder = new DataFolder(parsed.GetRequiredValue(Data));
            await using var host = await ServerHost.StartAsync(new LaunchOptions(folder, parsed.GetValue(urls)) { Overrides = overrides });
            Console.WriteLine($"Kestrafin is listening on {host.Url.GetLeftPart(UriPartial.Authority)}");
            await host.WaitForShutdownAsync();
        });
        return command;
    }

    // Whoever may write the data folder is the operator: the command needs no secret and opens no door on the wire.
    static Command Transfer(string name, string description, Func<Transfers, Func<string, int, string, int>> pick, List<string> overrides)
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
            var folder = new DataFolder(parsed.GetRequiredValue(Data));
            if (!File.Exists(folder.Database))
                throw new StartupException($"There is no database at {folder.Database}.");

            using var configuration = new ConfigurationManager();
            var settings = new LaunchOptions(folder) { Overrides = overrides }.ReadSettings(configuration);
            using var store = folder.OpenStore();
            var options = new BackendOptions { Store = store, Outbox = new MemoryOutbox(), Time = TimeProvider.System, Settings = settings };
            var balance = pick(new Components(options).Transfers)(
                parsed.GetRequiredValue(shareId), parsed.GetValue(diamonds), parsed.GetValue(reference) ?? $"{Guid.NewGuid():N}");
            Console.WriteLine($"Recorded. The player now has {balance} diamonds.");
        });
        return command;
    }

    static int Fail(string message, int exitCode)
    {
        Console.Error.WriteLine(message.ReplaceLineEndings(" "));
        return exitCode;
    }
}
