using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Kestrafin.Engine.Inputs;
using Kestrafin.Engine.Text;

namespace Kestrafin.Engine.Widgets;

/// <summary>One line of editable text, with the caret, selection, clipboard and keys of any desktop.</summary>
public sealed class TextField : Control
{
    const float BlinkSeconds = 0.53f;
    const float DisabledAlpha = 0.55f;

    readonly TextFieldView _view;
    TextEditor _editor = TextEditor.AtEndOf("");
    double _editedAt;
    bool _selectsByDragging;

    public TextField(TextStyle style) => _view = new TextFieldView(this, style);

    /// <summary>Raised for every change of the text, also one made in code.</summary>
    public event Action<string>? ValueChanged;

    /// <summary>Enter was pressed. Without a listener, Enter moves on to the next field.</summary>
    public event Action? Submitted;

    public event Action<bool>? FocusChanged;

    /// <summary>Setting another text puts the caret at its end.</summary>
    [AllowNull]
    public string Text
    {
        get => _editor.Text;
        set
        {
            if ((value ??= "") != Text)
                Apply(TextEditor.AtEndOf(value));
        }
    }

    /// <summary>Shown faintly while the field is empty.</summary>
    public string Placeholder { get; set => SetVisual(ref field, value); } = "";

    /// <summary>Shows dots, and never gives its text to the clipboard.</summary>
    public bool IsMasked { get; set => SetVisual(ref field, value); }

    /// <summary>The most that can be typed or pasted.</summary>
    public int CharacterLimit { get; set; } = 256;

    /// <summary>The room beside the text, on the left and on the right.</summary>
    public Vector2 Margins { get; init; }

    public bool IsFocused { get; private set => SetVisual(ref field, value); }

    internal TextEditor Editor => _editor;

    internal bool IsRightToLeft => !IsMasked && ReadingOrder.IsRightToLeft(Text);

    internal bool IsCaretLit { get; private set => SetVisual(ref field, value); }

    internal override Cursor Cursor => Cursor.Text;

    internal override bool KeepsDrags => true;

    public void Focus() => App.Current.Input.Focus(this);

    public void SelectAll() => Apply(_editor.Select(0, Text.Length));

    protected override void Awake() => Node.Add(new Node("Text").With(_view).Stretched(Margins.X, 0, Margins.Y, 0).Clipping());

    protected override void Update() =>
        IsCaretLit = IsFocused && (Time.RealtimeSinceStartup - _editedAt) % (2 * BlinkSeconds) < BlinkSeconds;

    protected override void OnDisable() => GiveUpFocus();

    internal void Insert(string text) => Apply(_editor.Insert(text, CharacterLimit));

    internal void OnFocusChanged(bool isFocused)
    {
        IsFocused = isFocused;
        _editedAt = Time.RealtimeSinceStartup;
        FocusChanged?.Invoke(isFocused);
    }

    internal void OnKey(Key key, KeyModifiers modifiers)
    {
        var selects = modifiers.HasFlag(KeyModifiers.Shift);
        var control = modifiers.HasFlag(KeyModifiers.Control);
        switch (key)
        {
            case Key.Escape:
                GiveUpFocus();
                break;
            case Key.Enter:
                Submit();
                break;
            case Key.Left or Key.Right:
                Apply(_editor.Move((key == Key.Left) == IsRightToLeft ? 1 : -1, control && !IsMasked, selects));
                break;
            case Key.Home or Key.End:
                Apply(_editor.MoveTo(key == Key.Home ? 0 : Text.Length, selects));
                break;
            case Key.Backspace or Key.Delete:
                Apply(_editor.Erase(key == Key.Backspace ? -1 : 1, control));
                break;
            case Key.A when control:
                SelectAll();
                break;
            case Key.C or Key.X when control && !IsMasked && _editor.Selection.Length > 0:
                App.Current.Clipboard.Text = _editor.Selection;
                if (key == Key.X)
                    Insert("");
                break;
            case Key.V when control:
                Insert(App.Current.Clipboard.Text);
                break;
        }
    }

    internal override void OnPress(Vector2 point, int clicks, KeyModifiers modifiers)
    {
        // A hand is never quite still during a double click, which must not undo what that has selected.
        _selectsByDragging = clicks <= 1;
        var placed = _editor.MoveTo(_view.PlaceAt(point), modifiers.HasFlag(KeyModifiers.Shift));
        Apply(clicks switch
        {
            <= 1 => placed,
            2 when !IsMasked => placed.SelectWord(),
            _ => placed.Select(0, Text.Length),
        });
    }

    internal override void OnDrag(Vector2 point)
    {
        if (_selectsByDragging)
            Apply(_editor.MoveTo(_view.PlaceAt(point), selects: true));
    }

    private protected override void OnStateChanged()
    {
        Node.Alpha = Interactable ? 1 : DisabledAlpha;
        if (!Interactable)
            GiveUpFocus();
    }

    void Submit()
    {
        if (Submitted is not null || !App.Current.Input.FocusNextField(1, wraps: false))
            GiveUpFocus();
        Submitted?.Invoke();
    }

    void GiveUpFocus()
    {
        if (IsFocused)
            App.Current.Input.Focus(null);
    }

    void Apply(TextEditor edited)
    {
        var former = Text;
        SetVisual(ref _editor, edited);
        if (IsFocused)
            _editedAt = Time.RealtimeSinceStartup;
        if (Text != former)
            ValueChanged?.Invoke(Text);
    }
}
