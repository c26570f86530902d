/*
 * While enabled, reacts to each change of active scene by informing the currency manager, tagging
 * crash reports with the scene and setting whether the screen may sleep. The static helpers offer
 * delayed calls, number validation and random strings.
 */
using Kestrafin.Contracts.Text;
using Kestrafin.Services.Wallet;

namespace Kestrafin.Services;

/// <summary>Does the work that follows every change of scene, and hosts delayed calls that outlive a scene.</summary>
public sealed class GlobalManager : GlobalSingleton<GlobalManager>
{
    /// <summary>
    /// Holds the name for the next log line; the first change is logged as coming from "Launcher".
    /// </summary>
    static string _currentSceneName = "Launcher";

    public static void Wait(float seconds, Action onComplete) => Instance.After(seconds, onComplete);

    public static bool IsNumberValid(string e) => Validator.IsValidPkNumber(e);

    public static string GetRandomString(int length) => Draw("ABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789", length);

    public static string GenerateShortUid() => Draw("0123456789ABCDEFGHIJKLMNOPQRSTUVWXYZ", Sharing.Utility.SuidLength);

    protected override void OnEnable() => Scenes.ActiveSceneChanged += OnActiveSceneChanged;

    protected override void OnDisable() => Scenes.ActiveSceneChanged -= OnActiveSceneChanged;

    /// <summary>
    /// Draws each character independently, so repeats are possible; length 0 gives an empty string
    /// and a negative length throws.
    /// </summary>
    static string Draw(string alphabet, int length) =>
        string.Concat(Enumerable.Range(0, length).Select(_ => alphabet[Rng.Range(0, alphabet.Length)]));

    static void OnActiveSceneChanged(Scene former, Scene scene)
    {
        Log.Show($"from {_currentSceneName} to {scene.Name}", Channel.SceneChange);
        _currentSceneName = scene.Name;
        CurrencyManager.SceneManagerOnActiveSceneChanged();
        Device.Current.CrashReporter.SetCustomKey("Scene", scene.Name);
        // Assigned on every change, so leaving the board lets the screen sleep again.
        Device.Current.Display.NeverSleep = scene.BuildIndex == SceneIndex.Board;
    }
}
