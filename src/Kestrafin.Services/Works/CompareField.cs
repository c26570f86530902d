namespace Kestrafin.Services.Works;

/// <summary>A server-written field whose new value the client may propose.</summary>
public enum CompareField
{
    AvatarURL,
}
