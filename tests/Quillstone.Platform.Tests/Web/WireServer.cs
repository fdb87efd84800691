/*
 * Accepts a single client on a loopback port, reads its request up to the empty line, writes the
 * prepared bytes as they are and closes. The constructor starts serving in the background, so Url
 * can be used at once. With selfSigned the same exchange runs over TLS with a certificate made on
 * the spot.
 */
using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using System.Text;

namespace Quillstone.Platform.Tests;

/// <summary>Answers one connection with the given bytes and hangs up.</summary>
sealed class WireServer : IDisposable
{
    readonly TcpListener listener = new(IPAddress.Loopback, 0);

    public WireServer(string response, bool selfSigned = false)
    {
        listener.Start();
        Url = $"{(selfSigned ? "https" : "http")}://{listener.LocalEndpoint}/";
        Task.Run(() => Serve(response, selfSigned));
    }

    public string Url { get; }

    /// <summary>
    /// Holds the request line first and then the headers, filled by the serving task. Read it after
    /// the exchange has ended.
    /// </summary>
    public List<string> RequestLines { get; } = [];

    /// <summary>
    /// The length counts characters, so without claimedLength the body should be ASCII. A larger
    /// claimed length makes the answer look cut short.
    /// </summary>
    public static WireServer Answering(int status, string body, int? claimedLength = null) =>
        new($"HTTP/1.1 {status} Status\r\nContent-Length: {claimedLength ?? body.Length}\r\n\r\n{body}");

    public void Dispose() => listener.Dispose();

    async Task Serve(string response, bool selfSigned)
    {
        using var client = await listener.AcceptTcpClientAsync();
        var stream = selfSigned ? await Secure(client.GetStream()) : client.GetStream();
        var reader = new StreamReader(stream);
        // Stops at the empty line after the headers; a request body is not read.
        while (await reader.ReadLineAsync() is { Length: > 0 } line)
            RequestLines.Add(line);
        await stream.WriteAsync(Encoding.UTF8.GetBytes(response));
    }

    static async Task<Stream> Secure(Stream plain)
    {
        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        using var certificate = new CertificateRequest("CN=127.0.0.1", key, HashAlgorithmName.SHA256)
            .CreateSelfSigned(DateTimeOffset.UtcNow.AddDays(-1), DateTimeOffset.UtcNow.AddDays(1));
        // The TLS stream is returned to the caller, so it must outlive this method, unlike the key
        // and the certificate.
        var secure = new SslStream(plain);
        await secure.AuthenticateAsServerAsync(certificate);
        return secure;
    }
}
