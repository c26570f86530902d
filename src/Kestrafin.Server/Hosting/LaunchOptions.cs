using Kestrafin.Contracts.Config;
using Kestrafin.Server.Settings;

namespace Kestrafin.Server.Hosting;

/// <summary>How a server process was asked to run.</summary>
/// <param name="Urls">Where to listen, separated by ";". If null, the settings or else the default port decide.</param>
public sealed record LaunchOptions(DataFolder Folder, string? Urls = null)
{
    public static string DefaultUrl => $"http://127.0.0.1:{ProductSettings.DefaultPort}";

    /// <summary>Settings from the command line, each as <c>--Name:Of:Setting=value</c>.</summary>
    public IReadOnlyList<string> Overrides { get; init; } = [];

    /// <summary>
    /// Started by a game on this machine: it serves the stand-in identity pages and stops by itself once no game is left.
    /// </summary>
    public bool IsEmbedded { get; init; }

    /// <summary>The part of the settings that a game shares with its back end.</summary>
    /// <exception cref="StartupException">A setting is unknown or wrong.</exception>
    public ProductSettings ReadProduct()
    {
        using var configuration = new ConfigurationManager();
        return ReadSettings(configuration).Product;
    }

    /// <summary>Reads the usual places, of which the later wins: settings files, the environment, the command line.</summary>
    internal ServerSettings ReadSettings(ConfigurationManager configuration)
    {
        var environment = Environment.GetEnvironmentVariable("ASPNETCORE_ENVIRONMENT") ?? Environments.Production;
        string[] files = ["appsettings.json", $"appsettings.{environment}.json", Folder.Settings];
        try
        {
            foreach (var file in files.Where(File.Exists))
                configuration.AddJsonFile(Path.GetFullPath(file), optional: false, reloadOnChange: false);
        }
        catch (Exception error) when (error is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            throw new StartupException($"{error.Message} {error.InnerException?.GetBaseException().Message}".Trim(), error);
        }

        configuration.AddEnvironmentVariables("ASPNETCORE_").AddEnvironmentVariables().AddCommandLine([.. Overrides]);
        return SettingsReader.Read(configuration, new ServerSettings { StandInIdentity = IsEmbedded });
    }
}
