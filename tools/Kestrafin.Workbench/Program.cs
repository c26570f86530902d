using System.CommandLine;
using Kestrafin.Workbench.Gallery;

namespace Kestrafin.Workbench;

static class Program
{
    static int Main(string[] args) =>
        new RootCommand("Runs Kestrafin without a window: whole matches, pictures of the screens, and benchmarks.")
        {
            ScreensCommand.Create(),
        }.Parse(args).Invoke();
}
