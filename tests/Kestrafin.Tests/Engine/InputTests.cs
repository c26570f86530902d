/*
 * Tests how pointer, wheel and keys reach buttons, lists and text fields. Input goes in through
 * Driver or straight through App.Input, and the tests check the widgets, the cursor, the clipboard
 * and what the static Input shows to the app. That last one is read after a Step, since it belongs
 * to a frame. Buttons made by NewButton share one click counter, so a test can also prove that
 * nothing was clicked.
 */
using System.Numerics;
using Kestrafin.Engine;
using Kestrafin.Engine.Inputs;
using Kestrafin.Engine.Widgets;

namespace Kestrafin.Tests.Engine;

public sealed class InputTests : EmptyApp
{
    /// <summary>
    /// Starts at zero for each test, because xUnit creates a new instance for each.
    /// </summary>
    int _clicks;

    [Fact]
    public void A_button_clicks_only_when_usable_uncovered_and_released_upon()
    {
        var button = Scenes.Add(NewButton().Sized(100)).Get<Button>()!;
        var middle = button.Node.CanvasPosition;

        // The button reaches 50 from its middle, so a release 200 away is well outside it.
        Drag(middle, middle + new Vector2(200, 0));
        button.Interactable = false;
        Driver.Tap(middle);
        button.Interactable = true;
        var scrim = Scenes.Add(new Node().Blocking());
        Driver.Tap(middle);
        Assert.Equal(0, _clicks);

        // The tap that failed under the scrim now clicks, which shows that the scrim alone had
        // stopped it.
        scrim.Destroy();
        Driver.Tap(middle);
        Assert.Equal(1, _clicks);
    }

    [Fact]
    public void Dragging_or_wheeling_a_list_scrolls_it_within_its_ends_and_clicks_nothing()
    {
        // Ten rows of 100 in a view 400 high leave 600 to scroll.
        var rows = Ui.Column(0, Enumerable.Range(0, 10).Select(i => NewButton().Named($"row {i}").Tall(100)));
        var list = Scenes.Add(Ui.Scroll(rows).Sized(300, 400)).Get<ScrollView>()!;
        var middle = list.Node.CanvasPosition;

        Drag(middle, middle + new Vector2(0, 20), middle + new Vector2(0, 170));
        // The first 20 only make the press a drag; the list follows from there, and 170 - 20 =
        // 150.
        Assert.Equal((150, 0), (list.Offset, _clicks));

        // Far more than the list has, so it must stop at 600. The 30 frames give the scrolling
        // time to settle.
        App.Input.TurnWheel(-50);
        Step(30);
        Assert.Equal(600, list.Offset, 0.5f);
        // The view ends 200 from its middle, so rows that reach beyond it must not be hit.
        Assert.Null(App.Input.HitTest(middle + new Vector2(0, 250)));

        // Row 0 is out of view here. Tapping it by name brings it back first, hence the offset of
        // 0.
        Driver.Tap("row 0");
        Assert.Equal((0, 1), (list.Offset, _clicks));
    }

    [Fact]
    public void A_list_with_nothing_to_scroll_takes_no_click_from_its_rows()
    {
        Scenes.Add(Ui.Scroll(Ui.Column(0, NewButton().Tall(100).Bind(out var row))).Sized(300, 400));
        // Five units from the right edge, where a list that can scroll has its bar. Here the row
        // must get the tap, and also the short drag below.
        Driver.Tap(row.CanvasPosition + new Vector2(145, 0));
        Drag(row.CanvasPosition, row.CanvasPosition + new Vector2(0, 20));
        Assert.Equal(2, _clicks);
    }

    [Fact]
    public void A_list_hidden_under_the_finger_scrolls_again_by_the_wheel_and_by_its_bar()
    {
        var node = Scenes.Add(Ui.Scroll(Ui.Column(0, new Node().Tall(1000))).Sized(300, 400).Bind(out ScrollView list));
        App.Input.PressPointer(node.CanvasPosition);
        // Hidden between press and release, so the list must not go on believing that a finger
        // holds it.
        node.IsActive = false;
        App.Input.ReleasePointer(node.CanvasPosition);
        node.IsActive = true;

        App.Input.TurnWheel(-1);
        Step(30);
        Assert.Equal(130, list.Offset, 0.5f);

        // A tap halfway down the bar goes to the middle of the 600 that can be scrolled.
        Driver.Tap(node.CanvasPosition + new Vector2(145, 0));
        Assert.Equal(300, list.Offset, 0.5f);
    }

    [Fact]
    public void A_resting_pointer_notices_what_appears_under_it_until_it_leaves_the_window()
    {
        App.Input.MovePointer(App.CanvasSize / 2);
        Scenes.Add(NewButton());
        // The pointer has not moved since the button appeared, so only this refresh can find it.
        App.Input.RefreshHover();
        Assert.Equal(Cursor.Hand, App.Input.Cursor);

        App.Input.LosePointer();
        App.Input.RefreshHover();
        Assert.Equal(Cursor.Arrow, App.Input.Cursor);
    }

    [Fact]
    public void A_double_click_keeps_its_word_selected_when_the_hand_trembles()
    {
        var field = NewField("Name");
        field.Text = "hello world";
        var onHello = field.Node.ToCanvas(new Vector2(30, 30));
        App.Input.PressPointer(onHello, clicks: 2);
        // The small move must not turn the selected word into a new selection by dragging. Typing
        // then replaces "hello" alone.
        App.Input.MovePointer(onHello + Vector2.One);
        Driver.Type("my");
        Assert.Equal("my world", field.Text);
    }

    [Fact]
    public void A_tap_between_two_frames_still_shows_as_begun_and_then_ended()
    {
        // Press and release both come before the first Step, yet each must get a frame of its own.
        Driver.Tap(new Vector2(5, 5));
        var phases = Enumerable.Range(0, 3).Select(_ =>
        {
            Step();
            return Input.Touch?.Phase;
        });
        Assert.Equal([TouchPhase.Began, TouchPhase.Ended, null], phases);
    }

    /// <summary>
    /// In the keys, ^ stands for Control and + for Shift. The third case cuts "he", leaving "llo",
    /// and pastes it twice at the end. A combined emoji goes with one Backspace. In Arabic text,
    /// Right moves towards the start, so Backspace there removes the last letter but one. The last
    /// case has 12 characters and a limit of 15, so only "twe" of the paste fits.
    /// </summary>
    [Theory]
    [InlineData("hello world", "^Left Backspace", "helloworld")]
    [InlineData("hello world", "^Backspace", "hello ")]
    [InlineData("hello", "Home +Right +Right ^X End ^V ^V", "llohehe")]
    [InlineData("hello", "^A Left Delete", "ello")]
    [InlineData("e\u0301👍🏽", "Backspace", "e\u0301")]
    [InlineData("ثناء", "Right Backspace", "ثنء")]
    [InlineData("twelve chars", "^A ^C End ^V", "twelve charstwe")]
    public void A_field_edits_as_on_any_desktop(string typed, string keys, string expected)
    {
        var field = NewField("Name");
        field.CharacterLimit = 15;
        Driver.Fill("Name", typed);
        foreach (var key in keys.Split(' '))
        {
            var modifiers = key[0] switch { '^' => KeyModifiers.Control, '+' => KeyModifiers.Shift, _ => KeyModifiers.None };
            Driver.Press(Enum.Parse<Key>(key.TrimStart('^', '+')), modifiers);
        }
        Assert.Equal(expected, field.Text);
    }

    [Fact]
    public void A_form_keeps_its_keys_and_its_password_to_itself()
    {
        var (email, password) = (NewField("Email", y: 100), NewField("Password"));
        password.IsMasked = true;
        password.Submitted += () => _clicks++;
        // The line end must not get into the field, but it stays on the clipboard. Finding it
        // there at the end shows that copying from the masked field did nothing.
        App.Clipboard.Text = "pasted\r\n";

        Driver.Tap("Email");
        Driver.Press(Key.V, KeyModifiers.Control);
        Driver.Press(Key.Tab);
        Driver.Type("secret");
        Driver.Press(Key.A, KeyModifiers.Control);
        Driver.Press(Key.C, KeyModifiers.Control);
        Driver.Press(Key.Space);
        Step();
        // A focused field keeps the key from the app, unlike Escape in the tests below.
        Assert.False(Input.WasPressed(Key.Space));

        Driver.Press(Key.Enter);
        Assert.Equal(("pasted", "secret", "pasted\r\n", 1), (email.Text, password.Text, App.Clipboard.Text, _clicks));
    }

    [Fact]
    public void A_covered_field_lets_escape_through()
    {
        // Focused first and covered afterwards, so the key meets a field that has focus but lies
        // under a blocking node.
        NewField("Name").Focus();
        Scenes.Add(new Node().Blocking());
        Driver.Press(Key.Escape);
        Step();
        Assert.True(Input.WasPressed(Key.Escape));
    }

    [Fact]
    public void Escape_in_a_field_leaves_it_and_goes_on_to_the_back_key()
    {
        var field = NewField("Name");
        field.Focus();
        Driver.Press(Key.Escape);
        Step();
        Assert.Equal((false, true), (field.IsFocused, Input.WasPressed(Key.Escape)));
    }

    static TextField NewField(string placeholder, float y = 0) =>
        Scenes.Add(new Node().Sized(400, 60).At(Anchor.Center, 0, y)).Add(new TextField(Style) { Placeholder = placeholder });

    Node NewButton()
    {
        var node = new Node();
        node.Add<Button>().Clicked += () => _clicks++;
        return node;
    }

    /// <summary>
    /// Presses at the first point, moves through all of them and releases at the last. No frame
    /// passes in between.
    /// </summary>
    void Drag(params Vector2[] path)
    {
        App.Input.PressPointer(path[0]);
        Array.ForEach(path, App.Input.MovePointer);
        App.Input.ReleasePointer(path[^1]);
    }
}
