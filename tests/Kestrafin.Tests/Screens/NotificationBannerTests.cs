/*
 * Sends two notifications at once and checks that they appear one after the other, that a scene
 * change does not bring the second forward, and that a tap and a timeout end a banner differently.
 */
using Kestrafin.Engine;
using Kestrafin.Screens.Startup;
using Kestrafin.Services.Messaging;
using Kestrafin.Workbench.Simulation;

namespace Kestrafin.Tests.Screens;

public sealed class NotificationBannerTests
{
    [Fact]
    public void NotificationsTakeTurnsAcrossScenesAndOnlyATapDismissesOne()
    {
        using var world = new World();
        var sana = world.AddConfiguredPhone();
        sana.Run(() =>
        {
            _ = NotificationBanner.Instance;
            Notifications.Instance.SendNotification("Diamonds received", "50 diamonds are in your wallet.", false);
            Notifications.Instance.SendNotification("Second", "", false);
        });

        sana.WaitToSee("Diamonds received");
        sana.Run(() => Scenes.Load(1));
        world.Run(1);
        Assert.False(sana.Sees("Second"));

        sana.Tap("Diamonds received");
        Assert.Equal(["Second"], sana.Texts);
        // Left alone, the second banner goes within these 6 seconds but its device notification
        // stays active; the tapped one is gone from both.
        world.Run(6);
        Assert.Empty(sana.Texts);
        Assert.Equal("Second", Assert.Single(sana.Device.Notifications.Active).Title);
    }
}
