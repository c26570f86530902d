/*
 * Drives the app's pop-ups, dialogs, loading spinner and toasts as a player would, by tapping
 * buttons, pressing back and letting time run, and then checks what is on screen. The tests mostly
 * turn on order: which pop-up a back press reaches, what happens to a message shown while another
 * closes, and how toasts queue. A back press that finds nothing to close quits the app at home, so
 * several tests use App.HasQuit as proof that no pop-up was left behind.
 */
using Kestrafin.Common.Audio;
using Kestrafin.Common.Design;
using Kestrafin.Common.Managers;
using Kestrafin.Common.Popups;
using Kestrafin.Contracts.Tables;
using Kestrafin.Engine;
using Kestrafin.Engine.Drawing;
using Kestrafin.Engine.Widgets;

namespace Kestrafin.Tests.Common;

public sealed class DialogTests : RunningApp
{
    /// <summary>
    /// Collects each answer the question gives; xUnit creates a new instance per test case, so it
    /// starts empty.
    /// </summary>
    readonly List<bool> _answers = [];

    [Fact]
    public void TheBackKeyClosesPopUpsNewestFirstAndThenQuitsButOnlyAtHome()
    {
        Load(SceneIndex.Board);
        // Must do nothing on the board; the check that the app has not quit, further down, covers
        // this press too.
        PressBack();
        Load(SceneIndex.Home);
        AlertInfo.Get("older").Show();
        // ShowInfo reuses one dialog, so "newer" takes the place of this text. A dialog of its own
        // would need one more back press before the app quits.
        Alert.ShowInfo("replaced");
        Alert.ShowInfo("newer");

        PressBack();
        Assert.Equal((true, false), (Driver.Sees("older"), Driver.Sees("newer")));
        PressBack();
        Assert.Equal((false, false), (Driver.Sees("older"), App.HasQuit));
        PressBack();
        Assert.True(App.HasQuit);
    }

    [Fact]
    public void TheBackKeyClosesThePopUpInSightBeforeANewerOneThatOpenedBehindIt()
    {
        Alert.ShowInfo("in front");
        Alert.PostItemAlert().Show([RewardItem.Coins(10)]);
        Run(1);

        PressBack();
        // The reward list was shown last but lies behind the message, so age alone does not decide
        // what closes.
        Assert.Equal((false, true), (Driver.Sees("in front"), Driver.Sees("You Got")));
        PressBack();
        Assert.Equal((false, false), (Driver.Sees("You Got"), App.HasQuit));
    }

    [Fact]
    public void AMessageWithoutACloseButtonUsesTheBackKeyUpUntilTheSceneChanges()
    {
        AlertInfo.Get("below").Show();
        Alert.ShowInfo("Please restart the game", hideCloseBtn: true);

        // Two presses, because a single one would not show that the second is also kept from the
        // pop-up below.
        PressBack();
        PressBack();
        Assert.True(Driver.Sees("below") && Driver.Sees("Please restart"));
        Assert.False(Driver.CanTap("OK") || Driver.CanTap("Close"));

        Load(SceneIndex.Home);
        // One press is enough to quit, so the scene change has removed both pop-ups.
        PressBack();
        Assert.True(App.HasQuit);
    }

    [Theory]
    [InlineData("Yes", new[] { true })]
    [InlineData("No", new[] { false })]
    [InlineData("Close", new bool[0])]
    public void AQuestionIsAnsweredAtMostOnceAndLeavesNothingBehind(string button, bool[] expected)
    {
        Alert.AskYesNo("Leave?", _answers.Add);
        Run(1);

        Driver.Tap(button);
        Run(1);
        Assert.False(Driver.Sees("Leave?"));
        // Hiding an open question answers it with false, as the next test shows; after an answer,
        // or after Close, it must add nothing.
        Alert.HideAskYesNo();
        PressBack();

        Assert.Equal(expected, _answers);
        Assert.True(App.HasQuit);
    }

    [Fact]
    public void AMessageSurvivesBeingShownByAnAnswerOrWhileTheDialogCloses()
    {
        Alert.AskYesNo("Leave?", isYes => Alert.ShowInfo($"answered {isYes}"));
        // Hiding runs the answer callback, which opens a message while the question is still being
        // put away.
        Alert.HideAskYesNo();
        Run(1);
        Assert.True(Driver.Sees("answered False"));

        Driver.Tap("OK");
        // A single step leaves the dialog in the middle of closing, so the new message has to stop
        // that close from taking it along.
        Step();
        Alert.ShowInfo("just in time");
        Run(1);

        Assert.True(Driver.Sees("just in time") && Driver.CanTap("OK"));
    }

    [Fact]
    public void ALongMessageLeavesTheDialogsButtonsOnScreen()
    {
        // 200 times 25 characters make 5000, far more than fits without scrolling or trimming.
        Alert.ShowInfo(string.Concat(Enumerable.Repeat("Your account is blocked. ", 200)));
        Run(1);

        Assert.True(Driver.CanTap("OK") && Driver.CanTap("Close"));
        Assert.Empty(Driver.OverflowingTexts);
    }

    [Fact]
    public void TheOneSpinnerBlocksPopUpsButNeitherDialogsNorTheBackKey()
    {
        Alert.ShowLoadingSpin("first");
        Alert.ShowLoadingSpin("second");
        Alert.PostItemAlert().Show([RewardItem.Coins(5)]);
        Run(1);
        // The second call leaves the first text standing, and the reward list beneath cannot be
        // tapped.
        Assert.Equal((true, false, false), (Driver.Sees("first"), Driver.Sees("second"), Driver.CanTap("OK")));

        PressBack();
        // The back key goes past the spinner to the reward list, which taps could not reach.
        Assert.Equal((false, true), (Driver.Sees("You Got"), Alert.IsLoadingSpinActive));
        Alert.ShowInfo("Still trying");
        Run(1);
        Driver.Tap("OK");

        Alert.HideLoadingSpin();
        Alert.HideLoadingSpin();
        Run(0.25f);
        Assert.False(Alert.IsLoadingSpinActive);
    }

    [Fact]
    public void TheRewardListShowsEachRewardAndItsCloseActionMayOpenTheNext()
    {
        var avatar = Sprite.Painted("Seven", (_, _) => { });
        // The reward for avatar 7 finds its picture under this name; the sprite comparison below
        // proves it.
        Assets.Add("Avatars/7", () => avatar);
        var list = Alert.PostItemAlert();
        list.Show([RewardItem.Coins(1500), RewardItem.Avatar(7)], () => Alert.PostItemAlert().Show([RewardItem.Diamonds(3)]));
        Run(1);

        Assert.Same(list, Alert.PostItemAlert());
        // 1500 coins are shortened to "1.50K", and an avatar counts as 1.
        Assert.Equal(["You Got", "1.50K", "1", "OK"], Driver.Texts);
        Assert.Equal([Icons.Coin, avatar], Driver.Find("Scroll")!.FindAll<Image>().Select(image => image.Sprite));

        Driver.Tap("OK");
        Run(1);
        // The exact list also shows that no entry of the first rewards is left over.
        Assert.Equal(["You Got", "3", "OK"], Driver.Texts);
    }

    [Fact]
    public void AnActionDialogTakesNoClickWhileItClosesAndGoesEvenIfItsCloseActionFails()
    {
        // The close action throws on purpose; the dialog must still be gone afterwards, with
        // exactly one exception recorded.
        var dialog = AlertAction.Get("Log in?", new ActionButton("Login", alert => alert.Hide()), () => throw new IOException());
        Assert.False(Driver.Sees("Log in?"));
        dialog.SetTitle("Account").Show();
        Run(1);
        Assert.True(Driver.Sees("Account") && AlertAction.IsAnyAlertActionShown());

        Driver.Tap("Login");
        // Checked before any time runs, so a second tap during the closing cannot trigger the
        // action again.
        Assert.False(Driver.CanTap("Login"));
        Run(1);

        Assert.Equal((false, false, 1), (dialog.IsAlive, AlertAction.IsAnyAlertActionShown(), TakeExceptions()));
    }

    [Theory]
    [InlineData(false, true, new[] { "Alert show", "Alert hide" })]
    [InlineData(false, false, new[] { "Alert show" })]
    [InlineData(true, true, new string[0])]
    public void ADialogSoundsOnceAsItsSwitchesAllow(bool isMuted, bool hasCloseSound, string[] expected)
    {
        AudioManager.Instance.AudioClips.enablePopupCloseSound = hasCloseSound;
        // Drops whatever sounded earlier, so that only this dialog's sounds are compared.
        Sounds.Clear();
        var dialog = AlertInfo.Get("Hello");
        dialog.DisablePopupSounds = isMuted;

        dialog.Show();
        Run(1);
        // Showing a dialog that is already open must not sound a second time.
        dialog.Show();
        Run(1);
        PressBack();

        Assert.Equal(expected, Sounds);
    }

    [Fact]
    public void ToastsFollowOneAnotherThroughASceneChangeAndBlockNothing()
    {
        Scenes.Add(new Node("Screen").Clickable(null));
        Alert.Toast("one", 1);
        Alert.Toast("two", 2);
        Run(1);
        // The hit test at the toast's own position finds the screen behind it, so the toast takes
        // no clicks.
        Assert.Equal("Screen", App.Input.HitTest(Driver.Find("one")!.CanvasPosition)?.Name);

        Load(SceneIndex.Board);
        Alert.Toast("three", 1);
        var seen = new List<string>();
        // Samples once a second; two toasts in sight together would appear joined, as "onetwo".
        for (var second = 0; second < 7; second++, Run(1))
            seen.Add(string.Concat(Driver.Texts));

        // A toast is seen in one sample more than its seconds: "two" lasts 2 and fills three,
        // "three" lasts 1 and fills two.
        Assert.Equal(["one", "two", "two", "two", "three", "three", ""], seen);
    }

    [Fact]
    public void AToastPastTheBoundIsDroppedAndLogged()
    {
        // Makes 18 toasts: number 0 is shown, 1 to 16 wait, and 17 finds the queue full.
        for (var toast = 0; toast <= 17; toast++)
            Alert.Toast($"toast {toast}", 1);

        var seen = new HashSet<string>();
        // At about two samples each, the 17 toasts need some 34 of these 40 seconds.
        for (var second = 0; second < 40; second++, Run(1))
            seen.UnionWith(Driver.Texts);

        Assert.Equal(17, seen.Count(text => text.StartsWith("toast ", StringComparison.Ordinal)));
        Assert.DoesNotContain("toast 17", seen);
        Assert.Contains(Logged, line => line.Message.Contains("Toast dropped, 16 are waiting: toast 17", StringComparison.Ordinal));
    }
}
