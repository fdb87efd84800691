using System.Text;

namespace Quillstone.Platform;

/// <summary>The server's answer to a <see cref="WebRequest"/>.</summary>
public sealed class WebResponse(int statusCode, long? contentLength)
{
    public int StatusCode { get; } = statusCode;

    public long? ContentLength { get; } = contentLength;

    public bool IsSuccess => StatusCode is >= 200 and < 300;

    /// <summary>The whole body once the request has finished; empty when it went to a file or a receiver.</summary>
    public byte[] Bytes { get; internal set; } = [];

    public string Text => Encoding.UTF8.GetString(Bytes);
}
