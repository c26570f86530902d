using Kestrafin.Common.Popups;
using Kestrafin.Engine;
using Kestrafin.Services;
using Kestrafin.Workbench.Simulation;

namespace Kestrafin.Tests.Screens;

static class ConfiguredPhone
{
    /// <summary>Adds a phone with two empty scenes, the back key and the fetched configuration, and no more.</summary>
    public static Phone AddConfiguredPhone(this World world, PhoneOptions? options = null)
    {
        var phone = world.AddPhone("Sana", (options ?? new PhoneOptions()) with
        {
            SetUp = (_, _) =>
            {
                Scenes.Register("Home", () => [new Node().With(new BackManager())]);
                Scenes.Register("Board", () => []);
            },
        });
        phone.Await(async () =>
        {
            await FirebaseManager.LoadFirebaseManager();
            await new RemoteConfigHandler().Fetch();
        });
        return phone;
    }
}
