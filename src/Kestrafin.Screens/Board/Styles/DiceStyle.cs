using Kestrafin.Common.Audio;
using Kestrafin.Engine.Audio;

namespace Kestrafin.Screens.Board.Styles;

/// <summary>A design of the die.</summary>
/// <param name="animationNumber">0 flicks through the six faces; 1 grows the die and plays the animation frames.</param>
public sealed record DiceStyle(
    AudioClip soundEffect,
    IReadOnlyList<Sprite> scoreDicesSprites,
    int animationNumber,
    IReadOnlyList<Sprite> diceAnimationSprites,
    Sprite defaultImage)
{
    public bool Tumbles => animationNumber == 1;

    public static DiceStyle Classic() =>
        new(AudioManager.Instance.AudioClips.diceRollSound, DiceArt.Faces, animationNumber: 1, DiceArt.Tumble, DiceArt.Idle);

    public Sprite FaceOf(int score) => scoreDicesSprites[score - 1];
}
