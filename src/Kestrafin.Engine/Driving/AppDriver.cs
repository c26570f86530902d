using System.Numerics;
using Kestrafin.Engine.Drawing;
using Kestrafin.Engine.Inputs;
using Kestrafin.Engine.Widgets;

namespace Kestrafin.Engine.Driving;

/// <summary>
/// Uses an app without a window as a person would: reads what shows, and taps and types through the real hit test.
/// Things are called by their text, by a field's placeholder or by a node's name. The caller steps the frames.
/// </summary>
public sealed class AppDriver(App app)
{
    // A tap tries the middle of a thing first, then nearer its edges, as a person would with a half-covered piece.
    static readonly Vector2[] Aims =
    [
        new(0.5f, 0.5f),
        new(0.75f, 0.75f), new(0.25f, 0.25f), new(0.25f, 0.75f), new(0.75f, 0.25f),
        new(0.95f, 0.95f), new(0.05f, 0.05f),
    ];

    /// <summary>Every active node, back to front.</summary>
    public IEnumerable<Node> Nodes => ActiveBelow(app.Stage.Root);

    /// <summary>The text of every active label, back to front, covered or not.</summary>
    public IEnumerable<string> Texts => Labels.Select(label => label.Text);

    /// <summary>The texts that spill out of their boxes.</summary>
    public IEnumerable<string> OverflowingTexts => Labels.Where(label => label.Overflows).Select(label => label.Text);

    public Scene ActiveScene => app.Stage.Active;

    IEnumerable<Label> Labels =>
        Nodes.Select(node => node.Get<Label>()).OfType<Label>().Where(label => label is { IsActive: true, Text.Length: > 0 });

    /// <summary>Some active label contains the text.</summary>
    public bool Sees(string text) => Texts.Any(shown => shown.Contains(text, StringComparison.Ordinal));

    /// <summary>The foremost active node that answers to the name, or null.</summary>
    public Node? Find(string name) => Candidates(name).FirstOrDefault();

    public bool CanTap(string name) => Candidates(name).Any(node => AimAt(node) is not null);

    /// <exception cref="InvalidOperationException">Nothing of that name shows, or it is disabled or covered.</exception>
    public void Tap(string name)
    {
        if (!TryTap(name))
            throw new InvalidOperationException($"Cannot tap '{name}'. On screen: {string.Join(" | ", Texts)}");
    }

    public bool TryTap(string name) => Candidates(name).Any(TryTap);

    /// <returns>False when the node's control is disabled or covered.</returns>
    public bool TryTap(Node node)
    {
        if (AimAt(node) is not { } point)
            return false;

        Tap(point);
        return true;
    }

    public void Tap(Vector2 point)
    {
        app.Input.PressPointer(point);
        app.Input.ReleasePointer(point);
        app.Input.LosePointer();
    }

    /// <summary>Types into the field that has the keyboard.</summary>
    public void Type(string text)
    {
        foreach (var rune in text.EnumerateRunes())
            app.Input.EnterText(rune.ToString());
    }

    /// <summary>Taps a field and types over what it holds.</summary>
    public void Fill(string field, string text)
    {
        Tap(field);
        Press(Key.A, KeyModifiers.Control);
        Press(Key.Delete);
        Type(text);
    }

    public void Press(Key key, KeyModifiers modifiers = default) => app.Input.PressKey(key, modifiers);

    public void Screenshot(string path, int width = (int)App.CanvasWidth, int height = (int)App.CanvasHeight)
    {
        using var renderer = new Renderer(app);
        renderer.Render(width, height);
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        File.WriteAllBytes(path, renderer.EncodePng());
    }

    static List<Node> ActiveBelow(Node root)
    {
        var nodes = new List<Node>();
        Collect(root);
        return nodes;

        void Collect(Node node)
        {
            nodes.Add(node);
            foreach (var child in node.ChildList)
            {
                if (child.IsActive)
                    Collect(child);
            }
        }
    }

    IEnumerable<Node> Candidates(string name) => Nodes.Reverse().Where(node =>
        node.Name == name || node.Get<Label>()?.Text == name || node.Get<TextField>()?.Placeholder == name);

    Vector2? AimAt(Node node)
    {
        var control = node.FindAbove<Control>() is { } above and not ScrollView ? above : node.Find<Control>();
        if (control is not { IsUsable: true })
            return null;

        if (control.Node.Parent?.FindAbove<ScrollView>() is { } list && !list.Shows(control.Node))
            list.ScrollTo(control.Node);
        return FirstClearAim(control.Node);
    }

    Vector2? FirstClearAim(Node node)
    {
        foreach (var aim in Aims)
        {
            var point = node.ToCanvas(node.Size * aim);
            if (point == Vector2.Clamp(point, Vector2.Zero, App.CanvasSize) && app.Input.HitTest(point) == node)
                return point;
        }
        return null;
    }
}
