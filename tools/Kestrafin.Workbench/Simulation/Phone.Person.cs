using Kestrafin.Contracts.Wire;
using Kestrafin.Engine.Driving;
using Kestrafin.Engine.Inputs;

namespace Kestrafin.Workbench.Simulation;

// What a person does with the phone. Every action lets the world run for the frame in which the game takes it in.
public sealed partial class Phone
{
    const double TapPatience = 10;

    public AppDriver Driver => Running.Driver;

    /// <summary>Every text on the screen, back to front.</summary>
    public IEnumerable<string> Texts => _process?.Driver.Texts ?? [];

    public bool Sees(string text) => IsRunning && Driver.Sees(text);

    public bool CanTap(string name)
    {
        using var scope = App.Enter();
        return Driver.CanTap(name);
    }

    /// <summary>Taps the thing if that can be done now, and lets no time pass.</summary>
    public bool TryTap(string name)
    {
        using var scope = App.Enter();
        return Driver.TryTap(name);
    }

    public void WaitToSee(string text, double seconds = 30) =>
        _world.RunUntil(() => Sees(text), seconds, $"{Name} to see '{text}'");

    /// <summary>
    /// Taps the thing with that text, placeholder or node name, waiting a while for it to be there and uncovered.
    /// </summary>
    public void Tap(string name) => Act(() => Driver.Tap(name), once: name);

    /// <summary>Taps a field and types over what it holds.</summary>
    public void Fill(string field, string text) => Act(() => Driver.Fill(field, text), once: field);

    public void Type(string text) => Act(() => Driver.Type(text));

    public void Press(Key key, KeyModifiers modifiers = default) => Act(() => Driver.Press(key, modifiers));

    public void Screenshot(string path)
    {
        using var scope = App.Enter();
        Driver.Screenshot(path);
    }

    /// <summary>Opens an address of the back end in the phone's browser.</summary>
    public WireResponse Browse(string url) => _world.Server.Browse(url);

    /// <summary>
    /// Answers the identity page that the game opened last: with that account, or by cancelling when there is none.
    /// </summary>
    public void AnswerIdentityPage(string? email)
    {
        // Reading the page takes a person longer than it takes the game to open its channel for the answer.
        _world.Run(1);
        var page = new Uri(Device.OpenedUrls.Last(url => url.Contains(Routes.Identity, StringComparison.Ordinal)));
        var answer = email is null ? "cancel=1" : $"email={Uri.EscapeDataString(email)}";
        var provider = page.GetLeftPart(UriPartial.Path).Replace(Routes.FacebookDialogPath, "");
        Browse($"{provider}{Routes.IdentityAnswerPath}{page.Query}&{answer}");
    }

    void Act(Action action, string? once = null)
    {
        if (once is not null)
            _world.RunUntil(() => CanTap(once), TapPatience, $"{Name} to be able to tap '{once}'");
        using (App.Enter())
            action();
        _world.Step();
    }
}
