using Kestrafin.Contracts.Text;
using Kestrafin.Services.Documents;

namespace Kestrafin.Screens.Startup;

/// <summary>An e-mail field and a password field, with the checks on what is typed into them.</summary>
sealed class CredentialsForm
{
    const int ShortestPassword = 6;
    const int LongestPassword = 100;

    readonly TextField _email;
    readonly TextField _password;
    readonly bool _takesNumber;

    /// <param name="takesNumber">A wallet number may stand in for the e-mail.</param>
    public CredentialsForm(bool takesNumber, Action onSubmit, params IEnumerable<Node> below)
    {
        _takesNumber = takesNumber;
        Node = Ui.Column(16,
        [
            Kit.Field(takesNumber ? "Email or number" : "Email", out _email, Icons.Mail),
            Kit.PasswordField("Password", out _password),
            .. below,
        ]);
        _email.Submitted += _password.Focus;
        _password.Submitted += onSubmit;
    }

    public Node Node { get; }

    public static Node PasswordHint() => Kit.Caption($"Choose a password of at least {ShortestPassword} characters.").Tall(48);

    public void Focus() => _email.Focus();

    public void Prefill(string emailOrNumber) => _email.Text = emailOrNumber;

    public void Clear() => _email.Text = _password.Text = "";

    /// <summary>The typed credentials, or null once the player has been told what is wrong with them.</summary>
    public EmailCredentials? ReadIfValid(bool validatePassword)
    {
        var email = _email.Text;
        var problem = (validatePassword ? ProblemWithPassword(_password.Text) : null) ?? ProblemWithEmail(email);
        if (problem is null)
            return new EmailCredentials(email, validatePassword ? _password.Text : "");

        Alert.ShowInfo(problem);
        return null;
    }

    static string? ProblemWithPassword(string password) =>
        password.Length is < ShortestPassword or > LongestPassword ? "Password not valid (minimum 6 characters)" : null;

    string? ProblemWithEmail(string email) =>
        Validator.IsValidEmail(email) || (_takesNumber && Validator.IsValidPkNumber(email)) ? null
        : _takesNumber ? "Email or Number is not valid!\nEasypaisa number should be like 03XXXXXXXXX"
        : "Email is not valid!";
}
