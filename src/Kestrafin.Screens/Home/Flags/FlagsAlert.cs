/*
 * Lets the player pick a country, and turns country numbers into names and flags for other
 * screens. The name links the two sides: the table maps a number to a name, and the flag's sprite
 * carries that same name, so GetFlag goes from number to sprite and KeyOf goes back. Show fills
 * the list, and a tap on a row leads to OnSelectFlag, which stores the number, saves it, tells the
 * listeners and closes the picker.
 */
using Kestrafin.Contracts.Config;
using Kestrafin.Services.Documents;

namespace Kestrafin.Screens.Home.Flags;

/// <summary>The country picker, and the table of countries behind every flag in the game.</summary>
public sealed class FlagsAlert : TransientAlert
{
    const float RowHeight = 76;
    const float ListHeight = 730;
    const float ScrollToTopSeconds = 1;

    ScrollView scrollView = null!;
    Image selectedFlagImage = null!;
    Label selectedFlagText = null!;

    /// <summary>The signed-in player has chosen a country.</summary>
    public static event Action? FlagChosen;

    public static IReadOnlyDictionary<int, string> FlagNames => FlagArt.Names;

    public static FlagsAlert Template() => Popup.Frame<FlagsAlert>("Your Country", alert =>
    [
        Ui.Row(16,
            FlagItemHolder.Picture(null, 78).Bind(out alert.selectedFlagImage).Hidden(),
            Ui.Text("Where do you play from?", Theme.Strong).Bind(out alert.selectedFlagText)),
        Ui.Scroll(Ui.Grid(2, RowHeight, 10).Padded(new Insets(0, 0, 18, 0))).Tall(ListHeight).Bind(out alert.scrollView),
    ]);

    /// <summary>A number that is not in the table has the flag of no country.</summary>
    public static Sprite GetFlag(int number) => Assets.Load<Sprite>(ArtCatalogue.FlagFolder + NameOf(number));

    /// <summary>
    /// An unknown number falls back to the NoFlag entry, which therefore has to stay in the table,
    /// or the indexer throws.
    /// </summary>
    public static string NameOf(int number) => FlagNames.GetValueOrDefault(number) ?? FlagNames[UserSharedDocument.NoFlag];

    /// <summary>
    /// False without a signed-in player, as a missing flag equals no country's number.
    /// </summary>
    public static bool IsPk() => FirebaseManager.SharedDocument?.Flag == ProductSettings.HomeCountryFlag;

    public override void Show()
    {
        base.Show();
        // Without a player or a chosen country, the flag stays hidden and the question from
        // Template stays in its place.
        if (FirebaseManager.SharedDocument is { Flag: not UserSharedDocument.NoFlag } player)
            ShowSelected(GetFlag(player.Flag));

        var first = FirebaseManager.ConfigHandler is { IsPk: true } ? NameOf(ProductSettings.HomeCountryFlag) : null;
        // False sorts before true, so descending order puts the home country first. The sort is
        // stable: the others keep the sheet's order, and with no name to match, so does the whole
        // list.
        var flags = Assets.Load<Sprite[]>(ArtCatalogue.FlagSheet).OrderByDescending(flag => flag.Name == first);
        // Removes the rows of an earlier Show, which would otherwise appear twice.
        scrollView.Content.DestroyChildren();
        scrollView.Content.Holding(flags.Select(flag => FlagItemHolder.Template(flag, () => OnSelectFlag(flag))));
        After(ScrollToTopSeconds, ScrollToTop);
    }

    public void OnSelectFlag(Sprite flag)
    {
        ShowSelected(flag);
        if (FirebaseManager.SharedDocument is { } player)
        {
            // Set before the save, the event and the IsPk check below, as IsPk reads the flag from
            // this same document and has to see the new choice.
            player.Flag = KeyOf(flag);
            FirebaseManager.FirestoreHandler?.SavePrefDataToServer();
            FlagChosen?.Invoke();
            if (IsPk() && !player.EpNumbers.Contains(';'))
                Shell.ShowSetupAccountAlert?.Invoke();
        }
        Hide();
    }

    public void ScrollToTop() => scrollView.ScrollToTop();

    /// <summary>
    /// Gives 0 for a name that is not in the table, since the default pair has the key 0.
    /// </summary>
    static int KeyOf(Sprite flag) => FlagNames.FirstOrDefault(country => country.Value == flag.Name).Key;

    void ShowSelected(Sprite flag)
    {
        selectedFlagImage.Node.IsActive = true;
        selectedFlagImage.Sprite = flag;
        selectedFlagText.Text = flag.Name;
    }
}

/// <summary>Opens the country picker.</summary>
public static class FlagsAlertOpener
{
    extension(Alert)
    {
        public static FlagsAlert ShowFlagAlert() => Alert.OpenAndShow(FlagsAlert.Template);
    }
}
