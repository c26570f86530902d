using Kestrafin.Engine.Driving;
using Kestrafin.Workbench.Simulation;

namespace Kestrafin.Workbench.Gallery;

/// <summary>Takes a tour's pictures, and notes every text in them that spills out of its box.</summary>
public sealed class Camera(string folder, int width, int height)
{
    const double PopupSettlingSeconds = 0.8;

    public List<string> Pictures { get; } = [];

    public List<string> Flaws { get; } = [];

    /// <summary>Takes the picture once a pop-up that has just opened has come to rest.</summary>
    public void ShootSettled(World world, Phone phone, string name)
    {
        world.Run(PopupSettlingSeconds);
        Shoot(phone, name);
    }

    /// <param name="name">The file's name without its ending, such as "home-diamonds".</param>
    public void Shoot(Phone phone, string name)
    {
        var driver = new AppDriver(phone.App);
        driver.Screenshot(Path.Combine(folder, $"{name}.png"), width, height);
        Pictures.Add(name);
        Flaws.AddRange(driver.OverflowingTexts.Select(text => $"{name}: no room for \"{text.ReplaceLineEndings(" ")}\""));
    }
}
