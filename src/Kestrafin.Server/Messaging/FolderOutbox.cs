namespace Kestrafin.Server.Messaging;

/// <summary>Writes each letter into a text file of its own, named so that the newest sorts last.</summary>
sealed class FolderOutbox(string folder, TimeProvider time) : IOutbox
{
    int _count;

    public void Send(Letter letter)
    {
        Directory.CreateDirectory(folder);
        var kind = letter.Kind is LetterKind.Mail ? "mail" : "sms";
        var name = $"{time.GetUtcNow():yyyyMMdd-HHmmss-fff}-{Interlocked.Increment(ref _count):D4}-{kind}.txt";
        File.WriteAllText(Path.Combine(folder, name), $"To: {letter.To}\nSubject: {letter.Subject}\n\n{letter.Body}\n");
    }
}
