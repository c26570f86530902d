/*
 * Edits the signed-in player's name and avatar, and shows the chosen country. Show copies the
 * document into the controls and rebuilds the avatar cells; Pick buys a priced picture or selects
 * a usable one, and OnOk writes name and avatar back and saves. A selection lives in
 * _selectedAvatarIndex until then, while a purchase is saved at once. Cells are counted from 0 and
 * OwnedAvatars from 1, so index + 1 turns one into the other.
 */
using System.Globalization;
using Kestrafin.Screens.Home;
using Kestrafin.Screens.Home.Flags;
using Kestrafin.Services.Documents;

namespace Kestrafin.Screens.Account.Profile;

/// <summary>The profile editor: the player's name and country, and the avatars to pick or buy.</summary>
public sealed class ProfileSettings : ResidentAlert<ProfileSettings>
{
    const int OwnPhotoIndex = -1;
    const int LongestName = 16;
    const int GuestTagLength = 4;

    /// <summary>
    /// Keyed by cell index, with OwnPhotoIndex for the own photo; filled and emptied together with
    /// the nodes in avatars.
    /// </summary>
    readonly Dictionary<int, (AvatarHolder Cell, Sprite Picture)> _choices = [];
    Image selectedAvatar = null!;
    Image selectedFlag = null!;
    TextField textMeshNameInputField = null!;
    ScrollView avatars = null!;
    int _selectedAvatarIndex;

    /// <summary>The numbers, from 1, of the pictures that the player may use.</summary>
    public static IEnumerable<int> OwnedAvatars => (Player?.OwnedAvatar ?? []).Concat(Enumerable.Range(1, AvatarShop.FreeCount));

    static UserSharedDocument? Player => FirebaseManager.SharedDocument;

    public static ProfileSettings Template() => Popup.Frame<ProfileSettings>("Your Profile", editor =>
    [
        Ui.Row(22,
            Kit.Avatar(null, 156, Theme.Gold).Bind(out editor.selectedAvatar),
            Ui.Column(14,
                Kit.Field("Your name", out editor.textMeshNameInputField, Icons.Pencil),
                Ui.Row(12,
                    Kit.SmallButton("Country", Theme.Accent, editor.OnShowFlags)
                        .Holding(AccountKit.Flag(42, out editor.selectedFlag))
                        .Growing(3),
                    Kit.SmallButton("Stats", Theme.Accent, editor.OpenProfileMenu).Growing(2))).Growing()),
        Kit.Heading("Choose your avatar"),
        Ui.Scroll(Ui.Grid(4, 128, 10).Padded(new Insets(0, 0, 18, 0))).Tall(616).Bind(out editor.avatars),
        Kit.MainButton("Save", editor.OnOk),
    ]);

    public override void Show()
    {
        if (Player is not { } player)
            return;

        base.Show();
        textMeshNameInputField.Text = player.DisplayName;
        SetFlag();

        ClearCells();
        if (AvatarCache.OwnPhoto is { } photo)
            AddCell(OwnPhotoIndex, photo);
        foreach (var (index, picture) in AvatarArt.All.Index())
            AddCell(index, picture);
        // Must run after the cells exist, since Select reads _choices[0] whatever index it is
        // given.
        Select(IndexOf(player.AvatarURL));
        avatars.ScrollToTop();
    }

    public override void Hide() => Close(then: ClearCells);

    public void OnOk()
    {
        var name = textMeshNameInputField.Text.Trim();
        if (name.Length == 0)
        {
            // A blank name is replaced with a guest name and the editor stays open, so nothing is
            // saved until the player confirms again.
            textMeshNameInputField.Text = $"Guest-{GlobalManager.GetRandomString(GuestTagLength)}";
            return;
        }

        Player?.AvatarURL = AvatarUrlOf(_selectedAvatarIndex);
        Player?.DisplayName = name;
        FirebaseManager.FirestoreHandler?.SavePrefDataToServer();
        HomeUIManager.Instance?.UpdateProfile();
        Hide();
    }

    public void OnShowFlags() => Alert.ShowFlagAlert();

    public void OpenProfileMenu()
    {
        if (Player is { } player)
            Alert.ShowPlayerProfile(player, isLocal: true, CurrencyType.Coins);
    }

    public void SetFlag() => selectedFlag.Sprite = FlagsAlert.GetFlag(Player?.Flag ?? UserSharedDocument.NoFlag);

    protected override void Start()
    {
        textMeshNameInputField.CharacterLimit = LongestName;
        textMeshNameInputField.Submitted += OnOk;
    }

    /// <summary>
    /// FlagChosen belongs to the type, not to one alert, so OnDisable must remove this handler or
    /// it would still be called while the editor is disabled.
    /// </summary>
    protected override void OnEnable() => FlagsAlert.FlagChosen += SetFlag;

    protected override void OnDisable() => FlagsAlert.FlagChosen -= SetFlag;

    /// <summary>
    /// A photo address gives -1 and plain digits give their number, so "7" gives 7.
    /// NumberStyles.None refuses a sign, so the text "-1" ends as 0 and can't pass for the own
    /// photo.
    /// </summary>
    static int IndexOf(string avatarUrl) =>
        AvatarCache.IsPhoto(avatarUrl) ? OwnPhotoIndex
        : int.TryParse(avatarUrl, NumberStyles.None, CultureInfo.InvariantCulture, out var index) ? index
        : 0;

    static string AvatarUrlOf(int index) =>
        index != OwnPhotoIndex ? $"{index}"
        : FirebaseManager.AuthHandler?.User?.PhotoUrl is { } photo && AvatarCache.IsPhoto(photo) ? photo
        : "0";

    /// <summary>Null when the player may use the picture.</summary>
    static int? PriceOf(int index) =>
        index == OwnPhotoIndex || OwnedAvatars.Contains(index + 1) ? null : AvatarShop.AvatarPrice[index];

    void AddCell(int index, Sprite picture)
    {
        var name = index == OwnPhotoIndex ? "Own photo" : $"Avatar {index + 1}";
        var cell = AvatarHolder.Template(name, picture, () => Pick(index));
        cell.SetPrice(PriceOf(index)?.ToString(CultureInfo.InvariantCulture));
        avatars.Content.Add(cell.Node);
        _choices[index] = (cell, picture);
    }

    void ClearCells()
    {
        avatars.Content.DestroyChildren();
        _choices.Clear();
    }

    void Pick(int index)
    {
        if (PriceOf(index) is { } price)
        {
            // Cell 5 is bought as picture number 6. A refusal leaves the earlier selection in
            // place.
            if (!Purchaser.PurchaseAvatar(price, index + 1))
            {
                Alert.ShowInfo("Low Coins!");
                return;
            }

            // PurchaseAvatar has added the number to OwnedAvatar, so PriceOf now gives null and
            // the cell must lose its price too.
            _choices[index].Cell.SetPrice(null);
            FirebaseManager.FirestoreHandler?.SavePrefDataToServer();
        }
        Select(index);
    }

    void Select(int index)
    {
        _selectedAvatarIndex = index;
        // An index without a cell, such as -1 when no own photo is cached, shows picture 0 and
        // marks no cell. _selectedAvatarIndex still holds -1, so saving asks AvatarUrlOf for the
        // photo's address.
        selectedAvatar.Sprite = _choices.GetValueOrDefault(index, _choices[0]).Picture;
        foreach (var (cellIndex, choice) in _choices)
            choice.Cell.IsSelected = cellIndex == index;
    }
}
