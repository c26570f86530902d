/*
 * Feeds token moves to the animator on a bare board and checks the path, timing, order and final
 * resting place. Move queues an animated change, whereas Put places a token as a recovery does;
 * Settle then runs simulated time until the queue is dry. Places are counted from each box's own
 * start, so one square has different numbers for different boxes. Tokens that share a square are
 * drawn as a shifted and shrunken stack.
 */
using System.Numerics;
using Kestrafin.Contracts.Rules;
using Kestrafin.Screens.Board.Tokens;

namespace Kestrafin.Tests.Screens.Board;

public sealed class TokenAnimationTests : IDisposable
{
    const int Yard = LudoRules.InsideHomePlace;

    readonly BareBoard _board = new();

    public void Dispose() => _board.Dispose();

    /// <summary>
    /// Bends are places the token must pass in order, so a straight cut across the board fails. A
    /// captured token walks back from 20 through each corner to 0 before it enters the yard.
    /// </summary>
    [Fact]
    public void EachKindOfChangeKeepsToTheTrackAndTakesItsTime()
    {
        (int From, int To, int[] Bends, double Seconds)[] changes =
        [
            (Yard, 0, [0], 0.857),
            (3, 8, [4, 5, 8], 1.375),
            (49, 53, [50, 51, 53], 1.235),
            (53, 56, [56], 1.095),
            (20, Yard, [18, 17, 12, 11, 10, 9, 5, 4, 0, Yard], 1.753),
        ];
        foreach (var (from, to, bends, seconds) in changes)
        {
            _board.Put(1, 2, from);
            var start = _board.World.Now;
            _board.Move(1, 2, from, to);
            // A moving token is seen only once a frame, so passing within 8 units counts; the
            // final place is checked exactly.
            foreach (var bend in bends)
                _board.World.RunUntil(() => _board.IsOn(1, 2, bend, within: 8), seconds: 2, $"{from} -> {to} to pass {bend}");

            _board.Settle();
            Assert.Equal(seconds, _board.World.Now - start, tolerance: 0.03);
            Assert.True(_board.IsOn(1, 2, to));
        }
    }

    [Fact]
    public void QueuedMovesOfOneTokenEachEndOnTheirOwnPlaceAndTheHookFiresOnceAfterTheLast()
    {
        var hookCalls = new List<bool>();
        _board.Move(0, 0, Yard, 0);
        _board.Move(0, 0, 0, 6);
        _board.Move(0, 0, 6, 9);
        // The hook notes whether the animator is still busy, so a single false proves both one
        // call and an empty queue.
        _board.Phone.Run(() =>
            BareBoard.View.TokenAnimator.OnAnimationComplete = () => hookCalls.Add(BareBoard.View.TokenAnimator.IsAnimating));

        foreach (var place in new[] { 0, 6, 9 })
        {
            Assert.Empty(hookCalls);
            // A scale of 1 marks a token that has landed and not one that merely crosses the spot.
            _board.World.RunUntil(() => _board.IsOn(0, 0, place) && _board.Token(0, 0).Scale == 1, seconds: 2);
        }

        _board.Move(0, 0, 9, 10);
        _board.Settle();
        Assert.Equal([false], hookCalls);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AVictimLeavesOnlyOnceItsCapturerHasArrivedEvenIfThatHasMovedOn(bool isVictimFirst)
    {
        // Place 3 of box 1 is the same square as place 16 of box 0, because the boxes start 13
        // places apart.
        _board.Put(0, 0, 12);
        _board.Put(1, 0, 3);
        if (isVictimFirst)
            _board.Move(1, 0, 3, Yard);
        _board.Move(0, 0, 12, 16);
        if (!isVictimFirst)
            _board.Move(1, 0, 3, Yard);
        _board.Move(0, 0, 16, 22);

        // When the victim first leaves its square, the capturer must still be at 16 although its
        // move to 22 is already queued.
        _board.World.RunUntil(() => !_board.IsOn(1, 0, 3, within: 8));
        Assert.True(_board.IsOn(0, 0, 16, within: 8));

        _board.Settle();
        Assert.True(_board.IsOn(1, 0, Yard) && _board.IsOn(0, 0, 22));
    }

    [Fact]
    public void WhateverComesInWhateverOrderTheQueueRunsDryWithEveryTokenOnItsPlace()
    {
        // The fixed seed repeats the same sequence in each run, so a failure can be reproduced.
        var random = new Random(5);
        // Holds where each token should end; index 6, for example, is box 1, token 2.
        var places = Enumerable.Repeat(Yard, 16).ToArray();
        _board.World.FrameSeconds = 0.1f;
        for (var round = 0; round < 60; round++)
        {
            for (var changes = random.Next(1, 12); changes > 0; changes--)
            {
                var token = random.Next(places.Length);
                var from = places[token];
                // One in five tokens outside the yard is sent back to it. The others advance 1 to
                // 13 places and stop at 56, so 50 + 9 also gives 56. The expected place is updated
                // before the animation runs.
                var to = places[token] = from != Yard && random.Next(5) == 0 ? Yard : Math.Min(from + random.Next(1, 14), 56);
                if (random.Next(8) == 0)
                    _board.Put(token / 4, token % 4, to, from);
                else
                    _board.Move(token / 4, token % 4, from, to);

                _board.World.Run(random.Next(3) * 0.4);
                // Stopping midway must still leave tokens on their last queued places.
                if (random.Next(10) == 0)
                    _board.Phone.Run(static () => BareBoard.View.TokenAnimator.StopAnimations());
            }

            _board.Settle();
            Assert.All(places.Index(), token =>
            {
                // A stacked token stands off the centre of its square, so half a box of distance
                // is allowed.
                Assert.True(_board.IsOn(token.Index / 4, token.Index % 4, token.Item, within: BoardPositions.BoxWidth / 2));
                Assert.Equal(1, _board.Token(token.Index / 4, token.Index % 4).Scale);
            });
        }
    }

    [Fact]
    public void TokensOnOneSquareStackUntilTheOthersWalkOffOrTheirSeatLeaves()
    {
        _board.Put(0, 0, 21);
        _board.Put(0, 1, 21);
        // Place 8 of box 1 is place 21 of box 0, making a stack of three. The two tokens on 53
        // stand in different home columns and do not stack.
        _board.Put(1, 0, 8);
        _board.Put(2, 0, 53);
        _board.Put(3, 0, 53);
        AssertDrawn(1, 0, 8, offset: 2.5714f, scale: 1);
        AssertDrawn(0, 0, 21, offset: -0.4286f, scale: 0.85f);
        AssertDrawn(0, 1, 21, offset: -3.4286f, scale: 0.7f);
        AssertDrawn(2, 0, 53, offset: 0, scale: 1);

        // Hiding a seat's tokens must lay out the remaining pair anew without any move.
        _board.Phone.Run(static () => BareBoard.View.Seat(1).DisableAllTokens());
        AssertDrawn(0, 0, 21, offset: 2.25f, scale: 1);
        AssertDrawn(0, 1, 21, offset: -0.75f, scale: 0.75f);

        _board.Move(0, 0, 21, 23);
        _board.Settle();
        AssertDrawn(0, 1, 21, offset: 0, scale: 1);
    }

    [Fact]
    public void AStackOfAnySizeStaysOnItsSquare()
    {
        // Sixteen is all four tokens of all four boxes.
        for (var count = 1; count <= 16; count++)
        {
            var offsets = Enumerable.Range(0, count).Select(index => TokenStack.SlotOf(index, count).Offset).ToList();
            Assert.All(offsets, offset => Assert.InRange(offset, -BoardPositions.BoxWidth / 2, BoardPositions.BoxWidth / 2));
            Assert.Distinct(offsets);
        }
    }

    /// <summary>
    /// The offset applies to both x and y of the token's node, while the stack's scale sits on its
    /// first child.
    /// </summary>
    void AssertDrawn(int box, int token, int place, float offset, float scale)
    {
        var node = _board.Token(box, token);
        Assert.Equal(0, Vector2.Distance(BareBoard.SpotOf(box, token, place) + new Vector2(offset), node.AnchoredPosition), 0.01);
        Assert.Equal(scale, node.Children[0].Scale, 0.001);
    }
}
