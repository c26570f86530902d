/*
 * Runs a two-step exchange that adds an e-mail login to a guest account. Show(number) fixes the
 * wallet number; the main button then either requests a code or checks one, depending on
 * _verifyUiMode. Requesting first makes sure that the e-mail has no login yet, and the server's
 * answer starts a countdown during which the button verifies. When the countdown ends, the button
 * requests again. The e-mail and password are stored when a code is requested, and verifying sends
 * that stored pair. Success closes the pop-up and offers to log in with it.
 */
using Kestrafin.Common.Text;
using Kestrafin.Common.Timing;
using Kestrafin.Contracts.Text;
using Kestrafin.Contracts.Wire;
using Kestrafin.Services.Documents;
using Kestrafin.Services.Functions;

namespace Kestrafin.Screens.Account.Logins;

/// <summary>Gives a guest account an e-mail login, once a code sent to its wallet number proves whose it is.</summary>
public sealed class LinkEmailPassWithVerifyAlert : TransientAlert
{
    const OtpType Kind = OtpType.LinkEmailToGuestNumberAccount;
    const int CodeLength = 4;
    const int FramesPerTick = 20;
    const string InvalidReply = "Server response is not valid!";

    TextField numberField = null!;
    TextField emailField = null!;
    TextField passField = null!;
    TextField otpField = null!;
    Label resendText = null!;
    Label sendButtonText = null!;
    VerifyUiMode _verifyUiMode;
    ReusableTimer? _timer;
    EmailCredentials? _emailCredentials;

    enum VerifyUiMode
    {
        SendCode,
        VerifyCode,
    }

    static FunctionsHandler Server => FirebaseManager.FunctionsHandler!;

    /// <summary>
    /// Locks or unlocks the close button together with the two login fields. The code field is
    /// switched on its own, since it must stay open while these are locked.
    /// </summary>
    bool IsEditable { set => closeButton!.Interactable = emailField.Interactable = passField.Interactable = value; }

    public static LinkEmailPassWithVerifyAlert Template() => Popup.Frame<LinkEmailPassWithVerifyAlert>("Link Email", alert =>
    [
        AccountKit.Labelled("We send a code to your number", Kit.Field("Number", out alert.numberField, Icons.Phone)),
        AccountKit.Labelled("Your new login",
            Kit.Field("Your email", out alert.emailField, Icons.Mail),
            Kit.PasswordField("Choose a password", out alert.passField)),
        AccountKit.Labelled("The code from the SMS", Kit.Field("4 digits", out alert.otpField, Icons.Shield)),
        Kit.MainButton("Send Code", alert.OnSendButtonClick).Bind(out alert.sendButtonText),
        Ui.Text("", Theme.Heading.Sized(24)).Bind(out alert.resendText).Hidden(),
    ], Layers.AccountPopup);

    public override void Show() => throw new InvalidOperationException("Use parameterized Show() method!");

    public void Show(string number)
    {
        base.Show();
        if (!Validator.IsValidPkNumber(number))
        {
            Hide();
            return;
        }

        _verifyUiMode = VerifyUiMode.SendCode;
        numberField.Text = number;
        emailField.Focus();
    }

    public void OnSendButtonClick()
    {
        if (_verifyUiMode == VerifyUiMode.SendCode)
            SendOtpClick();
        else
            VerifyOtpClick();
    }

    protected override void Awake()
    {
        // Template must have filled in the fields before this runs. The number comes only from
        // Show, and the code field stays locked until SetAsVerify opens it.
        numberField.Interactable = otpField.Interactable = false;
        passField.Submitted += OnSendButtonClick;
        otpField.Submitted += OnSendButtonClick;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _timer?.Dispose();
    }

    // The margin keeps a player whose clock runs a little fast from asking before the server allows it.
    static int WithMargin(int seconds) => seconds + (int)Math.Ceiling(seconds * 2 / 100.0);

    static string NoConnection(string? error) => $"Check your internet connection, {error}";

    /// <summary>
    /// Called only for calls that got through but did not end in a linked login. VerifyOtpClick has
    /// already taken Verified with code 0 in linkRes, so a number found there now means that
    /// linking failed; Verified with no such number ends in InvalidReply.
    /// </summary>
    static string RefusalOf(Reply reply) => reply.Code<VerifyOtpCode>() switch
    {
        VerifyOtpCode.Verified when reply["linkRes"].Number("code") is not null =>
            "Otp Verified, but their email is already linked with another account or their is some issue on the server!",
        VerifyOtpCode.Wait => "Please wait some time before trying again or resend code!",
        VerifyOtpCode.Wrong =>
            "Wrong Otp code, please wait for the code send to you via sms!\n\nTry again after some time with a valid code!",
        VerifyOtpCode.TooManyTries => "You retried too much time, please wait some time and resend code!",
        VerifyOtpCode.Expired =>
            "Code sent to you is expired now!\n\nPlease wait some time and resend the code to verify your account!",
        _ => InvalidReply,
    };

    async void SendOtpClick()
    {
        var email = emailField.Text.Trim();
        var pass = passField.Text;
        if (!Validator.IsValidEmail(email) || !Validator.IsValidPassword(pass))
        {
            Alert.Toast(Validator.IsValidEmail(email) ? "Please enter valid password!" : "Please enter valid email!");
            return;
        }

        // Kept for VerifyOtpClick, so the login that gets linked is the one checked here, with the
        // e-mail trimmed and the password exactly as typed.
        _emailCredentials = new EmailCredentials(email, pass);
        IsEditable = false;
        Alert.ShowLoadingSpin("Sending Otp...");
        // A null list is treated as a failed lookup, an empty one as a free e-mail, and a filled
        // one as an e-mail already in use.
        var (providers, _) = await FirebaseManager.AuthHandler!.Auth.FetchProvidersForEmailAsync(email).Outcome();
        if (providers is [])
        {
            // The spinner and the lock stay on through this call; OnSendAnswered takes both off.
            Server.SendNumberVerificationCode(numberField.Text, Kind, OnSendAnswered);
            return;
        }

        Alert.HideLoadingSpin();
        IsEditable = true;
        if (providers is null)
            Alert.Toast("Network issue!, Please try again latter!");
        else
            Alert.ShowInfo($"This email ({email}) is already used with another account!\n\nPlease use another email address!");
    }

    void OnSendAnswered(bool isSuccess, Dictionary<string, object?>? data, string? error)
    {
        Alert.HideLoadingSpin();
        IsEditable = true;
        var reply = new Reply(data);
        // A reply without a code counts as Failed. The case for a failed call stands first, so
        // that a lost connection is not reported as a server answer. Sent without a number in "a",
        // or TooFrequent without one in "d", drops to the last case and is shown by its number.
        switch (reply.Code<SendOtpCode>() ?? SendOtpCode.Failed)
        {
            case var _ when !isSuccess:
                Alert.ShowInfo(NoConnection(error));
                break;
            case SendOtpCode.Sent when reply.Number("a") is { } attempt:
                Alert.Toast($"Code sent to {numberField.Text}");
                Alert.ShowInfo($"Please enter the code we have sent to {numberField.Text}, and click verify!");
                // For a wait of 60 seconds, 2 percent is 1.2, rounded up to 2, so the countdown
                // runs for 62.
                SetAsVerify(WithMargin((int)OtpWaits.After(attempt).TotalSeconds));
                break;
            case SendOtpCode.TooFrequent when reply.Number("d") is { } seconds:
                Alert.ShowInfo("You are requesting code too frequently or we are still sending your previous code,\n\n"
                    + "Please wait more then try again...");
                // An earlier code may still be on its way, so the player is let through to type it
                // in, with the server's own wait as the countdown.
                SetAsVerify(WithMargin(seconds));
                break;
            case SendOtpCode.Failed:
                Alert.ShowInfo("Code can't sent to your number:\n\nServer responded with error code -1.");
                break;
            case var unknown:
                Alert.ShowInfo($"Code can't sent to your number:\n\nServer responded with unknown error code {unknown:D}.");
                break;
        }
    }

    void SetAsVerify(int seconds)
    {
        otpField.Interactable = true;
        IsEditable = false;
        _verifyUiMode = VerifyUiMode.VerifyCode;
        sendButtonText.Text = "Verify";
        resendText.Node.IsActive = true;
        _timer?.Dispose();
        _timer = Invoker.GetTimer(seconds, SetAsResendOtp, ShowWait).SetTickCallbackEveryXFrame(FramesPerTick).Start();
        // Ticks come only every few frames, so the first text is written directly. With 62 seconds
        // to wait and 12 elapsed, ShowWait shows the 50 that remain.
        ShowWait(0);

        void ShowWait(float elapsed) =>
            resendText.Text = $"Resend in {Viewable.RemainingTime(TimeSpan.FromSeconds(seconds - elapsed))}";
    }

    /// <summary>
    /// Called by the countdown when it ends: the login fields open again, and the next press goes
    /// through SendOtpClick with whatever they then hold.
    /// </summary>
    void SetAsResendOtp()
    {
        _timer?.Dispose();
        _timer = null;
        otpField.Interactable = true;
        IsEditable = true;
        _verifyUiMode = VerifyUiMode.SendCode;
        sendButtonText.Text = "Send Code";
        resendText.Node.IsActive = false;
    }

    void VerifyOtpClick()
    {
        var code = otpField.Text;
        // Leading zeros count, so 0042 passes while 42 does not. IsAsciiDigit also refuses digits
        // of other scripts, which char.IsDigit would let through.
        if (code.Length != CodeLength || !code.All(char.IsAsciiDigit))
        {
            Alert.Toast("Write valid otp code\nSent to you via sms!");
            return;
        }

        if (_emailCredentials is not { } login)
        {
            Alert.Toast("Something went wrong, please try again!");
            return;
        }

        otpField.Interactable = closeButton!.Interactable = false;
        Alert.ShowLoadingSpin("Verifying...");
        Server.VerifyNumberVerificationCode(numberField.Text, Kind, code, login.Email, login.Pass, (isSuccess, data, error) =>
        {
            Alert.HideLoadingSpin();
            otpField.Interactable = closeButton.Interactable = true;
            var reply = new Reply(data);
            // Two results have to agree: the code was right, and linking reported 0. Either one
            // alone leads to a message instead.
            if (reply.Code<VerifyOtpCode>() is VerifyOtpCode.Verified && reply["linkRes"].Number("code") is 0)
                OfferToLogIn(login);
            else
                Alert.ShowInfo(isSuccess ? RefusalOf(reply) : NoConnection(error));
        });
    }

    void OfferToLogIn(EmailCredentials login)
    {
        Hide();
        AlertAction.Get(
            $"Your account is verified and linked to your email ({login.Email})!\n\n"
            + "Please now use your new email password to login!",
            new ActionButton("Login", dialog =>
            {
                dialog.Hide();
                FirebaseManager.AuthHandler?.LoginEmailPassword(login);
            })).Show();
    }
}

/// <summary>Opens the one-time-code pop-up for a wallet number.</summary>
public static class LinkEmailPassWithVerifyOpener
{
    extension(Alert)
    {
        // Show(number) hides the pop-up again for a bad number, so the alert returned here may
        // already be closed.
        public static LinkEmailPassWithVerifyAlert ShowLinkEmailPassWithVerifyAlert(string number)
        {
            var alert = Alert.Open(LinkEmailPassWithVerifyAlert.Template);
            alert.Show(number);
            return alert;
        }
    }
}
