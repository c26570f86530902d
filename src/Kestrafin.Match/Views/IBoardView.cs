using Kestrafin.Match.Board;
using Kestrafin.Match.Rooms;

namespace Kestrafin.Match.Views;

/// <summary>The board scene as the match sees it; it must be fully set up before <c>NetworkManager</c> starts.</summary>
public interface IBoardView
{
    IDiceAnimator DiceAnimator { get; }

    ITokenAnimator TokenAnimator { get; }

    ISeatView Seat(int boxIndex);

    /// <summary>Fills the score-choice panel with one button per score, beside the token.</summary>
    void SetScoreChoices(Token token, IReadOnlyList<int> scores, Action<int> onChosen);

    void ShowScoreChoicePanel(bool show);

    void OnPlayerDocumentReceived(ExtendedPlayer player, bool isError);

    /// <summary>Every seat now has its profile.</summary>
    void OnPlayerDocsReceived(bool isError);

    /// <summary>No seat is playing any more; raised once per match.</summary>
    void OnGameCompleted();

    /// <summary>The local player has left the room and the home scene is about to load: the moment for an advert.</summary>
    void OnMatchLeft();
}
