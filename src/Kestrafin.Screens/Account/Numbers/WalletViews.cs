namespace Kestrafin.Screens.Account.Numbers;

/// <summary>The views of one wallet number in a list to choose from.</summary>
public sealed class NumberChooser : Component
{
    public Image? radioImage;
    public Button? radioButton;
    public bool isSelected;
    public Label? mobileNumber;
    public TextField? mobileNumberField;
}

/// <summary>The views of a list of wallet transactions.</summary>
public sealed class Transactions : Component
{
    public Func<TransactionHolder>? transactionHolderPrefab;
    public Node? transactionContent;
    public Sprite cashOutArrow = Icons.ArrowUp;
    public Sprite cashInArrow = Icons.ArrowDown;
}

/// <summary>The views of one wallet transaction.</summary>
public sealed class TransactionHolder : Component
{
    public Image? inOutImage;
    public Label? id;
    public Label? userName;
    public Label? amount;
    public Label? status;
    public Label? time;
}
