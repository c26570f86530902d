using Kestrafin.Common;
using Kestrafin.Common.Design;
using Kestrafin.Common.Popups;
using Kestrafin.Contracts.Config;
using Kestrafin.Engine;
using Kestrafin.Engine.Widgets;
using Kestrafin.Screens.Art;
using Kestrafin.Services;

namespace Kestrafin.Screens.Startup.Updates;

/// <summary>The version gate and its dialog, which an obsolete version cannot close.</summary>
public sealed class AppUpdateChecker : AlertAnimationBase
{
    const float MaxMessageHeight = 520;

    Label message = null!;

    static VersionStatus Versions => FirebaseManager.ConfigHandler?.VersionStatus ?? default;

    /// <summary>Judges the running version by the configuration, and shows what follows from that in the next frame.</summary>
    public static UpdateState CheckUpdateStatus(bool notifyIfUpdated)
    {
        var version = Device.Current.AppVersion;
        var listed = StateOf(version, Versions);
        var state = listed ?? UpdateState.Obsolete;
        MainThread.Post(() =>
        {
            if (listed is null)
                Alert.Toast($"{version} is missing from RC!");
            if (state != UpdateState.Updated)
                Alert.Open(Template).Show(force: state == UpdateState.Obsolete);
            StoreUpdater.OfferAsync(notifyIfUpdated && state == UpdateState.Updated).Forget();
        });
        return state;
    }

    /// <summary>The state of the first list that names exactly this version, or null when none does.</summary>
    public static UpdateState? StateOf(string version, VersionStatus lists)
    {
        return IsIn(lists.updated) ? UpdateState.Updated
            : IsIn(lists.stopUpdate) ? UpdateState.Obsolete
            : IsIn(lists.needUpdate) ? UpdateState.NeedUpdate
            : null;

        bool IsIn(string list) => list.Split(';').Contains(version);
    }

    public void UpdateNow() => StoreUpdater.UpdateAsync().Forget();

    public override void Hide()
    {
        base.Hide();
        HideAnim(Node.Destroy);
    }

    void Show(bool force)
    {
        var plea = force
            ? $"This version ({Device.Current.AppVersion}) is obsolete! Please update to latest version."
            : "Please update to the latest version!";
        message.Text = $"{plea}\n\n\nFeatures: {Versions.updateFixesMessage}";
        closeButton!.Node.IsActive = !force;
        Show();
    }

    static AppUpdateChecker Template() => Popup.Frame<AppUpdateChecker>("Update", alert =>
    [
        new Node("Rocket",
                Kit.Icon(SceneryArt.Sunburst, 270, Theme.Gold).At(Anchor.Center),
                Kit.Icon(Icons.Rocket, 180).At(Anchor.Center))
            .Tall(220),
        Ui.Scroll(Kit.Well(0, Kit.Paragraph("").Bind(out alert.message)).Padded(24, 28), MaxMessageHeight),
        Kit.MainButton("Update Now", alert.UpdateNow),
    ], Layers.AccountPopup);
}
