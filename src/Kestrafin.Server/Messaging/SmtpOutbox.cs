/*
 * Queues mail in memory and relays it over SMTP, while text messages go straight to the other
 * outbox. Send only enqueues, so its caller never learns whether the relay succeeded. RunAsync
 * must be running for mail to leave; it takes one letter at a time, each over a new connection,
 * and a letter that fails is logged and dropped.
 */
using System.Net;
using System.Threading.Channels;
using Kestrafin.Server.Settings;
using MailKit.Net.Smtp;
using MailKit.Security;
using MimeKit;

namespace Kestrafin.Server.Messaging;

/// <summary>Relays mail in the background, one try each, and passes text messages on to another outbox.</summary>
sealed class SmtpOutbox(ServerSettings settings, IOutbox texts, ILogger log) : IOutbox
{
    const int MaxQueued = 1000;
    const int ImplicitTlsPort = 465;

    readonly Channel<Letter> _queue = Channel.CreateBounded<Letter>(MaxQueued);

    public void Send(Letter letter)
    {
        if (letter.Kind is LetterKind.Text)
            texts.Send(letter);
        else if (!_queue.Writer.TryWrite(letter))
            throw Refusal.TooManyRequests();
    }

    public async Task RunAsync(CancellationToken stopping)
    {
        await foreach (var letter in _queue.Reader.ReadAllAsync(stopping))
        {
            // Caught per letter, so that one failure does not end the loop; once stopping is
            // cancelled the exception passes through and ends it.
            try
            {
                await RelayAsync(letter, stopping);
            }
            catch (Exception error) when (!stopping.IsCancellationRequested)
            {
                log.LogError("A mail could not be relayed through {Host}: {Reason}", settings.Smtp.Host, error.Message);
            }
        }
    }

    async Task RelayAsync(Letter letter, CancellationToken stopping)
    {
        using var message = new MimeMessage { Subject = letter.Subject, Body = new TextPart("plain") { Text = letter.Body } };
        message.From.Add(new MailboxAddress("Kestrafin", settings.Product.SupportEmail));
        message.To.Add(new MailboxAddress("", letter.To));

        var smtp = settings.Smtp;
        using var client = new SmtpClient();
        // The port is judged first: 465 means TLS from the first byte even on localhost. On
        // another port a loopback host gets plain text, and any other host must offer STARTTLS or
        // the connection fails.
        await client.ConnectAsync(smtp.Host, smtp.Port, SecurityOf(smtp), stopping);
        if (smtp.User is not "")
            await client.AuthenticateAsync(smtp.User, smtp.Password, stopping);
        await client.SendAsync(message, stopping);
        await client.DisconnectAsync(quit: true, stopping);
    }

    // Reset links and the relay's password leave this machine only under TLS.
    static SecureSocketOptions SecurityOf(SmtpSettings smtp) =>
        smtp.Port == ImplicitTlsPort ? SecureSocketOptions.SslOnConnect
        : IsThisMachine(smtp.Host) ? SecureSocketOptions.None
        : SecureSocketOptions.StartTls;

    static bool IsThisMachine(string host) =>
        host is "localhost" || IPAddress.TryParse(host, out var address) && IPAddress.IsLoopback(address);
}
