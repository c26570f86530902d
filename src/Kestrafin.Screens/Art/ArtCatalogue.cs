namespace Kestrafin.Screens.Art;

/// <summary>Files the pictures that the game looks up by path.</summary>
public static class ArtCatalogue
{
    public const string AvatarFolder = "Avatars/";
    public const string FlagFolder = "Flags/";

    /// <summary>The path of all flags as one array of sprites, in the order of their keys.</summary>
    public const string FlagSheet = "Flags/Sheet/Flags";

    public static void Register()
    {
        foreach (var avatar in AvatarArt.All)
            Assets.Add(AvatarFolder + avatar.Name, () => avatar);
        Assets.Add(AvatarArt.Default.Name, () => AvatarArt.Default);

        foreach (var flag in FlagArt.Flags)
            Assets.Add(FlagFolder + flag.Name, () => flag);
        Assets.Add(FlagSheet, () => FlagArt.Flags.ToArray());
    }
}
