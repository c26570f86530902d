/*
 * Lays the pages in one wide row and slides that row so that the current page fills the view.
 * Tabs, MoveForward and MoveBackward, and finished swipes all end in MoveToIndex, which selects
 * the tab and animates the row. While a finger moves, OnSwipeMove places the row directly,
 * measured from where it stood when the touch began. SwipeManager supplies these events, and Start
 * gives it the row as its surface.
 */
using System.Numerics;
using Kestrafin.Screens.Home.Flags;
using Kestrafin.Screens.Startup;

namespace Kestrafin.Screens.Home.Swiping;

/// <summary>The lobby's pages side by side under their tabs. Only players from the home country may leave the first.</summary>
public sealed class HomeSwipeLayout : LocalInstanceClass<HomeSwipeLayout>
{
    const float PageWidth = App.CanvasWidth;
    const float TabsHeight = 70;
    const float SlideSeconds = 1;

    Choice[] tabs = [];
    Node homeLayoutGroup = null!;
    float _preLayoutXOnMoveStart;

    public int CurrentLayoutIndex { get; private set; }

    public static Node Template(IReadOnlyList<Page> pages)
    {
        var layout = new HomeSwipeLayout { tabs = new Choice[pages.Count] };
        var tabs = pages.Select((page, i) => Kit.Tab(page.Title, out layout.tabs[i], () => layout.MoveToIndex(i), page.Icon));
        // Opposite insets shift a page without resizing it: page 1 lies one page width to the
        // right of page 0.
        var panels = pages.Select((page, i) => page.Content.Stretched(PageWidth * i, 0, -PageWidth * i, 0));
        return new Node("Lobby",
                new Node("Pages", panels).Stretched(0, TabsHeight + 10, 0, 0).Bind(out layout.homeLayoutGroup),
                Kit.Tabs(tabs).Wide(460).At(Anchor.Top))
            .With(layout);
    }

    public void MoveToIndex(int index)
    {
        // The refusal comes before any state changes, so tab and row stay where they were.
        if (index == 1 && !FlagsAlert.IsPk())
        {
            Alert.ShowInfo("Not available now. Available on NEXT UPDATE!\nStay Updated!");
            return;
        }

        Choice.Select(tabs, CurrentLayoutIndex = index);
        // A slide still running would fight the new one over the row's position.
        Tween.KillAll(homeLayoutGroup);
        Tween.Sequence().Move(homeLayoutGroup, RowAt(-PageWidth * index), SlideSeconds, Ease.OutQuint);
    }

    public void MoveForward() => Turn(1);

    public void MoveBackward() => Turn(-1);

    protected override void Start()
    {
        Choice.Select(tabs, CurrentLayoutIndex);
        LoadingManager.Instance?.OnLoadingComplete += _ => MoveToIndex(0);
        if (SwipeManager.Instance is not { } swipes)
            return;

        swipes.Surface = homeLayoutGroup;
        swipes.onSwipeBegan += _ => _preLayoutXOnMoveStart = homeLayoutGroup.AnchoredPosition.X;
        swipes.onSwipeMove += OnSwipeMove;
        swipes.onSwipe += OnSwipe;
    }

    void Turn(int step)
    {
        if (FlagsAlert.IsPk())
            MoveToIndex((CurrentLayoutIndex + step + tabs.Length) % tabs.Length);
    }

    void SnapBack() => MoveToIndex(FlagsAlert.IsPk() ? CurrentLayoutIndex : 0);

    void OnSwipeMove(SwipeAction swipe)
    {
        var step = swipe.direction switch { SwipeDirection.Left => 1, SwipeDirection.Right => -1, _ => 0 };
        var next = CurrentLayoutIndex + step;
        // SwipeManager sends None when a touch ends without a swipe, so a row dragged part of the
        // way slides back.
        if (swipe.direction == SwipeDirection.None)
        {
            SnapBack();
        }
        else if (step != 0 && FlagsAlert.IsPk() && next >= 0 && next < tabs.Length)
        {
            Tween.KillAll(homeLayoutGroup);
            // Counted from the start of the touch, not added up per frame: 120 to the left from 0
            // puts the row at -120.
            homeLayoutGroup.AnchoredPosition = RowAt(_preLayoutXOnMoveStart - step * swipe.distance);
        }
    }

    void OnSwipe(SwipeAction swipe)
    {
        if (swipe.direction == SwipeDirection.Right)
            MoveBackward();
        else if (swipe.direction == SwipeDirection.Left)
            MoveForward();
        else
            SnapBack();
    }

    Vector2 RowAt(float x) => homeLayoutGroup.AnchoredPosition with { X = x };

    /// <summary>One page, and what its tab shows.</summary>
    public readonly record struct Page(string Title, Sprite Icon, Node Content);
}
