using System.Diagnostics.CodeAnalysis;
using System.Net;
using System.Security;

namespace Quillstone.Framework;

/// <summary>Moves plain text into and out of a <see cref="SecureString"/>.</summary>
public static class SecureStringExtensions
{
    [return: NotNullIfNotNull(nameof(secure))]
    public static SecureString? SetValue(this SecureString? secure, string text)
    {
        secure?.Clear();
        foreach (char character in text)
            secure?.AppendChar(character);
        return secure;
    }

    /// <summary>The plain text; empty for null.</summary>
    public static string GetValue(this SecureString? secure) => new NetworkCredential("", secure).Password;
}
