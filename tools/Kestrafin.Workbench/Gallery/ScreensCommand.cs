/*
 * Registers a console command that runs tours of the game and saves their pictures to a folder.
 * Run picks the tours by name, makes the folder, then walks the tours in parallel, each with a
 * camera of its own. Whatever goes wrong on a tour ends up among its camera's flaws, and the exit
 * code is 0 only when no camera has a flaw.
 */
using System.CommandLine;
using Kestrafin.Engine;
using Kestrafin.Workbench.Simulation;

namespace Kestrafin.Workbench.Gallery;

/// <summary>The <c>screens</c> command: a picture of every screen and pop-up, taken by driving the real game.</summary>
static class ScreensCommand
{
    const int MinSide = 100;
    const int MaxSide = 4000;

    static IEnumerable<Type> Tours =>
        typeof(ITour).Assembly.GetTypes().Where(type => type.IsClass && type.IsAssignableTo(typeof(ITour)));

    public static Command Create()
    {
        var folder = new Option<string>("--out") { Description = "Where the pictures go.", HelpName = "DIR", Required = true };
        var only = new Option<string>("--only") { Description = "Only the tours whose name contains this, such as Board." };
        var width = Side("--width", App.CanvasWidth);
        var height = Side("--height", App.CanvasHeight);
        var command = new Command("screens", "Writes a picture of each screen.") { folder, only, width, height };
        command.SetAction(parsed => Run(
            parsed.GetRequiredValue(folder), parsed.GetValue(only) ?? "", parsed.GetValue(width), parsed.GetValue(height)));
        return command;
    }

    static Option<int> Side(string name, float usual)
    {
        var side = new Option<int>(name) { Description = "Of the window, in pixels.", DefaultValueFactory = _ => (int)usual };
        side.Validators.Add(result =>
        {
            // Text that is not a whole number is passed over here and left to the parser's own
            // conversion error. Both bounds are allowed: 99 is refused, 100 and 4000 pass.
            if (result.Tokens is [var token] && int.TryParse(token.Value, out var pixels) && pixels is < MinSide or > MaxSide)
                result.AddError($"{name} must be from {MinSide} to {MaxSide}.");
        });
        return side;
    }

    static int Run(string folder, string only, int width, int height)
    {
        var tours = Tours.Where(type => type.Name.Contains(only, StringComparison.OrdinalIgnoreCase)).ToList();
        if (tours.Count == 0)
        {
            Console.Error.WriteLine($"No tour is called '{only}'. There are: {string.Join(", ", Tours.Select(t => t.Name))}.");
            return 1;
        }

        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Console.Error.WriteLine($"Cannot use the folder '{folder}': {error.Message}");
            return 1;
        }

        // No two tours share a camera, so their threads never write to the same lists. ToList
        // makes every tour finish before the flaws are read. CreateInstance needs a public
        // constructor without parameters on each tour.
        var cameras = tours.AsParallel()
            .Select(type => Take((ITour)Activator.CreateInstance(type)!, new Camera(folder, width, height)))
            .ToList();
        var flaws = cameras.SelectMany(camera => camera.Flaws).ToList();
        flaws.ForEach(Console.Error.WriteLine);
        Console.WriteLine($"Wrote {cameras.Sum(camera => camera.Pictures.Count)} pictures to {folder}.");
        return flaws.Count == 0 ? 0 : 1;
    }

    static Camera Take(ITour tour, Camera camera)
    {
        try
        {
            tour.Walk(camera);
        }
        catch (SimulationException failure)
        {
            // A lost tour keeps the pictures it took before, and the others go on. Any other
            // exception ends the command.
            camera.Flaws.Add($"{tour.GetType().Name} got lost: {failure.Message}");
        }
        return camera;
    }
}
