/*
 * Each new instance starts with built-in clips and default volumes, because the field initialisers
 * read Effects and Music, where every read builds a new clip. AudioManager holds one instance,
 * found as an asset or created with new(), and takes clips from it by field, by button sound or by
 * track index.
 */
using Kestrafin.Common.Audio.Synthesis;
using Kestrafin.Engine.Audio;

namespace Kestrafin.Common.Audio;

/// <summary>The game's clip set. An asset at <see cref="AssetPath"/> takes the place of the built-in one.</summary>
public sealed class AudioClipReferences
{
    public const string AssetPath = "AudioClipReferences";

    public AudioClip userFindingSound = Effects.UserFinding;
    public AudioClip countdownBeepSound = Effects.CountdownBeep;
    public AudioClip playerJoinRoomSound = Effects.PlayerJoin;
    public AudioClip playerLeftRoomSound = Effects.PlayerLeft;

    public AudioClip myTurnSound = Effects.MyTurn;
    public AudioClip opponentTurnSound = Effects.OpponentTurn;
    public AudioClip diceRollSound = Effects.DiceRoll;
    public AudioClip diceTimeOutSound = Effects.DiceTimeOut;
    public AudioClip tokenClickSound = Effects.TokenClick;
    public AudioClip tokenOpenSound = Effects.TokenOpen;
    public AudioClip tokenMoveSound = Effects.TokenMove;
    public AudioClip tokenKillSound = Effects.TokenKill;
    public AudioClip winSound = Effects.Win;

    public AudioClip alertShowSound = Effects.AlertShow;
    public AudioClip alertHideSound = Effects.AlertHide;

    /// <summary>In the order of <see cref="ButtonSounds"/>, without <see cref="ButtonSounds.None"/>.</summary>
    public IReadOnlyList<AudioClip> buttonSounds = [Effects.Close, Effects.Click];

    /// <summary>
    /// Played in this order from a random start and then round again, so the list needs at least
    /// one clip.
    /// </summary>
    public IReadOnlyList<AudioClip> bgMusics = [Music.Courtyard.ToClip(), Music.Lanterns.ToClip()];

    public float defaultSoundVolume = 1;
    public float defaultMusicVolume = 0.45f;
    public bool enablePopupOpenSound = true;
    public bool enablePopupCloseSound = true;
}
