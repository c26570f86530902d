using Kestrafin.Services.Sharing;

namespace Kestrafin.Screens.Account;

/// <summary>Keeps the field on its node in the form XXXX-XXXX-XXXX while a share id is typed or pasted into it.</summary>
public sealed class SuidCode : Component
{
    const int GroupLength = 4;

    TextField suidInput = null!;

    public static string Format(string text)
    {
        var letters = text.Replace("-", "").ToUpperInvariant().Take(Utility.SuidLength);
        return string.Join('-', letters.Chunk(GroupLength).Select(group => new string(group)));
    }

    public void OnValueChanged(string text) => suidInput.Text = Format(text);

    protected override void Awake()
    {
        Node.Bind(out suidInput);
        suidInput.ValueChanged += OnValueChanged;
    }
}
