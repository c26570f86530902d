namespace Kestrafin.Server.Messaging;

/// <summary>Takes mail and text messages on their way out, without waiting for them to arrive.</summary>
public interface IOutbox
{
    void Send(Letter letter);
}

/// <summary>A mail to an address or a text message to a number.</summary>
public sealed record Letter(LetterKind Kind, string To, string Subject, string Body);

/// <summary>The two ways of reaching a player outside the game.</summary>
public enum LetterKind
{
    Mail,
    Text,
}
