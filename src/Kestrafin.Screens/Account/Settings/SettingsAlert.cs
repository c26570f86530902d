/*
 * Lets the player set music, sound and vibration, and offers help, login links and the way out of
 * the account or the match. Template builds the controls, Show loads the current choices into
 * them, and Hide writes them to the device's settings, so closing by a path that skips Hide would
 * leave them unstored. Slider moves go to AudioManager at once, before they are stored. On the
 * board, Show hides the account parts and swaps the log-out footer for the one that leaves the
 * match.
 */
using Kestrafin.Common.Audio;
using Kestrafin.Contracts.Config;
using Kestrafin.Match.Board;
using Kestrafin.Screens.Rewards;
using Kestrafin.Screens.Startup.Updates;
using Kestrafin.Services.Sharing;

namespace Kestrafin.Screens.Account.Settings;

/// <summary>Sound and vibration, the player's id and logins, help, and the way out of the account or the match.</summary>
public sealed partial class SettingsAlert : TransientAlert
{
    /// <summary>
    /// Aliases of AudioManager's keys, so both sides name the same stored entries.
    /// </summary>
    public const string MusicVolume = AudioManager.MusicVolumeKey;
    public const string SoundVolume = AudioManager.SoundVolumeKey;
    public const string Vibration = AudioManager.VibrationKey;

    readonly VolumeRow _music;
    readonly VolumeRow _sound;
    Image vibrationIconImage = null!;
    Label vibrationText = null!;
    Label suidText = null!;
    Label gameVersionText = null!;
    Node linkRows = null!;
    Node shortcuts = null!;
    Node bottomRow = null!;
    Node bottomRowBoardScene = null!;

    public SettingsAlert()
    {
        // The rows are made here because Template puts their nodes into the frame, so they must
        // exist before it runs.
        _music = new VolumeRow("Music", Icons.Music, Icons.MusicOff, ClickOnMusicButton, OnMusicSliderChange);
        _sound = new VolumeRow("Sound", Icons.Sound, Icons.SoundOff, ClickOnSoundButton, OnSoundSliderChange);
    }

    static ProductSettings Product => Device.Current.Product;

    /// <summary>
    /// The setter redraws the icon and the word, so it needs the controls that Template binds; the
    /// value reaches storage in Hide.
    /// </summary>
    bool Vibrates
    {
        get;
        set
        {
            field = value;
            vibrationIconImage.Sprite = value ? Icons.Vibration : Icons.VibrationOff;
            vibrationText.Text = value ? "On" : "Off";
        }
    }

    public static SettingsAlert Template() => Popup.Frame<SettingsAlert>("Settings", alert =>
    [
        Kit.Well(8,
            alert._music.Node,
            alert._sound.Node,
            // The whole line is the switch: the word On is where a player clicks to turn it off.
            VolumeRow.Line("Vibration", alert.OnClickVibrationIcon, out alert.vibrationIconImage,
                    Ui.Text("", Theme.Heading.Sized(25).Right).Bind(out alert.vibrationText))
                .Named("Vibration")
                .Clickable(alert.OnClickVibrationIcon)),
        Kit.ListRow(
                Ui.Text("Your id", Theme.Heading.Sized(25)),
                Ui.Text("", Theme.Strong.Right).Growing().Bind(out alert.suidText),
                Kit.IconButton("Copy id", Icons.Copy, Theme.Accent, alert.ClickOnCopyButtonOnSUIDSection, side: 48)),
        Ui.Column(10).Bind(out alert.linkRows),
        Ui.Grid(4, 90, 10,
            AccountKit.Shortcut("Invite", Icons.Share, alert.ClickOnShareButton),
            AccountKit.Shortcut("Update", Icons.Refresh, alert.UpdateGameButton),
            AccountKit.Shortcut("Mail us", Icons.Mail, alert.SendComplainMailOnContactUsSection),
            AccountKit.Shortcut("Chat", Icons.Chat, alert.OpenKestrafinMessenger),
            AccountKit.Shortcut("Privacy", Icons.Shield, alert.OpenPrivacyAndPPolicy),
            AccountKit.Shortcut("Store", Icons.Store, alert.ClickOnViewStoreButton),
            AccountKit.Shortcut("Awards", Icons.Award, alert.ClickOnAchievementButton),
            AccountKit.Shortcut("Leaders", Icons.Podium, alert.ClickOnLeaderBoardButton)).Bind(out alert.shortcuts),
        alert.Footer("Log out", alert.LogoutButton, "Done").Bind(out alert.bottomRow),
        alert.Footer("Leave match", alert.LeaveGame, "Resume").Bind(out alert.bottomRowBoardScene),
        Kit.Caption("").Bind(out alert.gameVersionText),
    ]);

    public override void Show()
    {
        base.Show();
        var stored = Device.Current.Settings;
        var clips = AudioManager.Instance.AudioClips;
        // The clips' default serves when no volume is stored. Setting Volume moves the slider,
        // whose handler may pass the value on to AudioManager.
        _music.Volume = stored.GetFloat(MusicVolume, clips.defaultMusicVolume);
        _sound.Volume = stored.GetFloat(SoundVolume, clips.defaultSoundVolume);
        Vibrates = AudioManager.ShouldVibrate;
        suidText.Text = Utility.ViewableSuid(FirebaseManager.SharedDocument?.SUid);
        gameVersionText.Text = Device.Current.AppVersion;

        bottomRowBoardScene.IsActive = SceneIndex.IsBoard;
        // Exactly one footer is on: Leave match on the board, Log out elsewhere. Links and
        // shortcuts follow the Log out footer.
        bottomRow.IsActive = shortcuts.IsActive = linkRows.IsActive = !SceneIndex.IsBoard;
        // Showing again must not add a second set of rows. They are built on the board too, though
        // hidden there, so Show needs the sign-in handler in either case.
        linkRows.DestroyChildren();
        linkRows.Holding(LinkRows());
    }

    public override void Hide()
    {
        base.Hide();
        var stored = Device.Current.Settings;
        stored.SetFloat(MusicVolume, _music.Volume);
        stored.SetFloat(SoundVolume, _sound.Volume);
        stored.SetInt(Vibration, Vibrates ? 1 : 0);
    }

    // On the board the music is turned down, and merely opening the settings must leave it so.
    public void OnMusicSliderChange()
    {
        // With the current volume at 0.6, a slider set to 0.6 changes nothing, while 0.4 is passed
        // on.
        if (_music.Volume != AudioManager.Instance.CurrentMusicVolume)
            AudioManager.Instance.ChangeMusicVolume(_music.Volume);
    }

    public void OnSoundSliderChange() => AudioManager.Instance.ChangeSoundVolume(_sound.Volume);

    /// <summary>
    /// The earlier level isn't remembered: 0.3 goes to 0, and the next press gives 1.
    /// </summary>
    public void ClickOnMusicButton() => _music.Toggle();

    public void ClickOnSoundButton() => _sound.Toggle();

    public void OnClickVibrationIcon() => Vibrates = !Vibrates;

    public void ClickOnCopyButtonOnSUIDSection() => AccountKit.CopyId(suidText);

    public void UpdateGameButton() => AppUpdateChecker.CheckUpdateStatus(notifyIfUpdated: true);

    public void ClickOnShareButton() => Alert.ShowInvite();

    public void SendComplainMailOnContactUsSection() => Email.Send(Product.SupportEmail, "Kestrafin Complain", "Hi,\n");

    public void OpenKestrafinMessenger() => Device.Current.OpenUrl(Product.MessengerUrl);

    public void OpenPrivacyAndPPolicy() => Device.Current.OpenUrl(Product.PrivacyUrl);

    public void ClickOnViewStoreButton() => AccountKit.TellUnfinished();

    public void ClickOnAchievementButton() => AccountKit.TellUnfinished();

    public void ClickOnLeaderBoardButton() => AccountKit.TellUnfinished();

    public void LogoutButton()
    {
        // The toast is a callback, so when it appears is up to Logout; Hide is called without
        // checking for it.
        FirebaseManager.AuthHandler?.Logout(() => Alert.Toast("Successfully Logout!"));
        Hide();
    }

    public void LeaveGame()
    {
        // The settings close and are stored before the question, so answering no returns to the
        // match without them.
        Hide();
        Alert.AskYesNo("Are you sure, do you want to exit game?\nYou will lost the game!", isYes =>
        {
            if (isYes)
                NetworkManager.Instance?.LeaveGame();
        });
    }

    /// <summary>
    /// An instance method because the stay button calls this alert's Hide. The exit handler has to
    /// hide the alert itself, as LogoutButton and LeaveGame do.
    /// </summary>
    Node Footer(string exit, Action onExit, string stay) => Ui.Row(16,
        Kit.Slab(exit, Theme.Danger, null, height: 92, textSize: 28).Clickable(onExit).Growing(2),
        Kit.Button(stay, Theme.Go, Hide).Growing(3));
}

/// <summary>Opens the settings.</summary>
public static class SettingsAlertOpener
{
    extension(Alert)
    {
        public static SettingsAlert ShowSettingsAlert() => Alert.OpenAndShow(SettingsAlert.Template);
    }
}
