/*
 * Parses the arguments, checks each value and hands them to the caller's play action as one
 * GameOptions. Bad syntax is refused before the action is invoked. The checks run inside that
 * action, so their StartupException, like one thrown by play itself, reaches the catch in Run.
 * Both ways end in Refuse, which writes the reason and passes back the exit code.
 */
using System.CommandLine;
using Kestrafin.Server;
using Kestrafin.Server.Hosting;

namespace Kestrafin.Desktop.Launching;

/// <summary>The game's command line: whatever goes wrong ends in one line and a non-zero exit code.</summary>
public static class GameCommand
{
    const int Failed = 1;
    /// <summary>
    /// Only for what the parser itself rejects, such as an unknown option. A value that parses but
    /// fails a check, such as the profile a/b, ends with 1.
    /// </summary>
    const int BadArgument = 2;
    const int MaxProfileLength = 40;

    public static int Run(string[] args, Action<GameOptions> play, TextWriter output, TextWriter errors)
    {
        Option<string> profile = new("--profile")
        {
            HelpName = "NAME",
            Description = "The player to be: each profile has its own sign-in and settings.",
            DefaultValueFactory = _ => "default",
        };
        Option<string> data = new("--data")
        {
            HelpName = "DIR",
            Description = "Where profiles and the built-in back end keep their files.",
            DefaultValueFactory = _ => DataFolder.Default,
        };
        Option<string> server =
            new("--server") { HelpName = "URL", Description = "A back end to use instead of this machine's." };
        Option<bool> verbose = new("--verbose")
        {
            Description = "Show every log line in the terminal, not only warnings and errors. "
                + "The profile's game.log keeps them all either way.",
        };
        Argument<string> link = new("LINK") { Arity = ArgumentArity.ZeroOrOne, Description = "An invitation or password link." };

        RootCommand command = new("Kestrafin, an online Ludo game.") { profile, data, server, verbose, link };
        // The checks run in the order written, so of several bad values only the first is
        // reported, and play starts once all have passed.
        command.SetAction(given => play(new GameOptions(
            CheckProfile(given.GetRequiredValue(profile)), CheckFolder(given.GetRequiredValue(data)),
            CheckServer(given.GetValue(server)), CheckLink(given.GetValue(link)), given.GetValue(verbose))));

        var parsed = command.Parse(args);
        if (parsed.Errors is [var error, ..])
            return Refuse(errors, error.Message, BadArgument);

        try
        {
            // The library's default handler would catch a StartupException itself, and the catch
            // below would not see it.
            return parsed.Invoke(new InvocationConfiguration { Output = output, EnableDefaultExceptionHandler = false });
        }
        catch (StartupException failure)
        {
            return Refuse(errors, failure.Message, Failed);
        }
    }

    // The name becomes a folder name, so it may hold nothing that a path gives meaning to.
    static string CheckProfile(string name) =>
        name.Length is > 0 and <= MaxProfileLength && name.All(letter => char.IsLetterOrDigit(letter) || letter is '-' or '_')
            ? name
            : throw new StartupException(
                $"A profile name is 1 to {MaxProfileLength} letters, digits, '-' or '_'; '{name}' is not.");

    /// <summary>
    /// Made absolute at once, so a relative folder is fixed against the directory the game was
    /// started in.
    /// </summary>
    static string CheckFolder(string folder) =>
        string.IsNullOrWhiteSpace(folder) ? throw new StartupException("--data needs a folder.") : Path.GetFullPath(folder);

    /// <summary>
    /// Null means that the option was not given. An address without its scheme fails too:
    /// localhost:5000 parses with localhost as the scheme.
    /// </summary>
    static Uri? CheckServer(string? address) => address switch
    {
        null => null,
        _ when Uri.TryCreate(address, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https" => uri,
        _ => throw new StartupException($"--server needs an http or https address; '{address}' is not one."),
    };

    /// <summary>
    /// A bare word is not an absolute address, and a path such as C:\game parses as a file address,
    /// so both are refused.
    /// </summary>
    static string CheckLink(string? link) => link switch
    {
        null => "",
        _ when Uri.TryCreate(link, UriKind.Absolute, out var uri) && !uri.IsFile => link,
        _ => throw new StartupException($"'{link}' is neither an option nor a link. See --help."),
    };

    static int Refuse(TextWriter errors, string reason, int exitCode)
    {
        errors.WriteLine(reason.ReplaceLineEndings(" "));
        return exitCode;
    }
}
