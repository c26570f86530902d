/*
 * Hands the command line to GameCommand, whose result becomes the process's exit code.
 */
using Kestrafin.Desktop.Launching;

namespace Kestrafin.Desktop;

static class Program
{
    [STAThread]
    static int Main(string[] args) => GameCommand.Run(args, Launcher.Play, Console.Out, Console.Error);
}
