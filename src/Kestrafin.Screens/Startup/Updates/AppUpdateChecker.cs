using Kestrafin.Contracts.Config;

namespace Kestrafin.Screens.Startup.Updates;

/// <summary>The version gate and its dialog, which an obsolete version cannot close.</summary>
public sealed class AppUpdateChecker : LocalInstanceAlertAnimation<AppUpdateChecker>
{
    const float MaxMessageHeight = 520;

    static bool _updateNotAvailableOnStart;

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
            Show(force: state == UpdateState.Obsolete, showOnlyGooglePopUp: state == UpdateState.Updated, notifyIfUpdated);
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

    /// <summary>Offers the store's own update if it has one, over the game's dialog unless only the store's is wanted.</summary>
    public static void Show(bool force, bool showOnlyGooglePopUp, bool notifyIfUpdated)
    {
        if (!showOnlyGooglePopUp)
            Alert.Open(() => Assets.Build("UpdateDialog/UpdateCanvas", Template).Get<AppUpdateChecker>()!).Present(force);
        ShowInAppUpdater(onButton: false, notifyIfUpdated && showOnlyGooglePopUp).Forget();
    }

    public void UpdateNow() => ShowInAppUpdater(onButton: true, notifyIfUpdated: true).Forget();

    public void Close() => Node.Destroy();

    public override void Hide()
    {
        base.Hide();
        HideAnim(Close);
    }

    /// <param name="onButton">The player asked, and so gets the store's page where the store's own flow does not serve.</param>
    static async Task ShowInAppUpdater(bool onButton, bool notifyIfUpdated)
    {
        var isAvailable = await AskStore();
        if (isAvailable is true && !(onButton && _updateNotAvailableOnStart))
        {
            await StartImmediateUpdate();
            return;
        }

        // Only the player's own check of an up-to-date version hears that the store has nothing; it leaves the memory be.
        if (isAvailable is false && notifyIfUpdated && !onButton)
        {
            Alert.Toast("Ludo is Up-To-Date!");
            return;
        }

        _updateNotAvailableOnStart = true;
        if (notifyIfUpdated && isAvailable is null)
            Alert.Toast("Ludo is Up-To-Date!");
        if (onButton)
            Device.Current.OpenUrl($"market://details?id={Device.Current.AppIdentifier}");
    }

    static Task StartImmediateUpdate()
    {
        _updateNotAvailableOnStart = false;
        return Device.Current.Store.StartImmediateUpdateAsync();
    }

    /// <returns>Whether the store has an update, or null when it could not be asked.</returns>
    static async Task<bool?> AskStore()
    {
        try
        {
            return await Device.Current.Store.IsUpdateAvailableAsync();
        }
        catch (Exception)
        {
            return null;
        }
    }

    void Present(bool force)
    {
        var plea = force
            ? $"This version ({Device.Current.AppVersion}) is obsolete! Please update to latest version."
            : "Please update to the latest version!";
        message.Text = $"{plea}\n\n\nFeatures: {Versions.updateFixesMessage}";
        closeButton!.Node.IsActive = !force;
        Show();
    }

    static Node Template() => Popup.Frame<AppUpdateChecker>("Update", alert =>
    [
        new Node("Rocket",
                Kit.Icon(SceneryArt.Sunburst, 270, Theme.Gold).At(Anchor.Center),
                Kit.Icon(Icons.Rocket, 180).At(Anchor.Center))
            .Tall(220),
        Ui.Scroll(Kit.Well(0, Kit.Paragraph("").Bind(out alert.message)).Padded(24, 28), MaxMessageHeight),
        Kit.MainButton("Update Now", alert.UpdateNow),
    ], Layers.AccountPopup).Node;
}
