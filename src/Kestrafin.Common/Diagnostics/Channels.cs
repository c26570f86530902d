namespace Kestrafin.Common.Diagnostics;

/// <summary>The names under which the channels appear in log lines and error reports.</summary>
public static class Channels
{
    public static string Get(Channel channel) => channel.ToString();
}
